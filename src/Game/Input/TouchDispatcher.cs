using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// The frame loop shared by the two touch dispatchers: every touch of the frame (the ones the
/// dispatcher accepts) and then, in a desktop run, the left mouse button as finger 10, each turned
/// into a world point and handed to <see cref="HandleTouch"/>. A touch over an open modal panel (a
/// canvas that blocks the world) is the panel's alone: it begins, moves and stays here for no one;
/// only its end is still told, so that whoever holds that finger lets it go.
///
/// A receiver that throws ends the dispatcher's work for the frame: the rest of its receivers,
/// touches and mouse checks are skipped, the failure goes to the developer log naming the receiver,
/// and the next frame starts afresh.
/// </summary>
public abstract class TouchDispatcher : Component
{
    /// <summary>The name of the object a shared dispatcher is made on.</summary>
    public const string ObjectName = "[TouchHandler]";

    /// <summary>(finger id, world point) of one touch event.</summary>
    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    // The single callbacks, one per kind, each replaced whole by its setter.
    private TouchEventCallback? _beganCallback;
    private TouchEventCallback? _stationaryCallback;
    private TouchEventCallback? _movedCallback;
    private TouchEventCallback? _endedCallback;
    private TouchEventCallback? _pressedCallback;

    /// <summary>The mouse's world point, with the camera's depth, at its last moved event; never reset.</summary>
    private Vector3 _lastMousePosition;

    // Each listener list is immutable and replaced whole by every add and remove (a C# event does
    // exactly that), and a dispatch reads each list once, when its turn comes.
    public event TouchEventCallback? TouchBegan;

    public event TouchEventCallback? TouchStationary;

    public event TouchEventCallback? TouchMoved;

    public event TouchEventCallback? TouchEnded;

    public event TouchEventCallback? TouchPressed;

    public void SetBeganCallback(TouchEventCallback? callback) => _beganCallback = callback;

    public void SetStationaryCallback(TouchEventCallback? callback) => _stationaryCallback = callback;

    public void SetMovedCallback(TouchEventCallback? callback) => _movedCallback = callback;

    public void SetEndedCallback(TouchEventCallback? callback) => _endedCallback = callback;

    public void SetPressedCallback(TouchEventCallback? callback) => _pressedCallback = callback;

    /// <summary>Makes a <typeparamref name="T"/> on an object "[TouchHandler]" unless the shared one exists.</summary>
    private protected static void MakeShared<T>(World world)
        where T : TouchDispatcher, new()
    {
        if (SharedInstance<T>.Of(world).Current is not null)
        {
            return;
        }

        world.CreateObject(ObjectName).AddComponent<T>();
    }

    /// <summary>Turns dispatching on or off; off, nothing is raised, not even the end of a touch in progress.</summary>
    public abstract void SetActive(bool active);

    /// <summary>Whether dispatching is on this frame.</summary>
    internal abstract bool IsDispatching { get; }

    /// <summary>Whether a touch with this finger id is dispatched (the mouse is never filtered).</summary>
    internal abstract bool Accepts(int touchFingerId);

    /// <summary>Raises the events of one touch: single callbacks, lists and listener component in the fixed order.</summary>
    internal void HandleTouch(int touchFingerId, Vector2 touchPosition, TouchPhase touchPhase)
    {
        switch (touchPhase)
        {
            case TouchPhase.Began:
                Raise(_beganCallback, touchFingerId, touchPosition);
                Raise(TouchBegan, touchFingerId, touchPosition);
                CallListenerComponent(touchPhase, touchFingerId, touchPosition);
                break;
            case TouchPhase.Moved:
                RaiseHeld(TouchMoved, _movedCallback, touchFingerId, touchPosition);
                CallListenerComponent(touchPhase, touchFingerId, touchPosition);
                break;
            case TouchPhase.Stationary:
                RaiseHeld(TouchStationary, _stationaryCallback, touchFingerId, touchPosition);
                break;
            case TouchPhase.Ended:
                Raise(TouchEnded, touchFingerId, touchPosition);
                Raise(_endedCallback, touchFingerId, touchPosition);
                CallListenerComponent(touchPhase, touchFingerId, touchPosition);
                break;
            default:
                // A cancelled touch raises nothing, so its receivers never see an end for it.
                break;
        }
    }

