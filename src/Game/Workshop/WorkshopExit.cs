namespace RoyalWardrobe.Game.Workshop;

/// <summary>Where a selector arrow of the car leaves for, once the fade covers the screen.</summary>
public enum WorkshopExit
{
    /// <summary>The princess's selector screen.</summary>
    Back = 0,

    /// <summary>The prince's selector screen.</summary>
    Next = 1,
}
