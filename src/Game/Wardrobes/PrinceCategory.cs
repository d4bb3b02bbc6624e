namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The prince's item categories; the number indexes his outfit, his category bar and his stored keys (p20 to p26).</summary>
public enum PrinceCategory
{
    Face = 0,
    Shirt = 1,
    Trousers = 2,
    Belt = 3,
    Crown = 4,
    Shoes = 5,
    Hair = 6,
}
