/*
 * Checks that OutfitDresser keeps a slot tied to one item in step with the outfit: the cape must
 * be visible exactly while dress 1 is worn. The test wears a sequence of items and faces on a
 * fixture princess and reads the cape's alpha after each. The sequence matters, because drawing
 * any item or changing the face resets slot colours, and the cape is hidden in its setup colour.
 */
using RoyalWardrobe.Game.Wardrobes;
using static RoyalWardrobe.Game.Tests.Wardrobes.FixtureArt;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

public class OutfitDresserTests
{
    /// <summary>
    /// Category numbers are positions in KindsByCategory, where 0 is the face; they are not
    /// attachment kinds.
    /// </summary>
    private const int Crowns = 1;
    private const int Dresses = 2;

    /// <summary>A character of three categories (face skins, crowns, dresses) whose cape comes with dress 1 alone.</summary>
    private static readonly CharacterDefinition Caped = Princess.Definition with
    {
        FaceSkins = ["brown", "black"],
        KindsByCategory = [[], [(int)PrincessAttachment.Crown], [(int)PrincessAttachment.Dress]],
        RedrawnAfterFace = [Crowns, Dresses],
        CategoriesWithoutReaction = [CharacterDefinition.FaceCategory],
        ZoomByCategory = [100, 100, 100],
        ShownSlots = [new SlotShownBy("capa", Dresses, 1)],
    };

    /// <summary>
    /// An item's number is its place in its list, so wearing dress 1 shows "dress-1".
    /// </summary>
    private static OutfitArt Art() => new(
    [
        KindSprites.Single((int)PrincessAttachment.Crown, "crowns", [Item("crown-0"), Item("crown-1")]),
        KindSprites.Single((int)PrincessAttachment.Dress, "dresses", [Item("dress-0"), Item("dress-1")]),
    ]);

    [Fact]
    public void A_slot_shown_by_one_item_shows_exactly_while_it_is_chosen_whatever_is_drawn_after_it()
    {
        using var d = new Dressing();
        var dresser = new OutfitDresser(Caped, d.Character, d.Composer.ItemMaterial, Art(), d.Character);
        var cape = d.Skeleton.FindSlot("capa")!;
        (int Category, int Item, float Cape)[] steps =
        {
            (Dresses, 1, 1f),
            (Crowns, 1, 1f),
            (CharacterDefinition.FaceCategory, 1, 1f),
            (Dresses, 0, 0f),
            (Crowns, 0, 0f),
            (Dresses, 1, 1f),
            (CharacterDefinition.FaceCategory, 0, 1f),
        };

        foreach (var (category, item, alpha) in steps)
        {
            dresser.Wear(category, item);
            Assert.Equal(alpha, cape.Color.A);
        }

        // The last choice in each category: face 0, crown 0, dress 1.
        Assert.Equal([0, 0, 1], dresser.Outfit);
        Assert.Equal("dress-1 premultiplied", d.Shown((int)PrincessAttachment.Dress)!.Texture!.Name);
    }
}
