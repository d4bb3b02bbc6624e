using Category = RoyalWardrobe.Game.Wardrobes.PrincessCategory;
using Kind = RoyalWardrobe.Game.Wardrobes.PrincessAttachment;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The princess: eight item categories over eight attachment kinds, stored under "p1".</summary>
public static class Princess
{
    public static readonly CharacterDefinition Definition = new()
    {
        FaceSkins = ["brown", "black", "blond"],
        SlotKeys =
        [
            new("necklace", "necklace-skin"),
            new("shoes", "shoes-skin"),
            new("bag", "bag-skin"),
            new("crown", "crown-skin"),
            new("hair", "hair-skin"),
            new("dress", "dress-skin"),

            // The right glove goes in slot "glove-2", and the left glove's template is "glove-skin", without the slot's number.
            new("glove-2", "glove-2-skin"),
            new("glove-1", "glove-skin"),
        ],
        // In category order: what each category's items fill.
        KindsByCategory =
        [
            [],
            [(int)Kind.Handbag],
            [(int)Kind.RightGlove, (int)Kind.LeftGlove],
            [(int)Kind.Dress],
            [(int)Kind.Necklace],
            [(int)Kind.Crown],
            [(int)Kind.Shoes],
            [(int)Kind.Hair],
        ],
        RedrawnAfterFace = [(int)Category.Crown, (int)Category.Hair, (int)Category.Dress, (int)Category.Handbag, (int)Category.Necklace, (int)Category.Shoes, (int)Category.Gloves],
        CategoriesWithoutReaction = [(int)Category.Face, (int)Category.Hair],

        // Gloves at 240 (both hands large), necklace at 160, crown and hair at 150, shoes at 280
        // (the feet large, under the hem): the rest shows the whole princess.
        ZoomByCategory = [100, 100, 240, 100, 160, 150, 280, 150],
        StoredOutfit = new StoredOutfit("p1"),
        VoiceDelay = 0.7f,
    };
}
