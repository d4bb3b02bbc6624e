/*
 * Tests the log sink against real files: appending, line format, creating the folder, failure to
 * open, and rotation of a file grown too long. Each test works in its own temporary folder, since
 * xUnit makes a new instance of the class per test. The second constructor argument receives the
 * sink's own error messages, and only the failure test looks at it.
 */
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A fixed time, so whole lines can be compared; it prints as 07:05:09.250.
    /// </summary>
    private static LogEntry Entry(LogLevel level, string message) => new(level, message, new DateTime(2026, 12, 23, 7, 5, 9, 250));

    [Fact]
    public void Lines_are_appended_after_what_the_file_held_and_are_on_disk_at_once()
    {
        var path = _folder.Write("developer.log", "an earlier run\n");
        using var sink = new FileLogSink(path, TextWriter.Null);

        sink.Write(Entry(LogLevel.Info, "no preferences yet"));
        sink.Write(Entry(LogLevel.Error, "resource not found: Game/crown"));

        // Read while the sink is still open: every line must already have been flushed.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "an earlier run\n07:05:09.250 [info] no preferences yet\n07:05:09.250 [error] resource not found: Game/crown\n",
            reader.ReadToEnd());
    }

    [Fact]
    public void The_developer_log_reaches_the_file_and_the_folder_is_made_on_the_way()
    {
        var path = _folder.File(Path.Combine("data", "developer.log"));
        using var sink = new FileLogSink(path, TextWriter.Null);
        var log = new DeveloperLog();
        log.AddSink(sink);

        log.Warning("preferences file is damaged");

        // The developer log supplies its own time, so only the end of the line can be predicted.
        Assert.EndsWith("[warning] preferences file is damaged\n", ReadShared(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_switches_the_sink_off_with_one_message_and_no_throw()
    {
        // A plain file where the folder should be: the log file cannot be created under it.
        var blocker = _folder.Write("not-a-folder", "x");
        var errors = new StringWriter();
        using var sink = new FileLogSink(Path.Combine(blocker, "developer.log"), errors);

        sink.Write(Entry(LogLevel.Info, "first"));
        sink.Write(Entry(LogLevel.Info, "second"));

        Assert.False(sink.IsWriting);
        // Split drops the empty piece after the final line break. One line must remain although
        // the opening failed and two writes followed.
        var message = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(blocker, "developer.log"), message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_grown_past_the_limit_is_kept_as_old_and_a_fresh_one_begins()
    {
        // One byte past the limit, as each x takes a single byte in the file.
        var path = _folder.Write("developer.log", new string('x', (int)FileLogSink.MaxBytesBeforeRotation + 1));
        _folder.Write("developer.log.old", "the run before last");

        // The block closes the sink before the files are read below.
        using (var sink = new FileLogSink(path, TextWriter.Null))
        {
            sink.Write(Entry(LogLevel.Info, "fresh"));
        }

        Assert.Equal("07:05:09.250 [info] fresh\n", File.ReadAllText(path));
        // The length matches the long log, so the rotation replaced the older .old file instead of
        // keeping it or adding to it.
        Assert.Equal(FileLogSink.MaxBytesBeforeRotation + 1, new FileInfo(path + ".old").Length);
    }

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow shared writing or
        // Windows refuses to open it.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
