namespace RoyalWardrobe.Engine.Physics;

/// <summary>
/// A 2D shape on an object, for point casts and pointer notices. Shapes are in the object's own space
/// (moved by <see cref="Offset"/>) and follow its position, rotation and scale. Only active colliders
/// (enabled, on a shown object) are found.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Kept for the scenes that mark sensors; point casts find triggers as well.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body on this object or on its nearest ancestor that has one.</summary>
    public Body2D? AttachedBody => Object.GetComponentInParent<Body2D>();

    /// <summary>The object a hit stands for: the attached body's object, or the collider's own.</summary>
    public SceneObject HitObject => AttachedBody?.Object ?? Object;

    /// <summary>Whether a world point (x, y) lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The smallest world rectangle holding the shape.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>The shape's centre in the world.</summary>
    public virtual Vector2 Centre
    {
        get
        {
            var p = Object.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    protected internal override void OnCreate() => World.Physics.Register(this);

    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    /// <summary>A world point in the object's own space, or false when the object is scaled to nothing.</summary>
    protected bool TryToLocal(Vector2 worldPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(Object.LocalToWorld, out var toLocal))
        {
            return false;
        }

        var p = Vector3.Transform(new Vector3(worldPoint, Object.Position.Z), toLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    protected Vector2 ToWorld(Vector2 local)
    {
        var p = Object.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }
}
