using System.Diagnostics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Engine.Raylib;

/// <summary>
/// The window's frame loop, the one every program that opens a window runs: the game and the examples.
/// Each frame, in this order:
/// <list type="number">
/// <item>the world's frame (<see cref="World.RunFrame"/>: the clock, the input polled at the end of the
/// last frame, the steps, the draw and the swap) with the real time since the last one; a frame that
/// throws ends the run (<see cref="Failed"/>);</item>
/// <item>the memory a scene's building left is given back <see cref="SettleAfterFrames"/> frames into it
/// (<see cref="RaylibBackend.SettleMemory"/>), once what it shows first is uploaded;</item>
/// <item><see cref="WindowLoopHooks.FrameRan"/> with the frame's ticks, then
/// <see cref="WindowLoopHooks.Verdict"/>, which may end the run with an exit code of its own; a
/// screenshot asked for with <see cref="Screenshot"/> ends it once written;</item>
/// <item>the window's keys (F11, Alt+Enter; <see cref="AllowFullscreenToggle"/>), then
/// <see cref="WindowLoopHooks.InputHandled"/> for the program's own;</item>
/// <item>the close button ends the run unless <see cref="WindowLoopHooks.CloseRequested"/> answers it
/// otherwise; the world's quit and <see cref="WindowLoopHooks.StopRequested"/> end it too;</item>
/// <item>the screenshot of <see cref="Screenshot"/> is asked for when the next frame is drawn at the time given.</item>
/// </list>
/// When the run ends, <see cref="WindowLoopHooks.Closing"/> keeps what is pending, then the world
/// shuts down (and saves its preferences). A frame of the loop allocates nothing of its own.
/// </summary>
public sealed class WindowLoop
{
    public const int Done = 0;
    public const int Failed = 1;

    /// <summary>Frames into a scene after which the memory its building left behind is given back.</summary>
    public const int SettleAfterFrames = 10;

    private readonly RaylibBackend _window;
    private readonly World _world;
    private readonly DeveloperLog _log;

    public WindowLoop(RaylibBackend window, World world, DeveloperLog log)
    {
        _window = window;
        _world = world;
        _log = log;
    }

    /// <summary>What the program does in each frame beyond the loop's own; none by default.</summary>
    public WindowLoopHooks Hooks { get; init; } = WindowLoopHooks.None;

    /// <summary>Whether F11 and Alt+Enter toggle full screen (a kiosk holds the window as it is).</summary>
    public bool AllowFullscreenToggle { get; init; } = true;

    /// <summary>
    /// A picture of the window at a time into the run (its game time: set the world's fixed-step mode
    /// for the same picture every run), after which the run ends; <see cref="Failed"/> if it could not be written.
    /// </summary>
    public (string File, double After)? Screenshot { get; init; }

    /// <summary>Runs frames until the run ends, then closes it; the exit code.</summary>
    public int Run()
    {
        var shot = Screenshot is { } asked ? new ScreenshotWait(asked.File, asked.After, _log) : null;
        if (shot is not null)
        {
            _window.ScreenshotTaken += shot.Taken;
        }

        try
        {
            return Close(Frames(shot));
        }
        finally
        {
            if (shot is not null)
            {
                _window.ScreenshotTaken -= shot.Taken;
            }
        }
    }

    private int Frames(ScreenshotWait? shot)
    {
        var scene = _world.CurrentScene;
        var framesInScene = 0;
        var last = Stopwatch.GetTimestamp();
        while (true)
        {
            var start = Stopwatch.GetTimestamp();
            var seconds = (float)((start - last) / (double)Stopwatch.Frequency);
            last = start;
            try
            {
                _world.RunFrame(seconds);
            }
            catch (Exception ex)
            {
                _log.Error($"the game stopped: {ex}");
                return Failed;
            }

            // A scene built a few frames ago has uploaded what it shows first: what the build left is garbage now.
            if (_world.CurrentScene != scene)
            {
                scene = _world.CurrentScene;
                framesInScene = 0;
            }
            else if (++framesInScene == SettleAfterFrames)
            {
                RaylibBackend.SettleMemory();
            }

            var (drawStarted, presentStarted, presentEnded) = _window.LastFrameTicks;
            Hooks.FrameRan(new FrameTicks(start, drawStarted, presentStarted, presentEnded));
            if (Hooks.Verdict() is { } exit)
            {
                return exit;
            }

            if (shot is { IsTaken: true })
            {
                return shot.Failed ? Failed : Done;
            }

            _window.HandleWindowKeys(_world.Input, AllowFullscreenToggle);
            Hooks.InputHandled(_world);
            if (_world.Input.CloseRequested && Hooks.CloseRequested(_world))
            {
                return Done;
            }

            if (_world.QuitRequested || Hooks.StopRequested)
            {
                return Done;
            }

            // Written at the end of the next frame, which is drawn at (or just past) the time asked for.
            if (shot is { IsAsked: false } && _world.Time.TimeSinceStart + _world.Time.FixedStep >= shot.After - 1e-9)
            {
                shot.IsAsked = true;
                _window.SaveScreenshot(shot.File);
            }
        }
    }

