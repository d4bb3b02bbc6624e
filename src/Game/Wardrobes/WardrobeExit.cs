namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>How the child leaves a wardrobe; the character's definition says where each way leads.</summary>
public enum WardrobeExit
{
    Saved = 0,
    Unsaved = 1,
}
