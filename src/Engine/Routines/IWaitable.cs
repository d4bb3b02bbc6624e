namespace RoyalWardrobe.Engine.Routines;

/// <summary>An operation a step routine can wait for (a download, a background load, a tween).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
