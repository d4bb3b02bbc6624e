using StbImageSharp;

namespace RoyalWardrobe.TestSupport.Pictures;

/// <summary>A screenshot read back: its size, and how varied it is.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Loads a screenshot, copying it first to the folder named by ROYAL_WARDROBE_SHOTS when that is set.</summary>
    public static Picture Keep(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"no screenshot {path}", path);
        }

        if (Environment.GetEnvironmentVariable("ROYAL_WARDROBE_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(path, Path.Combine(folder, Path.GetFileName(path)), overwrite: true);
        }

        return Load(path);
    }

    public static Picture Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!(bytes.Length > 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G'))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }

        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>The colour of one pixel, counted from the top left.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Different colours in the picture.</summary>
    public int DistinctColours
    {
        get
        {
            var set = new HashSet<int>();
            for (var i = 0; i < _rgba.Length; i += 4)
            {
                set.Add((_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2]);
            }

            return set.Count;
        }
    }

    /// <summary>
    /// The mean difference per channel (0..255) from another picture of the same size, over a part of
    /// both given in fractions of the width and height.
    /// </summary>
    public double MeanDifference(Picture other, double left, double top, double right, double bottom)
    {
        RequireSameSize(other);
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        long sum = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * Width) + x) * 4;
                sum += Math.Abs(_rgba[i] - other._rgba[i]) + Math.Abs(_rgba[i + 1] - other._rgba[i + 1]) + Math.Abs(_rgba[i + 2] - other._rgba[i + 2]);
            }
        }

        return sum / (3.0 * Math.Max(1, (x1 - x0) * (y1 - y0)));
    }

    /// <summary>
    /// How many pixels of each row of a part of the picture (fractions of the width and height, as in
    /// <see cref="MeanDifference"/>) have a colour that <paramref name="matches"/> (red, green, blue).
    /// </summary>
    public int[] CountPerRow(Func<byte, byte, byte, bool> matches, double left, double top, double right, double bottom)
    {
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        var counts = new int[y1 - y0];
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * Width) + x) * 4;
                if (matches(_rgba[i], _rgba[i + 1], _rgba[i + 2]))
                {
                    counts[y - y0]++;
                }
            }
        }

        return counts;
    }

    /// <summary>The share of pixels (0..1) that have the picture's most common colour.</summary>
    public double CommonestColourShare
    {
        get
        {
            var counts = new Dictionary<int, int>();
            for (var i = 0; i < _rgba.Length; i += 4)
            {
                var key = (_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2];
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }

            return counts.Values.Max() / (double)(Width * Height);
        }
    }

    private void RequireSameSize(Picture other)
    {
        if ((Width, Height) != (other.Width, other.Height))
        {
            throw new ArgumentException($"the pictures differ in size: {Width}×{Height} and {other.Width}×{other.Height}", nameof(other));
        }
    }
}
