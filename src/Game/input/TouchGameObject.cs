using System.Numerics;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// A scene object (with a 2D collider) that a finger takes and lets go: <see cref="onTouched"/> when
/// a finger takes it, <see cref="offTouched"/> when that finger slides off or is lifted. One finger at
/// a time holds it, and a finger that holds another touchable object never takes this one. A touch
/// that begins where a UI element lies over the object leaves it to the UI unless
/// <see cref="setThroughUI"/> says otherwise.
/// </summary>
public class TouchGameObject : TouchHandlerInterface
{
    /// <summary>(finger id, world point) of a take or a release.</summary>
    public delegate void TouchEventCallback(int touchFingerId, Vector2 touchPosition);

    /// <summary>A finger that went down elsewhere may take the object by sliding onto it.</summary>
    public bool touchFromOut = true;

    public SceneEvent onTouched = new(nameof(onTouched));

    public SceneEvent offTouched = new(nameof(offTouched));

    private bool forceThroughUI;

    private bool isOutGameObject = true;

    protected TouchEventCallback? touchBeganCallback;

    protected TouchEventCallback? touchEndedCallback;

    /// <summary>No finger holds the object.</summary>
    internal bool IsOut => isOutGameObject;

    /// <summary>Replaces the callback called after <see cref="onTouched"/>; null clears it.</summary>
    public void onTouchBegan(TouchEventCallback? callback) => touchBeganCallback = callback;

    /// <summary>Replaces the callback called after <see cref="offTouched"/>; null clears it.</summary>
    public void onTouchEnded(TouchEventCallback? callback) => touchEndedCallback = callback;

    public void setThroughUI(bool throughUI) => forceThroughUI = throughUI;

    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        var hit = World.Physics.PointCast(touchPosition);
        if (hit is null)
        {
            return;
        }

        if (hit.Object == Object
            && Object.ShownInHierarchy
            && !fingerIds.Contains(touchFingerId)
            && isOutGameObject
            && (forceThroughUI || !isPointerOverUIObject()))
        {
            Take(touchFingerId, touchPosition);
        }
    }

    public override void onTouchPressed(int touchFingerId, Vector2 touchPosition)
    {
        var hit = World.Physics.PointCast(touchPosition);
        if (hit is not null && hit.Object == Object)
        {
            if (!fingerIds.Contains(touchFingerId)
                && touchFromOut
                && isOutGameObject
                && (forceThroughUI || !isPointerOverUIObject()))
            {
                Take(touchFingerId, touchPosition);
            }

            return;
        }

        if (touchFingerId == actualTouchFingerId && !isOutGameObject)
        {
            Release(touchFingerId, touchPosition);
        }
    }

    /// <summary>Lifting the holding finger anywhere lets the object go; no point cast is made.</summary>
    public override void onTouchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId == actualTouchFingerId && !isOutGameObject)
        {
            Release(touchFingerId, touchPosition);
        }
    }

    // Pressed events accompany every stationary and moved frame; they carry all there is to know.
    public override void ontouchStationary(int touchFingerId, Vector2 touchPosition)
    {
    }

    public override void onTouchMoved(int touchFingerId, Vector2 touchPosition)
    {
    }

    private void Take(int touchFingerId, Vector2 touchPosition)
    {
        isOutGameObject = false;
        fingerIds.Add(touchFingerId);
        try
        {
            onTouched.Invoke(this);
            touchBeganCallback?.Invoke(touchFingerId, touchPosition);
        }
        finally
        {
            // Even when the callback fails the finger must end up ours, or nothing could release it.
            actualTouchFingerId = touchFingerId;
        }
    }

    private void Release(int touchFingerId, Vector2 touchPosition)
    {
        isOutGameObject = true;
        try
        {
            offTouched.Invoke(this);
            touchEndedCallback?.Invoke(touchFingerId, touchPosition);
        }
        finally
        {
            fingerIds.Remove(actualTouchFingerId);
            actualTouchFingerId = -1;
        }
    }
}
