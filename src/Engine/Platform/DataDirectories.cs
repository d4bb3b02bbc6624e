namespace RoyalWardrobe.Engine.Platform;

/// <summary>
/// Where the program keeps what it writes: the preference store and the developer log file, side by
/// side in one folder named after the program (<see cref="ApplicationName.Id"/>). Pure functions of an
/// environment lookup, so tests pass a dictionary and the program passes
/// <see cref="Environment.GetEnvironmentVariable(string)"/>.
/// </summary>
public static class DataDirectories
{
    public const string PreferencesFileName = "preferences.txt";

    public const string LogFileName = "developer.log";

    /// <summary>
    /// The data folder of <paramref name="application"/> (ID below), in this order: the <c>--data-dir</c>
    /// value when one is given (made absolute against the working directory); $XDG_DATA_HOME/ID when
    /// that variable holds an absolute path (the XDG rules say a relative one is to be ignored);
    /// $HOME/.local/share/ID; and, on a machine with neither (a bare service account), an "ID-data"
    /// folder in the working directory, so that the game still remembers what the child chose during
    /// the run. The folder is not created here; whoever writes first creates it.
    /// </summary>
    public static string Resolve(ApplicationName application, string? overrideDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(application);
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, application.Id);
        }

        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            return Path.Combine(home, ".local", "share", application.Id);
        }

        return Path.GetFullPath(application.Id + "-data");
    }

    /// <summary>The same, reading the process environment.</summary>
    public static string Resolve(ApplicationName application, string? overrideDirectory) =>
        Resolve(application, overrideDirectory, Environment.GetEnvironmentVariable);

    public static string PreferencesFile(string dataDirectory) => Path.Combine(dataDirectory, PreferencesFileName);

    public static string LogFile(string dataDirectory) => Path.Combine(dataDirectory, LogFileName);
}
