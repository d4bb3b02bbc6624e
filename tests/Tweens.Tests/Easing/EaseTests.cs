/*
 * Checks the curves in Eases, which map a share of the time (0 to 1) to a share of the change.
 * Some tests compare single points with known values, and one ties the out and in-out curves to
 * the in curve of their family, so a fault in one curve shows against the others. Curves that
 * leave the range 0 to 1 are sampled densely through Sample to find their highest or lowest point.
 * Most go through Evaluate, which also tests the choice of curve by enum value.
 */
namespace RoyalWardrobe.Tweens.Tests.Easing;

public class EaseTests
{
    /// <summary>
    /// The list is read from the enum, so a newly added ease is tested at both ends without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        // Both ends are compared without a tolerance, so a rounding error in a curve's formula
        // fails the test.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void Out_quad_is_the_default_and_is_three_quarters_of_the_way_at_half_time()
    {
        // The default of an enum is its member of value 0, so reordering Ease would change the
        // ease of every field left unset.
        Assert.Equal(Ease.OutQuad, default(Ease));
        Assert.Equal(0.75f, Eases.Evaluate(Ease.OutQuad, 0.5f));
    }

    // Half way along each family's own curve; the out and in-out values follow by the mirror test below.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.InBack, -0.087698f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.Flash, 1.2f)]
    [InlineData(Ease.OutFlash, 1.15f)]
    public void Each_curve_at_half_time(Ease ease, float expected)
    {
        // The expected values are rounded to six decimals, hence the tolerance. In-cubic gives
        // 0.5³ = 0.125, and in-circ 1 - √0.75 = 0.133975.
        Assert.Equal(expected, Eases.Evaluate(ease, 0.5f), 1e-5);
    }

    // in, out, in-out of each family; the evaluation by enum must land on the right curve.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    [InlineData(Ease.InFlash, Ease.OutFlash, Ease.InOutFlash)]
    public void Out_mirrors_in_and_in_out_joins_them_at_the_half(Ease @in, Ease @out, Ease inOut)
    {
        // Takes t from 0.05 to 0.95; the two ends have their own exact test.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // The out curve is the in curve turned by half a turn: for quad at t = 0.25, 1 - 0.75²
            // = 0.4375.
            Assert.Equal(1f - Eases.Evaluate(@in, 1f - t), Eases.Evaluate(@out, t), 5);
            // Each half is a whole curve at half size and double speed. For quad, t = 0.25 gives
            // 0.5² / 2 = 0.125, and t = 0.75 gives 0.5 + 0.75 / 2 = 0.875.
            var expectedInOut = t < 0.5f ? Eases.Evaluate(@in, t * 2f) / 2f : 0.5f + Eases.Evaluate(@out, t * 2f - 1f) / 2f;
            Assert.Equal(expectedInOut, Eases.Evaluate(inOut, t), 5);
        }

        Assert.Equal(0.5f, Eases.Evaluate(inOut, 0.5f), 5);
    }

    // The in curves of the ordinary families start slower than a straight line; their out curves faster.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_lags_the_straight_line_and_out_leads_it(Ease @in, Ease @out)
    {
        // For quad at 0.3 the in curve gives 0.09 and the out curve, on the next line, 0.51.
        Assert.True(Eases.Evaluate(@in, 0.3f) < 0.3f, $"{@in} at 0.3 is {Eases.Evaluate(@in, 0.3f)}");
        Assert.True(Eases.Evaluate(@out, 0.3f) > 0.3f, $"{@out} at 0.3 is {Eases.Evaluate(@out, 0.3f)}");
    }

    [Theory]
    [InlineData(Ease.OutElastic, 1.30f, 1.40f)]
    [InlineData(Ease.OutBack, 1.095f, 1.105f)]
    [InlineData(Ease.Flash, 1.199f, 1.2001f)]
    [InlineData(Ease.OutFlash, 1.24f, 1.26f)]
    public void Overshooting_eases_go_past_the_end_by_their_amount(Ease ease, float lowestPeak, float highestPeak)
    {
        var peak = Sample(ease).Max();
        // The peak is a range because sampling can pass just beside the true top, as with
        // out-flash, whose top at 1/6 lies between two samples.
        Assert.InRange(peak, lowestPeak, highestPeak);
    }

    [Theory]
    [InlineData(Ease.InElastic, -0.40f, -0.30f)]
    [InlineData(Ease.InBack, -0.105f, -0.095f)]
    [InlineData(Ease.InFlash, -0.26f, -0.24f)]
    public void Their_in_curves_pull_back_behind_the_start(Ease ease, float lowest, float highest)
    {
        // The bounds mirror those of the out curves: a peak of 1.1 in out-back becomes a low of 1
        // - 1.1 = -0.1 in in-back.
        Assert.InRange(Sample(ease).Min(), lowest, highest);
    }

    [Theory]
    [InlineData(1 / 6f, 1.2f)]
    [InlineData(1 / 3f, 1 / 3f)]
    [InlineData(1 / 2f, 1.2f)]
    [InlineData(2 / 3f, 2 / 3f)]
    [InlineData(5 / 6f, 1.2f)]
    public void Flash_leaps_to_the_same_height_three_times_and_rests_on_the_straight_line(float t, float expected)
    {
        // At the thirds the curve equals t itself; midway between them it stands at 1.2 whatever t
        // is.
        Assert.Equal(expected, Eases.Flash(t), 4);
    }

    [Theory]
    [InlineData(1 / 6f, 1.25f)]
    [InlineData(1 / 3f, 1 / 3f)]
    [InlineData(1 / 2f, 1.15f)]
    [InlineData(2 / 3f, 2 / 3f)]
    [InlineData(5 / 6f, 1.05f)]
    public void Out_flash_leaps_shrink_as_it_arrives(float t, float expected)
    {
        // The leaps reach 1.25, 1.15 and 1.05, losing 0.1 each time, while the rests at the thirds
        // stay on the straight line.
        Assert.Equal(expected, Eases.OutFlash(t), 4);
    }

    [Fact]
    public void An_unknown_ease_value_is_named_in_the_error()
    {
        // C# lets any number be cast to an enum, so Evaluate has to refuse a value without a curve
        // itself.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Eases.Evaluate((Ease)99, 0.5f));
        Assert.Contains("99", error.Message);
    }

    private static IEnumerable<float> Sample(Ease ease)
    {
        // 2001 points 0.0005 apart, with both 0 and 1 among them.
        for (var i = 0; i <= 2000; i++)
        {
            yield return Eases.Evaluate(ease, i / 2000f);
        }
    }
}
