/*
 * Decodes a PNG screenshot into a pixel buffer that window tests can measure for blankness. Load
 * checks and decodes the bytes; both colour measures then rescan the whole buffer on each read.
 */
using StbImageSharp;

namespace RoyalWardrobe.Desktop.Tests.Window;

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

    public static Picture Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length test comes first so that a short file fails here, naming its path, instead of
        // overrunning the index.
        Assert.True(bytes.Length > 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G', $"{path} is not a PNG");
        // Forcing four components keeps the loops' step of 4 right even for a PNG without alpha.
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>Different colours in the picture.</summary>
    public int DistinctColours
    {
        get
        {
            var set = new HashSet<int>();
            for (var i = 0; i < _rgba.Length; i += 4)
            {
                // Packs red 255, green 128, blue 0 into 0xFF8000; alpha is ignored.
                set.Add((_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2]);
            }

            return set.Count;
        }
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

            // The cast avoids integer division: 3 of 4 pixels give 0.75, not 0.
            return counts.Values.Max() / (double)(Width * Height);
        }
    }
}
