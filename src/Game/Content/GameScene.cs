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
/// The game scene: the main camera, the music, the local fade, the hub with the screens of the screen
/// table, and the canvas with the shared music button and the grown-ups' buttons.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>The world is 19.2 units across at the default zoom: 100 art pixels a unit.</summary>
    public const int TargetWidth = 1920;

    /// <summary>
    /// The pictures decoded while the intro plays: those the screen table gives the first screen, the
    /// largest it shows. Everything else is decoded when a screen is entered (see <see cref="MinigameHub"/>),
    /// so the game holds the pictures of the screen on show, not of every screen it has.
    /// </summary>
    public static readonly ImmutableArray<string> FirstPictures = ScreenTable.Rows[0].Pictures;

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
        hub.Fade = fade;
        hub.Screens = ScreenTable.Declarations;
        var context = new GameSceneContext(world, hub, canvas.Object, camera, fade);
        DesktopPlayContent.Add(context);

        // Each screen is the hub's child in the table's order, so its number is its row.
        foreach (var row in ScreenTable.Rows)
        {
            row.Build(context);
        }

        var music = MusicButton(context);

        // The grown-ups' buttons show and hide with the music button, so they are on the selector
        // screens and never in the middle of dressing up. They keep left of the prince castle's
        // right-hand flag, which they used to cover: the privacy policy's, then the corner's.
        var holder = Rect(world, "parentButtonHolder", music, Left, new Vector2(-285, 0), new Vector2(300, 300)).Object;
        var gate = ParentalGateContent.Build(world, context.Canvas, holder);
        var corner = Rect(world, "grownUpsCornerHolder", holder, Centre, new Vector2(-160, -37), new Vector2(130, 130)).Object;
        GrownUpsCornerContent.Build(world, gate, corner);
        hub.GrownUpsButton = corner;
        hub.PadlockButton = world.FindObject(ParentalGateContent.PadlockName, includeHidden: true);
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

    /// <summary>A full-screen picture behind a screen, covering any window shape the camera allows.</summary>
    public static SpriteDisplay Backdrop(World world, SceneObject screen, string path)
    {
        var display = WorldSprite(world, "background", Sprite(world, path), screen, new Vector3(0, 0, 50), 1f, -100);
        display.Object.AddComponent<BackdropFit>();
        return display;
    }
}

/// <summary>What the builders of each screen need from the game scene.</summary>
public sealed record GameSceneContext(World World, MinigameHub Hub, SceneObject Canvas, ScaleWidthCamera Camera, ScreenFade Fade)
{
    /// <summary>The controller of a screen built before this one (a wardrobe and its character's showcase share the art).</summary>
    public T? Built<T>()
        where T : MinigameController
    {
        var screens = Hub.Object;
        for (var i = 0; i < screens.ChildCount; i++)
        {
            if (screens.GetChild(i).GetComponent<T>() is { } controller)
            {
                return controller;
            }
        }

        return null;
    }
}
