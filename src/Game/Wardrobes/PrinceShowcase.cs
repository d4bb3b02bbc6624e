namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The prince's selector screen, with his own music: back leads to the car, next to the princess, play to his wardrobe.</summary>
public sealed class PrinceShowcase : Showcase
{
    public PrinceShowcase()
        : base(Prince.Definition)
    {
    }
}
