/*
 * Defines the princess for the baker: where each kind of item sits on the figure, and how her
 * skeleton is put together. Definition ties item kinds to their layouts and art lists, and hands
 * Build over as the callback that makes the rig. Build adds bones, then slots, then skins, then
 * animations, and each stage refers by name to what earlier stages added. Rectangles are in figure
 * units with y growing upwards, and those for shoes, gloves and bag follow the foot and hand
 * positions in Body.
 */
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Characters.Rig;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess: face skins "brown", "black", "blond" and her eight kinds of item.</summary>
internal static class PrincessCharacter
{
    public const string Folder = "Characters/princess";

    /// <summary>
    /// The body panel has a 6 by 12 grid so that it can bend, which makes 91 vertices. Each sleeve
    /// is a separate 2 by 2 panel tied to its own upper arm, adding 9 vertices apiece.
    /// </summary>
    public static readonly SpriteLayout DressLayout = SpriteLayout.Mesh(
        new Panel("body", Figure.Rect(-1.42f, 0.3f, 1.42f, 3.8f), 6, 12, CommonRig.ChestToHips),
        new Panel("sleeve-right", Figure.Around(Body.Shoulder(Side.Right), 0.72f, 0.72f), 2, 2, CommonRig.Only("arm-upper-right")),
        new Panel("sleeve-left", Figure.Around(Body.Shoulder(Side.Left), 0.72f, 0.72f), 2, 2, CommonRig.Only("arm-upper-left")));

    /// <summary>
    /// The name "left" is also the text Shoes.Draw tests for when it picks a foot, so keep the two
    /// in step.
    /// </summary>
    public static readonly SpriteLayout ShoesLayout = SpriteLayout.Mesh(
        new Panel("right", ShoeRect(Side.Right), 1, 1, CommonRig.Only("foot-right")),
        new Panel("left", ShoeRect(Side.Left), 1, 1, CommonRig.Only("foot-left")));

    public static readonly SpriteLayout NecklaceLayout = SpriteLayout.Region(Figure.Rect(-0.56f, 2.76f, 0.56f, 3.76f));

    public static readonly SpriteLayout CrownLayout = SpriteLayout.Region(Figure.Rect(-0.84f, 5.7f, 0.84f, 6.94f));

    public static readonly SpriteLayout HairLayout = SpriteLayout.Region(Figure.Rect(-1.68f, 2.3f, 1.68f, 6.8f));

    public static readonly SpriteLayout BagLayout = SpriteLayout.Region(BagRect);

    public static SpriteLayout GloveLayout(Side s) => SpriteLayout.Region(GloveRect(s));

    public static SkiaSharp.SKRect ShoeRect(Side s) => Figure.Around(new System.Numerics.Vector2(Body.Foot(s).X, 0.26f), 0.72f, 0.76f);

    /// <summary>
    /// The box reaches 0.64 above the hand but 0.27 below it, leaving room for a cuff along the
    /// forearm.
    /// </summary>
    public static SkiaSharp.SKRect GloveRect(Side s)
    {
        var h = Body.Hand(s);
        return Figure.Rect(h.X - 0.31f, h.Y - 0.27f, h.X + 0.31f, h.Y + 0.64f);
    }

    /// <summary>
    /// The bag hangs from the right hand, so most of the box lies below it: 1.14 down against 0.18
    /// up.
    /// </summary>
    public static SkiaSharp.SKRect BagRect
    {
        get
        {
            var h = Body.Hand(Side.Right);
            return Figure.Rect(h.X - 0.54f, h.Y - 1.14f, h.X + 0.54f, h.Y + 0.18f);
        }
    }

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below the layout fields it
    /// reads; moved above them, it would pick up nulls.
    /// </summary>
    public static readonly Character Definition = new()
    {
        Name = "princess",
        Folder = Folder,
        SkeletonPath = $"{Folder}/princess",
        Looks = Looks.For(""),
        BodyParts = BodyParts.For(lashes: true, thickBrows: false, heartEyes: false),
        // In the order of the wardrobe's slot key table: Neackle, Shoes, Handbag, Crown, Hair, Dress, Glove1, Glove2.
        Kinds =
        [
            new ItemKind("necklace", "necklesses", "necklace", "necklace-skin", "chest", NecklaceLayout, Necklaces.All),
            new ItemKind("shoes", "shoes", "shoes", "shoes-skin", "hips", ShoesLayout, Shoes.All),
            new ItemKind("bag", "bags", "bag", "bag-skin", "bag", BagLayout, Bags.All),
            new ItemKind("crown", "crowns", "crown", "crown-skin", "crown", CrownLayout, Crowns.All),
            new ItemKind("hair", "hairs", "hair", "hair-skin", "hair", HairLayout, Hairs.All, PerLook: true),
            new ItemKind("dress", "dresses", "dress", "dress-skin", "chest", DressLayout, Dresses.All),
            new ItemKind("glove-right", "rightGloves", "glove-2", "glove-2-skin", "hand-right", GloveLayout(Side.Right), Gloves.For(Side.Right)) { IconGroup = "gloves" },
            new ItemKind("glove-left", "leftGloves", "glove-1", "glove-skin", "hand-left", GloveLayout(Side.Left), Gloves.For(Side.Left)) { IconGroup = "gloves" },
        ],
        BuildRig = Build,
    };

    private static SkeletonRig Build(Character ch)
    {
        var rig = new SkeletonRig("princess");
        // Bones come first because SkeletonRig throws when a slot names a bone it does not hold
        // yet.
        CommonRig.AddBones(rig, bag: true);
        // Back to front. The arms go behind the dress so its sleeves can cover the shoulders; the
        // hands hang clear of the skirt, and the bag is drawn over the skirt it swings against.
        CommonRig.AddLegSlots(rig, ch);
        CommonRig.AddItemSlot(rig, ch, "shoes");
        CommonRig.AddArmSlots(rig, ch, Side.Right, "glove-right");
        CommonRig.AddArmSlots(rig, ch, Side.Left, "glove-left");
        CommonRig.AddBodySlot(rig, ch, "neck");
        CommonRig.AddItemSlot(rig, ch, "dress");
        CommonRig.AddItemSlot(rig, ch, "necklace");
        CommonRig.AddItemSlot(rig, ch, "bag");
        CommonRig.AddFaceSlots(rig, ch);
        CommonRig.AddItemSlot(rig, ch, "hair");
        CommonRig.AddItemSlot(rig, ch, "crown");
        // Skins need the finished slot list, since an attachment looks up its slot by name.
        CommonRig.AddSkins(rig, ch);
        Moves.IdleGame(rig, hasBag: true);
        Moves.HappyGame(rig, hasBag: true);
        Moves.IdleMain(rig, hasBag: true);
        return rig;
    }
}
