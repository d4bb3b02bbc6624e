namespace RoyalWardrobe.Game.Input;

/// <summary>
/// Whether a world is a development run on a desktop, where the left mouse button stands in for a
/// finger (finger 10) in both touch dispatchers. This game runs on the desktop, so the mouse always
/// works there; a touch screen's own touches arrive as ordinary fingers with the ids the backend gives.
/// This is the one place that decides it, per world: tests switch it off to see touches alone.
/// </summary>
public sealed class DevelopmentRun
{
    /// <summary>The finger id the mouse raises its events with.</summary>
    public const int MouseFingerId = 10;

    private DevelopmentRun()
    {
    }

    private static bool DefaultIsDesktop =>
        OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>True on a desktop: the dispatchers read the left mouse button as <see cref="MouseFingerId"/>.</summary>
    public bool IsDesktop { get; set; } = DefaultIsDesktop;

    /// <summary>The development run of <paramref name="world"/>, made with the platform's answer on first use.</summary>
    public static DevelopmentRun Of(World world) => world.GetOrAddService(static () => new DevelopmentRun());
}
