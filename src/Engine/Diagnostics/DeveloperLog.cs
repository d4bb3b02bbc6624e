namespace RoyalWardrobe.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the developer log, as sinks receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>
/// The developer log: messages for us, never for the child. Every line goes to each sink
/// (standard error, the log file beside the preferences, the tests' memory sink).
/// </summary>
public sealed class DeveloperLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    public static DeveloperLog Silent() => new();

    public static DeveloperLog ToStandardError()
    {
        var log = new DeveloperLog();
        log.AddSink(new StandardErrorSink());
        return log;
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.Now);
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (IOException)
                {
                    // A log that cannot be written must never take the game down with it.
                }
            }
        }
    }
}

public interface ILogSink
{
    void Write(LogEntry entry);
}

public sealed class StandardErrorSink : ILogSink
{
    public void Write(LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}

public static class LogFormat
{
    public static string Line(LogEntry entry) =>
        $"{entry.Time:HH:mm:ss.fff} [{Tag(entry.Level)}] {entry.Message}";

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
