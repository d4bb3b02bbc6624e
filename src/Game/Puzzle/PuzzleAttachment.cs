namespace RoyalWardrobe.Game.Puzzle;

/// <summary>The only three kinds the puzzle draws on the skeleton; the rest are pictures and objects beside it.</summary>
public enum PuzzleAttachment
{
    Crown = 0,
    Hair = 1,
    Dress = 2,
}