    private int Close(int exit)
    {
        try
        {
            Hooks.Closing(_world);
        }
        catch (Exception ex)
        {
            // A run that stopped on a fault may not get this far in one piece; the preferences still get saved.
            _log.Error($"what was pending could not be kept: {ex}");
        }

        _world.Shutdown();
        return exit;
    }

    /// <summary>
    /// The loop of a program that draws with Raylib itself, with no world (a window it has opened):
    /// each frame <paramref name="step"/> with the frame's seconds, then <paramref name="draw"/> between
    /// the start and the end of the drawing, until the window is closed. With a screenshot asked for,
    /// every frame lasts exactly 1/60 s and the run ends with the picture of the frame drawn at (or just
    /// past) the time given, written as PNG to that path.
    /// </summary>
    public static int RunBare(Action<float> step, Action draw, (string File, double After)? screenshot, DeveloperLog log)
    {
        const float fixedStep = 1f / 60f;
        var time = 0.0;
        while (!Rl.WindowShouldClose())
        {
            var seconds = screenshot is null ? Rl.GetFrameTime() : fixedStep;
            time += seconds;
            step(seconds);
            Rl.BeginDrawing();
            draw();
            if (screenshot is { } shot && time >= shot.After)
            {
                // What is still batched belongs to the picture.
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                var image = Rl.LoadImageFromScreen();
                var error = Graphics.RaylibGraphics.WriteScreenshot(image, shot.File);
                Rl.UnloadImage(image);
                Rl.EndDrawing();
                if (error is not null)
                {
                    log.Error(error);
                    return Failed;
                }

                log.Info($"screenshot {shot.File}");
                return Done;
            }

            Rl.EndDrawing();
        }

        return Done;
    }

    /// <summary>The screenshot the run waits for; made once, before the first frame.</summary>
    private sealed class ScreenshotWait
    {
        private readonly DeveloperLog _log;

        public ScreenshotWait(string file, double after, DeveloperLog log)
        {
            File = file;
            After = after;
            _log = log;
            Taken = OnTaken;
        }

        public string File { get; }

        public double After { get; }

        public bool IsAsked { get; set; }

        public bool IsTaken { get; private set; }

        public bool Failed { get; private set; }

        public Action<string, string?> Taken { get; }

        private void OnTaken(string path, string? problem)
        {
            IsTaken = true;
            if (problem is not null)
            {
                Failed = true;
                _log.Error($"the screenshot {path} could not be written: {problem}");
            }
        }
    }
}

/// <summary>Stopwatch ticks of one frame of the loop: its start, the start of its drawing, the start and the end of its swap.</summary>
public readonly record struct FrameTicks(long Started, long DrawStarted, long PresentStarted, long PresentEnded);

/// <summary>
/// What a program adds to the window's loop, called at fixed points of each frame (see
/// <see cref="WindowLoop"/>). Called every frame: an override allocates nothing.
/// </summary>
public class WindowLoopHooks
{
    /// <summary>Hooks that add nothing.</summary>
    public static readonly WindowLoopHooks None = new();

    /// <summary>The frame just run, for whoever times frames.</summary>
    public virtual void FrameRan(in FrameTicks ticks)
    {
    }

    /// <summary>An exit code that ends the run after this frame (before the window's keys), or null to go on.</summary>
    public virtual int? Verdict() => null;

    /// <summary>After the window's keys: what the program does with the frame's input.</summary>
    public virtual void InputHandled(World world)
    {
    }

    /// <summary>The close button (or Alt+F4) was pressed: true ends the run, false when the program answers it itself.</summary>
    public virtual bool CloseRequested(World world) => true;

    /// <summary>Whether the run is to end now, like the close button (a signal, the end of a script).</summary>
    public virtual bool StopRequested => false;

    /// <summary>After the last frame, before the world shuts down and saves its preferences: what must be kept.</summary>
    public virtual void Closing(World world)
    {
    }
}
