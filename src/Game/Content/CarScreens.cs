using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Workshop;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The car workshop's screens of the game scene: its selector screen, with the stored car
/// on the garage's turntable between the ring's arrows, and its workshop panel, for which the camera
/// glides to the right so the car stands left of the middle and the category column fits beside it.
/// Layout is in 1920×1080 reference pixels; the car is in world units, its origin on the ground
/// between its wheels.
/// </summary>
public static class CarScreens
{
    public const string Folder = "Game/Cars";

    /// <summary>Car art is drawn at 200 pixels a unit, twice the game's usual, so the car stays sharp on large screens.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>Where the car stands on the turntable, and how large.</summary>
    public static readonly Vector3 CarPosition = new(0f, -3.7f, 0f);

    public const float CarScale = 1.2f;

    /// <summary>The body picture's middle above the car's origin; the bodies' ground line is 0.2 units above their canvas's bottom.</summary>
    private const float BodyLift = 1.8f;

    /// <summary>The wheels' centres, the same on every body.</summary>
    private static readonly Vector2 FrontWheel = new(2.05f, 0.62f);

    private static readonly Vector2 BackWheel = new(-2.05f, 0.62f);

    /// <summary>Per body, where its sticker sits on its side (the car's units) and how large it is drawn.</summary>
    private static readonly (Vector2 At, float Scale)[] StickerPlaces =
    [
        (new(1.15f, 1.14f), 0.64f),  // sports: on the door, over the stripe
        (new(-0.05f, 1.25f), 0.78f), // jeep: on the front door
        (new(1.0f, 1.08f), 0.56f),   // limousine: under the golden trim
        (new(0.9f, 1.3f), 0.78f),    // beetle: on the door
        (new(-1.65f, 1.16f), 0.66f), // pickup: on the load bed's side
    ];

    /// <summary>The car's touch box, in its own units.</summary>
    private static readonly Vector2 TouchSize = new(7f, 3.8f);

    private static readonly Vector2 TouchOffset = new(0f, 1.9f);

    /// <summary>How much larger than the default view the garage is drawn, so the camera's glide to the panel never shows its edge.</summary>
    public const float BackdropOverscan = 1.2f;

    private static readonly string[] CategoryNames = { "Body", "Colour", "Sticker", "Tyres" };

    private static readonly string[] CategoryIcons = { "Game/UI/Icons/car-body", "Game/UI/Icons/car-colour", "Game/UI/Icons/car-sticker", "Game/UI/Icons/car-tyres" };

    // The category column: four tiles and the item display, standing at the right beside the car.
    private const float ColumnWidth = 300f;
    private const float ColumnHeight = 1010f;
    private const float ColumnRight = 40f;
    private const float TileSize = 168f;
    private const float TilePitch = 184f;
    private const float FirstTileY = 400f;
    private const float DisplaySize = 220f;
    private const float DisplayY = -360f;

    /// <summary>The car's pictures: per body its paints, the stickers, the tyres and a paint pot per colour.</summary>
    public sealed record Art
    {
        /// <summary>Per body, the body in every paint, in colour order.</summary>
        public Sprite?[][] Bodies { get; init; } = Array.Empty<Sprite?[]>();

        public Sprite?[] Stickers { get; init; } = Array.Empty<Sprite?>();

        public Sprite?[] Tyres { get; init; } = Array.Empty<Sprite?>();

        /// <summary>The colour category's pictures, in colour order.</summary>
        public Sprite?[] PaintPots { get; init; } = Array.Empty<Sprite?>();

        public int PaintCount => Bodies.Length == 0 ? 0 : Bodies.Min(b => b.Length);

        /// <summary>The art from the baked car files.</summary>
        public static Art Load(World world)
        {
            var bodies = new List<Sprite?[]>();
            while (world.Resources.Exists($"{Folder}/body-{bodies.Count}-0"))
            {
                bodies.Add(Numbered(world, $"body-{bodies.Count}"));
            }

            if (bodies.Count == 0)
            {
                world.Log.Error($"car art: no '{Folder}/body-0-0'; the workshop has no car to show");
            }

            return new Art
            {
                Bodies = bodies.ToArray(),
                Stickers = Numbered(world, "sticker"),
                Tyres = Numbered(world, "tyre"),
                PaintPots = Numbered(world, "paint"),
            };
        }

