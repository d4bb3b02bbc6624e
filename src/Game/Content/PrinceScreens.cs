using System.Collections.Immutable;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;

using Files = RoyalWardrobe.Game.Content.CharacterArtFiles;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The prince's two screens of the game scene: his selector screen (the showcase) and his wardrobe,
/// built like the princess's from his own look: seven category tiles, his
/// framings, his castle, his voice.
/// </summary>
public static class PrinceScreens
{
    /// <summary>The prince's pictures: his skeleton, the item sprites in item order and the item pictures the wardrobe shows.</summary>
    public sealed record Art
    {
        public const string Folder = "Characters/prince";

        /// <summary>The face skins as the files name them ("hair-0-brown" goes with face skin "brown-prince"), in face-skin order.</summary>
        public static readonly ImmutableArray<string> FaceColours = ["brown", "black", "blond"];

        public string SkeletonPath { get; init; } = Folder + "/prince";

        /// <summary>Skeleton data made in code; when set it is used instead of the file.</summary>
        public SkeletonData? Skeleton { get; init; }

        public Sprite?[] Shirts { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Trousers { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Belts { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Crowns { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Boots { get; init; } = Array.Empty<Sprite?>();

        /// <summary>Per hair style, its sprite for each face skin.</summary>
        public Sprite?[][] Hairs { get; init; } = Array.Empty<Sprite?[]>();

        /// <summary>Per category, the picture of each item in the wardrobe's item display; the category's item count is its length.</summary>
        public Sprite?[][] Pictures { get; init; } = new Sprite?[Prince.Definition.CategoryCount][];

        /// <summary>Per hair style, its picture for each face skin.</summary>
        public Sprite?[][] HairPictures { get; init; } = Array.Empty<Sprite?[]>();

        /// <summary>The art from the baked character files.</summary>
        public static Art Load(World world)
        {
            var shirts = Files.Items(world, Folder, "shirt");
            var trousers = Files.Items(world, Folder, "pants");
            var belts = Files.Items(world, Folder, "belt");
            var crowns = Files.Items(world, Folder, "crown");
            var boots = Files.Items(world, Folder, "boots");
            var hairs = Files.HairStyles(world, Folder, FaceColours);
            var pictures = new Sprite?[Prince.Definition.CategoryCount][];
            pictures[(int)PrinceCategory.Face] = FaceColours.Select(f => Files.Picture(world, Folder, $"face-{f}", null)).ToArray();
            pictures[(int)PrinceCategory.Shirt] = Files.PicturesOf(world, Folder, "shirt", shirts);
            pictures[(int)PrinceCategory.Trousers] = Files.PicturesOf(world, Folder, "pants", trousers);
            pictures[(int)PrinceCategory.Belt] = Files.PicturesOf(world, Folder, "belt", belts);
            pictures[(int)PrinceCategory.Crown] = Files.PicturesOf(world, Folder, "crown", crowns);
            pictures[(int)PrinceCategory.Shoes] = Files.PicturesOf(world, Folder, "boots", boots);
            var (hairPictures, stylePictures) = Files.HairPicturesOf(world, Folder, FaceColours, hairs);
            pictures[(int)PrinceCategory.Hair] = stylePictures;
            return new Art
            {
                Shirts = shirts,
                Trousers = trousers,
                Belts = belts,
                Crowns = crowns,
                Boots = boots,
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
            KindSprites.Single((int)PrinceAttachment.Trousers, "pants", Trousers),
            KindSprites.Single((int)PrinceAttachment.Shirt, "shirt", Shirts),
            KindSprites.Single((int)PrinceAttachment.Boots, "shoes", Boots),
            KindSprites.Single((int)PrinceAttachment.Belt, "belts", Belts),
            KindSprites.Single((int)PrinceAttachment.Crown, "crowns", Crowns),
            KindSprites.PerFace((int)PrinceAttachment.Hair, "hairs", "hairsSkin", Hairs),
        ]);

        /// <summary>What his two screens are built from.</summary>
        public CharacterLook Look() => new()
        {
            Definition = Prince.Definition,
            ShowcaseName = "GameControllerMainPrince",
            SelectorBackground = "Game/Backgrounds/prince-selector",
            ShowcaseCharacterName = "skeletonPrince",
            SelectorFeetY = PrincessScreens.SelectorFeetY,
            SelectorScale = PrincessScreens.SelectorScale,
            TouchSize = SelectorTouchSize,
            TouchOffset = SelectorTouchOffset,
            WardrobeName = "GameControllerClothesPrince",
            WardrobeCharacterName = "princeSkeleton",
            WardrobeFeetY = PrincessScreens.WardrobeFeetY,
            ZoomPoints = ZoomPoints,
            SkeletonPath = SkeletonPath,
            Skeleton = Skeleton,
            Outfit = Outfit(),
            Pictures = Pictures,
            HairPictures = HairPictures,
            HairCategory = (int)PrinceCategory.Hair,
            CategoryNames = CategoryNames,
            CategoryIcons = CategoryIcons,
            VoiceClip = "Game/Sounds/prince-happy",
            ItemMaterialName = "prince items",
        };
    }

    /// <summary>His touch box on the selector screen, in his own units (his feet are at the origin): boots to crown, cape to cape.</summary>
    public static readonly Vector2 SelectorTouchSize = new(3.2f, 7.4f);

    public static readonly Vector2 SelectorTouchOffset = new(0f, 3.6f);

    /// <summary>
    /// Camera points of his wardrobe's categories, worked out as the princess's are: a framed part sits
    /// 126 reference pixels over the screen's middle, above the category bar, so a point lies that far
    /// (in world units at its zoom) below the part it frames.
    /// </summary>
    public static readonly ImmutableArray<Vector3> ZoomPoints =
    [
        new(0f, 0f, -15f),       // face skin: the whole prince
        new(0f, 0.1f, -15f),     // shirt (and cape)
        new(0f, -0.25f, -15f),   // trousers
        new(0f, -0.68f, -15f),   // belt at 200: the waist, closest of all
        new(0f, 2.65f, -15f),    // crown at 160: head and crown
        new(0f, -2.75f, -15f),   // shoes at 150: boots and the trouser legs
        new(0f, 1.35f, -15f),    // hair at 160: the whole hair
    ];

    private static readonly ImmutableArray<string> CategoryNames = ["Face", "Shirt", "Trousers", "Belt", "Crown", "Shoes", "Hair"];

    private static readonly ImmutableArray<string> CategoryIcons =
    [
        "Game/UI/Icons/prince-face", "Game/UI/Icons/prince-shirt", "Game/UI/Icons/prince-trousers", "Game/UI/Icons/prince-belt",
        "Game/UI/Icons/prince-crown", "Game/UI/Icons/prince-shoes", "Game/UI/Icons/prince-hair",
    ];

    /// <summary>The art the screens are built with: a test's own, put in the world beforehand, or the baked files.</summary>
    public static Art ArtFor(World world) => CharacterScreens.CachedArt(world, Art.Load);

    /// <summary>The selector screen: the prince in his saved outfit, the ring's arrows, play, and the celebration's effects.</summary>
    public static PrinceShowcase Showcase(GameSceneContext context)
    {
        var showcase = CharacterScreens.BuildShowcase<PrinceShowcase>(context, ArtFor(context.World).Look());
        Decorations.PrinceSelector(context, showcase);
        return showcase;
    }

    /// <summary>The wardrobe: the prince, the category bar of seven tiles with the item display, the item arrows, save and exit.</summary>
    public static PrinceWardrobe Wardrobe(GameSceneContext context) =>
        CharacterScreens.BuildWardrobe<PrinceWardrobe, PrinceShowcase>(context, ArtFor(context.World).Look());
}
