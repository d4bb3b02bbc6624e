namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// Where one attachment kind of a character is drawn: the skeleton slot, and the name of the template
/// attachment in that slot (the key every face skin holds it under, and the key of the item drawn in
/// its place).
/// </summary>
public readonly record struct SlotKey(string Slot, string Attachment);
