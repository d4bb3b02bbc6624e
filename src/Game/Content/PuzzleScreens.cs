using System.Collections.Immutable;
using System.Text.Json;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Puzzle;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Tweens.Shortcuts;
using static RoyalWardrobe.Game.Content.SceneKit;
using Category = RoyalWardrobe.Game.Wardrobes.PrincessCategory;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The puzzle dress-up's screen (the hub's sixth child, after the car workshop), and the mirror button
/// on the princess's selector screen that leads to it. The princess stands in the wardrobe room with
/// her shoes, gloves, bag and necklace worn beside her skeleton; the photo shoot puts her in a studio.
/// </summary>
public static class PuzzleScreens
{
    public const string Folder = "Puzzle";

    public const string SkeletonPath = Folder + "/princess-puzzle";

    /// <summary>
    /// She is drawn this much larger than in the wardrobe, so that the puzzle's camera sizes (6.22 for
    /// the whole princess) frame her as the wardrobe's zoom 100 does.
    /// </summary>
    public const float Scale = 1.15f;

    public const float FeetY = -2.82f;

    /// <summary>
    /// Camera points per view, at the camera's rest depth. A framed part sits in the middle of the room
    /// the category bar leaves above it, so a point lies a little below the part it frames.
    /// </summary>
    public static readonly ImmutableArray<Vector3> ZoomPoints =
    [
        new(0f, 0f, -15f),       // face skin: the whole princess
        new(-0.4f, -0.1f, -15f), // handbag
        new(0f, -0.1f, -15f),    // gloves
        new(0f, 0f, -15f),       // dress
        new(0f, 0.6f, -15f),     // necklace at 2.8: neck, shoulders and her smile
        new(0f, 2.75f, -15f),    // crown at 3.5: head and crown
        new(0f, -3.2f, -15f),    // shoes at 3.8: feet and the hem
        new(0f, 1.5f, -15f),     // hair at 4.0: the whole hair
        new(0f, 0.9f, -15f),     // the photo shoot at 5.5: all of her, in the middle of the studio
    ];

    private static readonly string[] CategoryIcons =
    [
        "Game/UI/Icons/princess-face", "Game/UI/Icons/princess-handbag", "Game/UI/Icons/princess-gloves", "Game/UI/Icons/princess-dress",
        "Game/UI/Icons/princess-necklace", "Game/UI/Icons/princess-crown", "Game/UI/Icons/princess-shoes", "Game/UI/Icons/princess-hair",
    ];

    /// <summary>The mirror button of the princess's selector screen: behind the local fade to the puzzle.</summary>
    public static UIButton Entrance(GameSceneContext context, Showcase showcase)
    {
        var world = context.World;
        SceneObject? mirror = null;
        var button = Button(world, "buttonPuzzle", showcase.Panel!, Sprite(world, Folder + "/UI/button-puzzle"), Bottom, new Vector2(330, 150), 190,
            () => showcase.OpenPhotoShoot(mirror));
        mirror = button.Object;
        return button;
    }

