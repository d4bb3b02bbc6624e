/*
 * Tests points in the object's own space, where the rectangle stays upright however the object
 * turns, and builds bounds from corners taken to the world.
 */
namespace RoyalWardrobe.Engine.Physics;

/// <summary>A rectangle centred on the offset; it turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        if (!TryToLocal(worldPoint, out var local))
        {
            return false;
        }

        var d = local - Offset;
        var half = Size * 0.5f;
        // Edges count as inside, and Abs on the half size makes a Size.X of -2 still span -1 to 1.
        return MathF.Abs(d.X) <= MathF.Abs(half.X) && MathF.Abs(d.Y) <= MathF.Abs(half.Y);
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var half = Size * 0.5f;
            var a = ToWorld(Offset + new Vector2(-half.X, -half.Y));
            var b = ToWorld(Offset + new Vector2(half.X, -half.Y));
            var c = ToWorld(Offset + new Vector2(half.X, half.Y));
            var d = ToWorld(Offset + new Vector2(-half.X, half.Y));
            // Rotation can make any corner the outermost: a unit square turned 45 degrees is about
            // 1.41 wide.
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }
}
