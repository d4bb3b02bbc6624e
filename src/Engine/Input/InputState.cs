namespace RoyalWardrobe.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger this frame. Positions are screen pixels, origin at the top left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 Delta);

/// <summary>A finger as the backend reports it: where it is while it is down.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);

/// <summary>What the backend fills in once a frame. Reused from frame to frame.</summary>
public sealed class RawInput
{
    public List<RawTouch> Touches { get; } = new();

    public Vector2 MousePosition { get; set; }

    public bool MouseLeftDown { get; set; }

    public float WheelDelta { get; set; }

    /// <summary>Keys held now, by name ("F11", "Enter", "LeftAlt", "Escape", "Space", "A" …).</summary>
    public HashSet<string> KeysDown { get; } = new(StringComparer.Ordinal);

    public bool CloseRequested { get; set; }

    public void Clear()
    {
        Touches.Clear();
        KeysDown.Clear();
        WheelDelta = 0;
        CloseRequested = false;
    }
}

/// <summary>
/// The input of the current frame, with phases worked out by comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _previousTouches = new();
    private readonly Dictionary<int, Vector2> _currentTouches = new();
    private readonly HashSet<string> _keysDown = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keysPressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keysReleased = new(StringComparer.Ordinal);
    private bool _mouseWasDown;

    /// <summary>Touches of this frame, in finger-id order of their first appearance.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public bool MouseHeld { get; private set; }

    public bool MousePressedThisFrame { get; private set; }

    public bool MouseReleasedThisFrame { get; private set; }

    public float WheelDelta { get; private set; }

    public bool CloseRequested { get; private set; }

    public bool IsKeyHeld(string key) => _keysDown.Contains(key);

    public bool WasKeyPressed(string key) => _keysPressed.Contains(key);

    public bool WasKeyReleased(string key) => _keysReleased.Contains(key);

    public void Update(RawInput raw)
    {
        _touches.Clear();
        _currentTouches.Clear();
        foreach (var t in raw.Touches)
        {
            _currentTouches[t.FingerId] = t.Position;
            if (_previousTouches.TryGetValue(t.FingerId, out var before))
            {
                var delta = t.Position - before;
                var phase = delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
                _touches.Add(new Touch(t.FingerId, t.Position, phase, delta));
            }
            else
            {
                _touches.Add(new Touch(t.FingerId, t.Position, TouchPhase.Began, Vector2.Zero));
            }
        }

        foreach (var (id, position) in _previousTouches)
        {
            if (!_currentTouches.ContainsKey(id))
            {
                _touches.Add(new Touch(id, position, TouchPhase.Ended, Vector2.Zero));
            }
        }

        _previousTouches.Clear();
        foreach (var (id, position) in _currentTouches)
        {
            _previousTouches[id] = position;
        }

        MouseDelta = raw.MousePosition - MousePosition;
        MousePosition = raw.MousePosition;
        MouseHeld = raw.MouseLeftDown;
        MousePressedThisFrame = raw.MouseLeftDown && !_mouseWasDown;
        MouseReleasedThisFrame = !raw.MouseLeftDown && _mouseWasDown;
        _mouseWasDown = raw.MouseLeftDown;
        WheelDelta = raw.WheelDelta;
        CloseRequested = raw.CloseRequested;

        _keysPressed.Clear();
        _keysReleased.Clear();
        foreach (var key in raw.KeysDown)
        {
            if (!_keysDown.Contains(key))
            {
                _keysPressed.Add(key);
            }
        }

        foreach (var key in _keysDown)
        {
            if (!raw.KeysDown.Contains(key))
            {
                _keysReleased.Add(key);
            }
        }

        _keysDown.Clear();
        foreach (var key in raw.KeysDown)
        {
            _keysDown.Add(key);
        }
    }
}
