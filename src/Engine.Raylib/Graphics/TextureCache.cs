using System.Collections.Concurrent;
using Raylib_cs;
using RoyalWardrobe.Engine.Diagnostics;
using EngineTexture = RoyalWardrobe.Engine.Graphics.Texture;

namespace RoyalWardrobe.Engine.Raylib.Graphics;

/// <summary>
/// The GPU copies of the engine's textures, by texture id. A texture is uploaded the first time it is
/// drawn, uploaded again when its pixels change (its version), and freed when it is disposed. Disposal
/// can happen on any thread (a background load that gives up), so frees are queued and done on the
/// main thread at the start of the next frame; a texture that was dropped without being disposed is
/// found by a sweep of weak references, so GPU memory stays flat either way. A picture that can be
/// read again from its file and has not been drawn for a few seconds (a screen the child left, a car
/// body stepped past) has its upload let go by the same sweep and is uploaded again when it is next
/// drawn: what the game holds follows what is on the screen, not everything it ever showed.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    // Downscaled a lot (backgrounds, characters zoomed out): mipmaps keep them from shimmering.
    private const int MipmapThreshold = 512;
    private const int SweepInterval = 15;

    /// <summary>Frames a picture from a file may go undrawn before its upload is let go (under a second at 60 a second: a screen left behind goes as soon as its fade is over).</summary>
    public const int IdleFrames = 45;

    /// <summary>Uploads smaller than this stay: icons and specks cost little, and one shown now and then is not read again each time.</summary>
    public const long EvictableBytes = 16 * 1024;

    /// <summary>Bytes uploaded after which the sweep collects the garbage their decoding left (a dozen item steps).</summary>
    public const long CollectAfterBytes = 24L * 1024 * 1024;

    /// <summary>Bytes uploaded after which a pause in the uploads is taken to collect (a blink's eyes are less, an item step more).</summary>
    public const long SettleAfterBytes = 1024 * 1024;

    private readonly Dictionary<long, Upload> _uploads = new();
    private readonly ConcurrentQueue<long> _released = new();
    private readonly List<long> _dead = new();
    private readonly HashSet<long> _warnedDisposed = new();
    private readonly DeveloperLog _log;
    private readonly Action<EngineTexture> _onReleased;
    private long _lastId = -1;
    private Upload _last;
    private int _framesSinceSweep;
    private long _frame = 1;
    private long _uploadedSinceCollect;
    private long _lastUploadFrame;
    private bool _clockHeld;

    private readonly bool _mipmaps;

    /// <param name="mipmaps">Whether large textures get mipmaps: cheap on a GPU, a tenth of a second a texture in software rendering.</param>
    public TextureCache(DeveloperLog log, bool mipmaps)
    {
        _log = log;
        _mipmaps = mipmaps;
        _onReleased = t => _released.Enqueue(t.Id);
        EngineTexture.Released += _onReleased;
        NativeHeap.PinLargeBlockThreshold();
    }

    public int UploadCount => _uploads.Count;

    public long UploadedBytes { get; private set; }

    /// <summary>The GL texture id for an engine texture, uploading or refreshing it as needed.</summary>
    public uint GetId(EngineTexture texture)
    {
        texture.LastDrawnFrame = _frame;
        if (texture.Id == _lastId && _last.Version == texture.Version)
        {
            return _last.Gpu.Id;
        }

        if (_uploads.TryGetValue(texture.Id, out var upload))
        {
            if (upload.Version != texture.Version)
            {
                upload = Refresh(texture, upload);
                _uploads[texture.Id] = upload;
            }
        }
        else
        {
            if (texture.IsDisposed)
            {
                if (_warnedDisposed.Add(texture.Id))
                {
                    _log.Warning($"{texture} drawn after it was disposed; drawn blank");
                }

                return Rlgl.GetTextureIdDefault();
            }

            upload = Create(texture);
            _uploads[texture.Id] = upload;
            UploadedBytes += upload.Bytes;
            _uploadedSinceCollect += upload.Bytes;
            _lastUploadFrame = _frame;
        }

        _lastId = texture.Id;
        _last = upload;
        return upload.Gpu.Id;
    }

    /// <summary>
    /// The frame being drawn shows the scene as a kept picture: the next frame does not count towards
    /// any picture's idle time, so the scene's uploads are still there when it is drawn again.
    /// </summary>
    public void HoldIdleClock() => _clockHeld = true;

    /// <summary>Frees what was released since the last frame, and now and then what nobody holds any more.</summary>
    public void FreeReleased()
    {
        if (!_clockHeld)
        {
            _frame++;
        }

        _clockHeld = false;
        while (_released.TryDequeue(out var id))
        {
            Free(id);
        }

        if (++_framesSinceSweep < SweepInterval)
        {
            return;
        }

        _framesSinceSweep = 0;
        foreach (var (id, upload) in _uploads)
        {
            if (!upload.Owner.TryGetTarget(out var owner))
            {
                _dead.Add(id);
            }
            else if (IsIdle(owner, upload))
            {
                // Drawn again later, it is decoded from its file and uploaded anew.
                owner.ReleasePixels();
                _dead.Add(id);
            }
        }

        foreach (var id in _dead)
        {
            Free(id);
        }

        // A screen left behind, or a run of item steps (a long one now and then, a short one once it
        // is over): what was decoded for those uploads is garbage now, so give it back while the heap
        // is small and the collection quick, rather than whenever the collector next runs (many
        // megabytes later, for pictures this size).
        var stepsOver = _uploadedSinceCollect >= SettleAfterBytes && _frame - _lastUploadFrame >= SweepInterval;
        if (_dead.Count > 0 || _uploadedSinceCollect >= CollectAfterBytes || stepsOver)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            NativeHeap.Trim();
            _uploadedSinceCollect = 0;
        }

        _dead.Clear();
    }

    private bool IsIdle(EngineTexture owner, Upload upload) =>
        upload.Bytes >= EvictableBytes && owner.CanDecodeAgain && _frame - owner.LastDrawnFrame > IdleFrames;

    private void Free(long id)
    {
        if (!_uploads.Remove(id, out var upload))
        {
            return;
        }

        Rl.UnloadTexture(upload.Gpu);
        UploadedBytes -= upload.Bytes;
        if (upload.Owner.TryGetTarget(out var owner))
        {
            owner.IsUploaded = false;
        }

        if (id == _lastId)
        {
            _lastId = -1;
        }
    }

    private unsafe Upload Create(EngineTexture texture)
    {
        uint id;
        fixed (byte* pixels = texture.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var gpu = new Texture2D
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Filter(ref gpu, _mipmaps);

        // The upload is the picture from now on; the pixels come back from the file if anyone asks.
        texture.IsUploaded = true;
        texture.ReleasePixels();
        return new Upload(gpu, texture.Version, new WeakReference<EngineTexture>(texture), (long)texture.Width * texture.Height * 4);
    }

    private static unsafe Upload Refresh(EngineTexture texture, Upload upload)
    {
        var gpu = upload.Gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            Rlgl.UpdateTexture(gpu.Id, 0, 0, gpu.Width, gpu.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }

        if (gpu.Mipmaps > 1)
        {
            Rl.GenTextureMipmaps(ref gpu);
        }

        return upload with { Gpu = gpu, Version = texture.Version };
    }

    private static void Filter(ref Texture2D gpu, bool mipmaps)
    {
        if (mipmaps && Math.Max(gpu.Width, gpu.Height) >= MipmapThreshold)
        {
            Rl.GenTextureMipmaps(ref gpu);
            Rl.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }

        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        EngineTexture.Released -= _onReleased;
        foreach (var upload in _uploads.Values)
        {
            Rl.UnloadTexture(upload.Gpu);
        }

        _uploads.Clear();
        UploadedBytes = 0;
        _lastId = -1;
    }

    private readonly record struct Upload(Texture2D Gpu, int Version, WeakReference<EngineTexture> Owner, long Bytes);
}
