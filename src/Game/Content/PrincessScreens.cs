using System.Collections.Immutable;
using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;
using static RoyalWardrobe.Game.Content.SceneKit;
using static RoyalWardrobe.Game.Wardrobes.PrincessCategory;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The princess's two screens of the game scene, her selector screen (the showcase) and her wardrobe:
/// her art, her look, her framings, and the mirror beside her play button. What every character's
/// screens share is built by <see cref="CharacterScreens"/> from her <see cref="CharacterLook"/>.
/// </summary>
public static class PrincessScreens
{
    /// <summary>The princess's pictures: her skeleton, the item sprites in item order and the item pictures the wardrobe shows.</summary>
    public sealed record Art
    {
        public const string Folder = "Characters/princess";

        public string SkeletonPath { get; init; } = Folder + "/princess";

        /// <summary>Skeleton data made in code; when set it is used instead of the file.</summary>
        public SkeletonData? Skeleton { get; init; }

        public Sprite?[] Bags { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] RightGloves { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] LeftGloves { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Dresses { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Necklaces { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Crowns { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Shoes { get; init; } = Array.Empty<Sprite?>();

        /// <summary>Per hair style, its sprite for each face skin.</summary>
        public Sprite?[][] Hairs { get; init; } = Array.Empty<Sprite?[]>();

        /// <summary>Per category, the picture of each item in the wardrobe's item display; the category's item count is its length.</summary>
        public Sprite?[][] Pictures { get; init; } = new Sprite?[Princess.Definition.CategoryCount][];

        /// <summary>Per hair style, its picture for each face skin: the display shows the hair in the colour she has now.</summary>
        public Sprite?[][] HairPictures { get; init; } = Array.Empty<Sprite?[]>();

        /// <summary>Character art is drawn at 200 pixels a unit, twice the game's usual, so close-ups stay sharp.</summary>
        public const float PixelsPerUnit = CharacterArtFiles.PixelsPerUnit;

        /// <summary>The art from the baked character files.</summary>
        public static Art Load(World world)
        {
            var faces = Princess.Definition.FaceSkins;
            var bags = CharacterArtFiles.Items(world, Folder, "bag");
            var right = CharacterArtFiles.Items(world, Folder, "glove-right");
            var left = CharacterArtFiles.Items(world, Folder, "glove-left");
            var dresses = CharacterArtFiles.Items(world, Folder, "dress");
            var necklaces = CharacterArtFiles.Items(world, Folder, "necklace");
            var crowns = CharacterArtFiles.Items(world, Folder, "crown");
            var shoes = CharacterArtFiles.Items(world, Folder, "shoes");
            var hairs = CharacterArtFiles.HairStyles(world, Folder, faces);

            if (left.Length != right.Length)
            {
                world.Log.Warning($"princess art: {right.Length} right gloves but {left.Length} left gloves; the wardrobe offers {Math.Min(left.Length, right.Length)} pairs");
            }

            var pairs = Math.Min(left.Length, right.Length);
            var pictures = new Sprite?[Princess.Definition.CategoryCount][];
            pictures[(int)PrincessCategory.Face] = faces.Select(f => CharacterArtFiles.Picture(world, Folder, $"face-{f}", null)).ToArray();
            pictures[(int)PrincessCategory.Handbag] = CharacterArtFiles.PicturesOf(world, Folder, "bag", bags);
            pictures[(int)PrincessCategory.Gloves] = CharacterArtFiles.PicturesOf(world, Folder, "gloves", right.Take(pairs).ToArray());
            pictures[(int)PrincessCategory.Dress] = CharacterArtFiles.PicturesOf(world, Folder, "dress", dresses);
            pictures[(int)PrincessCategory.Necklace] = CharacterArtFiles.PicturesOf(world, Folder, "necklace", necklaces);
            pictures[(int)PrincessCategory.Crown] = CharacterArtFiles.PicturesOf(world, Folder, "crown", crowns);
            pictures[(int)PrincessCategory.Shoes] = CharacterArtFiles.PicturesOf(world, Folder, "shoes", shoes);
            var (hairPictures, stylePictures) = CharacterArtFiles.HairPicturesOf(world, Folder, faces, hairs);
            pictures[(int)PrincessCategory.Hair] = stylePictures;
            return new Art
            {
                Bags = bags,
                RightGloves = right,
                LeftGloves = left,
                Dresses = dresses,
                Necklaces = necklaces,
                Crowns = crowns,
                Shoes = shoes,
                Hairs = hairs,
                Pictures = pictures,
                HairPictures = hairPictures,
            };
        }

        /// <summary>
        /// The item sprites by attachment kind, for the outfit composer. The names are what the developer
        /// log calls a list too short for the items the wardrobe offers.
        /// </summary>
        public OutfitArt Outfit() => new(
        [
            KindSprites.Single((int)PrincessAttachment.Necklace, "necklesses", Necklaces),
            KindSprites.Single((int)PrincessAttachment.Shoes, "shoes", Shoes),
            KindSprites.Single((int)PrincessAttachment.Handbag, "bags", Bags),
            KindSprites.Single((int)PrincessAttachment.Crown, "crowns", Crowns),
            KindSprites.PerFace((int)PrincessAttachment.Hair, "hairs", "hairsSkin", Hairs),
            KindSprites.Single((int)PrincessAttachment.Dress, "dresses", Dresses),
            KindSprites.Single((int)PrincessAttachment.RightGlove, "rightGloves", RightGloves),
            KindSprites.Single((int)PrincessAttachment.LeftGlove, "leftGloves", LeftGloves),
        ]);


        /// <summary>What her two screens are built from.</summary>
        public CharacterLook Look() => new()
        {
            Definition = Princess.Definition,
            ShowcaseName = "GameControllerMainPrincess",
            SelectorBackground = "Game/Backgrounds/princess-selector",
            ShowcaseCharacterName = "skeletonPrincess",
            SelectorFeetY = SelectorFeetY,
            SelectorScale = SelectorScale,
            TouchSize = SelectorTouchSize,
            TouchOffset = SelectorTouchOffset,
            WardrobeName = "GameControllerClothesPrincess",
            WardrobeCharacterName = "princessHead",
            WardrobeFeetY = WardrobeFeetY,
            ZoomPoints = ZoomPoints,
            SkeletonPath = SkeletonPath,
            Skeleton = Skeleton,
            Outfit = Outfit(),
            Pictures = Pictures,
            HairPictures = HairPictures,
            HairCategory = (int)Hair,
            CategoryNames = CategoryNames,
            CategoryIcons = CategoryIcons,
            VoiceClip = "Game/Sounds/princess-happy",
            ItemMaterialName = "princess items",
        };
    }

    /// <summary>Where the princess's feet are in both screens (the skeleton's origin is on the ground between them).</summary>
    public const float WardrobeFeetY = -2.45f;
    public const float SelectorFeetY = -2.5f;
    public const float SelectorScale = 1.05f;

    /// <summary>Her touch box on the selector screen, in her own units (her feet are at the origin).</summary>
    public static readonly Vector2 SelectorTouchSize = new(3.4f, 7.2f);

    public static readonly Vector2 SelectorTouchOffset = new(0f, 3.5f);

    /// <summary>
    /// Camera points of the wardrobe's categories (the camera ends at z −15, where leaving puts it).
    /// A framed part sits in the middle of the room that the category bar leaves above it, 126
    /// reference pixels over the screen's middle, so a point lies that far (in world units at its zoom)
    /// below the part it frames. At zoom 100 the whole princess shows and the camera leans a little
    /// towards the part; the wardrobe's backdrop is drawn larger than the view so the lean never shows
    /// its edge.
    /// </summary>
    public static readonly ImmutableArray<Vector3> ZoomPoints =
    [
        new(0f, 0f, -15f),       // face skin: the whole princess
        new(-0.5f, -0.2f, -15f), // handbag, in her right hand (the viewer's left)
        new(0f, -0.885f, -15f),  // gloves at 240: both hands in the middle of the room
        new(0f, -0.1f, -15f),    // dress
        new(0f, 0.05f, -15f),    // necklace at 160: neck and shoulders
        new(0f, 2.6f, -15f),     // crown at 150: head and crown
        new(0f, -1.78f, -15f),   // shoes at 280: the feet just above the bar, the hem and skirt above them
        new(0f, 1.3f, -15f),     // hair at 150: the whole hair
    ];

    /// <summary>How much larger than the default view the wardrobe's backdrop is drawn.</summary>
    public const float WardrobeBackdropOverscan = 1.25f;

    /// <summary>How far (world units) the wardrobe's backdrop sits below the screen's middle.</summary>
    public const float WardrobeBackdropDrop = -0.45f;

    private static readonly ImmutableArray<string> CategoryNames = ["Face", "Handbag", "Gloves", "Dress", "Necklace", "Crown", "Shoes", "Hair"];

    private static readonly ImmutableArray<string> CategoryIcons =
    [
        "Game/UI/Icons/princess-face", "Game/UI/Icons/princess-handbag", "Game/UI/Icons/princess-gloves", "Game/UI/Icons/princess-dress",
        "Game/UI/Icons/princess-necklace", "Game/UI/Icons/princess-crown", "Game/UI/Icons/princess-shoes", "Game/UI/Icons/princess-hair",
    ];

    /// <summary>Skin tones of the face-skin items, for their pictures when the art has none.</summary>
    internal static readonly Color[] FaceTones = { Color.FromBytes(0xE8, 0xB0, 0x8A), Color.FromBytes(0x9C, 0x64, 0x46), Color.FromBytes(0xFF, 0xDF, 0xC8) };

    /// <summary>The art the screens are built with: a test's own, put in the world beforehand, or the baked files.</summary>
    public static Art ArtFor(World world) => CharacterScreens.CachedArt(world, Art.Load);

    /// <summary>Her selector screen, with the mirror that leads to the puzzle beside play, and her garden's scenery.</summary>
    public static PrincessShowcase Showcase(GameSceneContext context)
    {
        var showcase = CharacterScreens.BuildShowcase<PrincessShowcase>(context, ArtFor(context.World).Look());
        PuzzleScreens.Entrance(context, showcase);
        Decorations.PrincessSelector(context, showcase);
        return showcase;
    }

    /// <summary>The wardrobe: the princess, the category bar with the item display, the item arrows, save and exit.</summary>
    public static PrincessWardrobe Wardrobe(GameSceneContext context) =>
        CharacterScreens.BuildWardrobe<PrincessWardrobe, PrincessShowcase>(context, ArtFor(context.World).Look());
}
