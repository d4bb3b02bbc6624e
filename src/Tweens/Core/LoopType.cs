namespace RoyalWardrobe.Tweens.Core;

/// <summary>What a tween does when one loop ends and another begins. Restart is the default.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start to the end again: the value jumps back at each loop end.</summary>
    Restart = 0,

    /// <summary>Back and forth: odd loops play the forward loop in reverse, ease included, end to start.</summary>
    Yoyo,

    /// <summary>Every loop carries on from where the last one ended, by the same change again.</summary>
    Incremental,
}
