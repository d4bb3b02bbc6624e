using System.Numerics;
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Hosting;

/// <summary>One recorded draw call.</summary>
public readonly record struct DrawCall(string Pass, string Texture, BlendMode Blend, int Vertices, Vector2 FirstVertex, Color Color, string? Text = null, float FontSize = 0, FontStyle Style = FontStyle.Regular);

/// <summary>A clip begun (with its rectangle) or ended (no rectangle), after <paramref name="DrawIndex"/> draw calls of the frame.</summary>
public readonly record struct ClipCall(PixelRect? Rect, int DrawIndex);

/// <summary>
/// A backend with no window and no sound device: it records what would have been drawn and played,
/// and plays back scripted input. Text is measured as if every character were half as wide as the font
/// is tall, which is close enough for layout tests.
/// </summary>
public sealed class RecordingBackend : IBackend, IGraphicsBackend, IWorldPictureCapture, IInputBackend, IAudioBackend
{
    private readonly List<DrawCall> _frame = new();
    private string _pass = "none";

    public RecordingBackend(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public IGraphicsBackend Graphics => this;

    public IInputBackend Input => this;

    public IAudioBackend Audio => this;

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>Draw calls of the last complete frame.</summary>
    public IReadOnlyList<DrawCall> LastFrame { get; private set; } = Array.Empty<DrawCall>();

    /// <summary>Clips begun and ended in the last complete frame, in order.</summary>
    public IReadOnlyList<ClipCall> LastClips { get; private set; } = Array.Empty<ClipCall>();

    private readonly List<ClipCall> _clips = new();

    /// <summary>Cameras begun in the last complete frame, in order.</summary>
    public List<CameraView> LastCameras { get; } = new();

    private readonly List<CameraView> _cameras = new();

    /// <summary>What a picture of the world reads back (a test's own PNG); none stands for a window that cannot read its pixels.</summary>
    public byte[]? WorldPicture { get; set; }

    /// <summary>Draw calls made before each picture of the world was taken, one list per picture: proof of what is in it.</summary>
    public List<IReadOnlyList<DrawCall>> DrawnBeforePictures { get; } = new();

    public byte[]? CaptureWorldPicture()
    {
        DrawnBeforePictures.Add(_frame.ToArray());
        return WorldPicture;
    }

    /// <summary>Keep a copy of every frame's calls in <see cref="LastFrame"/> (off in benchmarks).</summary>
    public bool Record { get; set; } = true;

    // ---- Scripted input -----------------------------------------------------------------------

    public Dictionary<int, Vector2> TouchesDown { get; } = new();

    public Vector2 MousePosition { get; set; }

    public bool MouseLeftDown { get; set; }

    public float WheelDelta { get; set; }

    public HashSet<string> KeysDown { get; } = new(StringComparer.Ordinal);

    public void Poll(RawInput input)
    {
        foreach (var (id, p) in TouchesDown)
        {
            input.Touches.Add(new RawTouch(id, p));
        }

        input.MousePosition = MousePosition;
        input.MouseLeftDown = MouseLeftDown;
        input.WheelDelta = WheelDelta;
        WheelDelta = 0;
        foreach (var key in KeysDown)
        {
            input.KeysDown.Add(key);
        }
    }

    // ---- Graphics -----------------------------------------------------------------------------

    public void BeginFrame()
    {
        _frame.Clear();
        _cameras.Clear();
        _clips.Clear();
    }

    public void BeginCamera(in CameraView view)
    {
        _pass = "camera";
        _cameras.Add(view);
    }

    public void EndCamera() => _pass = "none";

    public void BeginScreen() => _pass = "screen";

    public void BeginClip(PixelRect rect)
    {
        if (Record)
        {
            _clips.Add(new ClipCall(rect, _frame.Count));
        }
    }

    public void EndClip()
    {
        if (Record)
        {
            _clips.Add(new ClipCall(null, _frame.Count));
        }
    }

    public void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        // Held as a window holds it once drawn: the upload stands for the picture, whose pixels can
        // go (without decoding what was never decoded: there is no upload to make here).
        if (!texture.IsUploaded && !texture.IsDisposed)
        {
            texture.IsUploaded = true;
            texture.ReleasePixels();
        }

        if (Record)
        {
            _frame.Add(new DrawCall(_pass, texture.Name, blend, vertices.Length, vertices.Length > 0 ? vertices[0].Position : default, vertices.Length > 0 ? vertices[0].Color : default));
        }
    }

    public void DrawText(string text, Vector2 position, float fontSize, float rotationDegrees, Color color, FontStyle style)
    {
        if (Record)
        {
            _frame.Add(new DrawCall(_pass, "text", BlendMode.Alpha, 0, position, color, text, fontSize, style));
        }
    }

    public Vector2 MeasureText(string text, float fontSize, FontStyle style) => new(text.Length * fontSize * 0.5f, fontSize);

    public bool MeasuresOnAnyThread => true;

    // ---- Off-screen pictures ----

    /// <summary>Hand out off-screen pictures (off unless a test asks: without them everything is drawn each frame).</summary>
    public bool KeepsRenderTargets { get; set; }

    /// <summary>Off-screen pictures made and not yet freed.</summary>
    public int LiveRenderTargets { get; private set; }

    public IRenderTarget? CreateRenderTarget(int width, int height)
    {
        if (!KeepsRenderTargets || width <= 0 || height <= 0)
        {
            return null;
        }

        LiveRenderTargets++;
        return new RecordedTarget(this, width, height);
    }

    /// <summary>Screen copies made into off-screen pictures; each is recorded in the frame in the pass "copy".</summary>
    public int ScreenCopies { get; private set; }

    public void CopyScreenInto(IRenderTarget target)
    {
        ScreenCopies++;
        if (Record)
        {
            _frame.Add(new DrawCall("copy", $"target {target.Width}x{target.Height}", BlendMode.Opaque, 0, Vector2.Zero, Color.White));
        }
    }

    public void DrawRenderTarget(IRenderTarget target, Vector2 position, bool opaque)
    {
        if (Record)
        {
            _frame.Add(new DrawCall(_pass, $"target {target.Width}x{target.Height}", opaque ? BlendMode.Opaque : BlendMode.Premultiplied, 4, position, Color.White));
        }
    }

    private sealed class RecordedTarget(RecordingBackend owner, int width, int height) : IRenderTarget
    {
        private bool _freed;

        public int Width => width;

        public int Height => height;

        public void Dispose()
        {
            if (!_freed)
            {
                _freed = true;
                owner.LiveRenderTargets--;
            }
        }
    }

    public void EndScreen() => _pass = "none";

    public void EndFrame()
    {
        if (Record)
        {
            LastFrame = _frame.ToArray();
            LastCameras.Clear();
            LastCameras.AddRange(_cameras);
            LastClips = _clips.ToArray();
        }
    }

    // ---- Audio (the engine's audio history records the rest) ----------------------------------

    public int DeviceVoicesPlaying { get; private set; }

    private readonly HashSet<int> _voices = new();

    /// <summary>The level the device was last given for each voice.</summary>
    public Dictionary<int, float> VoiceVolumes { get; } = new();

    public void Play(int voice, AudioClip clip, bool loop, float volume, float offsetSeconds)
    {
        _voices.Add(voice);
        VoiceVolumes[voice] = volume;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume) => VoiceVolumes[voice] = volume;

    public void Update() => DeviceVoicesPlaying = _voices.Count;
}
