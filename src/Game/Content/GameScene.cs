using System.Collections.Immutable;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Game.Wardrobes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The game scene: the main camera, the music, the local fade, the hub with its five screens in the
/// ring's order, and the canvas with the shared music button.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>The world is 19.2 units across at the default zoom: 100 art pixels a unit.</summary>
    public const int TargetWidth = 1920;

    /// <summary>The screens in hub order; a screen that has no builder of its own yet gets a plain placeholder.</summary>
    private static readonly ImmutableArray<(string Controller, string Title, string TitleKey, string Background)> Screens =
    [
        ("GameControllerMainPrincess", "Princess", "screenPrincess", "Game/Backgrounds/princess-selector"),
        ("GameControllerMainPrince", "Prince", "screenPrince", "Game/Backgrounds/prince-selector"),
        ("GameControllerClothesPrincess", "Princess wardrobe", "screenPrincessWardrobe", "Game/Backgrounds/wardrobe-room"),
        ("GameControllerClothesPrince", "Prince wardrobe", "screenPrinceWardrobe", "Game/Backgrounds/wardrobe-room"),
        ("GameControllerWorkshop", "Car workshop", "screenCarWorkshop", "Game/Backgrounds/car-workshop"),
    ];

    /// <summary>Ring navigation of the placeholders: back, next, play.</summary>
    private static readonly ImmutableArray<(int Back, int Next, int Play)> Ring =
    [
        (1, 4, 2),
        (4, 0, 3),
        (0, 1, 0),
        (1, 0, 1),
        (0, 1, 4),
    ];

    /// <summary>
    /// The pictures decoded while the intro plays: the first screen's background, the largest picture
    /// it shows. Everything else is decoded when a screen is entered (see <see cref="MinigameHub"/>),
    /// so the game holds the pictures of the screen on show, not of every screen it has.
    /// </summary>
    public static readonly ImmutableArray<string> FirstPictures = ["Game/Backgrounds/princess-selector"];

    /// <summary>The folders whose sounds the scene's screens play: read ahead with the music while the intro plays.</summary>
    public static readonly ImmutableArray<string> SoundFolders = ["Game/Sounds"];

    /// <summary>
    /// Reads on the thread pool, while the intro and the loading scene play, what the scene's builder
    /// will ask for first: the first screen's background, the music and sounds, and the skeletons.
    /// </summary>
    public static Task ReadAhead(World world)
    {
        var skeletons = SceneKit.EnsureSkeletons(world);
        var resources = world.Resources;
        var reading = Task.Run(async () =>
        {
            var pictures = resources.Prefetch(FirstPictures);
            resources.PrefetchClips(MusicTracks.Concat(SoundFolders.SelectMany(resources.ClipsUnder)));
            foreach (var path in SkeletonPaths(world))
            {
                skeletons.Get(path);
            }

            await pictures.ConfigureAwait(false);
        });
        world.SetService(new ReadingAhead(reading));
        return reading;
    }

    /// <summary>The read-ahead under way, so that a plain load of the scene waits for it rather than read the same skeletons beside it.</summary>
    private sealed record ReadingAhead(Task Task);

    /// <summary>The skeletons the scene's characters stand on: the princess, the prince and the puzzle's princess.</summary>
    public static readonly ImmutableArray<string> Skeletons = ["Characters/princess/princess", "Characters/prince/prince", PuzzleScreens.SkeletonPath];

    private static IEnumerable<string> SkeletonPaths(World world) => Skeletons.Where(world.Resources.Exists);

    public static void Build(World world)
    {
        // Read ahead already when the intro played; after --skip-intro the pictures decode while the scene builds.
        if (world.GetService<ReadingAhead>() is { Task.IsCompleted: false } reading)
        {
            reading.Task.Wait();
        }

        world.Resources.Prefetch(FirstPictures);
        var camera = MainCamera(world);
        world.Resources.PrefetchClips(MusicTracks);
        Music(world);
        var fade = Fade(world);
        var canvas = Canvas(world, "Canvas");
        var hubObject = world.CreateObject("Game");
        var hub = hubObject.AddComponent<MinigameHub>();
        var context = new GameSceneContext(world, hub, canvas.Object, camera, fade);
        DesktopPlayContent.Add(context);

        PrincessShowcase? princessShowcase = null;
        PrinceShowcase? princeShowcase = null;
        for (var i = 0; i < Screens.Length; i++)
        {
            switch (i)
            {
                case 0:
                    princessShowcase = PrincessScreens.Showcase(context);
                    break;
                case 1:
                    princeShowcase = PrinceScreens.Showcase(context);
                    break;
                case 2:
                    PrincessScreens.Wardrobe(context, princessShowcase!);
                    break;
                case 3:
                    PrinceScreens.Wardrobe(context, princeShowcase!);
                    break;
                case 4:
                    CarScreens.Workshop(context);
                    break;
                default:
                    Placeholder(context, i);
                    break;
            }
        }

        // The puzzle comes after the ring's five screens, so their numbers stay as they are.
        PuzzleScreens.Build(context);

        var music = MusicButton(context);

        // The grown-ups' buttons show and hide with the music button, so they are on the selector
        // screens and never in the middle of dressing up. They keep left of the prince castle's
        // right-hand flag, which they used to cover: the privacy policy's, then the corner's.
        var holder = Rect(world, "parentButtonHolder", music, Left, new Vector2(-285, 0), new Vector2(300, 300)).Object;
        var gate = ParentalGateContent.Build(world, context.Canvas, holder);
        GrownUpsCornerContent.Build(world, gate, Rect(world, "grownUpsCornerHolder", holder, Centre, new Vector2(-160, -37), new Vector2(130, 130)).Object);
    }

    internal static ScaleWidthCamera MainCamera(World world)
    {
        var o = world.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.LocalPosition = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.ClearColor = Color.FromBytes(0xFD, 0xE4, 0xF0);
        var fit = o.AddComponent<ScaleWidthCamera>();
        fit.TargetWidth = TargetWidth;
        fit.PixelsToUnits = 100;
        Decorations.Letterbox(world, o);
        return fit;
    }

    /// <summary>The default track first, then the others the music manager can play.</summary>
    public static readonly ImmutableArray<string> MusicTracks = ["Game/Music/track-default", "Game/Music/track-1", "Game/Music/track-2"];

    private static void Music(World world)
    {
        var o = world.CreateObject("MusicManager");
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip(world, MusicTracks[0]);
        source.PlayOnCreate = true;
        source.Volume = 0.7f;
        var music = o.AddComponent<MusicManager>();
        foreach (var path in MusicTracks.Skip(1))
        {
            if (Clip(world, path) is { } clip)
            {
                music.Tracks.Add(clip);
            }
        }
    }

    private static ScreenFade Fade(World world)
    {
        var o = world.CreateObject("FadeLocalTransition");
        var fade = o.AddComponent<ScreenFade>();
        fade.CoverTexture = Texture(world, "Game/Effects/fade-cover");
        return fade;
    }

    private static SceneObject MusicButton(GameSceneContext context)
    {
        var world = context.World;
        var on = Sprite(world, "Game/UI/button-music-on");
        var button = Button(world, "spriteRendererButtonMusic", context.Canvas, on, TopRight, new Vector2(-110, -110), 170, context.Hub.ToggleMusic);
        Input.ButtonSounds.AddTo(button, "Game/Sounds/button-click");
        context.Hub.MusicButton = button.Object.GetComponent<UIImage>();
        context.Hub.MusicOnSprite = on;
        context.Hub.MusicOffSprite = Sprite(world, "Game/UI/button-music-off");
        return button.Object;
    }

    /// <summary>A screen with its background, a title and the ring's buttons, entered by a plain controller.</summary>
    private static void Placeholder(GameSceneContext context, int index)
    {
        var world = context.World;
        var (name, title, titleKey, background) = Screens[index];
        var screen = world.CreateObject(name, context.Hub.Object);
        var controller = screen.AddComponent<PlainMinigameController>();
        screen.AddComponent<AudioSource>();
        Backdrop(world, screen, background);

        var panel = Fill(world, $"panel{name}", context.Canvas).Object;
        controller.Panel = panel;
        var label = Label(world, "title", panel, title, Top, new Vector2(0, -90), new Vector2(1200, 120), 72, Ink);
        label.Object.AddComponent<LocalisedText>(t => t.Key = titleKey);
        var (back, next, play) = Ring[index];
        var hub = context.Hub;
        Button(world, "buttonArrowLeft", panel, Sprite(world, "Game/UI/button-arrow-left"), Left, new Vector2(150, 0), 220, () => hub.SelectMinigame(back));
        Button(world, "buttonArrowRight", panel, Sprite(world, "Game/UI/button-arrow-right"), Right, new Vector2(-150, 0), 220, () => hub.SelectMinigame(next));
        var playButton = Button(world, "buttonPlay", panel, Sprite(world, "Game/UI/button-play"), Bottom, new Vector2(0, 160), 240, () => hub.SelectMinigame(play));
        Decorations.Placeholder(context, name, screen, playButton.Object);

        // The hub enters screen 0 at start; the others wait hidden.
        screen.SetShown(false);
        panel.SetShown(false);
    }

    /// <summary>A full-screen picture behind a screen, covering any window shape the camera allows.</summary>
    public static SpriteDisplay Backdrop(World world, SceneObject screen, string path)
    {
        var display = WorldSprite(world, "background", Sprite(world, path), screen, new Vector3(0, 0, 50), 1f, -100);
        display.Object.AddComponent<BackdropFit>();
        return display;
    }
}

/// <summary>What the builders of each screen need from the game scene.</summary>
public sealed record GameSceneContext(World World, MinigameHub Hub, SceneObject Canvas, ScaleWidthCamera Camera, ScreenFade Fade);
