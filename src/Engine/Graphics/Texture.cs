namespace RoyalWardrobe.Engine.Graphics;

/// <summary>
/// An image with readable pixels (RGBA, 8 bits a channel, rows from the top). The backend uploads it
/// on first use and releases the upload when the texture is disposed. Textures made at run time (a
/// skeleton attachment cut from a sprite) are released by whoever made them; the live count is kept
/// so that a long play session can be checked for leaks.
/// </summary>
public sealed class Texture : IDisposable
{
    private static long _nextId;
    private static int _live;

    public Texture(string name, int width, int height, byte[] pixels, bool premultiplied = false)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' has a size of {width}x{height}");
        }

        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}' has {pixels.Length} bytes for {width}x{height} pixels", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Premultiplied = premultiplied;
        Id = Interlocked.Increment(ref _nextId);
        Interlocked.Increment(ref _live);
    }

    /// <summary>Textures made and not yet disposed, in this process.</summary>
    public static int LiveCount => Volatile.Read(ref _live);

    /// <summary>Raised once when a texture is disposed, so a backend can free its upload.</summary>
    public static event Action<Texture>? Released;

    public long Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Colour channels already multiplied by alpha.</summary>
    public bool Premultiplied { get; }

    /// <summary>Bumped whenever <see cref="Pixels"/> are changed in place, so an upload can be refreshed.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Interlocked.Decrement(ref _live);
        Released?.Invoke(this);
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