    /// <summary>The puzzle's screen.</summary>
    public static PuzzleDressUp Build(GameSceneContext context)
    {
        var world = context.World;
        var art = PrincessScreens.ArtFor(world);
        var screen = world.CreateObject("GameControllerPuzzle", context.Hub.Object);
        var controller = screen.AddComponent<PuzzleDressUp>();
        screen.AddComponent<AudioSource>();
        controller.PhoneCase = world.FindObject("buttonPuzzle", includeHidden: true);

        var room = GameScene.Backdrop(world, screen, "Game/Backgrounds/wardrobe-room").Object.GetComponent<BackdropFit>()!;
        Overscan(room);
        var studio = GameScene.Backdrop(world, screen, Folder + "/studio");
        studio.Object.Name = "presentationStudio";
        studio.Object.LocalPosition = new Vector3(0, 0, 40);
        studio.SortingOrder = -99;
        Overscan(studio.Object.GetComponent<BackdropFit>()!);
        controller.Studio = studio.Object;

        controller.Character = Character(world, "princessHead", screen, SkeletonPath, null,
            PuzzlePrincess.Definition.FaceSkins[0], PuzzlePrincess.IdleAnimation, new Vector3(0, FeetY, 0), Scale);
        controller.ItemMaterial = new Material("puzzle items", null, BlendMode.Premultiplied);
        controller.Art = Outfit(art);
        WornBeside(world, screen, controller, art);
        for (var view = 0; view < ZoomPoints.Length; view++)
        {
            controller.ZoomPoints[view] = Empty(world, $"cameraZoomPositions{view}", screen, ZoomPoints[view]);
        }

        controller.Flashes = CharacterScreens.CameraFlashes(world, screen).Object;
        controller.VoiceSource = Sound(world, "secondAudioSource", screen);
        controller.ShutterSource = Sound(world, "thirdAudioSource", screen);
        controller.FirstShutterClip = Clip(world, "Game/Sounds/camera-shutter-1");
        controller.SecondShutterClip = Clip(world, "Game/Sounds/camera-shutter-2");
        controller.ButtonClip = Clip(world, "Game/Sounds/button-click");
        controller.ItemChangeClip = Clip(world, "Game/Sounds/item-change");
        controller.NormalButtonSprite = Sprite(world, "Game/UI/category-normal");
        controller.ActiveButtonSprite = Sprite(world, "Game/UI/category-active");

        var panel = Fill(world, "panelGameControllerPuzzle", context.Canvas).Object;
        controller.Panel = panel;
        var dressing = Fill(world, "layerDressing", panel).Object;
        var shoot = Fill(world, "layerPresentation", panel).Object;
        var photoLayer = Fill(world, "layerPhoto", panel).Object;

        Input.FocusRole.Mark(Button(world, "home", dressing, Sprite(world, "Game/UI/button-exit"), TopLeft, new Vector2(125, -125), 190, controller.GoHome).Object, Input.FocusRoleKind.WayBack);
        Button(world, "loadPresentation", dressing, Sprite(world, Folder + "/UI/button-photo-shoot"), TopRight, new Vector2(-330, -125), 200, controller.OpenPresentation);
        Button(world, "back", dressing, Sprite(world, "Game/UI/button-item-left"), Left, new Vector2(400, 120), 200, controller.PreviousItem);
        Input.FocusRole.Mark(Button(world, "next", dressing, Sprite(world, "Game/UI/button-item-right"), Right, new Vector2(-400, 120), 200, controller.NextItem).Object, Input.FocusRoleKind.MainAction);
        CategoryBar(world, dressing, controller, art);

        Input.FocusRole.Mark(Button(world, "backToGame", shoot, Sprite(world, Folder + "/UI/button-dressing"), TopLeft, new Vector2(125, -125), 200, controller.BackToDressing).Object, Input.FocusRoleKind.WayBack);
        Button(world, "takePhoto", shoot, Sprite(world, Folder + "/UI/button-shutter"), new Vector2(1f, 0f), new Vector2(-200, 190), 280, controller.TakePhoto);
        controller.Photo = Photo(world, screen, photoLayer);

        screen.SetShown(false);
        panel.SetShown(false);
        studio.Object.SetShown(false);
        return controller;
    }

    private static void Overscan(BackdropFit fit)
    {
        // Drawn to cover the puzzle's widest view (size 6.22) with room for the camera's lean.
        fit.ReferenceOrthographicSize = PuzzlePrincess.RestSize * 1.12f;
        fit.ReferenceWidth = GameScene.TargetWidth / 100f * (PuzzlePrincess.RestSize / 5.4f) * 1.12f;
    }

    /// <summary>The crown, hair and dress sprites by the puzzle's attachment kinds; the hair in the puzzle's face-skin order.</summary>
    private static OutfitArt Outfit(PrincessScreens.Art art)
    {
        var princessFaces = Princess.Definition.FaceSkins;
        var hairs = art.Hairs.Select(style => PuzzlePrincess.Definition.FaceSkins
            .Select(face => princessFaces.IndexOf(face) is var k && k >= 0 && k < style.Length ? style[k] : null).ToArray()).ToArray();
        return new OutfitArt(
        [
            KindSprites.Single((int)PuzzleAttachment.Crown, "crowns", art.Crowns),
            KindSprites.PerFace((int)PuzzleAttachment.Hair, "hairs", "hairsSkin", hairs),
            KindSprites.Single((int)PuzzleAttachment.Dress, "dresses", art.Dresses),
        ]);
    }

