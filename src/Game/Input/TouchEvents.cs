namespace RoyalWardrobe.Game.Input;

/// <summary>
/// Follows one touch on its object through the shared plain dispatcher and raises scene events:
/// began when a touch begins on it, pressed on every frame the touch stays on it, ended when it slides
/// off or is lifted, and click after ended when it is lifted on the object. A touch is on the object
/// when the point cast hits an object with the same name (the body's object, or the collider's own),
/// so any object bearing this name counts as this one. While a touch is followed, new ones are ignored.
/// </summary>
public class TouchEvents : Component
{
    public SceneEvent OnTouchBegan = new("onTouchBegan");

    public SceneEvent OnTouchPressed = new("onTouchPressed");

    public SceneEvent OnTouchEnded = new("onTouchEnded");

    public SceneEvent OnTouchClick = new("onTouchClick");

    private int _fingerId = -1;

    protected override void OnFirstFrame()
    {
        PlainTouchDispatcher.Init(World);
        var dispatcher = PlainTouchDispatcher.Of(World)!;
        dispatcher.TouchBegan += HearBegan;
        dispatcher.TouchPressed += HearPressed;
        dispatcher.TouchEnded += HearEnded;
        _fingerId = -1;
    }

    protected override void OnDestroyed()
    {
        if (PlainTouchDispatcher.Of(World) is { } dispatcher)
        {
            dispatcher.TouchBegan -= HearBegan;
            dispatcher.TouchPressed -= HearPressed;
            dispatcher.TouchEnded -= HearEnded;
        }
    }

    private void HearBegan(int touchFingerId, Vector2 touchPosition)
    {
        if (_fingerId != -1)
        {
            return;
        }

        if (IsOnObject(touchPosition))
        {
            OnTouchBegan.Invoke(this);
            _fingerId = touchFingerId;
        }
    }

    // Pressed and ended come for whichever finger reports them while a touch is followed; the
    // shared dispatcher passes finger 0 (and the desktop mouse) only.
    private void HearPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (_fingerId == -1)
        {
            return;
        }

        if (IsOnObject(touchPosition))
        {
            OnTouchPressed.Invoke(this);
        }
        else
        {
            OnTouchEnded.Invoke(this);
            _fingerId = -1;
        }
    }

    private void HearEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (_fingerId == -1)
        {
            return;
        }

        if (IsOnObject(touchPosition))
        {
            OnTouchEnded.Invoke(this);
            OnTouchClick.Invoke(this);
        }
        else
        {
            OnTouchEnded.Invoke(this);
        }

        _fingerId = -1;
    }

    private bool IsOnObject(Vector2 touchPosition) =>
        World.Physics.PointCast(touchPosition) is { } hit && hit.HitObject.Name == Object.Name;
}
