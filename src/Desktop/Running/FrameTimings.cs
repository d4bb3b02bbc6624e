using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>
/// Per-frame timings for --bench, kept in memory during the run and written as CSV at its end:
/// update (the frame's steps up to the draw), draw (issuing the frame), present (the swap and the
/// input poll), and the time since the process started when the frame was on screen.
/// </summary>
internal sealed class FrameTimings
{
    public const string Header = "frame,update_ms,draw_ms,present_ms,since_start_ms";

    private readonly List<Row> _rows = new(1 << 14);
    private readonly double _processStartMs;
    private readonly long _anchor;

    public FrameTimings()
    {
        // The process's start as the system saw it, so that the first row includes the runtime's own start.
        _anchor = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        _processStartMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public int Count => _rows.Count;

    public void Add(long frameStart, long drawStart, long presentStart, long presentEnd)
    {
        _rows.Add(new Row(
            Ms(frameStart, drawStart),
            Ms(drawStart, presentStart),
            Ms(presentStart, presentEnd),
            _processStartMs + Ms(_anchor, presentEnd)));
    }

    public void Write(string path)
    {
        var text = new StringBuilder(Header.Length + (_rows.Count * 40));
        text.Append(Header).Append('\n');
        for (var i = 0; i < _rows.Count; i++)
        {
            var r = _rows[i];
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{r.Update:0.###},{r.Draw:0.###},{r.Present:0.###},{r.SinceStart:0.###}\n");
        }

        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.ToString());
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private readonly record struct Row(double Update, double Draw, double Present, double SinceStart);
}
