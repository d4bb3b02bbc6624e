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
    /// <summary>The lock file's name: the game's id with ".lock" (royal-wardrobe.lock).</summary>
    public static readonly string LockFileName = Application.Name.Id + ".lock";

    private FileLogSink? _logFile;
    private FileStream? _lock;

    private DataFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string PreferencesFile => DataDirectories.PreferencesFile(Path);

    public string SettingsFile => System.IO.Path.Combine(Path, WindowSettings.FileName);

    public string LogFile => DataDirectories.LogFile(Path);

    public string LockFile => System.IO.Path.Combine(Path, LockFileName);

    /// <summary>
    /// Claims the folder for this copy of the game. Two copies on one folder would each save over the
    /// other's preferences and remove each other's unfinished saves, so the second is told no. The
    /// claim is the operating system's lock on the open file, not the file being there: it ends with
    /// the process however that ends, so a crashed copy never leaves the folder locked.
    /// </summary>
    public bool TryClaim(out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(Path);
            _lock = new FileStream(LockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(LockFile))
        {
            problem = $"another copy of {Application.Name.Title} is already running on the data folder {Path}; close it first, or give this one its own folder with --data-dir";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {Path} cannot be used ({FileFault.ReadReason(LockFile, e)})";
            return false;
        }

        // The process number is for whoever finds two copies and looks into the file (the lock is advisory, so it can be read).
        _lock.SetLength(0);
        var id = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
        _lock.Write(id);
        _lock.Flush();
        return true;
    }

    /// <summary>--data-dir when given; else $XDG_DATA_HOME/royal-wardrobe, else ~/.local/share/royal-wardrobe.</summary>
    public static DataFolder Resolve(string? overrideDirectory) => new(DataDirectories.Resolve(Application.Name, overrideDirectory));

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
    public void AttachPreferences(World world, DeveloperLog log) => world.Preferences = new PreferenceStore(PreferencesFile, Application.Name, log);

    public void Dispose()
    {
        _logFile?.Dispose();
        _lock?.Dispose();
    }
}
