using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// The app-wide touch dispatcher: every finger (and the desktop mouse as finger 10) to single
/// callbacks and to five listener lists, with which every touch listener registers. Made once at
/// start-up by <see cref="Init"/>; it survives scene loads, and a later one destroys its own object.
///
/// Each listener list is immutable and replaced whole by every add and remove (a C# event does
/// exactly that), and a dispatch reads each list once, when its turn comes: a receiver that adds or
/// removes changes the list from its next reading on, never the run in progress.
/// </summary>
public class TouchHandlerExtended : TouchDispatcher
{
    public const string ObjectName = "[TouchHandler]";

    private static TouchHandlerExtended? _instance;

    static TouchHandlerExtended()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>(finger id, world point) of one touch event.</summary>
    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    /// <summary>Dispatching is on; off, nothing is raised, not even the end of a touch in progress.</summary>
    public bool active = true;

    // Users may assign these directly, as the scroll-zoom view does on its plain dispatcher.

    protected internal TouchEventCallback? touchBeganCallback;
    protected internal TouchEventCallback? touchStationaryCallback;
    protected internal TouchEventCallback? touchMovedCallback;
    protected internal TouchEventCallback? touchEndedCallback;
    protected internal TouchEventCallback? touchPressedCallback;

    public event TouchEventCallback? touchBegan;

    public event TouchEventCallback? touchStationary;

    public event TouchEventCallback? touchMoved;

    public event TouchEventCallback? touchEnded;

    public event TouchEventCallback? touchPressed;

    /// <summary>The app-wide dispatcher; empty until one is made, and again once its object is destroyed.</summary>
    public static TouchHandlerExtended? instance => _instance.Alive();

    /// <summary>Makes the app-wide dispatcher on an object "[TouchHandler]" unless one exists.</summary>
    public static void Init(World world)
    {
        if (instance is not null)
        {
            return;
        }

        world.CreateObject(ObjectName).AddComponent<TouchHandlerExtended>();
    }

    protected override void OnCreate()
    {
        if (instance is null)
        {
            _instance = this;
            Object.KeepAcrossScenes();
        }
        else
        {
            Object.Destroy();
        }
    }

    internal override bool IsDispatching => active;

    internal override bool Accepts(int touchFingerId) => true;

    public void SetActive(bool active) => this.active = active;

    public void onTouchBegan(TouchEventCallback? callback) => touchBeganCallback = callback;

    public void onTouchStationary(TouchEventCallback? callback) => touchStationaryCallback = callback;

    public void onTouchMoved(TouchEventCallback? callback) => touchMovedCallback = callback;

    public void onTouchEnded(TouchEventCallback? callback) => touchEndedCallback = callback;

    public void onTouchPressed(TouchEventCallback? callback) => touchPressedCallback = callback;

    /// <summary>
    /// Subscribes the listener's five operations (its own overrides) to the five lists. Registering
    /// the same listener twice makes it hear every event twice.
    /// </summary>
    public void setTouchHandlerInterface(TouchHandlerInterface listener)
    {
        touchBegan += listener.onTouchBegan;
        touchStationary += listener.ontouchStationary;
        touchMoved += listener.onTouchMoved;
        touchEnded += listener.onTouchEnded;
        touchPressed += listener.onTouchPressed;
    }

    /// <summary>Takes out one registration of the listener: the last entry of it in each list.</summary>
    public void removeTouchHandlerInterface(TouchHandlerInterface listener)
    {
        touchBegan -= listener.onTouchBegan;
        touchStationary -= listener.ontouchStationary;
        touchMoved -= listener.onTouchMoved;
        touchEnded -= listener.onTouchEnded;
        touchPressed -= listener.onTouchPressed;
    }

    internal override void HandleTouch(int touchFingerId, Vector2 touchPosition, TouchPhase touchPhase)
    {
        switch (touchPhase)
        {
            case TouchPhase.Began:
                Raise(touchBeganCallback, touchFingerId, touchPosition);
                Raise(touchBegan, touchFingerId, touchPosition);
                break;
            case TouchPhase.Moved:
                Raise(touchPressed, touchFingerId, touchPosition);
                Raise(touchMoved, touchFingerId, touchPosition);
                Raise(touchMovedCallback, touchFingerId, touchPosition);
                Raise(touchPressedCallback, touchFingerId, touchPosition);
                break;
            case TouchPhase.Stationary:
                Raise(touchPressed, touchFingerId, touchPosition);
                Raise(touchStationary, touchFingerId, touchPosition);
                Raise(touchStationaryCallback, touchFingerId, touchPosition);
                Raise(touchPressedCallback, touchFingerId, touchPosition);
                break;
            case TouchPhase.Ended:
                Raise(touchEnded, touchFingerId, touchPosition);
                Raise(touchEndedCallback, touchFingerId, touchPosition);
                break;
            default:
                // A cancelled touch raises nothing, so its receivers never see an end for it.
                break;
        }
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
}
