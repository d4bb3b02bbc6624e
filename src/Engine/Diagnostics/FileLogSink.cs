using System.Text;

namespace RoyalWardrobe.Engine.Diagnostics;

/// <summary>
/// Writes the developer log to a file beside the preferences, one <see cref="LogFormat.Line"/> per
/// entry, appended and flushed at once so that the last lines before a crash are on disk.
///
/// It never throws: the log is for us, and a full disk or a read-only folder must not stop a child's
/// game. When the file cannot be opened or written, the sink says so once on standard error and
/// stays silent from then on (standard error still has every line through its own sink).
///
/// A file that has grown past <see cref="MaxBytesBeforeRotation"/> is renamed to NAME.old when the
/// sink opens it (replacing an older .old), so years of play keep at most two files of that size.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytesBeforeRotation = 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _errorOutput;
    private StreamWriter? _writer;

    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>The error output is where the one "cannot write the log" message goes; tests pass a StringWriter.</summary>
    public FileLogSink(string path, TextWriter errorOutput)
    {
        Path = path;
        _errorOutput = errorOutput;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            RotateIfLarge(path);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Disable($"cannot open the log file {path}: {e.Message}");
        }
    }

    public string Path { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_gate)
            {
                return _writer is not null;
            }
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Disable($"cannot write the log file {Path}: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            var writer = _writer;
            _writer = null;
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // The last flush failed; the lines before it are on disk and there is nobody left to tell.
            }
        }
    }

    private static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytesBeforeRotation)
        {
            File.Move(path, path + ".old", overwrite: true);
        }
    }

    private void Disable(string message)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Already broken; closing it is only tidying up.
        }

        try
        {
            _errorOutput.WriteLine($"developer log: {message}; the log file is switched off for this run");
        }
        catch (IOException)
        {
            // Even standard error is gone; nothing else can be done.
        }
    }
}
