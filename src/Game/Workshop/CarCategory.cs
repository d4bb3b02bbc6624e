namespace RoyalWardrobe.Game.Workshop;

/// <summary>The workshop's item categories, in the order of the category bar and of the stored car ("p30"…"p33").</summary>
public enum CarCategory
{
    Body = 0,
    Colour = 1,
    Sticker = 2,
    Tyres = 3,
}
