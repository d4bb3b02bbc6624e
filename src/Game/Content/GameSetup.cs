namespace RoyalWardrobe.Game.Content;

/// <summary>What the program tells the game about this run.</summary>
/// <param name="LanguageOverride">"en", "es" or "pt" from --lang, the device language for a first start; null: the system's.
/// The world's <see cref="World.DeviceLanguage"/> already holds the number it stands for.</param>
/// <param name="SkipIntro">Start in the game scene, without the logo and the loading scene.</param>
/// <param name="FixedStep">Every frame lasts exactly 1/60 s (scripted runs).</param>
/// <param name="DataDirectory">Where preferences and the developer log live.</param>
public sealed record GameOptions(string? LanguageOverride = null, bool SkipIntro = false, bool FixedStep = false, string DataDirectory = "");

/// <summary>The game's scenes, registered with the world; the options are a service of the world.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene and returns the name of the one to start with.</summary>
    public static string Register(World world, GameOptions options)
    {
        world.SetService(options);
        // By build index: 0 the intro, 1 the loading scene, then the game scene.
        world.Scenes.Add(IntroScene.Name, IntroScene.Build);
        world.Scenes.Add(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Add(GameScene.Name, GameScene.Build, GameScene.ReadAhead);
        return options.SkipIntro ? GameScene.Name : IntroScene.Name;
    }
}
