namespace RoyalWardrobe.Skeletal;

public enum CurveKind
{
    Linear,
    Stepped,
    Bezier,
}

/// <summary>How a value travels from one key to the next.</summary>
public readonly record struct Curve(CurveKind Kind, float Cx1 = 0f, float Cy1 = 0f, float Cx2 = 1f, float Cy2 = 1f)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);

    /// <summary>A cubic from (0, 0) over (cx1, cy1) and (cx2, cy2) to (1, 1); the x values must be in 0..1.</summary>
    public static Curve Bezier(float cx1, float cy1, float cx2, float cy2)
    {
        if (cx1 is < 0 or > 1 || cx2 is < 0 or > 1 || float.IsNaN(cx1) || float.IsNaN(cx2))
        {
            throw new ArgumentOutOfRangeException(nameof(cx1), $"bezier x values must be in 0..1, got {cx1} and {cx2}");
        }

        return new Curve(CurveKind.Bezier, cx1, cy1, cx2, cy2);
    }

    /// <summary>The fraction of the way between the keys at time fraction <paramref name="t"/> (0..1).</summary>
    public float Apply(float t) => Kind switch
    {
        CurveKind.Stepped => t >= 1f ? 1f : 0f,
        CurveKind.Bezier => SolveBezier(t),
        _ => t,
    };

    private float SolveBezier(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // x(s) is monotonic for control x values in 0..1, so bisection always finds s; Newton steps
        // make it converge in a handful of iterations.
        float lo = 0f, hi = 1f, s = t;
        for (var i = 0; i < 16; i++)
        {
            var x = Cubic(s, Cx1, Cx2) - t;
            if (MathF.Abs(x) < 1e-6f)
            {
                break;
            }

            if (x > 0)
            {
                hi = s;
            }
            else
            {
                lo = s;
            }

            var dx = CubicSlope(s, Cx1, Cx2);
            var next = dx > 1e-6f ? s - (x / dx) : -1f;
            s = next > lo && next < hi ? next : (lo + hi) * 0.5f;
        }

        return Cubic(s, Cy1, Cy2);
    }

    private static float Cubic(float s, float p1, float p2)
    {
        var u = 1f - s;
        return (3f * u * u * s * p1) + (3f * u * s * s * p2) + (s * s * s);
    }

    private static float CubicSlope(float s, float p1, float p2)
    {
        var u = 1f - s;
        return (3f * u * u * p1) + (6f * u * s * (p2 - p1)) + (3f * s * s * (1f - p2));
    }
}
