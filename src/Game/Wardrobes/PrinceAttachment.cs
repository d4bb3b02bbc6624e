namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The prince's attachment kinds: the entries of his slot key table.</summary>
public enum PrinceAttachment
{
    Trousers = 0,
    Shirt = 1,
    Boots = 2,
    Belt = 3,
    Crown = 4,
    Hair = 5,
}