    /// <summary>
    /// What she wears beside her skeleton, placed as the baker says: the bag, the necklace and both
    /// shoes as pictures, and a pair of glove objects per glove item.
    /// </summary>
    private static void WornBeside(World world, SceneObject screen, PuzzleDressUp controller, PrincessScreens.Art art)
    {
        var places = Places(world);
        var beside = Empty(world, "clothes", screen, new Vector3(0, FeetY, -0.5f));
        beside.LocalScale = new Vector3(Scale, Scale, 1);
        controller.WornBeside = beside;

        SpriteDisplay Picture(string name, string place) =>
            WorldSprite(world, name, null, beside, places.GetValueOrDefault(place).WithZ(0), 1f, 1);

        controller.SwappedPictures[(int)Category.Handbag] = Picture("bag", "bag");
        controller.PictureLists[(int)Category.Handbag] = art.Bags;
        controller.SwappedPictures[(int)Category.Necklace] = Picture("necklace", "necklace");
        controller.PictureLists[(int)Category.Necklace] = art.Necklaces;
        controller.SwappedPictures[(int)Category.Shoes] = Picture("shoes", "shoes");
        controller.PictureLists[(int)Category.Shoes] = Enumerable.Range(0, art.Shoes.Length)
            .Select(i => Texture(world, $"{Folder}/items/shoes-{i}") is { } t ? Engine.Graphics.Sprite.Whole($"shoes-{i}", t, PrincessScreens.Art.PixelsPerUnit) : null).ToArray();

        var pairs = Math.Min(art.LeftGloves.Length, art.RightGloves.Length);
        controller.LeftGloves = Enumerable.Range(0, pairs).Select(i => (SceneObject?)GloveObject(world, beside, $"leftGloves{i}", art.LeftGloves[i], places.GetValueOrDefault("glove-left"))).ToArray();
        controller.RightGloves = Enumerable.Range(0, pairs).Select(i => (SceneObject?)GloveObject(world, beside, $"rightGloves{i}", art.RightGloves[i], places.GetValueOrDefault("glove-right"))).ToArray();
        beside.SetShown(false);
    }

    private static SceneObject GloveObject(World world, SceneObject parent, string name, Sprite? sprite, Vector2 place)
    {
        var glove = WorldSprite(world, name, sprite, parent, place.WithZ(0), 1f, 1).Object;
        glove.SetShown(false);
        return glove;
    }

    private static Vector3 WithZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>The baker's list of where each worn-beside picture's centre goes, in her units; a missing list is reported and everything sits at her feet.</summary>
    private static Dictionary<string, Vector2> Places(World world)
    {
        const string path = Folder + "/worn-beside";
        var places = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var text = world.Resources.LoadText(path);
        if (text is null)
        {
            world.Log.Error($"puzzle: no '{path}'; her bag, necklace, shoes and gloves are drawn at her feet");
            return places;
        }

        try
        {
            using var json = JsonDocument.Parse(text);
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                if (entry.Value is { ValueKind: JsonValueKind.Array } xy && xy.GetArrayLength() == 2
                    && xy[0].TryGetSingle(out var x) && xy[1].TryGetSingle(out var y) && float.IsFinite(x) && float.IsFinite(y) && MathF.Abs(x) < 20 && MathF.Abs(y) < 20)
                {
                    places[entry.Name] = new Vector2(x, y);
                }
                else
                {
                    world.Log.Error($"puzzle: '{path}' has no place [x, y] within 20 units for '{entry.Name}'; it is drawn at her feet");
                }
            }
        }
        catch (JsonException ex)
        {
            world.Log.Error($"puzzle: '{path}' is not a list of places ({ex.Message}); her bag, necklace, shoes and gloves are drawn at her feet");
        }

