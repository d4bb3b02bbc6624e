using System.Numerics;
using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// Follows one touch on its object through the shared plain dispatcher and raises scene events:
/// began when a touch begins on it, pressed on every frame the touch stays on it, ended when it slides
/// off or is lifted, and click after ended when it is lifted on the object. A touch is on the object
/// when the point cast hits an object with the same name (the body's object, or the collider's own),
/// so any object bearing this name counts as this one. While a touch is followed, new ones are ignored.
/// </summary>
public class TouchEvent : Component
{
    public SceneEvent onTouchBegan = new(nameof(onTouchBegan));

    public SceneEvent onTouchPressed = new(nameof(onTouchPressed));

    public SceneEvent onTouchEnded = new(nameof(onTouchEnded));

    public SceneEvent onTouchClick = new(nameof(onTouchClick));

    private int fingerId = -1;

    protected override void OnFirstFrame()
    {
        TouchHandler.Init(World);
        var dispatcher = TouchHandler.instance!;
        dispatcher.touchBegan += touchBegan;
        dispatcher.touchPressed += touchPressed;
        dispatcher.touchEnded += touchEnded;
        fingerId = -1;
    }

    protected override void OnDestroyed()
    {
        if (TouchHandler.instance is { } dispatcher)
        {
            dispatcher.touchBegan -= touchBegan;
            dispatcher.touchPressed -= touchPressed;
            dispatcher.touchEnded -= touchEnded;
        }
    }

    private void touchBegan(int touchFingerId, Vector2 touchPosition)
    {
        if (fingerId != -1)
        {
            return;
        }

        if (IsOnObject(touchPosition))
        {
            onTouchBegan.Invoke(this);
            fingerId = touchFingerId;
        }
    }

    // Pressed and ended come for whichever finger reports them while a touch is followed; the
    // shared dispatcher passes finger 0 (and the desktop mouse) only.
    private void touchPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (fingerId == -1)
        {
            return;
        }

        if (IsOnObject(touchPosition))
        {
            onTouchPressed.Invoke(this);
        }
        else
        {
            onTouchEnded.Invoke(this);
            fingerId = -1;
        }
    }

    private void touchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (fingerId == -1)
        {
            return;
        }

        if (IsOnObject(touchPosition))
        {
            onTouchEnded.Invoke(this);
            onTouchClick.Invoke(this);
        }
        else
        {
            onTouchEnded.Invoke(this);
        }

        fingerId = -1;
    }

    private bool IsOnObject(Vector2 touchPosition) =>
        World.Physics.PointCast(touchPosition) is { } hit && hit.HitObject.Name == Object.Name;
}
