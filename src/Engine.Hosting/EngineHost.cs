using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Scenes;

namespace RoyalWardrobe.Engine.Hosting;

/// <summary>
/// Runs the engine's loop with no window: a fixed frame of 1/60 s, scripted touches, mouse and keys,
/// recorded draw calls and sounds. Each host has a world of its own, and what a game keeps for a run
/// it keeps in its world, so hosts side by side (tests in parallel) do not see each other's.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;

    public EngineHost(int width = ReferenceWidth, int height = ReferenceHeight, int seed = 1234)
    {
        Backend = new RecordingBackend(width, height);
        LogSink = new MemoryLogSink();
        var log = new DeveloperLog();
        log.AddSink(LogSink);
        World = new World(Backend, log, seed);
        World.Time.FixedStepMode = true;
        World.Audio.KeepHistory = true;
    }

    public World World { get; }

    public RecordingBackend Backend { get; }

    public MemoryLogSink LogSink { get; }

    public float FrameDuration => World.Time.FixedStep;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameDuration);
        }
    }

    /// <summary>Runs as many whole frames as it takes for the game time to advance by at least <paramref name="seconds"/>.</summary>
    public void StepSeconds(double seconds)
    {
        var target = World.Time.GameTime + seconds - 1e-9;
        while (World.Time.GameTime < target)
        {
            World.RunFrame(FrameDuration);
        }
    }

    /// <summary>Steps frames until the condition holds, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    // ---- Input ----------------------------------------------------------------------------------

    /// <summary>A point in 1920×1080 reference pixels to this window's pixels.</summary>
    public Vector2 FromReference(float x, float y) =>
        new(x * Backend.ScreenWidth / ReferenceWidth, y * Backend.ScreenHeight / ReferenceHeight);

    public void MouseMove(Vector2 screen) => Backend.MousePosition = screen;

    public void MouseDown(Vector2 screen)
    {
        Backend.MousePosition = screen;
        Backend.MouseLeftDown = true;
    }

    public void MouseUp() => Backend.MouseLeftDown = false;

    /// <summary>Left button down for one frame and up in the next, at a window pixel.</summary>
    public void Tap(Vector2 screen)
    {
        MouseDown(screen);
        Step();
        MouseUp();
        Step();
    }

    public void TapReference(float x, float y) => Tap(FromReference(x, y));

    /// <summary>Presses from one point to another over a duration, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameDuration));
        MouseDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Backend.MousePosition = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }

        MouseUp();
        Step();
    }

    public void TouchDown(int finger, Vector2 screen) => Backend.TouchesDown[finger] = screen;

    public void TouchMove(int finger, Vector2 screen) => Backend.TouchesDown[finger] = screen;

    public void TouchUp(int finger) => Backend.TouchesDown.Remove(finger);

    public void KeyDown(string key) => Backend.KeysDown.Add(key);

    public void KeyUp(string key) => Backend.KeysDown.Remove(key);

    public void PressKey(string key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Taps the centre of the shown object or UI element of that name, through the ordinary input path.</summary>
    public void Press(string name)
    {
        var point = ScreenLocator.CentreOf(World, name)
            ?? throw new InvalidOperationException($"no shown object named '{name}' to press");
        Tap(point);
    }

    public void Dispose() => World.Shutdown();
}
