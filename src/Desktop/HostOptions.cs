namespace RoyalWardrobe.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    /// <summary>True for --fullscreen, false for --windowed, null to use what the settings remember.</summary>
    public bool? Fullscreen { get; init; }

    public (int Width, int Height)? Size { get; init; }

    /// <summary>Full screen for the whole run, F11 and the close button ignored: only the parental gate quits.</summary>
    public bool Kiosk { get; init; }

    public bool SkipIntro { get; init; }

    /// <summary>"en", "es" or "pt": the device language for a first start.</summary>
    public string? Language { get; init; }

    public string? DataDirectory { get; init; }

    public bool FixedStep { get; init; }

    public string? ScriptFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public double? ScreenshotAfter { get; init; }

    public string? BenchFile { get; init; }

    /// <summary>The game's settings given on the command line (key, value), over those of the settings file.</summary>
    public IReadOnlyList<(string Key, string Value)> GameSettings { get; init; } = Array.Empty<(string, string)>();

    /// <summary>Seeds the game's random generator, so a scripted run can know what the game will choose.</summary>
    public int? Seed { get; init; }
}
