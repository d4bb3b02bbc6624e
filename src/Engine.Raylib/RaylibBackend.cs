using Raylib_cs;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Engine.Raylib.Audio;
using RoyalWardrobe.Engine.Raylib.Graphics;
using RoyalWardrobe.Engine.Raylib.Input;

namespace RoyalWardrobe.Engine.Raylib;

/// <summary>
/// The engine's backend on Raylib: one window (its drawing, screenshots and input) and the sound device.
/// There is one per process, as there is one Raylib window per process.
///
/// Opening comes in two parts so that a program can build its first scene while the window opens:
/// <see cref="OpenWindow"/> on the main thread, <see cref="OpenSound"/> on any. Until the window is
/// open the backend reports the size asked for, measures texts, and takes sounds to play; it draws
/// nothing. The constructor opens both at once unless told not to.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private readonly WindowOptions _options;
    private readonly RaylibGraphics _graphics;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;
    private readonly DeveloperLog _log;
    private bool _windowOpen;
    private bool _disposed;

    /// <exception cref="WindowException">There is no display to open a window on.</exception>
    public RaylibBackend(WindowOptions options, DeveloperLog log, bool openNow = true)
    {
        _options = options;
        _log = log;
        if (options.Width <= 0 || options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"a window of {options.Width}x{options.Height} pixels cannot be opened");
        }

        // Raylib carries on when its platform layer fails and crashes at its first GL call: ask first.
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new WindowException($"the window could not be opened: {problem}");
        }

        // Software rendering (the virtual display of the tests) pays for multisampling on every pixel
        // and for mipmaps on every upload, and gains nothing from either there.
        SoftwareRendering = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1";
        Multisampled = options.Multisampling && !SoftwareRendering;
        _graphics = new RaylibGraphics(log, options.Width, options.Height, mipmaps: !SoftwareRendering);
        _audio = new RaylibAudio(log);
        WindowedSize = (options.Width, options.Height);
        if (openNow)
        {
            OpenWindow();
            OpenSound();
        }
    }

    public IGraphicsBackend Graphics => _graphics;

    public IInputBackend Input => _input;

    public IAudioBackend Audio => _audio;

    public bool Multisampled { get; }

    public bool SoftwareRendering { get; }

    public bool IsFullscreen => _windowOpen && Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the window has the keyboard focus (a closed window has none).</summary>
    public bool IsFocused => _windowOpen && Rl.IsWindowFocused();

    /// <summary>The window's size when it is not full screen (what is worth remembering).</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>The window's top-left corner on the desktop when it is not full screen; null until the window is open.</summary>
    public (int X, int Y)? WindowedPosition { get; private set; }

    /// <summary>GPU copies of textures held now, and their bytes.</summary>
    public int TextureUploads => _graphics.Textures.UploadCount;

    public long TextureBytes => _graphics.Textures.UploadedBytes;

    /// <summary>
    /// Gives back what building a scene left behind: the managed heap's garbage (file bytes, decoded
    /// pictures already uploaded, parsed tables) collected and its free space returned, and the C heap's
    /// free space handed back. A few milliseconds, so it is for a moment the player does not watch.
    /// </summary>
    public static void SettleMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Stopwatch ticks of the last frame: start of drawing, start and end of the swap.</summary>
    public (long DrawStarted, long PresentStarted, long PresentEnded) LastFrameTicks =>
        (_graphics.DrawStarted, _graphics.PresentStarted, _graphics.PresentEnded);

    /// <summary>Raised after each screenshot with its path and, if it failed, why.</summary>
    public event Action<string, string?>? ScreenshotTaken
    {
        add => _graphics.ScreenshotTaken += value;
        remove => _graphics.ScreenshotTaken -= value;
    }

    /// <summary>Rasterises the system fonts in the background, so that the first text drawn does not wait for them.</summary>
    public void PrefetchFonts() => _graphics.Fonts.Prefetch();

    /// <summary>Opens the window. Main thread, once.</summary>
    /// <exception cref="WindowException">The driver refused the window.</exception>
    public void OpenWindow()
    {
        if (_windowOpen)
        {
            return;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (Multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new WindowException("the window could not be opened (the graphics driver refused it)");
        }

        _windowOpen = true;

        // Escape belongs to the game (back), not to Raylib (quit); 2D art is never culled, a mirrored
        // sprite turns its triangles round.
        Rl.SetExitKey(KeyboardKey.Null);
        Rlgl.DisableBackfaceCulling();
        Rl.SetWindowMinSize(240, 240);

        // With vsync the frame rate follows the monitor; the cap only matters where the driver ignores
        // vsync (a virtual display), so that the game does not spin a core.
        var refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        Rl.SetTargetFPS(_options.VSync ? (refresh > 0 ? refresh : 60) : 0);

        FitOnMonitor();
        _graphics.WindowOpened();
        WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (_options.Position is { } place && OnSomeMonitor(place, WindowedSize))
        {
            Rl.SetWindowPosition(place.X, place.Y);
        }

        WindowedPosition = Position();
        if (_options.Fullscreen)
        {
            ToggleFullscreen();
        }

        _log.Info($"window {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()} ({Rlgl.GetVersion()}, vsync {(_options.VSync ? "on" : "off")}, multisampling {(Multisampled ? "4x" : "off")}, mipmaps {(SoftwareRendering ? "off" : "on")})");
    }

    /// <summary>Opens the sound device (or settles for silence), once.</summary>
    public void OpenSound() => _audio.Open(_options.Audio);

    /// <summary>Writes the back buffer as PNG once this frame is drawn (the next frame's, if called between frames).</summary>
    public void SaveScreenshot(string path) => _graphics.SaveScreenshot(path);

    /// <summary>Borderless over the monitor, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!_windowOpen)
        {
            return;
        }

        if (!IsFullscreen)
        {
            WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
            WindowedPosition = Position();
        }

        Rl.ToggleBorderlessWindowed();

        // The screen size is read back only at the next frame's events, so the log says what was asked for.
        var monitor = Rl.GetCurrentMonitor();
        _log.Info(IsFullscreen
            ? $"full screen {Rl.GetMonitorWidth(monitor)}x{Rl.GetMonitorHeight(monitor)}"
            : $"windowed {WindowedSize.Width}x{WindowedSize.Height}");
    }

    /// <summary>
    /// A window larger than its monitor cannot be seen whole and costs its full size in memory and
    /// time each frame (a remembered or typed 16384x16384 ran at a frame and a half a second), so it
    /// is made to fit.
    /// </summary>
    private void FitOnMonitor()
    {
        var monitor = Rl.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        var (width, height) = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
        {
            return;
        }

        var fitted = (Width: Math.Max(WindowOptions.MinSide, Math.Min(width, monitorWidth)), Height: Math.Max(WindowOptions.MinSide, Math.Min(height, monitorHeight)));
        Rl.SetWindowSize(fitted.Width, fitted.Height);
        var from = _options.SizeFrom is { } source ? $" (the size asked for in {source})" : "";
        _log.Warning($"a window of {width}x{height} is larger than the monitor ({monitorWidth}x{monitorHeight}); it opens at {fitted.Width}x{fitted.Height}{from}");
    }

    /// <summary>F11, or Alt with Enter, toggles full screen unless the window must stay as it is; call once a frame with the frame's input.</summary>
    public void HandleWindowKeys(InputState input, bool allowToggle = true)
    {
        var alt = input.IsKeyHeld("LeftAlt") || input.IsKeyHeld("RightAlt");
        if (allowToggle && (input.WasKeyPressed("F11") || (alt && input.WasKeyPressed("Enter"))))
        {
            ToggleFullscreen();
        }

        if (_windowOpen && !IsFullscreen)
        {
            WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
            WindowedPosition = Position();
        }
    }

    private static (int X, int Y) Position()
    {
        var p = Rl.GetWindowPosition();
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Whether a window placed there would show its top strip (where it is grabbed) on a monitor: a
    /// position remembered from a monitor that is gone would open the window where nobody can reach it.
    /// </summary>
    private static bool OnSomeMonitor((int X, int Y) place, (int Width, int Height) size)
    {
        for (var m = 0; m < Rl.GetMonitorCount(); m++)
        {
            var origin = Rl.GetMonitorPosition(m);
            var (mx, my, mw, mh) = ((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(m), Rl.GetMonitorHeight(m));
            if (WindowOptions.ShowsTopStrip(place, size.Width, (mx, my, mw, mh)))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        if (_windowOpen)
        {
            _graphics.Dispose();
            Rl.CloseWindow();
        }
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
