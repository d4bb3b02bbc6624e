namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A scene object (with a 2D collider) that a finger takes and lets go: <see cref="OnTouched"/> when
/// a finger takes it, <see cref="OffTouched"/> when that finger slides off or is lifted. One finger at
/// a time holds it, and a finger that holds another touchable object never takes this one. A touch
/// that begins where a UI element lies over the object leaves it to the UI unless
/// <see cref="SetThroughUi"/> says otherwise.
/// </summary>
public class TouchableObject : TouchListener
{
    /// <summary>(finger id, world point) of a take or a release.</summary>
    public delegate void TouchCallback(int touchFingerId, Vector2 touchPosition);

    /// <summary>A finger that went down elsewhere may take the object by sliding onto it.</summary>
    public bool TouchFromOut = true;

    public SceneEvent OnTouched = new("onTouched");

    public SceneEvent OffTouched = new("offTouched");

    private bool _throughUi;

    private bool _isFree = true;

    private TouchCallback? _takenCallback;

    private TouchCallback? _releasedCallback;

    /// <summary>Replaces the callback called after <see cref="OnTouched"/>; null clears it.</summary>
    public void SetTakenCallback(TouchCallback? callback) => _takenCallback = callback;

    /// <summary>Replaces the callback called after <see cref="OffTouched"/>; null clears it.</summary>
    public void SetReleasedCallback(TouchCallback? callback) => _releasedCallback = callback;

    public void SetThroughUi(bool throughUI) => _throughUi = throughUI;

    public override void OnTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        var hit = World.Physics.PointCast(touchPosition);
        if (hit is null)
        {
            return;
        }

        if (hit.Object == Object
            && Object.ShownInHierarchy
            && !ClaimedFingerIds.Contains(touchFingerId)
            && _isFree
            && (_throughUi || !IsPointerOverUi()))
        {
            Take(touchFingerId, touchPosition);
        }
    }

    public override void OnTouchPressed(int touchFingerId, Vector2 touchPosition)
    {
        var hit = World.Physics.PointCast(touchPosition);
        if (hit is not null && hit.Object == Object)
        {
            if (!ClaimedFingerIds.Contains(touchFingerId)
                && TouchFromOut
                && _isFree
                && (_throughUi || !IsPointerOverUi()))
            {
                Take(touchFingerId, touchPosition);
            }

            return;
        }

        if (touchFingerId == _heldFingerId && !_isFree)
        {
            Release(touchFingerId, touchPosition);
        }
    }

    /// <summary>Lifting the holding finger anywhere lets the object go; no point cast is made.</summary>
    public override void OnTouchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId == _heldFingerId && !_isFree)
        {
            Release(touchFingerId, touchPosition);
        }
    }

    // Pressed events accompany every stationary and moved frame; they carry all there is to know.
    public override void OnTouchStationary(int touchFingerId, Vector2 touchPosition)
    {
    }

    public override void OnTouchMoved(int touchFingerId, Vector2 touchPosition)
    {
    }

    private void Take(int touchFingerId, Vector2 touchPosition)
    {
        _isFree = false;
        ClaimedFingerIds.Add(touchFingerId);
        try
        {
            OnTouched.Invoke(this);
            _takenCallback?.Invoke(touchFingerId, touchPosition);
        }
        finally
        {
            // Even when the callback fails the finger must end up ours, or nothing could release it.
            _heldFingerId = touchFingerId;
        }
    }

    private void Release(int touchFingerId, Vector2 touchPosition)
    {
        _isFree = true;
        try
        {
            OffTouched.Invoke(this);
            _releasedCallback?.Invoke(touchFingerId, touchPosition);
        }
        finally
        {
            ClaimedFingerIds.Remove(_heldFingerId);
            _heldFingerId = -1;
        }
    }
}
