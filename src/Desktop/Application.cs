using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Desktop;

/// <summary>
/// The game's name, said once. <see cref="ApplicationName.Id"/> is what everything stored is named
/// after (the data folder, the preference file's first line, the lock file, F12's pictures), so it
/// never changes between releases; the title is what people read.
/// </summary>
internal static class Application
{
    public static readonly ApplicationName Name = new("royal-wardrobe", "Royal Wardrobe");
}
