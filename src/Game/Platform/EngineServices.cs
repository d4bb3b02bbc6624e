namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// What the game reads from the program beyond the world's own services: its settings and the
/// window mode. The program hands both over as world services; a world without them gets the defaults.
/// </summary>
public static class EngineServices
{
    /// <summary>The settings the program read from the settings file and the command line, else the defaults.</summary>
    public static GameSettings Settings(World world) => world.GetService<GameSettings>() ?? GameSettings.Default;

    /// <summary>Whether the window fills the screen; false when the program says nothing.</summary>
    public static bool Fullscreen(World world) => world.GetService<WindowMode>()?.Fullscreen ?? false;

    /// <summary>Whether the window has the focus; true when the program says nothing.</summary>
    public static bool Focused(World world) => world.GetService<WindowMode>()?.Focused ?? true;
}

/// <summary>What the program tells the game about its window; the program updates the flag when the window mode changes.</summary>
public sealed class WindowMode
{
    public bool Fullscreen { get; set; }

    /// <summary>Whether the window has the keyboard focus; true when the program cannot tell.</summary>
    public bool Focused { get; set; } = true;
}
