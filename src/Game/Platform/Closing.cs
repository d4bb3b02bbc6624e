using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Wardrobes;

namespace RoyalWardrobe.Game.Platform;

/// <summary>What the game keeps when its window closes, before the world saves the preferences and ends.</summary>
public static class Closing
{
    /// <summary>The outfit of a wardrobe the child is in (any character's) is stored, so closing the window loses no dressing.</summary>
    public static void KeepPending(World world)
    {
        if (world.FindComponent<MinigameHub>()?.Current is Wardrobe wardrobe)
        {
            wardrobe.KeepOnClose();
        }
    }
}