        private static Sprite?[] Numbered(World world, string key)
        {
            var list = new List<Sprite?>();
            while (world.Resources.Exists($"{Folder}/{key}-{list.Count}"))
            {
                var name = $"{key}-{list.Count}";
                list.Add(Texture(world, $"{Folder}/{name}") is { } texture ? Engine.Graphics.Sprite.Whole(name, texture, PixelsPerUnit) : null);
            }

            return list.ToArray();
        }
    }

    /// <summary>The art the screens are built with: a test's own, put in the world beforehand, or the baked files.</summary>
    public static Art ArtFor(World world) => world.TryGetService<Art>(out var art) && art is not null ? art : Art.Load(world);

    /// <summary>Both screens of the workshop on one controller.</summary>
    public static CarWorkshop Workshop(GameSceneContext context)
    {
        var world = context.World;
        var art = ArtFor(world);
        var screen = world.CreateObject("GameControllerWorkshop", context.Hub.Object);
        var controller = screen.AddComponent<CarWorkshop>();
        screen.AddComponent<AudioSource>();

        var backdrop = GameScene.Backdrop(world, screen, "Game/Backgrounds/car-workshop").Object.GetComponent<BackdropFit>()!;
        backdrop.ReferenceWidth *= BackdropOverscan;
        backdrop.ReferenceOrthographicSize *= BackdropOverscan;
        Car(world, screen, controller, art);

        CharacterScreens.Celebration(world, screen, controller.Celebration);
        controller.Celebration.Flashes!.Object.LocalPosition = new Vector3(0, -1.2f, -2);
        controller.ButtonClip = Clip(world, "Game/Sounds/button-click");
        controller.ItemChangeClip = Clip(world, "Game/Sounds/item-change");
        controller.IntroPopClip = Clip(world, "Game/Sounds/intro-pop");
        controller.EngineStartClip = Clip(world, "Game/Sounds/car-engine");
        controller.NormalButtonSprite = Sprite(world, "Game/UI/category-normal");
        controller.ActiveButtonSprite = Sprite(world, "Game/UI/category-active");

        controller.SelectorScreen = Selector(world, context.Canvas, controller);
        controller.Panel = Panel(world, context.Canvas, controller, art);

        // Hills roll past the open door behind the car, so it seems to drive.
        Decorations.CarSelector(context, screen, screen.FindChild("car"), controller.SelectorScreen.FindChild("buttonPlay"));

        screen.SetShown(false);
        controller.SelectorScreen.SetShown(false);
        controller.Panel.SetShown(false);
        return controller;
    }

    /// <summary>
    /// The car: every body with its stickers on the springs, which rock when the car is touched, and
    /// the two wheels below them on the ground.
    /// </summary>
    private static void Car(World world, SceneObject screen, CarWorkshop controller, Art art)
    {
        var car = Empty(world, "car", screen, CarPosition);
        car.LocalScale = new Vector3(CarScale, CarScale, 1);
        var springs = Empty(world, "springs", car);
        var bodies = new CarBody[art.Bodies.Length];
        for (var b = 0; b < bodies.Length; b++)
        {
            var root = Empty(world, $"car{b}", springs);
            var picture = WorldSprite(world, "spriteRendererCar", art.Bodies[b].FirstOrDefault(), root, new Vector3(0, BodyLift, 0), 1f, 1);
            var (at, scale) = StickerPlaces[b % StickerPlaces.Length];
            var stickers = art.Stickers
                .Select((sticker, s) => (SceneObject?)WorldSprite(world, $"sticker{s}", sticker, root, new Vector3(at, 0), scale, 2).Object)
                .ToArray();
            bodies[b] = new CarBody { Picture = picture, Paints = art.Bodies[b], Stickers = stickers };
        }

        controller.Bodies = bodies;
        controller.Tyres = art.Tyres;
        controller.BackTyre = WorldSprite(world, "tireBack", art.Tyres.FirstOrDefault(), car, new Vector3(BackWheel, 0), 1f, 3);
        controller.FrontTyre = WorldSprite(world, "tireFront", art.Tyres.FirstOrDefault(), car, new Vector3(FrontWheel, 0), 1f, 3);

        // Touching the car honks and rocks it on its springs.
        Input.AppTouchDispatcher.Init(world);
        var collider = car.AddComponent<Engine.Physics.BoxCollider2D>();
        collider.Size = TouchSize;
        collider.Offset = TouchOffset;
        car.AddComponent<Input.TouchableObject>();
        var rock = car.AddComponent<CarSprings>();
        rock.Springs = springs;
        rock.Horn = Sound(world, "audioSourceHorn", car, Clip(world, "Game/Sounds/car-horn"));
    }

