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
/// The princess's two screens of the game scene: her selector screen (the showcase, minigame 0) and
/// her wardrobe (minigame 2). Layout is in 1920×1080 reference pixels; the canvas keeps the full width
/// on every window from 4:3 to 16:9 and grows in height, so everything anchored to an edge stays on
/// it and the middle keeps its room for the princess. The builders take a <see cref="CharacterLook"/>,
/// so the prince's screens (<see cref="PrinceScreens"/>) are built by the same ones from his.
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
        public const float PixelsPerUnit = 200f;

        /// <summary>The art from the baked character files.</summary>
        public static Art Load(World world)
        {
            var faces = Princess.Definition.FaceSkins;
            var bags = Items(world, Folder, "bag");
            var right = Items(world, Folder, "glove-right");
            var left = Items(world, Folder, "glove-left");
            var dresses = Items(world, Folder, "dress");
            var necklaces = Items(world, Folder, "necklace");
            var crowns = Items(world, Folder, "crown");
            var shoes = Items(world, Folder, "shoes");
            var hairs = HairStyles(world, Folder, faces);

            if (left.Length != right.Length)
            {
                world.Log.Warning($"princess art: {right.Length} right gloves but {left.Length} left gloves; the wardrobe offers {Math.Min(left.Length, right.Length)} pairs");
            }

            var pairs = Math.Min(left.Length, right.Length);
            var pictures = new Sprite?[Princess.Definition.CategoryCount][];
            pictures[(int)PrincessCategory.Face] = faces.Select(f => Picture(world, Folder, $"face-{f}", null)).ToArray();
            pictures[(int)PrincessCategory.Handbag] = PicturesOf(world, Folder, "bag", bags);
            pictures[(int)PrincessCategory.Gloves] = PicturesOf(world, Folder, "gloves", right.Take(pairs).ToArray());
            pictures[(int)PrincessCategory.Dress] = PicturesOf(world, Folder, "dress", dresses);
            pictures[(int)PrincessCategory.Necklace] = PicturesOf(world, Folder, "necklace", necklaces);
            pictures[(int)PrincessCategory.Crown] = PicturesOf(world, Folder, "crown", crowns);
            pictures[(int)PrincessCategory.Shoes] = PicturesOf(world, Folder, "shoes", shoes);
            var (hairPictures, stylePictures) = HairPicturesOf(world, Folder, faces, hairs);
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

        /// <summary>The item sprites "key-0", "key-1"… of a character's folder, as many as there are.</summary>
        internal static Sprite?[] Items(World world, string folder, string key)
        {
            var list = new List<Sprite?>();
            while (world.Resources.Exists($"{folder}/items/{key}-{list.Count}"))
            {
                list.Add(ItemSprite(world, folder, $"{key}-{list.Count}"));
            }

            if (list.Count == 0)
            {
                world.Log.Error($"{folder}: no '{folder}/items/{key}-0'; the wardrobe has no {key} to offer");
            }

            return list.ToArray();
        }

        /// <summary>
        /// The hair styles "hair-0-colour", "hair-1-colour"… of a character's folder, one sprite per face
        /// skin each; <paramref name="colours"/> name the face skins in the files, in face-skin order.
        /// </summary>
        internal static Sprite?[][] HairStyles(World world, string folder, IReadOnlyList<string> colours)
        {
            var hairs = new List<Sprite?[]>();
            while (world.Resources.Exists($"{folder}/items/hair-{hairs.Count}-{colours[0]}"))
            {
                var style = hairs.Count;
                hairs.Add(colours.Select(f => ItemSprite(world, folder, $"hair-{style}-{f}")).ToArray());
            }

            if (hairs.Count == 0)
            {
                world.Log.Error($"{folder}: no '{folder}/items/hair-0-{colours[0]}'; the wardrobe has no hair to offer");
            }

            return hairs.ToArray();
        }

        /// <summary>Per hair style its picture for each face skin, and the pictures of the styles in the first face skin's colour.</summary>
        internal static (Sprite?[][] ByFace, Sprite?[] Styles) HairPicturesOf(World world, string folder, IReadOnlyList<string> colours, Sprite?[][] hairs)
        {
            var byFace = Enumerable.Range(0, hairs.Length)
                .Select(i => colours.Select((f, k) => Picture(world, folder, $"hair-{i}-{f}", hairs[i][k])).ToArray()).ToArray();
            return (byFace, byFace.Select(faces => faces[0]).ToArray());
        }

        /// <summary>An item sprite at the art's density, whole and centred, so it lands exactly on its template.</summary>
        private static Sprite? ItemSprite(World world, string folder, string name) =>
            Texture(world, $"{folder}/items/{name}") is { } texture ? Engine.Graphics.Sprite.Whole(name, texture, PixelsPerUnit) : null;

        internal static Sprite?[] PicturesOf(World world, string folder, string key, Sprite?[] items) =>
            items.Select((item, i) => Picture(world, folder, $"{key}-{i}", item)).ToArray();

        /// <summary>The item's own picture for the item display when the art has one, else the item sprite itself.</summary>
        internal static Sprite? Picture(World world, string folder, string name, Sprite? item) =>
            world.Resources.Exists($"{folder}/icons/{name}") ? Sprite(world, $"{folder}/icons/{name}") : item;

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
    private static readonly Color[] FaceTones = { Color.FromBytes(0xE8, 0xB0, 0x8A), Color.FromBytes(0x9C, 0x64, 0x46), Color.FromBytes(0xFF, 0xDF, 0xC8) };

    // Category bar: a tile per category and the item display, in one row along the bottom; the bar is
    // as long as its tiles need (1760 for eight), so the display always sits just after the last tile.
    private const float BarHeight = 236f;
    private const float BarLift = 135f;
    private const float TileSize = 176f;
    private const float TilePitch = 184f;
    private const float FirstTileX = 128f;
    private const float DisplaySize = 200f;
    private const float DisplayAfterLastTile = 212f;
    private const float BarEndAfterDisplay = 132f;

    /// <summary>The art the screens are built with: a test's own, put in the world beforehand, or the baked files.</summary>
    public static Art ArtFor(World world) => CachedArt(world, Art.Load);

    /// <summary>A character's art as the world holds it (a test's own), or loaded once and kept there.</summary>
    internal static TArt CachedArt<TArt>(World world, Func<World, TArt> load)
        where TArt : class
    {
        if (world.TryGetService<TArt>(out var held) && held is not null)
        {
            return held;
        }

        var art = load(world);
        world.SetService(art);
        return art;
    }

    /// <summary>The selector screen: the princess in her saved outfit, the ring's arrows, play, and the celebration's effects.</summary>
    /// <summary>Her selector screen, with the mirror that leads to the puzzle beside play, and her garden's scenery.</summary>
    public static PrincessShowcase Showcase(GameSceneContext context)
    {
        var showcase = BuildShowcase<PrincessShowcase>(context, ArtFor(context.World).Look());
        PuzzleScreens.Entrance(context, showcase.Panel!);
        Decorations.PrincessSelector(context, showcase);
        return showcase;
    }

    /// <summary>A character's selector screen: the character in the saved outfit, the ring's arrows, play, and the celebration's effects.</summary>
    internal static T BuildShowcase<T>(GameSceneContext context, CharacterLook look)
        where T : Showcase, new()
    {
        var world = context.World;
        var screen = world.CreateObject(look.ShowcaseName, context.Hub.Object);
        var controller = screen.AddComponent<T>();
        screen.AddComponent<AudioSource>();
        GameScene.Backdrop(world, screen, look.SelectorBackground);

        controller.Character = Character(world, look.ShowcaseCharacterName, screen, look.SkeletonPath, look.Skeleton,
            look.Definition.FaceSkins[0], look.Definition.ShowcaseIdleAnimation, new Vector3(0, look.SelectorFeetY, 0), look.SelectorScale);
        // Touching the character makes it bounce up from its feet with a giggle: the box covers it from
        // the shoes to the top of the crown and the width of the hair.
        TouchBounce.AddTo(controller.Character.Object, look.TouchSize, look.TouchOffset);
        Celebration(world, screen, controller.Celebration);
        controller.VoiceSource = Sound(world, "thirdAudioSource", screen);
        controller.ButtonClip = Clip(world, "Game/Sounds/button-click");
        controller.Fade = context.Fade;

        var panel = Fill(world, $"panel{look.ShowcaseName}", context.Canvas).Object;
        controller.Panel = panel;

        // The bounces end at 1.5 (arrows) and 1.8 (play): that is the size they rest at.
        var left = Button(world, "buttonArrowLeft", panel, Sprite(world, "Game/UI/button-arrow-left"), Left, new Vector2(200, 0), 150, controller.PreviousCharacter);
        var right = Button(world, "buttonArrowRight", panel, Sprite(world, "Game/UI/button-arrow-right"), Right, new Vector2(-200, 0), 150, controller.NextCharacter);
        var play = Button(world, "buttonPlay", panel, Sprite(world, "Game/UI/button-play"), Bottom, new Vector2(0, 150), 140, controller.Play);
        left.Object.LocalScale = new Vector3(1.5f, 1.5f, 1);
        right.Object.LocalScale = new Vector3(1.5f, 1.5f, 1);
        play.Object.LocalScale = new Vector3(1.8f, 1.8f, 1);
        controller.BackArrow = left.Object;
        controller.NextArrow = right.Object;
        controller.PlayButton = play.Object;

        // The hub enters this screen first; until then it waits hidden like the others.
        screen.SetShown(false);
        panel.SetShown(false);
        return controller;
    }

    /// <summary>The wardrobe: the princess, the category bar with the item display, the item arrows, save and exit.</summary>
    public static PrincessWardrobe Wardrobe(GameSceneContext context, PrincessShowcase showcase) =>
        BuildWardrobe<PrincessWardrobe>(context, ArtFor(context.World).Look(), showcase);

    /// <summary>A character's wardrobe: the character, the category bar with the item display, the item arrows, save and exit.</summary>
    internal static T BuildWardrobe<T>(GameSceneContext context, CharacterLook look, Showcase showcase)
        where T : Wardrobe, new()
    {
        var world = context.World;
        var screen = world.CreateObject(look.WardrobeName, context.Hub.Object);
        var controller = screen.AddComponent<T>();
        screen.AddComponent<AudioSource>();
        showcase.Wardrobe = controller;

        var backdrop = GameScene.Backdrop(world, screen, "Game/Backgrounds/wardrobe-room").Object.GetComponent<BackdropFit>()!;
        backdrop.ReferenceWidth *= WardrobeBackdropOverscan;
        backdrop.ReferenceOrthographicSize *= WardrobeBackdropOverscan;

        // A little lower than centred: the room's two potted plants go wholly behind the category bar
        // instead of peeking over it, and the mirror's heart gets room under the top edge.
        backdrop.Object.LocalPosition += new Vector3(0, WardrobeBackdropDrop, 0);

        controller.Character = Character(world, look.WardrobeCharacterName, screen, look.SkeletonPath, look.Skeleton,
            look.Definition.FaceSkins[0], look.Definition.WardrobeIdleAnimation, new Vector3(0, look.WardrobeFeetY, 0), 1f);
        for (var c = 0; c < controller.Definition.CategoryCount; c++)
        {
            controller.ZoomPoints[c] = Empty(world, $"cameraZoomPositions{c}", screen, look.ZoomPoints[c]);
        }

        controller.Fade = context.Fade;
        controller.Camera = context.Camera;
        controller.ItemMaterial = new Material(look.ItemMaterialName, null, BlendMode.Premultiplied);
        controller.Art = look.Outfit;
        controller.VoiceSource = Sound(world, "secondAudioSource", screen);
        controller.ButtonClip = Clip(world, "Game/Sounds/button-click");
        controller.LeaveClip = Clip(world, "Game/Sounds/button-back");
        controller.ItemChangeClip = Clip(world, "Game/Sounds/item-change");
        controller.IntroPopClip = Clip(world, "Game/Sounds/intro-pop");
        controller.VoiceClip = Clip(world, look.VoiceClip);
        controller.NormalButtonSprite = Sprite(world, "Game/UI/category-normal");
        controller.ActiveButtonSprite = Sprite(world, "Game/UI/category-active");

        var panel = Fill(world, $"panel{look.WardrobeName}", context.Canvas).Object;
        controller.Panel = panel;
        var dressing = Fill(world, "layerDressing", panel).Object;

        // Pop-ups over the wardrobe would go here; nothing of it shows when the wardrobe is entered.
        Fill(world, "layerPopups", panel);

        SurpriseButton.Add(world, dressing, controller, TopLeft, new Vector2(125, -345));
        Button(world, "exit", dressing, Sprite(world, "Game/UI/button-exit"), TopLeft, new Vector2(125, -125), 190, controller.LeaveWithoutSaving);
        Button(world, "saveAndExit", dressing, Sprite(world, "Game/UI/button-save"), TopRight, new Vector2(-125, -125), 210, controller.SaveAndLeave);
        Button(world, "back", dressing, Sprite(world, "Game/UI/button-item-left"), Left, new Vector2(400, 120), 200, controller.PreviousItem);
        Button(world, "next", dressing, Sprite(world, "Game/UI/button-item-right"), Right, new Vector2(-400, 120), 200, controller.NextItem);
        CategoryBar(world, dressing, controller, look);
        Decorations.Wardrobe(context, controller);

        screen.SetShown(false);
        panel.SetShown(false);
        return controller;
    }

    /// <summary>The category tiles (the bar's first children) and, after them, the display of the chosen item.</summary>
    private static void CategoryBar(World world, SceneObject parent, Wardrobe controller, CharacterLook look)
    {
        var categories = controller.Definition.CategoryCount;
        var displayX = FirstTileX + (TilePitch * (categories - 1)) + DisplayAfterLastTile;
        var bar = Sliced(world, "categoryBar", parent, Sprite(world, "Game/UI/category-bar"), Bottom, new Vector2(0, BarLift),
            new Vector2(displayX + BarEndAfterDisplay, BarHeight), new SliceBorder(112, 0, 112, 0), 1f).Object;
        var leftEdge = new Vector2(0f, 0.5f);
        for (var c = 0; c < categories; c++)
        {
            var category = c;
            var tile = Button(world, $"selectClotheButtons{c}", bar, controller.NormalButtonSprite, leftEdge,
                new Vector2(FirstTileX + (TilePitch * c), 0), TileSize, () => controller.PressCategoryButton(category));
            controller.CategoryButtons[c] = tile.Object.GetComponent<UIImage>()!;

            // The tile's square sits a little above its canvas's middle; the icon follows it.
            var icon = Image(world, $"icon{look.CategoryNames[c]}", tile.Object, Sprite(world, look.CategoryIcons[c]), Centre, new Vector2(0, TileSize * 4f / 256f),
                new Vector2(TileSize * 0.82f, TileSize * 0.82f), raycastTarget: false);
            if (c == CharacterDefinition.FaceCategory && look.Pictures[c] is { Length: > 0 } faces)
            {
                // The face tile shows the face the character wears, not a stranger's.
                icon.Object.AddComponent<FaceIconFollowsFace>(f =>
                {
                    f.Wardrobe = controller;
                    f.Faces = faces;
                });
            }
        }

        var display = Sliced(world, "itemDisplay", bar, Sprite(world, "Game/UI/panel"), leftEdge, new Vector2(displayX, 0),
            new Vector2(DisplaySize, DisplaySize), SliceBorder.All(96), 0.45f).Object;
        var circle = Sprite(world, "Game/Effects/confetti-white-circle");
        for (var c = 0; c < categories; c++)
        {
            var items = Fill(world, $"itemParents{c}", display).Object;
            var pictures = look.Pictures[c] ?? Array.Empty<Sprite?>();
            for (var i = 0; i < pictures.Length; i++)
            {
                var picture = pictures[i];
                var image = Image(world, $"item{look.CategoryNames[c]}{i}", items, picture ?? circle, Centre, Vector2.Zero,
                    new Vector2(DisplaySize * 0.74f, DisplaySize * 0.74f), raycastTarget: false);
                if (picture is null && c == CharacterDefinition.FaceCategory && i < FaceTones.Length)
                {
                    image.Color = FaceTones[i];
                }

                image.Object.SetShown(false);
            }

            items.SetShown(false);
            controller.ItemDisplays[c] = items;
        }

        if (look.HairPictures.Length > 0)
        {
            var follow = controller.ItemDisplays[look.HairCategory]!.AddComponent<HairPicturesFollowFace>();
            follow.Wardrobe = controller;
            follow.Pictures = look.HairPictures;
        }
    }

    /// <summary>Keeps the hair pictures of the item display in the hair colour of the face skin she wears.</summary>
    public sealed class HairPicturesFollowFace : Component
    {
        private int _shownFace = -1;

        public Wardrobe? Wardrobe { get; set; }

        /// <summary>Per hair style, its picture for each face skin.</summary>
        public Sprite?[][] Pictures { get; set; } = Array.Empty<Sprite?[]>();

        protected override void OnShown() => OnStep();

        protected override void OnStep()
        {
            if (Wardrobe is null)
            {
                return;
            }

            var face = Wardrobe.Outfit[CharacterDefinition.FaceCategory];
            if (face == _shownFace)
            {
                return;
            }

            _shownFace = face;
            for (var i = 0; i < Pictures.Length && i < Object.ChildCount; i++)
            {
                var variants = Pictures[i];
                var picture = variants.Length > 0 ? variants[Math.Clamp(face, 0, variants.Length - 1)] : null;
                if (picture is not null && Object.GetChild(i).GetComponent<UIImage>() is { } image)
                {
                    image.Sprite = picture;
                }
            }
        }
    }

    /// <summary>Keeps the face category's icon the picture of the face skin she wears.</summary>
    public sealed class FaceIconFollowsFace : Component
    {
        public Wardrobe? Wardrobe { get; set; }

        /// <summary>The face skins' pictures, in item order.</summary>
        public Sprite?[] Faces { get; set; } = Array.Empty<Sprite?>();

        protected override void OnShown() => OnStep();

        protected override void OnStep()
        {
            if (Wardrobe is null || Faces.Length == 0 || GetComponent<UIImage>() is not { } image)
            {
                return;
            }

            var face = Wardrobe.Outfit[CharacterDefinition.FaceCategory];
            if (Faces[Math.Clamp(face, 0, Faces.Length - 1)] is { } picture)
            {
                image.Sprite = picture;
            }
        }
    }

    /// <summary>What a celebration after a save shows and plays on a screen: confetti, camera flashes, the cheer and the two shutters.</summary>
    internal static void Celebration(World world, SceneObject screen, FlashCelebration celebration)
    {
        celebration.Confetti = Confetti(world, screen);
        celebration.Flashes = CameraFlashes(world, screen);
        celebration.Cheer = Sound(world, "audioSourceKidsYeih", screen, Clip(world, "Game/Sounds/children-cheer"));
        celebration.ShutterSource = Sound(world, "secondAudioSource", screen);
        celebration.FirstShutterClip = Clip(world, "Game/Sounds/camera-shutter-1");
        celebration.SecondShutterClip = Clip(world, "Game/Sounds/camera-shutter-2");
    }

    /// <summary>Confetti raining over the whole view from just above its top, fluttering as it falls.</summary>
    private static ParticleEmitter Confetti(World world, SceneObject screen)
    {
        var o = Empty(world, "particleSystemConfetti", screen, new Vector3(0, 6.2f, -1));
        var confetti = o.AddComponent<ParticleEmitter>();
        confetti.Sprites = new[] { "coral", "lilac", "mint", "pink", "sky", "yellow" }
            .Select(colour => Sprite(world, $"Game/Effects/confetti-{colour}"))
            .OfType<Sprite>()
            .ToArray();
        confetti.SortingOrder = 20;
        confetti.MaxParticles = 600;
        confetti.WorldSpace = true;
        confetti.Looping = false;
        confetti.Duration = 3f;
        confetti.Bursts = new[] { new ParticleBurst(0f, 90) };
        confetti.RateOverTime = 55f;
        confetti.Shape = EmitterShape.Box;
        confetti.ShapeSize = new Vector2(21f, 0.6f);
        confetti.Direction = new FloatRange(-115f, -65f);
        confetti.StartSpeed = new FloatRange(2.5f, 5.5f);
        confetti.Lifetime = new FloatRange(6f, 8f);
        confetti.StartSize = new FloatRange(0.28f, 0.45f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.AngularVelocity = new FloatRange(-200f, 200f);
        confetti.Gravity = new Vector2(0f, -2.6f);
        confetti.Drag = 0.9f;
        confetti.SwayAmplitude = new FloatRange(0.4f, 1.1f);
        confetti.SwayFrequency = new FloatRange(0.3f, 0.8f);
        confetti.FlipFrequency = new FloatRange(0.4f, 1.4f);
        confetti.AlphaOverLife = new ParticleCurve((0f, 0f), (0.03f, 1f), (0.85f, 1f), (1f, 0f));
        o.SetShown(false);
        return confetti;
    }

    /// <summary>Camera flashes popping around the princess for as long as the object is shown.</summary>
    internal static ParticleEmitter CameraFlashes(World world, SceneObject screen)
    {
        var o = Empty(world, "particleSystemCamera", screen, new Vector3(0, 1.2f, -2));
        var flashes = o.AddComponent<ParticleEmitter>();
        flashes.Sprite = Sprite(world, "Game/Effects/camera-flash");
        flashes.Blend = BlendMode.Additive;
        flashes.SortingOrder = 30;
        flashes.MaxParticles = 40;
        flashes.PlayOnShown = true;
        flashes.Looping = true;
        flashes.Duration = 1f;
        flashes.Bursts = new[] { new ParticleBurst(0f, 1, 2) };
        flashes.RateOverTime = 4.5f;
        flashes.Shape = EmitterShape.Box;
        flashes.ShapeSize = new Vector2(11f, 7f);
        flashes.StartSpeed = 0f;
        flashes.Lifetime = new FloatRange(0.18f, 0.32f);
        flashes.StartSize = new FloatRange(1.6f, 3.2f);
        flashes.StartRotation = new FloatRange(0f, 45f);
        flashes.SizeOverLife = new ParticleCurve((0f, 0.5f), (0.25f, 1.1f), (1f, 0.85f));
        flashes.AlphaOverLife = new ParticleCurve((0f, 0f), (0.12f, 1f), (1f, 0f));
        o.SetShown(false);
        return flashes;
    }
}
