using System.Globalization;
using System.Text;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Engine.Storage;

/// <summary>
/// The preference store: integers by key, kept in one small text file (see <see cref="PreferenceFormat"/>).
///
/// Changes are held in memory: <see cref="SetInt"/>, <see cref="DeleteKey"/> and <see cref="DeleteAll"/>
/// mark the store dirty, and <see cref="Save"/> writes the file. The engine calls Save at the end of
/// every frame in which the store became dirty, and at shutdown, so game code never calls it.
///
/// Saving is atomic: the whole file is written to NAME.tmp in the same folder, flushed to the disk,
/// and renamed over the old file, so whatever happens (a crash, a power cut) the file on disk is the
/// old one or the new one, never a mix. A NAME.tmp left over from an interrupted save is removed when
/// the store loads.
///
/// A damaged file is copied aside to NAME.damaged-YYYYMMDD-HHMMSS (with -2, -3 ... when that name is
/// taken) and reported in the developer log with its path and its fault. When the file as a whole
/// cannot be taken (no header, bytes that are not UTF-8, a file that cannot be read) the store starts
/// empty; when only some lines cannot be read (cut mid-line, a value that is not a number, a key given
/// twice) every other line is kept, a key given twice keeps its last value, and the store is written
/// back whole at the next save. If the file cannot even be moved aside, the store does not save during
/// this run rather than overwrite it. A folder where the file belongs is reported as such, not as a
/// first start.
///
/// Main thread only, like the game code that uses it.
/// </summary>
public sealed class PreferenceStore : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly DeveloperLog _log;
    private readonly Func<DateTime> _clock;
    private readonly string _header = "";
    private bool _saveBlocked;
    private bool _saveFailing;

    /// <summary>
    /// Loads the file at once; a missing file is a first start and gives an empty store. The file is
    /// the application's: its first line names it (<see cref="PreferenceFormat.HeaderOf"/>), and a file
    /// that names another is not read as this one's.
    /// </summary>
    public PreferenceStore(string filePath, ApplicationName application, DeveloperLog log)
        : this(filePath, application, log, clock: null)
    {
    }

    internal PreferenceStore(string filePath, ApplicationName application, DeveloperLog log, Func<DateTime>? clock)
    {
        ArgumentNullException.ThrowIfNull(application);
        FilePath = Path.GetFullPath(filePath);
        _header = PreferenceFormat.HeaderOf(application);
        _log = log;
        _clock = clock ?? (() => DateTime.Now);
        Load();
    }

    private PreferenceStore(DeveloperLog log)
    {
        _log = log;
        _clock = () => DateTime.Now;
    }

    /// <summary>A store that lives only as long as the run (tests, the test host).</summary>
    public static PreferenceStore InMemory(DeveloperLog log) => new(log);

    /// <summary>The file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unfinished save is written before it replaces <see cref="FilePath"/>.</summary>
    public string? TemporaryPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>True when the store holds changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// A crash seam for tests: called at each step of a save. A test throws from it to stop the save
    /// there the way a crash or a power cut would.
    /// </summary>
    internal Action<SaveStep>? SaveStepHook { get; set; }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores the value in memory and marks the store dirty; the file is written by <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the file when the store is dirty; does nothing otherwise. Never throws for a disk that
    /// refuses: the failure goes to the developer log (once until a save succeeds again) and the store
    /// stays dirty, so the next call tries again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }

        if (_saveBlocked)
        {
            return;
        }

        try
        {
            WriteAtomically(FilePath, PreferenceFormat.Write(_header, _values));
            IsDirty = false;
            if (_saveFailing)
            {
                _saveFailing = false;
                _log.Info($"preferences saved again to {FilePath}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing)
            {
                _saveFailing = true;
                _log.Error($"cannot save the preferences to {FilePath}: {FileFault.Reason(e)}; the changes are kept in memory and saving is tried again");
            }

            TryDelete(TemporaryPath!);
        }
    }

    private void WriteAtomically(string path, string text)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        var temporary = TemporaryPath!;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            SaveStepHook?.Invoke(SaveStep.Opened);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            SaveStepHook?.Invoke(SaveStep.Flushed);
        }

        File.Move(temporary, path, overwrite: true);
        SaveStepHook?.Invoke(SaveStep.Replaced);
    }

    private void Load()
    {
        var path = FilePath!;
        if (File.Exists(TemporaryPath))
        {
            // A save was interrupted before its rename; the file itself is still the one from before.
            if (TryDelete(TemporaryPath!))
            {
                _log.Info($"removed an unfinished save {TemporaryPath}");
            }
        }

        if (Directory.Exists(path))
        {
            // Not a first start: something stands where the file belongs. Saves are still tried, so the
            // choices are kept once the folder is gone.
            _log.Error($"preferences {path} is a folder, not a file; every preference has its default, and saving fails until the folder is moved away");
            return;
        }

        if (!File.Exists(path))
        {
            _log.Info($"no preferences at {path} yet; every preference has its default");
            return;
        }

        string fault;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
            if (PreferenceFormat.TryRead(_header, text, out var values, out fault, out var lineFaults))
            {
                foreach (var (key, value) in values)
                {
                    _values[key] = value;
                }

                if (lineFaults.Count == 0)
                {
                    return;
                }

                // The damaged copy is kept for whoever looks into it; the lines that could be read
                // are written back whole at the next save, so the damage does not outlive this run.
                MoveAside(path, string.Join("; ", lineFaults), "the lines that could be read are kept, the others have their default");
                IsDirty = true;
                return;
            }
        }
        catch (DecoderFallbackException)
        {
            fault = "the file is not UTF-8 text";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"the file cannot be read ({FileFault.Reason(e)})";
        }

        MoveAside(path, fault, "every preference has its default");
    }

    private void MoveAside(string path, string fault, string outcome)
    {
        if (DamagedCopy.MoveAside(path, _clock(), out var problem) is { } aside)
        {
            _log.Warning($"preferences file {path} is damaged: {fault}; kept as {aside}; {outcome}");
            return;
        }

        _saveBlocked = true;
        _log.Error($"preferences file {path} is damaged: {fault}; it could not be moved aside ({problem}), so it is left as it is and nothing is saved during this run; {outcome}");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>The points of a save at which the tests' crash seam is called.</summary>
internal enum SaveStep
{
    /// <summary>The temporary file exists and is still empty.</summary>
    Opened,

    /// <summary>The whole new file is in the temporary file, on the disk, not yet renamed.</summary>
    Flushed,

    /// <summary>The temporary file has replaced the old one.</summary>
    Replaced,
}
