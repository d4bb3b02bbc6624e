namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// Places in the frame where a library the engine cannot reference (the tween library) is advanced.
/// </summary>
public enum FrameStage
{
    /// <summary>After step routines, before the after-frame steps.</summary>
    Tweens,
}

public interface IFrameStage
{
    /// <summary>Advance by the frame's duration in seconds of game time.</summary>
    void Advance(float deltaTime);

    /// <summary>The world is going away (end of a test, end of the program).</summary>
    void Shutdown()
    {
    }
}
