namespace RoyalWardrobe.Skeletal;

/// <summary>
/// The textures the skeletal runtime makes itself: one premultiplied copy per sprite, shared by every
/// attachment cut from that sprite. Each attachment holds a lease; when the last lease on a texture is
/// let go the texture is marked unused, and <see cref="ReleaseUnreferenced"/> disposes the unused ones.
/// </summary>
/// <remarks>
/// Disposal waits for <see cref="ReleaseUnreferenced"/> rather than happening as the count drops, so a
/// slot still pointing at a replaced attachment during the same step never draws a disposed texture,
/// and the same sprite drawn again within a step reuses its copy.
/// </remarks>
public sealed class RuntimeTextures
{
    /// <summary>Pixel arrays kept from released copies, at most this many bytes in all.</summary>
    public const long SpareBytesLimit = 32L * 1024 * 1024;

    private readonly Dictionary<Sprite, Entry> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _unused = new();

    // A child stepping through items makes and drops a large copy at every step. A copy that still
    // holds its pixels when it is released (one never uploaded, where nothing draws in a window) gives
    // its array to the next copy of the same size, so those steps do not churn the large object heap;
    // a copy shown in a window has let go of its pixels after the upload already.
    private readonly Dictionary<int, Stack<byte[]>> _spare = new();
    private long _spareBytes;

    /// <summary>Textures made and not yet disposed, used or not.</summary>
    public int Count => _bySprite.Count;

    /// <summary>How many premultiplied copies have been made since this cache was created.</summary>
    public long CopiesMade { get; private set; }

    /// <summary>A lease on the premultiplied copy of the sprite's pixels, made on first use.</summary>
    public TextureLease AcquirePremultiplied(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!_bySprite.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(sprite, MakePremultipliedCopy(sprite, TakeSpare));
            _bySprite.Add(sprite, entry);
            CopiesMade++;
        }
        else if (entry.Leases == 0)
        {
            _unused.Remove(entry);
        }

        entry.Leases++;
        return new TextureLease(this, entry);
    }

    /// <summary>Disposes every texture no attachment holds any more; returns how many went.</summary>
    public int ReleaseUnreferenced()
    {
        var released = 0;
        foreach (var entry in _unused)
        {
            if (entry.Leases == 0)
            {
                _bySprite.Remove(entry.Sprite);
                entry.Texture.Dispose();
                if (entry.Texture.IsDecoded)
                {
                    KeepSpare(entry.Texture.Pixels);
                }
                released++;
            }
        }

        _unused.Clear();
        return released;
    }

    /// <summary>The copy for the sprite while one exists (for tests and tools).</summary>
    public Texture? Find(Sprite sprite) => _bySprite.TryGetValue(sprite, out var entry) ? entry.Texture : null;

    /// <summary>Leases held on the sprite's copy.</summary>
    public int LeaseCount(Sprite sprite) => _bySprite.TryGetValue(sprite, out var entry) ? entry.Leases : 0;

    internal void Return(Entry entry)
    {
        if (--entry.Leases == 0)
        {
            _unused.Add(entry);
        }
    }

    /// <summary>Bytes held in arrays kept for reuse.</summary>
    public long SpareBytes => _spareBytes;

    private byte[]? TakeSpare(int length)
    {
        lock (_spare)
        {
            if (_spare.TryGetValue(length, out var stack) && stack.TryPop(out var array))
            {
                _spareBytes -= array.Length;
                return array;
            }

            return null;
        }
    }

    private void KeepSpare(byte[] array)
    {
        lock (_spare)
        {
            if (_spareBytes + array.Length > SpareBytesLimit)
            {
                return;
            }

            if (!_spare.TryGetValue(array.Length, out var stack))
            {
                stack = new Stack<byte[]>();
                _spare.Add(array.Length, stack);
            }

            stack.Push(array);
            _spareBytes += array.Length;
        }
    }

    /// <summary>The sprite's region only, so an atlas sprite does not drag its whole atlas along.</summary>
    public static Texture MakePremultipliedCopy(Sprite sprite) => MakePremultipliedCopy(sprite, null);

    /// <summary>
    /// The copy is made when its pixels are first read (its upload, in a window), not when it is asked
    /// for: it can then be let go after the upload and made again from the sprite if it is needed once
    /// more, and the sprite's own picture is let go again straight after the copying. A worn item then
    /// costs its upload, not three copies of its pixels.
    /// </summary>
    /// <param name="reuse">Gives an array of the length asked for to write the copy into, or null for a new one.</param>
    private static Texture MakePremultipliedCopy(Sprite sprite, Func<int, byte[]?>? reuse)
    {
        var source = sprite.Texture;
        var region = sprite.Region;
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0 ||
            region.X + region.Width > source.Width || region.Y + region.Height > source.Height)
        {
            throw new ArgumentException($"sprite '{sprite.Name}' has region {region} outside its texture '{source.Name}' ({source.Width}x{source.Height})", nameof(sprite));
        }

        return new Texture(sprite.Name + " premultiplied", region.Width, region.Height, () => CopyPremultiplied(source, region, reuse), premultiplied: true);
    }

    private static byte[] CopyPremultiplied(Texture source, PixelRect region, Func<int, byte[]?>? reuse)
    {
        var rowBytes = region.Width * 4;
        var pixels = reuse?.Invoke(rowBytes * region.Height) ?? GC.AllocateUninitializedArray<byte>(rowBytes * region.Height);
        var src = source.Pixels.AsSpan();
        if (region.Width == source.Width)
        {
            PremultiplyAlpha.Copy(src.Slice(region.Y * rowBytes, pixels.Length), pixels);
        }
        else
        {
            var stride = source.Width * 4;
            for (var y = 0; y < region.Height; y++)
            {
                PremultiplyAlpha.Copy(src.Slice(((region.Y + y) * stride) + (region.X * 4), rowBytes), pixels.AsSpan(y * rowBytes, rowBytes));
            }
        }

        // The sheet's pixels were wanted for this copy (decoded for it, or made ready for it ahead):
        // the copy has them now, and a file's picture can be decoded again if it is asked for once more.
        source.ReleasePixels();
        return pixels;
    }

    internal sealed class Entry
    {
        public Entry(Sprite sprite, Texture texture)
        {
            Sprite = sprite;
            Texture = texture;
        }

        public Sprite Sprite { get; }

        public Texture Texture { get; }

        public int Leases { get; set; }
    }
}

/// <summary>One attachment's hold on a runtime-made texture. Disposing it more than once is harmless.</summary>
public sealed class TextureLease : IDisposable
{
    private readonly RuntimeTextures _owner;
    private RuntimeTextures.Entry? _entry;

    internal TextureLease(RuntimeTextures owner, RuntimeTextures.Entry entry)
    {
        _owner = owner;
        _entry = entry;
        Texture = entry.Texture;
    }

    public Texture Texture { get; }

    public void Dispose()
    {
        var entry = Interlocked.Exchange(ref _entry, null);
        if (entry is not null)
        {
            _owner.Return(entry);
        }
    }
}
