using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>
/// The folder where the program writes: the preferences, the window settings and the developer log,
/// side by side. Everything the host does with that folder is here, in one place.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    private FileLogSink? _logFile;

    private DataFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string PreferencesFile => DataDirectories.PreferencesFile(Path);

    public string SettingsFile => System.IO.Path.Combine(Path, WindowSettings.FileName);

    public string LogFile => DataDirectories.LogFile(Path);

    /// <summary>--data-dir when given; else $XDG_DATA_HOME/royal-wardrobe, else ~/.local/share/royal-wardrobe.</summary>
    public static DataFolder Resolve(string? overrideDirectory) => new(DataDirectories.Resolve(overrideDirectory));

    /// <summary>The developer log: standard error, and the log file in this folder.</summary>
    public DeveloperLog OpenLog()
    {
        var log = DeveloperLog.ToStandardError();
        _logFile = new FileLogSink(LogFile);
        log.AddSink(_logFile);
        return log;
    }

    /// <summary>
    /// Gives the world its preference store, read from this folder. The world saves the store at the
    /// end of a frame that changed it and when it shuts down, so closing the window keeps what the
    /// child chose.
    /// </summary>
    public void AttachPreferences(World world, DeveloperLog log) => world.Preferences = new PreferenceStore(PreferencesFile, log);

    public void Dispose() => _logFile?.Dispose();
}
