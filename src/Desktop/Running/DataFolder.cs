using System.Text;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>
/// The folder where the program writes: the preferences, the window settings and the developer log,
/// side by side. Everything the host does with that folder is here, in one place.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string ApplicationFolder = "royal-wardrobe";
    public const string PreferencesFileName = "preferences.txt";
    public const string LogFileName = "developer.log";

    private LogFile? _logFile;

    public DataFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string PreferencesFile => System.IO.Path.Combine(Path, PreferencesFileName);

    public string SettingsFile => System.IO.Path.Combine(Path, WindowSettings.FileName);

    public string LogFilePath => System.IO.Path.Combine(Path, LogFileName);

    /// <summary>--data-dir when given; else $XDG_DATA_HOME/royal-wardrobe, else ~/.local/share/royal-wardrobe.</summary>
    public static DataFolder Resolve(string? overrideDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return new DataFolder(System.IO.Path.GetFullPath(overrideDirectory));
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg))
        {
            return new DataFolder(System.IO.Path.Combine(xdg, ApplicationFolder));
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && System.IO.Path.IsPathFullyQualified(home))
        {
            return new DataFolder(System.IO.Path.Combine(home, ".local", "share", ApplicationFolder));
        }

        return new DataFolder(System.IO.Path.GetFullPath(ApplicationFolder + "-data"));
    }

    /// <summary>The developer log: standard error, and the log file in this folder.</summary>
    public DeveloperLog OpenLog()
    {
        var log = DeveloperLog.ToStandardError();
        _logFile = new LogFile(LogFilePath);
        log.AddSink(_logFile);
        return log;
    }

    /// <summary>
    /// Gives the world its preference store, read from this folder. The engine saves the store at the
    /// end of a frame that changed it and when the world shuts down, so closing the window keeps what
    /// the child chose.
    /// </summary>
    public void AttachPreferences(World world, DeveloperLog log)
    {
        // The engine's preference store plugs in here (PreferenceStore(PreferencesFile, log)); until then
        // a run keeps no preferences.
        _ = world;
        _ = log;
    }

    public void Dispose() => _logFile?.Dispose();

    /// <summary>Appends each line and flushes it, so the lines before a crash are on disk; never throws.</summary>
    private sealed class LogFile : ILogSink, IDisposable
    {
        private readonly object _gate = new();
        private StreamWriter? _writer;

        public LogFile(string path)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"developer log: cannot open {path}: {ex.Message}; lines go to standard error only");
            }
        }

        public void Write(LogEntry entry)
        {
            lock (_gate)
            {
                if (_writer is null)
                {
                    return;
                }

                try
                {
                    _writer.WriteLine(LogFormat.Line(entry));
                    _writer.Flush();
                }
                catch (IOException)
                {
                    _writer = null;
                }
            }
        }

        public void Dispose()
        {
            lock (_gate)
            {
                _writer?.Dispose();
                _writer = null;
            }
        }
    }
}
