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

    /// <summary>Dispatching is on; off, nothing is raised, not even the end of a touch in progress.</summary>
    public bool active = true;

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
}
