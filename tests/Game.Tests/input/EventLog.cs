using System.Numerics;
using RoyalWardrobe.Game.input;

namespace RoyalWardrobe.Game.Tests.input;

/// <summary>What receivers heard, in the order they heard it, taken frame by frame.</summary>
internal sealed class EventLog
{
    private readonly List<string> _entries = new();

    public void Add(string entry) => _entries.Add(entry);

    /// <summary>Everything heard since the last take, joined with ", ".</summary>
    public string Take()
    {
        var all = string.Join(", ", _entries);
        _entries.Clear();
        return all;
    }

    /// <summary>Subscribes to the five lists of the app-wide dispatcher, each entry labelled by kind.</summary>
    public void ListenTo(TouchHandlerExtended dispatcher, string prefix = "")
    {
        dispatcher.touchBegan += (f, _) => Add($"{prefix}began:{f}");
        dispatcher.touchStationary += (f, _) => Add($"{prefix}stationary:{f}");
        dispatcher.touchMoved += (f, _) => Add($"{prefix}moved:{f}");
        dispatcher.touchEnded += (f, _) => Add($"{prefix}ended:{f}");
        dispatcher.touchPressed += (f, _) => Add($"{prefix}pressed:{f}");
    }

    public void ListenTo(TouchHandler dispatcher, string prefix = "")
    {
        dispatcher.touchBegan += (f, _) => Add($"{prefix}began:{f}");
        dispatcher.touchStationary += (f, _) => Add($"{prefix}stationary:{f}");
        dispatcher.touchMoved += (f, _) => Add($"{prefix}moved:{f}");
        dispatcher.touchEnded += (f, _) => Add($"{prefix}ended:{f}");
        dispatcher.touchPressed += (f, _) => Add($"{prefix}pressed:{f}");
    }

    /// <summary>Frame by frame, " | " between frames, "-" for a frame in which nothing was heard.</summary>
    public static string Frames(IEnumerable<string> frames) => string.Join(" | ", frames.Select(f => f.Length == 0 ? "-" : f));

    public static string Point(Vector2 p) => $"({p.X:0.##},{p.Y:0.##})";
}

/// <summary>A touch listener that writes every event it hears to a log, under its label.</summary>
internal sealed class RecordingListener : TouchHandlerInterface
{
    public EventLog? Log { get; set; }

    public string Label { get; set; } = "";

    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}began:{touchFingerId}");

    public override void ontouchStationary(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}stationary:{touchFingerId}");

    public override void onTouchMoved(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}moved:{touchFingerId}");

    public override void onTouchEnded(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}ended:{touchFingerId}");

    public override void onTouchPressed(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}pressed:{touchFingerId}");
}
