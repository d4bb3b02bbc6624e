namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The princess's attachment kinds: the entries of her slot key table.</summary>
public enum PrincessAttachment
{
    Necklace = 0,
    Shoes = 1,
    Handbag = 2,
    Crown = 3,
    Hair = 4,
    Dress = 5,

    /// <summary>Drawn in slot "glove-2".</summary>
    RightGlove = 6,

    /// <summary>Drawn in slot "glove-1".</summary>
    LeftGlove = 7,
}
