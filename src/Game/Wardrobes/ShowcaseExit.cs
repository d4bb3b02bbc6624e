namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>How the child leaves a showcase; the character's definition says where each way leads.</summary>
public enum ShowcaseExit
{
    Back = 0,
    Next = 1,
    Play = 2,
}
