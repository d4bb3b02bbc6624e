using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Scenes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The intro scene: the game's logo pops, bounces and sparkles with a jingle on the splash, for the
/// intro's fixed length; then the loading scene follows behind the full-screen fade. It is light on
/// purpose: the first picture is on the screen at once, and the game scene's pictures, sounds and
/// skeletons are read in the background while it plays.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    public const string LogoPath = "Game/Intro/logo";
    public const string JinglePath = "Game/Intro/jingle";
    public const string SplashPath = "Game/Backgrounds/splash";

    /// <summary>Where the sparkles twinkle around the logo, in reference pixels from the screen's centre, with their size.</summary>
    private static readonly (float X, float Y, float Size)[] SparklePlaces =
    [
        (-560, 250, 120), (540, 300, 100), (620, -120, 130), (-640, -160, 110), (-180, 360, 80), (260, -330, 90),
    ];

    public const string SparklePath = "Game/Effects/sparkle";

    public static void Build(World world)
    {
        // The program builds its first scene while the window opens: the splash is decoded here, so the
        // first frame only uploads it; the logo and the sparkles, which appear a moment later, decode
        // meanwhile.
        _ = world.Resources.Prefetch([SplashPath, LogoPath, SparklePath]);
        _ = world.Resources.LoadTexture(SplashPath)?.Pixels;
        Backdrop(world, SplashPath);
        var canvas = Canvas(world, "Canvas").Object;
        var logo = Image(world, "logo", canvas, Sprite(world, LogoPath), Centre, new Vector2(0, 20), new Vector2(1400, 700), raycastTarget: false).Object;
        var sparkle = Sprite(world, SparklePath);
        var sparkles = SparklePlaces
            .Select((p, i) => Image(world, $"sparkle{i}", canvas, sparkle, Centre, new Vector2(p.X, p.Y), new Vector2(p.Size, p.Size), raycastTarget: false).Object)
            .ToArray();

        var director = world.CreateObject("Intro");
        var jingle = director.AddComponent<AudioSource>();
        jingle.Clip = Clip(world, JinglePath);
        director.AddComponent<LogoAnimation>(a =>
        {
            a.Logo = logo;
            a.Jingle = jingle;
            a.Sparkles = sparkles;
        });
        var change = director.AddComponent<SceneChange>(c =>
        {
            c.SceneName = LoadingScene.Name;
            c.RunOnClick = false;
            c.HasFade = true;
            c.Fade = BlackFade(world);
        });
        director.AddComponent<IntroSequence>(i => i.Change = change);
        director.AddComponent<SceneReadAhead>(r => r.SceneName = GameScene.Name);
    }

    /// <summary>The camera and the splash behind everything, filling any window shape.</summary>
    internal static void Backdrop(World world, string picture)
    {
        var camera = GameScene.MainCamera(world);
        camera.Object.GetComponent<Camera>()!.ClearColor = Color.FromBytes(0xF6, 0xC6, 0xE0);
        GameScene.Backdrop(world, world.CreateObject("splash"), picture);
    }

    /// <summary>The pattern of the full-screen fade between scenes: it goes through black.</summary>
    internal static SceneFade BlackFade(World world)
    {
        var o = world.CreateObject("FadeTransition");
        var fade = o.AddComponent<SceneFade>();
        fade.CoverTexture = new Texture("fade-black", 1, 1, [0, 0, 0, 255]);
        return fade;
    }
}
