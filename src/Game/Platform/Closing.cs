using RoyalWardrobe.Game.App;

namespace RoyalWardrobe.Game.Platform;

/// <summary>What the game keeps when its window closes, before the world saves the preferences and ends.</summary>
public static class Closing
{
    /// <summary>What the child is making on the current screen (an outfit being dressed, a car being built) is stored, so closing the window loses none of it.</summary>
    public static void KeepPending(World world) => world.FindComponent<MinigameHub>()?.KeepOnClose();
}
