namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The princess's selector screen, the first screen of the game scene: back leads to the prince, next to the car, play to her wardrobe.</summary>
public sealed class PrincessShowcase : Showcase
{
    public PrincessShowcase()
        : base(Princess.Definition)
    {
    }
}
