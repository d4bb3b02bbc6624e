using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Resources;
using RoyalWardrobe.Engine.Web;

namespace RoyalWardrobe.Game.platform;

/// <summary>
/// Where the game finds the engine's services. Until the world carries them as properties of its
/// own, the program hands them over as world services; each lookup is one line, so moving to the
/// world's properties changes this file only.
/// </summary>
public static class EngineServices
{
    /// <summary>Resources by path; null in a world that was given none (then nothing loads, and the log says so).</summary>
    public static ResourceStore? Resources(World world) => world.GetService<ResourceStore>();

    /// <summary>The web client; null in a world without one (then every web request counts as offline).</summary>
    public static IWebClient? Web(World world) => world.GetService<IWebClient>();

    /// <summary>The device language in the numbering of the language list (10 English, 34 Spanish, 28 Portuguese).</summary>
    public static int DeviceLanguage(World world) =>
        world.GetService<DeviceLanguageCode>()?.Code ?? Engine.Platform.DeviceLanguage.Unknown;

    /// <summary>The game's settings: those the program read from the settings file and the command line, else the defaults.</summary>
    public static GameSettings Settings(World world) => world.GetService<GameSettings>() ?? GameSettings.Default;

    /// <summary>Whether the window fills the screen; false when the program says nothing.</summary>
    public static bool Fullscreen(World world) => world.GetService<WindowMode>()?.Fullscreen ?? false;
}

/// <summary>The device language for this run, as the program resolved it (the <c>--lang</c> code or the locale).</summary>
public sealed record DeviceLanguageCode(int Code);

/// <summary>What the program tells the game about its window; it updates the flag when the window mode changes.</summary>
public sealed class WindowMode
{
    public bool Fullscreen { get; set; }
}
