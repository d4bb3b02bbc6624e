/*
 * Supplies the float arithmetic for ValueTween, which picks the segment and calls the setter.
 */
namespace RoyalWardrobe.Tweens.Core;

public sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
        : base(getter, setter, end, duration)
    {
    }

    public FloatTween(float start, float end, float duration, Action<float> setter)
        : base(start, end, duration, setter)
    {
    }

    /// <summary>
    /// Unclamped: from 0 to 10, an eased t of 1.1 gives 11.
    /// </summary>
    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Offset(float value, float from, float to) => value + (to - from);
}
