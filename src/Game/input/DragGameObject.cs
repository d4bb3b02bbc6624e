using System.Numerics;
using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// A scene object (with a 2D collider) that a finger drags: the finger that begins on it moves it on
/// every frame until it is lifted, either putting the object's position on the finger
/// (<see cref="DragType.Pivot"/>) or keeping the offset it had at touch-down (<see cref="DragType.Delta"/>).
/// With a 2D body the body is moved instead, its rotation frozen and its velocity held at zero, and on
/// release <see cref="setOnEndDragCallback"/>'s callback gets the finger's last velocity, so that the
/// object can be thrown. Drags neither claim fingers nor give way to the UI.
/// </summary>
public class DragGameObject : TouchHandlerInterface
{
    public delegate void OnEndDragCallback(Vector2 finalVelocity);

    public enum DragType
    {
        /// <summary>The object's position is put on the finger.</summary>
        Pivot = 0,

        /// <summary>The object keeps its offset from the finger.</summary>
        Delta = 1,
    }

    private OnEndDragCallback? onEndDragCallback;

    public DragType dragType = DragType.Pivot;

    private int dragFingerId = -1;

    private Vector2 lastTouchPosition;

    /// <summary>World units per second, between the dragging finger's last two pressed frames.</summary>
    private Vector2 finalVelocity;

    private Vector2 touchDelta;

    protected Body2D? rigidbody2D;

    private BodyType rigidbodyType2D;

    /// <summary>A finger drags the object.</summary>
    public bool isTouch() => dragFingerId != -1;

    public void setOnEndDragCallback(OnEndDragCallback? callback) => onEndDragCallback = callback;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        rigidbody2D = GetComponent<Body2D>();
        if (rigidbody2D is not null)
        {
            rigidbodyType2D = rigidbody2D.Type;
        }
    }

    /// <summary>Starts a drag; the object does not move until the finger's first pressed frame.</summary>
    public override void onTouchBegan(int touchFingerId, Vector2 touchPosition)
    {
        var hit = World.Physics.PointCast(touchPosition);
        if (hit is null || hit.Object != Object || dragFingerId != -1)
        {
            return;
        }

        dragFingerId = touchFingerId;
        if (rigidbody2D is { } body)
        {
            body.Constraints = BodyConstraints.FreezeRotation;
            body.AngularVelocity = 0;
            body.Rotation = 0;
            body.Velocity = Vector2.Zero;
            lastTouchPosition = touchPosition;
        }

        if (dragType == DragType.Delta)
        {
            var p = Object.Position;
            touchDelta = new Vector2(p.X, p.Y) - touchPosition;
        }
    }

    public override void onTouchPressed(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId != dragFingerId)
        {
            return;
        }

        var target = Target(touchPosition);
        if (rigidbody2D is not { } body)
        {
            Object.Position = target;
            return;
        }

        body.MovePosition(new Vector2(target.X, target.Y));
        body.Velocity = Vector2.Zero;
        // A frame of no time (the clock held at a time scale of 0) throws nothing.
        var dt = World.Time.DeltaTime;
        finalVelocity = dt > 0 ? (touchPosition - lastTouchPosition) / dt : Vector2.Zero;
        lastTouchPosition = touchPosition;
    }

    public override void onTouchEnded(int touchFingerId, Vector2 touchPosition)
    {
        if (touchFingerId != dragFingerId)
        {
            return;
        }

        try
        {
            var target = Target(touchPosition);
            if (rigidbody2D is { } body)
            {
                body.MovePosition(new Vector2(target.X, target.Y));
                body.Type = rigidbodyType2D;
                body.Constraints = BodyConstraints.None;
                onEndDragCallback?.Invoke(finalVelocity);
            }
            else
            {
                Object.Position = target;
            }
        }
        finally
        {
            // A failing callback must not leave the object stuck to a finger that is gone.
            dragFingerId = -1;
        }
    }

    public override void ontouchStationary(int touchFingerId, Vector2 touchPosition)
    {
    }

    public override void onTouchMoved(int touchFingerId, Vector2 touchPosition)
    {
    }

    private Vector3 Target(Vector2 touchPosition)
    {
        var point = dragType == DragType.Delta ? touchPosition + touchDelta : touchPosition;
        return new Vector3(point, Object.Position.Z);
    }
}
