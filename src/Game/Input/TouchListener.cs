namespace RoyalWardrobe.Game.Input;

/// <summary>
/// Base of every component that hears touches through the app-wide dispatcher: it registers on its
/// first frame and unregisters when destroyed, so a scene only attaches the component. Registration
/// does not follow the enabled flag: a disabled listener still hears every event.
///
/// The claim protocol: a listener claims a finger by adding its id to <see cref="ClaimedFingerIds"/> and
/// keeping it in <see cref="_heldFingerId"/>, and releases it by taking the first equal entry
/// out again and setting <see cref="_heldFingerId"/> to −1. A listener that finds a finger in
/// the list leaves it alone, so one finger works one object at a time.
/// </summary>
public abstract class TouchListener : Component
{
    /// <summary>The finger this listener holds; −1 when it holds none.</summary>
    protected int _heldFingerId = -1;

    /// <summary>Fingers claimed by some listener of this world, of any class, in any scene, for the world's whole life.</summary>
    protected List<int> ClaimedFingerIds => FingerClaims.Of(World);

    /// <summary>The claimed fingers of <paramref name="world"/> as they stand, for tests and the developer log.</summary>
    internal static IReadOnlyList<int> ClaimedFingers(World world) => FingerClaims.Of(world);

    /// <summary>A finger touched down.</summary>
    public abstract void OnTouchBegan(int touchFingerId, Vector2 touchPosition);

    /// <summary>A finger is down and did not move this frame.</summary>
    public abstract void OnTouchStationary(int touchFingerId, Vector2 touchPosition);

    /// <summary>A finger is down and moved this frame.</summary>
    public abstract void OnTouchMoved(int touchFingerId, Vector2 touchPosition);

    /// <summary>A finger was lifted.</summary>
    public abstract void OnTouchEnded(int touchFingerId, Vector2 touchPosition);

    /// <summary>A finger is down, moved or not: every frame between began and ended, before the stationary or moved event.</summary>
    public abstract void OnTouchPressed(int touchFingerId, Vector2 touchPosition);

    /// <summary>Registers with the app-wide dispatcher. A subclass with a first-frame step of its own calls this first.</summary>
    protected override void OnFirstFrame()
    {
        var dispatcher = AppTouchDispatcher.Of(World);
        if (dispatcher is null)
        {
            World.Log.Error($"{Describe()} hears no touches: there is no app-wide touch dispatcher (TouchHandlerExtended.Init makes it at start-up)");
            return;
        }

        dispatcher.AddListener(this);
    }

    protected override void OnDestroyed()
    {
        AppTouchDispatcher.Of(World)?.RemoveListener(this);
        ClaimedFingerIds.Remove(_heldFingerId);
    }

    /// <summary>
    /// Whether a UI element lies under the pointer (the mouse, or the touch screen's simulated mouse),
    /// whatever world point the touch being handled has.
    /// </summary>
    protected bool IsPointerOverUi() => World.Ui.IsPointerOverElement(World.Input.MousePosition);

    /// <summary>The claimed fingers of one world, kept as a world service.</summary>
    private sealed class FingerClaims : List<int>
    {
        public static FingerClaims Of(World world) => world.GetOrAddService(static () => new FingerClaims());
    }
}
