namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// The princess's wardrobe: eight categories on the core wardrobe. Save leads back to her showcase,
/// exit on to the prince's.
/// </summary>
public sealed class PrincessWardrobe : Wardrobe
{
    public PrincessWardrobe()
        : base(Princess.Definition)
    {
    }
}
