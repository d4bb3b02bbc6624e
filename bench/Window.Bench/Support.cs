/*
 * Shares a log and a median helper with the window benchmarks: the log hands its entries to a sink
 * that drops the Info ones and writes the rest to standard error.
 */
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Bench.Window;

internal static class Logs
{
    /// <summary>A developer log that shows only what went wrong, so the measurements stay readable.</summary>
    public static DeveloperLog WarningsToStandardError()
    {
        var log = new DeveloperLog();
        log.AddSink(new WarningSink());
        return log;
    }

    private sealed class WarningSink : ILogSink
    {
        public void Write(LogEntry entry)
        {
            if (entry.Level != LogLevel.Info)
            {
                Console.Error.WriteLine(LogFormat.Line(entry));
            }
        }
    }
}

internal static class Stats
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // With no samples there is no middle, so the answer is NaN rather than an exception.
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        // Sorted 1, 3, 4 gives mid 1 and the median 3; sorted 1, 2, 3, 4 gives mid 2 and the mean
        // of 2 and 3, 2.5.
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
