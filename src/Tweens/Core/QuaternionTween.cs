namespace RoyalWardrobe.Tweens.Core;

/// <summary>A rotation tween along the shortest arc. Eases that overshoot turn past the end and back.</summary>
public sealed class QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTween<Quaternion>(getter, setter, end, duration)
{
    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    // The same turn again, about the same (world) axes: value, then the turn that took from to to.
    protected override Quaternion Offset(Quaternion value, Quaternion from, Quaternion to) =>
        Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Concatenate(Quaternion.Inverse(from), to)));
}
