namespace RoyalWardrobe.Engine.Physics;

/// <summary>A circle about the offset; its radius grows with the object's largest scale axis (it stays round).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Object.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(worldPoint, Centre) <= r * r;
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var c = Centre;
            var r = new Vector2(WorldRadius);
            return (c - r, c + r);
        }
    }
}
