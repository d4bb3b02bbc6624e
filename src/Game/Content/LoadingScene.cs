using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Scenes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The loading scene: the splash with a hopping crown and the word "Loading" in the player's language,
/// its dots counting, while the game scene finishes loading in the background.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadIntro";

    public const string CrownPath = "Game/Intro/loading-crown";

    /// <summary>The label starts a soft plum and darkens to black once the pause is over.</summary>
    public static readonly Color LabelStart = Color.FromBytes(0x8A, 0x4F, 0x9E);

    public static void Build(World world)
    {
        // The text table is needed for the word; the game scene finds the manager ready.
        LanguageManager.Init(world);
        var word = LanguageManager.Of(world)?.GetText("loading") is { Length: > 0 } text ? text : LoadingSequence.Texts[0];

        IntroScene.Backdrop(world, IntroScene.SplashPath);
        var canvas = Canvas(world, "Canvas").Object;
        Image(world, "loadingCrown", canvas, Sprite(world, CrownPath), Centre, new Vector2(0, 60), new Vector2(260, 260), raycastTarget: false)
            .Object.AddComponent<HoppingPicture>();

        // Left-aligned from a fixed start, so the word stays still while its dots come and go.
        var label = Label(world, "LoadingText", canvas, word, Centre, new Vector2(150, -190), new Vector2(700, 120), 84, LabelStart, TextAlignment.MiddleLeft);

        world.CreateObject("LoadIntro").AddComponent<LoadingSequence>(l =>
        {
            l.Scene = world.Scenes.Find(GameScene.Name)?.Scene.BuildIndex ?? 2;
            l.LoadingText = label;
            l.Word = word;
        });
    }
}
