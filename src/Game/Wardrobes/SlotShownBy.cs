namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A slot that is no attachment kind but shows exactly while one item of a category is chosen (a
/// cape that comes with one shirt): it is opaque then and transparent otherwise.
/// </summary>
public readonly record struct SlotShownBy(string Slot, int Category, int Item);
