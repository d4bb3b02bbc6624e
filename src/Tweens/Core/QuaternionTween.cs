using System.Numerics;

namespace RoyalWardrobe.Tweens.Core;

/// <summary>A rotation tween along the shortest arc. Eases that overshoot turn past the end and back.</summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(getter, setter, end, duration)
    {
    }

    public QuaternionTween(Quaternion start, Quaternion end, float duration, Action<Quaternion> setter)
        : base(start, end, duration, setter)
    {
    }

    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    // The same turn again, about the same (world) axes: value, then the turn that took from to to.
    protected override Quaternion Offset(Quaternion value, Quaternion from, Quaternion to) =>
        Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Concatenate(Quaternion.Inverse(from), to)));
}
