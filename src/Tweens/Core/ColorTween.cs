using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Tweens.Core;

/// <summary>A colour tween, channel by channel, alpha included. Values outside 0..1 are left for the drawing to clamp.</summary>
public sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    protected override Color Offset(Color value, Color from, Color to) =>
        new(value.R + (to.R - from.R), value.G + (to.G - from.G), value.B + (to.B - from.B), value.A + (to.A - from.A));
}
