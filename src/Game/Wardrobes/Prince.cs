using Category = RoyalWardrobe.Game.Wardrobes.PrinceCategory;
using Kind = RoyalWardrobe.Game.Wardrobes.PrinceAttachment;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// The prince: seven item categories over six attachment kinds, stored under "p2", with a cape that
/// only one shirt has, his voice together with his cheer, and his own music on his selector screen.
/// </summary>
public static class Prince
{
    /// <summary>The shirt that comes with the cape.</summary>
    public const int CapeShirt = 2;

    public static readonly CharacterDefinition Definition = new()
    {
        FaceSkins = ["brown-prince", "black-prince", "blond-prince"],
        SlotKeys =
        [
            new("pants", "pants-skin"),
            new("shirt", "shirt-skin"),
            new("boots", "boots-skin"),
            new("belt", "belt-skin"),
            new("crown", "crown-skin"),
            new("hair", "hair-skin"),
        ],
        // In category order: what each category's items fill.
        KindsByCategory =
        [
            [],
            [(int)Kind.Shirt],
            [(int)Kind.Trousers],
            [(int)Kind.Belt],
            [(int)Kind.Crown],
            [(int)Kind.Boots],
            [(int)Kind.Hair],
        ],
        RedrawnAfterFace = [(int)Category.Crown, (int)Category.Hair, (int)Category.Shoes, (int)Category.Trousers, (int)Category.Shirt, (int)Category.Belt],
        CategoriesWithoutReaction = [(int)Category.Face, (int)Category.Hair],

        // The cape is a slot of its own, outside the slot key table, worn with one shirt only.
        ShownSlots = [new SlotShownBy("capa", (int)Category.Shirt, CapeShirt)],

        // The belt at 200 is the closest view of either wardrobe; crown and hair at 160, shoes at 150.
        ZoomByCategory = [100, 100, 100, 200, 160, 150, 160],
        StoredOutfit = new StoredOutfit("p2"),
        ShowcaseMusicTrack = 1,
    };
}
