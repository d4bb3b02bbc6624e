using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.TestSupport.Files;

/// <summary>
/// The application the tests store things as: the game's id, so that the files they write and read
/// are spelled as the game's own (a preference file starts "royal-wardrobe-preferences 1").
/// </summary>
public static class TestApplication
{
    public static readonly ApplicationName Name = new("royal-wardrobe", "Royal Wardrobe");
}
