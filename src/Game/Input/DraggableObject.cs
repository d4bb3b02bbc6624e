using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A scene object (with a 2D collider) that a finger drags: the finger that begins on it moves it on
/// every frame until it is lifted, either putting the object's position on the finger
/// (<see cref="DragMode.Pivot"/>) or keeping the offset it had at touch-down (<see cref="DragMode.Delta"/>).
/// With a 2D body the body is moved instead, its rotation frozen and its velocity held at zero, and on
/// release <see cref="SetEndDragCallback"/>'s callback gets the finger's last velocity, so that the
/// object can be thrown. Drags neither claim fingers nor give way to the UI.
/// </summary>
public class DraggableObject : TouchListener
{
    public delegate void EndDragCallback(Vector2 finalVelocity);

    public enum DragMode
    {
        /// <summary>The object's position is put on the finger.</summary>
        Pivot = 0,

        /// <summary>The object keeps its offset from the finger.</summary>
        Delta = 1,
    }

    private EndDragCallback? _onEndDrag;

    public DragMode Mode = DragMode.Pivot;

    private int _dragFingerId = -1;

    private Vector2 _lastTouchPosition;

    /// <summary>World units per second, between the dragging finger's last two pressed frames.</summary>
    private Vector2 _finalVelocity;

    private Vector2 _touchDelta;

    private Body2D? _body;

    private BodyType _bodyType;

    /// <summary>A finger drags the object.</summary>
    public bool IsDragged() => _dragFingerId != -1;

    public void SetEndDragCallback(EndDragCallback? callback) => _onEndDrag = callback;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _body = GetComponent<Body2D>();
        if (_body is not null)
        {
            _bodyType = _body.Type;
        }
    }

    /// <summary>Starts a drag; the object does not move until the finger's first pressed frame.</summary>
    public override void OnTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        var hit = World.Physics.PointCast(touchPosition);
        if (hit is null || hit.Object != Object || _dragFingerId != -1)
        {
            return;
        }

        _dragFingerId = touchFingerId;
        if (_body is { } body)
        {
            body.Constraints = BodyConstraints.FreezeRotation;
            body.AngularVelocity = 0;
            body.Rotation = 0;
            body.Velocity = Vector2.Zero;
            _lastTouchPosition = touchPosition;
        }

        if (Mode == DragMode.Delta)
        {
            var p = Object.Position;
            _touchDelta = new Vector2(p.X, p.Y) - touchPosition;
        }
    }

    public override void OnTouchPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId != _dragFingerId)
        {
            return;
        }

        var target = Target(touchPosition);
        if (_body is not { } body)
        {
            Object.Position = target;
            return;
        }

        body.MovePosition(new Vector2(target.X, target.Y));
        body.Velocity = Vector2.Zero;
        // A frame of no time (the clock held at a time scale of 0) throws nothing.
        var dt = World.Time.DeltaTime;
        _finalVelocity = dt > 0 ? (touchPosition - _lastTouchPosition) / dt : Vector2.Zero;
        _lastTouchPosition = touchPosition;
    }

    public override void OnTouchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId != _dragFingerId)
        {
            return;
        }

        try
        {
            var target = Target(touchPosition);
            if (_body is { } body)
            {
                body.MovePosition(new Vector2(target.X, target.Y));
                body.Type = _bodyType;
                body.Constraints = BodyConstraints.None;
                _onEndDrag?.Invoke(_finalVelocity);
            }
            else
            {
                Object.Position = target;
            }
        }
        finally
        {
            // A failing callback must not leave the object stuck to a finger that is gone.
            _dragFingerId = -1;
        }
    }

    public override void OnTouchStationary(int touchFingerId, Vector2 touchPosition)
    {
    }

    public override void OnTouchMoved(int touchFingerId, Vector2 touchPosition)
    {
    }

    private Vector3 Target(Vector2 touchPosition)
    {
        var point = Mode == DragMode.Delta ? touchPosition + _touchDelta : touchPosition;
        return new Vector3(point, Object.Position.Z);
    }
}