    /// <summary>A held touch (moved or stationary): the pressed list, the phase's list and callback, then the pressed callback.</summary>
    private void RaiseHeld(TouchEventCallback? phaseList, TouchEventCallback? phaseCallback, int touchFingerId, Vector2 touchPosition)
    {
        Raise(TouchPressed, touchFingerId, touchPosition);
        Raise(phaseList, touchFingerId, touchPosition);
        Raise(phaseCallback, touchFingerId, touchPosition);
        Raise(_pressedCallback, touchFingerId, touchPosition);
    }

    /// <summary>The plain dispatcher's one listener component hears began, moved and ended; the app-wide one has none.</summary>
    private protected virtual void CallListenerComponent(TouchPhase touchPhase, int touchFingerId, Vector2 touchPosition)
    {
    }

    /// <summary>Calls a single callback or every entry of a list, in order, as read now.</summary>
    private static void Raise(TouchEventCallback? receivers, int touchFingerId, Vector2 touchPosition)
    {
        if (receivers is null)
        {
            return;
        }

        foreach (var receiver in Delegate.EnumerateInvocationList(receivers))
        {
            try
            {
                receiver(touchFingerId, touchPosition);
            }
            catch (Exception ex)
            {
                throw new ReceiverFailedException(DescribeReceiver(receiver), ex);
            }
        }
    }

    protected override void OnStep()
    {
        if (!IsDispatching)
        {
            return;
        }

        try
        {
            var input = World.Input;
            var touches = input.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                if (!Accepts(touch.FingerId) || (touch.Phase != TouchPhase.Ended && BehindModal(touch.Position)))
                {
                    continue;
                }

                HandleTouch(touch.FingerId, Flat(ToWorld(touch.Position)), touch.Phase);
            }

            if (DevelopmentRun.Of(World).IsDesktop)
            {
                DispatchMouse(input);
            }
        }
        catch (ReceiverFailedException failure)
        {
            World.Log.Error($"{Describe()} stopped dispatching for this frame: {failure.Receiver} failed: {failure.InnerException!.GetType().Name}: {failure.InnerException.Message}");
        }
        catch (Exception ex)
        {
            World.Log.Error($"{Describe()} stopped dispatching for this frame: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void DispatchMouse(InputState input)
    {
        const int mouse = DevelopmentRun.MouseFingerId;
        var behindModal = (input.MousePressedThisFrame || input.MouseHeld) && BehindModal(input.MousePosition);
        if (input.MousePressedThisFrame && !behindModal)
        {
            HandleTouch(mouse, Flat(ToWorld(input.MousePosition)), TouchPhase.Began);
        }

        // Also on the frame the button went down, so a click raises began and then moved or
        // stationary in the same frame.
        if (input.MouseHeld && !behindModal)
        {
            var point = ToWorld(input.MousePosition);
            if (Vector3.DistanceSquared(point, _lastMousePosition) >= 1e-10f)
            {
                _lastMousePosition = point;
                HandleTouch(mouse, Flat(point), TouchPhase.Moved);
            }
            else
            {
                HandleTouch(mouse, Flat(_lastMousePosition), TouchPhase.Stationary);
            }
        }

        if (input.MouseReleasedThisFrame)
        {
            HandleTouch(mouse, Flat(ToWorld(input.MousePosition)), TouchPhase.Ended);
        }
    }

    private bool BehindModal(Vector2 screen) => World.Ui.BlocksWorldAt(screen);

    /// <summary>A window pixel to the world through the main camera at depth 0 (z is the camera's).</summary>
    private Vector3 ToWorld(Vector2 screen)
    {
        var camera = World.MainCamera
            ?? throw new InvalidOperationException("there is no main camera to turn touches into world points");
        return camera.ScreenToWorld(new Vector3(screen, 0f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Names a receiver for the developer log: its component, or its object and operation.</summary>
    internal static string DescribeReceiver(Delegate receiver) => receiver.Target switch
    {
        Component c => $"{c.Describe()}.{receiver.Method.Name}",
        null => $"{receiver.Method.DeclaringType?.Name}.{receiver.Method.Name}",
        var target => $"{target.GetType().Name}.{receiver.Method.Name}",
    };
}

/// <summary>Carries a receiver's failure out of a dispatch, with the receiver it came from.</summary>
internal sealed class ReceiverFailedException : Exception
{
    public ReceiverFailedException(string receiver, Exception inner)
        : base($"{receiver} failed", inner)
    {
        Receiver = receiver;
    }

    public string Receiver { get; }
}
