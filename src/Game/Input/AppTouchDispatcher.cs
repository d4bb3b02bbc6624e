using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// The app-wide touch dispatcher: every finger (and the desktop mouse as finger 10) to single
/// callbacks and to five listener lists, with which every touch listener registers. Made once at
/// start-up by <see cref="Init"/>; it survives scene loads, and a later one destroys its own object.
///
/// Each listener list is immutable and replaced whole by every add and remove (a C# event does
/// exactly that), and a dispatch reads each list once, when its turn comes: a receiver that adds or
/// removes changes the list from its next reading on, never the run in progress.
/// </summary>
public class AppTouchDispatcher : TouchDispatcher
{
    /// <summary>Dispatching is on; off, nothing is raised, not even the end of a touch in progress.</summary>
    public bool Active = true;

    /// <summary>The app-wide dispatcher; empty until one is made, and again once its object is destroyed.</summary>
    public static AppTouchDispatcher? Of(World world) => SharedInstance<AppTouchDispatcher>.Of(world).Current;

    /// <summary>Makes the app-wide dispatcher on an object "[TouchHandler]" unless one exists.</summary>
    public static void Init(World world) => MakeShared<AppTouchDispatcher>(world);

    protected override void OnCreate()
    {
        if (SharedInstance<AppTouchDispatcher>.Of(World).Claim(this, LaterDuplicate.DestroysItsObject))
        {
            Object.KeepAcrossScenes();
        }
    }

    internal override bool IsDispatching => Active;

    internal override bool Accepts(int touchFingerId) => true;

    public override void SetActive(bool active) => Active = active;

    /// <summary>
    /// Subscribes the listener's five operations (its own overrides) to the five lists. Registering
    /// the same listener twice makes it hear every event twice.
    /// </summary>
    public void AddListener(TouchListener listener)
    {
        TouchBegan += listener.OnTouchBegan;
        TouchStationary += listener.OnTouchStationary;
        TouchMoved += listener.OnTouchMoved;
        TouchEnded += listener.OnTouchEnded;
        TouchPressed += listener.OnTouchPressed;
    }

    /// <summary>Takes out one registration of the listener: the last entry of it in each list.</summary>
    public void RemoveListener(TouchListener listener)
    {
        TouchBegan -= listener.OnTouchBegan;
        TouchStationary -= listener.OnTouchStationary;
        TouchMoved -= listener.OnTouchMoved;
        TouchEnded -= listener.OnTouchEnded;
        TouchPressed -= listener.OnTouchPressed;
    }
}
