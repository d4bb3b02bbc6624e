namespace RoyalWardrobe.Engine.Graphics;

/// <summary>
/// An image with readable pixels (RGBA, 8 bits a channel, rows from the top). The backend uploads it
/// on first use and releases the upload when the texture is disposed, or, for one that can be decoded
/// again from its file, when nothing has drawn it for a while. Textures made at run time (a
/// skeleton attachment cut from a sprite) are released by whoever made them; the live count is kept
/// so that a long play session can be checked for leaks.
/// </summary>
public sealed class Texture : IDisposable
{
    private static long _nextId;
    private static int _live;

    private readonly object _decodeGate = new();
    private readonly Func<byte[]>? _decode;
    private byte[]? _pixels;
    private bool _uploaded;

    public Texture(string name, int width, int height, byte[] pixels, bool premultiplied = false)
        : this(name, width, height, CheckedPixels(name, width, height, pixels), null, premultiplied)
    {
    }

    /// <summary>
    /// A texture whose size is known and whose pixels are made the first time they are read (on
    /// whichever thread reads them first; others wait for it). An image file is decoded this way only
    /// when something draws or copies it, so a scene can hold many pictures it may never show.
    /// <paramref name="decode"/> must give width × height × 4 bytes.
    /// </summary>
    public Texture(string name, int width, int height, Func<byte[]> decode, bool premultiplied = false)
        : this(name, width, height, null, decode, premultiplied)
    {
    }

    private Texture(string name, int width, int height, byte[]? pixels, Func<byte[]>? decode, bool premultiplied)
    {
        CheckSize(name, width, height);
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        _decode = decode;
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

    public byte[] Pixels => Volatile.Read(ref _pixels) ?? DecodeOnce();

    /// <summary>Whether the pixels exist yet (always, unless the texture was made to decode on first read).</summary>
    public bool IsDecoded => Volatile.Read(ref _pixels) is not null;

    /// <summary>
    /// Set by whoever copies from the pixels so often that decoding them again for each copy would
    /// cost more than holding them: they then stay in memory after the upload. (The outfit composer
    /// does not: it copies an item sheet once per wearing, and lets the sheet go after.)
    /// </summary>
    public bool KeepsPixels { get; set; }

    /// <summary>
    /// Lets go of the pixels once the backend has uploaded them, when they can be made again from
    /// their file (a texture made to decode on first read, never changed in place) and nobody copies
    /// from them: a picture shown on the screen then costs its upload only. A later read of
    /// <see cref="Pixels"/> decodes the file again. True when the pixels were let go.
    /// </summary>
    public bool ReleasePixels()
    {
        lock (_decodeGate)
        {
            if (_decode is null || KeepsPixels || Version != 0 || _pixels is null)
            {
                return false;
            }

            Volatile.Write(ref _pixels, null);
            return true;
        }
    }

    /// <summary>
    /// Decodes the pixels ahead of their first draw, unless the backend holds the picture already: a
    /// decode asked for while the screen was still coming that runs after the upload would otherwise
    /// make pixels nothing needs, and keep them.
    /// </summary>
    public void DecodeAhead()
    {
        // Checked and decoded under the decode's own lock: the backend marks the upload before it lets
        // the pixels go (which takes this lock), so a decode here either comes first and is let go with
        // the upload, or sees the upload and does nothing.
        lock (_decodeGate)
        {
            if (!IsDisposed && !IsUploaded)
            {
                _ = Pixels;
            }
        }
    }

    /// <summary>
    /// Whether the pixels can be made again after they are let go: the texture decodes on first read
    /// and was never changed in place. The backend may then also let go of such a texture's upload
    /// while nothing draws it, and upload it again when it is drawn.
    /// </summary>
    public bool CanDecodeAgain => _decode is not null && Version == 0;

    /// <summary>Whether the backend holds an upload of this texture now (set by the backend, before it lets the pixels go), so nothing decodes pixels it already has on the screen.</summary>
    public bool IsUploaded
    {
        get => Volatile.Read(ref _uploaded);
        set => Volatile.Write(ref _uploaded, value);
    }

    /// <summary>The backend's frame number when this texture was last drawn (its own count; 0 before the first draw).</summary>
    public long LastDrawnFrame { get; set; }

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

    private byte[] DecodeOnce()
    {
        lock (_decodeGate)
        {
            if (_pixels is { } done)
            {
                return done;
            }

            var pixels = _decode!();
            if (pixels.Length != Width * Height * 4)
            {
                throw new InvalidOperationException($"texture '{Name}' decoded to {pixels.Length} bytes for {Width}x{Height} pixels");
            }

            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    private static void CheckSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' has a size of {width}x{height}");
        }
    }

    private static byte[] CheckedPixels(string name, int width, int height, byte[] pixels)
    {
        CheckSize(name, width, height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}' has {pixels.Length} bytes for {width}x{height} pixels", nameof(pixels));
        }

        return pixels;
    }
}
