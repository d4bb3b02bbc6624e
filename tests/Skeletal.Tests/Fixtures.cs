/*
 * Gives the posing and display tests a centre point and comparisons that fail with both values in
 * the message.
 */
namespace RoyalWardrobe.Skeletal.Tests;

/// <summary>Points and angles compared within a tolerance, as posing works in floats.</summary>
internal static class Fixtures
{
    public static Vector2 Centre(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }

    /// <summary>
    /// A NaN coordinate fails too, since no comparison with NaN is true.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Angles are compared as plain numbers: 359 and -1 count as 360 apart.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
