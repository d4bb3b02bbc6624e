/*
 * Blends a Vector2 in a straight line, both components sharing one eased progress, for ValueTween
 * to hand to the setter.
 */
using System.Numerics;

namespace RoyalWardrobe.Tweens.Core;

public sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(getter, setter, end, duration)
    {
    }

    public Vector2Tween(Vector2 start, Vector2 end, float duration, Action<Vector2> setter)
        : base(start, end, duration, setter)
    {
    }

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    /// <summary>
    /// Starts the next incremental segment's end: (1, 0) to (3, 0) continues to (5, 0).
    /// </summary>
    protected override Vector2 Offset(Vector2 value, Vector2 from, Vector2 to) => value + (to - from);
}
