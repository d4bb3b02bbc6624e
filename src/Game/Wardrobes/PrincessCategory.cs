namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The princess's item categories; the number indexes her outfit, her category bar and her stored keys (p10 to p17).</summary>
public enum PrincessCategory
{
    Face = 0,
    Handbag = 1,
    Gloves = 2,
    Dress = 3,
    Necklace = 4,
    Crown = 5,
    Shoes = 6,
    Hair = 7,
}
