namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// The prince's wardrobe: seven categories on the core wardrobe, the cape set again after every
/// drawing. Save leads to his showcase, exit to the princess's.
/// </summary>
public sealed class PrinceWardrobe : Wardrobe
{
    public PrinceWardrobe()
        : base(Prince.Definition)
    {
    }
}
