using System.Numerics;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Desktop.Scripting;

/// <summary>What a script acts on: the run's clock, the window, the shown objects, the screenshots.</summary>
internal interface IScriptTarget
{
    /// <summary>Seconds since the run started, as of the frame being polled.</summary>
    double Now { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The window pixel at the centre of the shown object or UI element of that name, or null.</summary>
    Vector2? Locate(string name);

    /// <summary>Saves the window as it looks at the end of this frame.</summary>
    void SaveScreenshot(string path);
}

/// <summary>
/// Plays a script into the frame's input, so that scripted taps go where a child's would: through the
/// mouse, into the engine's input step. Polled once a frame, after the devices.
///
/// Commands run one after another in time order. A command is due in the first frame whose time has
/// reached its time; a tap (and a press) holds the button for one frame and lets go in the next, a
/// drag moves over its duration and lets go in the frame after it arrives, and the command after
/// either waits until the button is up. A key is held for one frame; keys due in the same frame are
/// held together (Alt+Enter is "key LeftAlt" and "key Enter" at the same time).
/// </summary>
internal sealed class ScriptPlayer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    private const double Tolerance = 1e-6;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly IScriptTarget _target;
    private readonly List<string> _keys = new(8);
    private int _next;
    private Pointer _stage;
    private ScriptCommand? _pointer;
    private Vector2 _from;
    private Vector2 _to;
    private double _started;
    private Vector2 _position;
    private bool _down;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands, IScriptTarget target)
    {
        _commands = commands;
        _target = target;
    }

    /// <summary>Why the run must stop (a name that is not shown), or null.</summary>
    public string? Failure { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Every command has run and the button is up.</summary>
    public bool Finished => _next >= _commands.Count && _stage == Pointer.Free;

    public void Poll(RawInput raw)
    {
        if (Failure is not null || QuitRequested)
        {
            return;
        }

        var now = _target.Now;
        _keys.Clear();
        var ownsMouse = AdvancePointer(now);
        while (_next < _commands.Count && _stage == Pointer.Free && Failure is null && !QuitRequested)
        {
            var command = _commands[_next];
            if (command.Time > now + Tolerance)
            {
                break;
            }

            _next++;
            ownsMouse |= Start(command, now);
        }

        foreach (var key in _keys)
        {
            raw.KeysDown.Add(key);
        }

        if (ownsMouse)
        {
            raw.MousePosition = _position;
            raw.MouseLeftDown = _down;
        }
    }

    /// <summary>Moves the pointer command on by a frame; true while the script holds the mouse this frame.</summary>
    private bool AdvancePointer(double now)
    {
        switch (_stage)
        {
            case Pointer.Pressed:
                _down = false;
                _stage = Pointer.Released;
                return true;
            case Pointer.Dragging:
                {
                    var duration = _pointer!.Duration;
                    var t = duration <= 0 ? 1.0 : Math.Clamp((now - _started) / duration, 0.0, 1.0);
                    _position = Vector2.Lerp(_from, _to, (float)t);
                    _down = true;
                    if (t >= 1.0 - Tolerance)
                    {
                        _stage = Pointer.Pressed;
                    }

                    return true;
                }

            case Pointer.Released:
                _stage = Pointer.Free;
                _pointer = null;
                return false;
            default:
                return false;
        }
    }

    private bool Start(ScriptCommand command, double now)
    {
        switch (command.Verb)
        {
            case ScriptVerb.Tap:
                Begin(command, Scale(command.From), Scale(command.From), Pointer.Pressed, now);
                return true;
            case ScriptVerb.Press:
                {
                    var at = _target.Locate(command.Argument);
                    if (at is not { } point)
                    {
                        Failure = $"{command.Where}: no shown object or UI element named '{command.Argument}'";
                        return false;
                    }

                    Begin(command, point, point, Pointer.Pressed, now);
                    return true;
                }

            case ScriptVerb.Drag:
                Begin(command, Scale(command.From), Scale(command.To), Pointer.Dragging, now);
                return true;
            case ScriptVerb.Key:
                _keys.Add(command.Argument);
                return false;
            case ScriptVerb.Screenshot:
                _target.SaveScreenshot(command.Argument);
                return false;
            default:
                QuitRequested = true;
                return false;
        }
    }

    private void Begin(ScriptCommand command, Vector2 from, Vector2 to, Pointer stage, double now)
    {
        _pointer = command;
        _from = from;
        _to = to;
        _started = now;
        _position = from;
        _down = true;
        _stage = stage;
    }

    private Vector2 Scale(Vector2 reference) => new(
        reference.X * _target.ScreenWidth / ReferenceWidth,
        reference.Y * _target.ScreenHeight / ReferenceHeight);

    private enum Pointer
    {
        Free,

        /// <summary>The button went down (or a drag arrived); it goes up in the next frame.</summary>
        Pressed,

        Dragging,

        /// <summary>The button went up this frame; the next command may start in the next one.</summary>
        Released,
    }
}