    /// <summary>The selector screen: the ring's arrows either side of the car and play below it, between its wheels.</summary>
    private static SceneObject Selector(World world, SceneObject canvas, CarWorkshop controller)
    {
        var selector = Fill(world, "selectorScreen", canvas).Object;

        // The bounces end at 1.35 (arrows); play rests at 1.8 like the characters' play.
        var left = Button(world, "buttonArrowLeft", selector, Sprite(world, "Game/UI/button-arrow-left"), Left, new Vector2(200, 0), 165, controller.PreviousCharacter);
        var right = Button(world, "buttonArrowRight", selector, Sprite(world, "Game/UI/button-arrow-right"), Right, new Vector2(-200, 0), 165, controller.NextCharacter);
        var play = Button(world, "buttonPlay", selector, Sprite(world, "Game/UI/button-play"), Bottom, new Vector2(0, 118), 110, controller.OpenPanel);
        Input.FocusRole.Mark(play.Object, Input.FocusRoleKind.MainAction);
        left.Object.LocalScale = new Vector3(CarWorkshop.ArrowRestScale, CarWorkshop.ArrowRestScale, 1);
        right.Object.LocalScale = new Vector3(CarWorkshop.ArrowRestScale, CarWorkshop.ArrowRestScale, 1);
        play.Object.LocalScale = new Vector3(1.8f, 1.8f, 1);
        controller.BackArrow = left.Object;
        controller.NextArrow = right.Object;
        return selector;
    }

    /// <summary>The workshop panel: the item arrows either side of the car, the close button, and the category column with the item display.</summary>
    private static SceneObject Panel(World world, SceneObject canvas, CarWorkshop controller, Art art)
    {
        var panel = Fill(world, "panelGameControllerWorkshop", canvas).Object;
        Input.FocusRole.Mark(Button(world, "saveAndExit", panel, Sprite(world, "Game/UI/button-save"), TopLeft, new Vector2(125, -125), 210, controller.ClosePanel).Object, Input.FocusRoleKind.WayBack);
        Button(world, "back", panel, Sprite(world, "Game/UI/button-item-left"), Left, new Vector2(230, -130), 200, controller.PreviousItem);
        Input.FocusRole.Mark(Button(world, "next", panel, Sprite(world, "Game/UI/button-item-right"), Left, new Vector2(1330, -130), 200, controller.NextItem).Object, Input.FocusRoleKind.MainAction);

        var column = Sliced(world, "categoryColumn", panel, Sprite(world, "Game/UI/panel"), Right, new Vector2(-ColumnRight - (ColumnWidth / 2), 0),
            new Vector2(ColumnWidth, ColumnHeight), SliceBorder.All(96), 0.6f).Object;

        // The bar holds the four tiles and, as its last child, the item display: the intro pops them all.
        var bar = Rect(world, "categoryBar", column, Centre, Vector2.Zero, new Vector2(ColumnWidth, ColumnHeight)).Object;
        var pictures = new[]
        {
            art.Bodies.Select(paints => paints.FirstOrDefault()).ToArray(),
            art.PaintPots.Take(art.PaintCount).ToArray(),
            art.Stickers,
            art.Tyres,
        };
        var layout = new CategoryBarContent.Layout(TileSize, Centre, c => new Vector2(0, FirstTileY - (TilePitch * c)), Centre, new Vector2(0, DisplayY), DisplaySize, 0.78f);
        CategoryBarContent.Build(world, bar, controller, layout, CategoryNames, CategoryIcons, pictures);

        return panel;
    }
}
