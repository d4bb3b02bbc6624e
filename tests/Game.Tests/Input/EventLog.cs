namespace RoyalWardrobe.Game.Tests.Input;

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

    /// <summary>Subscribes to the five lists of a dispatcher, each entry labelled by kind.</summary>
    public void ListenTo(TouchDispatcher dispatcher, string prefix = "")
    {
        dispatcher.TouchBegan += (f, _) => Add($"{prefix}began:{f}");
        dispatcher.TouchStationary += (f, _) => Add($"{prefix}stationary:{f}");
        dispatcher.TouchMoved += (f, _) => Add($"{prefix}moved:{f}");
        dispatcher.TouchEnded += (f, _) => Add($"{prefix}ended:{f}");
        dispatcher.TouchPressed += (f, _) => Add($"{prefix}pressed:{f}");
    }

    /// <summary>Frame by frame, " | " between frames, "-" for a frame in which nothing was heard.</summary>
    public static string Frames(IEnumerable<string> frames) => string.Join(" | ", frames.Select(f => f.Length == 0 ? "-" : f));

    public static string Point(Vector2 p) => $"({p.X:0.##},{p.Y:0.##})";
}

/// <summary>A touch listener that writes every event it hears to a log, under its label.</summary>
internal sealed class RecordingListener : TouchListener
{
    public EventLog? Log { get; set; }

    public string Label { get; set; } = "";

    public override void OnTouchBegan(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}began:{touchFingerId}");

    public override void OnTouchStationary(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}stationary:{touchFingerId}");

    public override void OnTouchMoved(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}moved:{touchFingerId}");

    public override void OnTouchEnded(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}ended:{touchFingerId}");

    public override void OnTouchPressed(int touchFingerId, Vector2 touchPosition) => Log?.Add($"{Label}pressed:{touchFingerId}");
}
