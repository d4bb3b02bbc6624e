namespace RoyalWardrobe.Engine.Physics;

/// <summary>
/// A closed polygon through <see cref="Points"/> (object space, moved by the offset), convex or not;
/// a point is inside when a ray from it crosses the outline an odd number of times.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var points = Points;
        if (points.Length < 3 || !TryToLocal(worldPoint, out var local))
        {
            return false;
        }

        var p = local - Offset;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var points = Points;
            if (points.Length == 0)
            {
                var c = base.Centre;
                return (c, c);
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var point in points)
            {
                var w = ToWorld(point + Offset);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }

            return (min, max);
        }
    }

    public override Vector2 Centre
    {
        get
        {
            var (min, max) = Bounds;
            return (min + max) * 0.5f;
        }
    }
}
