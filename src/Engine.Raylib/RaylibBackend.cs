using Raylib_cs;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Engine.Raylib.Audio;
using RoyalWardrobe.Engine.Raylib.Graphics;
using RoyalWardrobe.Engine.Raylib.Input;
using Rl = Raylib_cs.Raylib;

namespace RoyalWardrobe.Engine.Raylib;

/// <summary>
/// The engine's backend on Raylib: one window (its drawing, screenshots and input) and the sound device.
/// Opening it opens the window; disposing it closes both. There is one per process, as there is one
/// Raylib window per process.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private readonly RaylibGraphics _graphics;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;
    private readonly DeveloperLog _log;
    private bool _disposed;

    public RaylibBackend(WindowOptions options, DeveloperLog log)
    {
        _log = log;
        if (options.Width <= 0 || options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"a window of {options.Width}x{options.Height} pixels cannot be opened");
        }

        if (DisplayCheck.Problem() is { } problem)
        {
            throw new WindowException($"the window could not be opened: {problem}");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Software rendering (the virtual display of the tests) pays for multisampling on every pixel
        // and gains nothing from it there.
        Multisampled = options.Multisampling && Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") != "1";
        if (Multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new WindowException("the window could not be opened (the graphics driver refused it)");
        }

        // Escape belongs to the game (back), not to Raylib (quit); 2D art is never culled, a mirrored
        // sprite turns its triangles round.
        Rl.SetExitKey(KeyboardKey.Null);
        Rlgl.DisableBackfaceCulling();
        Rl.SetWindowMinSize(240, 240);

        var refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        // With vsync the frame rate follows the monitor; the cap only matters where the driver ignores
        // vsync (a virtual display), so that the game does not spin a core.
        Rl.SetTargetFPS(options.VSync ? (refresh > 0 ? refresh : 60) : 0);

        WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        _graphics = new RaylibGraphics(log);
        _audio = new RaylibAudio(options.Audio, log);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        log.Info($"window {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()} ({Rlgl.GetVersion()}, vsync {(options.VSync ? "on" : "off")}, multisampling {(Multisampled ? "4x" : "off")})");
    }

    public IGraphicsBackend Graphics => _graphics;

    public IInputBackend Input => _input;

    public IAudioBackend Audio => _audio;

    public bool SoundDeviceOpen => _audio.DeviceOpen;

    public bool Multisampled { get; }

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size when it is not full screen (what is worth remembering).</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>GPU copies of textures held now, and their bytes.</summary>
    public int TextureUploads => _graphics.Textures.UploadCount;

    public long TextureBytes => _graphics.Textures.UploadedBytes;

    /// <summary>Stopwatch ticks of the last frame: start of drawing, start and end of the swap.</summary>
    public (long DrawStarted, long PresentStarted, long PresentEnded) LastFrameTicks =>
        (_graphics.DrawStarted, _graphics.PresentStarted, _graphics.PresentEnded);

    /// <summary>Raised after each screenshot with its path and, if it failed, why.</summary>
    public event Action<string, string?>? ScreenshotTaken
    {
        add => _graphics.ScreenshotTaken += value;
        remove => _graphics.ScreenshotTaken -= value;
    }

    /// <summary>Writes the back buffer as PNG once this frame is drawn (the next frame's, if called between frames).</summary>
    public void SaveScreenshot(string path) => _graphics.SaveScreenshot(path);

    /// <summary>Borderless over the monitor, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }

        Rl.ToggleBorderlessWindowed();
        _log.Info(IsFullscreen ? $"full screen {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}" : $"windowed {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}");
    }

    /// <summary>F11, or Alt with Enter, toggles full screen; call once a frame with the frame's input.</summary>
    public void HandleWindowKeys(InputState input)
    {
        var alt = input.IsKeyHeld("LeftAlt") || input.IsKeyHeld("RightAlt");
        if (input.WasKeyPressed("F11") || (alt && input.WasKeyPressed("Enter")))
        {
            ToggleFullscreen();
        }

        if (!IsFullscreen)
        {
            WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        _graphics.Dispose();
        Rl.CloseWindow();
    }
}

/// <summary>The window could not be opened.</summary>
public sealed class WindowException : Exception
{
    public WindowException(string message)
        : base(message)
    {
    }
}
