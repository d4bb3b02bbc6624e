/*
 * Gives ValueTween its Vector3 arithmetic: a straight-line blend within a segment and a constant
 * step between incremental segments.
 */
using System.Numerics;

namespace RoyalWardrobe.Tweens.Core;

public sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(getter, setter, end, duration)
    {
    }

    public Vector3Tween(Vector3 start, Vector3 end, float duration, Action<Vector3> setter)
        : base(start, end, duration, setter)
    {
    }

    /// <summary>
    /// Loop ends bypass this: ApplyBoundary sets the stored end, so rounding here never reaches it.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    protected override Vector3 Offset(Vector3 value, Vector3 from, Vector3 to) => value + (to - from);
}
