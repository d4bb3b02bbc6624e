namespace RoyalWardrobe.Tweens.Easing;

/// <summary>
/// Eases as plain functions of progress: 0 at the start, 1 at the end, any value in between
/// (back, elastic and flash leave the 0..1 band on purpose).
/// </summary>
/// <remarks>
/// Each family is written once, as its "in" curve (bounce and flash as their "out" curve, where the
/// shape is easier to say), and the other two are built from it: out(t) = 1 − in(1 − t), and in-out
/// runs the in curve over the first half and the out curve over the second. So the three members of a
/// family are exact mirrors of each other, and an end-point that holds for one holds for all.
/// </remarks>
public static class Eases
{
    /// <summary>How far back pulls behind its start before it goes.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The period of the elastic swing, in units of the tween's progress.</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>How many times a flash ease leaps past its end.</summary>
    public const int FlashCount = 3;

    /// <summary>How high the flashes of <see cref="Ease.Flash"/> go: 20 % of the distance past the end.</summary>
    public const float FlashPeak = 1.2f;

    /// <summary>The strength of the fading flashes of <see cref="Ease.OutFlash"/>.</summary>
    public const float FlashStrength = 1.3f;

    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => InSine(t),
        Ease.OutSine => OutSine(t),
        Ease.InOutSine => InOutSine(t),
        Ease.InQuad => InQuad(t),
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => InOutQuad(t),
        Ease.InCubic => InCubic(t),
        Ease.OutCubic => OutCubic(t),
        Ease.InOutCubic => InOutCubic(t),
        Ease.InQuart => InQuart(t),
        Ease.OutQuart => OutQuart(t),
        Ease.InOutQuart => InOutQuart(t),
        Ease.InQuint => InQuint(t),
        Ease.OutQuint => OutQuint(t),
        Ease.InOutQuint => InOutQuint(t),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => OutExpo(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => OutCirc(t),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => InBounce(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOutBounce(t),
        Ease.Flash => Flash(t),
        Ease.InFlash => InFlash(t),
        Ease.OutFlash => OutFlash(t),
        Ease.InOutFlash => InOutFlash(t),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, $"Unknown ease {(int)ease}."),
    };

    public static float Linear(float t) => t;

    public static float InSine(float t) => t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi);

    public static float OutSine(float t) => 1f - InSine(1f - t);

    public static float InOutSine(float t) => t < 0.5f ? InSine(t * 2f) * 0.5f : 1f - InSine(2f - t * 2f) * 0.5f;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - InQuad(1f - t);

    public static float InOutQuad(float t) => t < 0.5f ? InQuad(t * 2f) * 0.5f : 1f - InQuad(2f - t * 2f) * 0.5f;

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1f - InCubic(1f - t);

    public static float InOutCubic(float t) => t < 0.5f ? InCubic(t * 2f) * 0.5f : 1f - InCubic(2f - t * 2f) * 0.5f;

    public static float InQuart(float t) => t * t * t * t;

    public static float OutQuart(float t) => 1f - InQuart(1f - t);

    public static float InOutQuart(float t) => t < 0.5f ? InQuart(t * 2f) * 0.5f : 1f - InQuart(2f - t * 2f) * 0.5f;

    public static float InQuint(float t) => t * t * t * t * t;

    public static float OutQuint(float t) => 1f - InQuint(1f - t);

    public static float InOutQuint(float t) => t < 0.5f ? InQuint(t * 2f) * 0.5f : 1f - InQuint(2f - t * 2f) * 0.5f;

    // 2^(10(t − 1)) never quite reaches 0; the curve is defined as 0 at the start so that a tween
    // does not jump by a thousandth of its distance on its first frame.
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    public static float OutExpo(float t) => 1f - InExpo(1f - t);

    public static float InOutExpo(float t) => t < 0.5f ? InExpo(t * 2f) * 0.5f : 1f - InExpo(2f - t * 2f) * 0.5f;

    public static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

    public static float OutCirc(float t) => 1f - InCirc(1f - t);

    public static float InOutCirc(float t) => t < 0.5f ? InCirc(t * 2f) * 0.5f : 1f - InCirc(2f - t * 2f) * 0.5f;

    public static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    public static float OutBack(float t) => 1f - InBack(1f - t);

    public static float InOutBack(float t) => t < 0.5f ? InBack(t * 2f) * 0.5f : 1f - InBack(2f - t * 2f) * 0.5f;

    // A swing that grows by a factor of 2 every tenth of the progress; a quarter period late, so that
    // it arrives at exactly 1. Like expo it is pinned to 0 at the start.
    public static float InElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float shift = ElasticPeriod / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / ElasticPeriod);
    }

    public static float OutElastic(float t) => 1f - InElastic(1f - t);

    public static float InOutElastic(float t) => t < 0.5f ? InElastic(t * 2f) * 0.5f : 1f - InElastic(2f - t * 2f) * 0.5f;

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    // Four falls of a ball that keeps a quarter of its height at each bounce.
    public static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float w = 2.75f;
        if (t >= 1f)
        {
            return 1f;
        }

        if (t < 1f / w)
        {
            return k * t * t;
        }

        if (t < 2f / w)
        {
            t -= 1.5f / w;
            return k * t * t + 0.75f;
        }

        if (t < 2.5f / w)
        {
            t -= 2.25f / w;
            return k * t * t + 0.9375f;
        }

        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }

    public static float InOutBounce(float t) => t < 0.5f ? InBounce(t * 2f) * 0.5f : 1f - InBounce(2f - t * 2f) * 0.5f;

    /// <summary>
    /// Three equal flashes: the value climbs along the straight line from start to end, and three
    /// times leaps to 20 % past the end and drops back onto the line, the way a camera flash fires,
    /// goes dark and fires again.
    /// </summary>
    public static float Flash(float t) => t >= 1f ? 1f : t + FlashPulse(t) * (FlashPeak - t);

    /// <summary>The mirror of <see cref="OutFlash"/>: flashes behind the start that grow, then the leap to the end.</summary>
    public static float InFlash(float t) => 1f - OutFlash(1f - t);

    /// <summary>
    /// Fading flashes: like <see cref="Flash"/>, but each leap past the end is smaller than the one
    /// before (25 %, 15 %, 5 % of the distance), so the motion settles as it arrives.
    /// </summary>
    public static float OutFlash(float t) => t >= 1f ? 1f : t + FlashPulse(t) * FlashStrength * (1f - t);

    public static float InOutFlash(float t) => t < 0.5f ? InFlash(t * 2f) * 0.5f : 1f - InFlash(2f - t * 2f) * 0.5f;

    // |sin(3πt)|: three humps, each a quick rise and fall, meeting the ground in sharp cusps at the
    // thirds, which is what makes the leaps read as flashes rather than as a smooth swing.
    private static float FlashPulse(float t) => MathF.Abs(MathF.Sin(FlashCount * MathF.PI * t));
}