        return places;
    }

    /// <summary>The eight category tiles (the bar's first children) and, after them, the display of the chosen item.</summary>
    private static void CategoryBar(World world, SceneObject parent, PuzzleDressUp controller, PrincessScreens.Art art)
    {
        var (bar, layout) = CategoryBarContent.Row(world, parent, PuzzleDressUp.CategoryCount);
        var names = Enumerable.Range(0, PuzzleDressUp.CategoryCount).Select(c => ((Category)c).ToString()).ToArray();
        CategoryBarContent.Build(world, bar, controller, layout, names, CategoryIcons, Pictures(world, art));

        var faces = PuzzlePrincess.Definition.FaceSkins;
        controller.HairPictures = Enumerable.Range(0, art.Hairs.Length)
            .Select(style => faces.Select(face => Icon(world, $"hair-{style}-{face}")).ToArray()).ToArray();
    }

    /// <summary>The item pictures per category, as many as she has items: the princess's own pictures, in the puzzle's face order.</summary>
    private static Sprite?[][] Pictures(World world, PrincessScreens.Art art)
    {
        Sprite?[] Icons(string key, int count) => Enumerable.Range(0, count).Select(i => Icon(world, $"{key}-{i}")).ToArray();
        var pictures = new Sprite?[PuzzleDressUp.CategoryCount][];
        pictures[(int)Category.Face] = PuzzlePrincess.Definition.FaceSkins.Select(f => Icon(world, $"face-{f}")).ToArray();
        pictures[(int)Category.Handbag] = Icons("bag", art.Bags.Length);
        pictures[(int)Category.Gloves] = Icons("gloves", Math.Min(art.LeftGloves.Length, art.RightGloves.Length));
        pictures[(int)Category.Dress] = Icons("dress", art.Dresses.Length);
        pictures[(int)Category.Necklace] = Icons("necklace", art.Necklaces.Length);
        pictures[(int)Category.Crown] = Icons("crown", art.Crowns.Length);
        pictures[(int)Category.Shoes] = Icons("shoes", art.Shoes.Length);
        pictures[(int)Category.Hair] = Enumerable.Range(0, art.Hairs.Length).Select(i => Icon(world, $"hair-{i}-{PuzzlePrincess.Definition.FaceSkins[0]}")).ToArray();
        return pictures;
    }

    private static Sprite? Icon(World world, string name) => Sprite(world, $"{PrincessScreens.Art.Folder}/icons/{name}");

    /// <summary>The flash over the whole screen and the white card the photo flies in, into the bottom-left corner.</summary>
    private static PuzzlePhoto Photo(World world, SceneObject screen, SceneObject layer)
    {
        var photo = screen.AddComponent<PuzzlePhoto>();
        var flash = Fill(world, "photoFlash", layer).Object.AddComponent<UIImage>();
        flash.Sprite = Sprite(world, Folder + "/UI/flash");
        flash.RaycastTarget = false;
        flash.Object.SetShown(false);
        photo.Flash = flash;

        var frame = Sliced(world, "photoFrame", layer, Sprite(world, Folder + "/UI/photo-frame"), Centre, Vector2.Zero, new Vector2(640, 360), SliceBorder.All(48), 0.5f);
        var picture = Fill(world, "photoPicture", frame.Object);
        picture.OffsetMin = new Vector2(14, 14);
        picture.OffsetMax = new Vector2(-14, -14);
        var image = picture.Object.AddComponent<UIImage>();
        image.RaycastTarget = false;
        frame.Object.SetShown(false);
        photo.FlyingFrame = frame.Rect;
        photo.FlyingPicture = image;
        photo.CornerPosition = new Vector2(-700, -330);
        photo.CornerSize = new Vector2(0, 240);
        photo.ShutterSource = Sound(world, "photoShutter", screen);
        photo.ShutterClip = Clip(world, "Game/Sounds/camera-shutter-1");
        return photo;
    }

}
