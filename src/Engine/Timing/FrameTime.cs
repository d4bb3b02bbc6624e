namespace RoyalWardrobe.Engine.Timing;

/// <summary>
/// The clock of one world. Game time is the sum of scaled frame durations; in fixed-step mode every
/// frame lasts exactly <see cref="FixedStep"/>, so tests and scripted runs are reproducible.
/// </summary>
public sealed class FrameTime
{
    public const float DefaultFixedStep = 1f / 60f;

    // Longer frames (a debugger pause, a window drag) are cut so that nothing jumps across the screen.
    public const float MaxFrameDuration = 0.1f;

    /// <summary>Duration of the current frame in seconds of game time (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current frame before scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the current frame, in seconds.</summary>
    public double GameTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Multiplies every frame's duration; 0 stops game time.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool FixedStepMode { get; set; }

    public float FixedStep { get; set; } = DefaultFixedStep;

    internal void Advance(float realSeconds)
    {
        var raw = FixedStepMode ? FixedStep : Math.Clamp(realSeconds, 0f, MaxFrameDuration);
        UnscaledDeltaTime = raw;
        DeltaTime = raw * TimeScale;
        FrameCount++;
        TimeSinceStart += raw;
        if (FixedStepMode && TimeScale == 1f)
        {
            // Summing 1/60 frame after frame drifts; counting frames keeps 72 frames at exactly 1.2 s.
            _fixedFrames++;
            GameTime = _fixedBase + (_fixedFrames * (double)FixedStep);
        }
        else
        {
            GameTime += DeltaTime;
            _fixedBase = GameTime;
            _fixedFrames = 0;
        }
    }

    private double _fixedBase;
    private long _fixedFrames;
}
