/*
 * Applies single animations of the doll fixture to a fresh Skeleton at chosen times and checks the
 * bone or slot values that result. The cases cover stepped, eased and linear keys, times before
 * the first key and after the last, and looping. The skeleton data is shared by the tests, while
 * the posed Skeleton is made anew in each, so no pose leaks from one case to the next. The Bezier
 * solver is also checked by itself against ReferenceBezier, which supplies the expected value for
 * the eased translate case too.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class AnimationSamplingTests
{
    private static readonly SkeletonData Doll = SkeletonFixtures.Doll();

    /// <summary>
    /// Built on each access rather than stored, so EaseAtQuarter, a static field initialised
    /// further down, already has its value when the rows are made.
    /// </summary>
    public static TheoryData<float, bool, float, float> HipTranslate => new()
    {
        // time, loop, expected hip offset x, y (setup y is 1)
        { 0f, false, 0f, 0f },
        { 0.5f, false, 0f, 0f },       // stepped: holds until the next key
        { 0.999f, false, 0f, 0f },
        { 1f, false, 1f, 2f },         // exactly on a key
        { 1.5f, false, 1.5f, 3f },     // the symmetric ease is halfway at half time
        { 1.25f, false, 1f + EaseAtQuarter, 2f + (2f * EaseAtQuarter) },
        { 2f, false, 2f, 4f },
        { 3f, false, 2f, 4f },         // held at the end
        { 3f, true, 1f, 2f },          // wrapped to 1 s
    };

    [Theory]
    [MemberData(nameof(HipTranslate))]
    public void Translate_keys_step_and_ease(float time, bool loop, float x, float y)
    {
        var skeleton = new Skeleton(Doll);

        Doll.FindAnimation("steps")!.Apply(skeleton, time, loop);

        var hip = skeleton.FindBone("hip")!;
        Fixtures.Near(x, hip.X, 1e-3f);
        // The table holds offsets from the setup pose, so the hip's setup height of 1 is added
        // here; its setup x is 0.
        Fixtures.Near(1f + y, hip.Y, 1e-3f);
    }

    /// <summary>
    /// The angle climbs from 0 to 10 degrees in the first second and returns to 0 in the next. So
    /// 1.75 s gives 10 * 0.25 = 2.5, and 2.5 s wraps round to 0.5 s and gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.75f, 2.5f)]
    [InlineData(2.5f, 5f)]
    public void Linear_rotation_between_keys_adds_to_the_setup_rotation(float time, float degrees)
    {
        var skeleton = new Skeleton(Doll);
        // A leftover angle that Apply must replace: if it added to the current pose, the first
        // case would give 33 instead of 0.
        skeleton.FindBone("torso")!.Rotation = 33f;

        Doll.FindAnimation("idle")!.Apply(skeleton, time, loop: true);

        Fixtures.Near(degrees, skeleton.FindBone("torso")!.Rotation);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 1.5f, 2f)]
    [InlineData(2f, 2f, 3f)]
    public void Scale_keys_multiply_the_setup_scale(float time, float sx, float sy)
    {
        var skeleton = new Skeleton(Doll);

        Doll.FindAnimation("steps")!.Apply(skeleton, time, loop: false);

        Fixtures.Near(sx, skeleton.FindBone("hip")!.ScaleX);
        Fixtures.Near(sy, skeleton.FindBone("hip")!.ScaleY);
    }

    /// <summary>
    /// The keys run from 5 degrees at 0.2 s to 20 at 0.5 s, which is 50 degrees a second: 0.35 s
    /// gives 5 + 0.15 * 50 = 12.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]    // before the first key: the first key's value
    [InlineData(0.2f, 5f)]
    [InlineData(0.35f, 12.5f)]
    [InlineData(0.5f, 20f)]
    public void A_timeline_holds_its_first_key_before_it(float time, float degrees)
    {
        var skeleton = new Skeleton(Doll);

        Doll.FindAnimation("happy")!.Apply(skeleton, time, loop: false);

        // The head's setup rotation is -90, and the keyed degrees are added to it.
        Fixtures.Near(-90f + degrees, skeleton.FindBone("head")!.Rotation);
    }

    [Theory]
    [InlineData(0f, "eyes-open")]
    [InlineData(0.99f, "eyes-open")]
    [InlineData(1f, "eyes-closed")]
    [InlineData(1.49f, "eyes-closed")]
    [InlineData(1.5f, null)]
    public void Attachment_keys_step_by_name(float time, string? expected)
    {
        var skeleton = new Skeleton(Doll);

        Doll.FindAnimation("steps")!.Apply(skeleton, time, loop: false);

        // An empty slot has a null Attachment, so the null row at 1.5 s means that the key clears
        // the slot.
        Assert.Equal(expected, skeleton.FindSlot("eyes")!.Attachment?.Name);
    }

    [Fact]
    public void Colour_keys_interpolate_every_channel()
    {
        var skeleton = new Skeleton(Doll);

        Doll.FindAnimation("steps")!.Apply(skeleton, 1f, loop: false);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), skeleton.FindSlot("eyes")!.Color);
    }

    /// <summary>
    /// Only the x of a control point is bound to 0 to 1; y may leave that range, as the overshoot
    /// row does with 1.4. In the last row the curve stands vertical at x 0.5, a hard spot for a
    /// solver.
    /// </summary>
    [Theory]
    [InlineData(0.42f, 0f, 0.58f, 1f)]
    [InlineData(0.1f, 0.9f, 0.2f, 1.4f)]   // an overshoot
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 1f)]
    public void Bezier_matches_the_curve_drawn_point_by_point(float cx1, float cy1, float cx2, float cy2)
    {
        var curve = Curve.Bezier(cx1, cy1, cx2, cy2);
        for (var i = 0; i <= 20; i++)
        {
            var x = i / 20f;
            Fixtures.Near(ReferenceBezier(x, cx1, cy1, cx2, cy2), curve.Apply(x), 2e-3f);
        }
    }

    /// <summary>
    /// With both control x values inside 0 to 1 the curve has one y for each x; outside it, the
    /// curve could turn back on itself.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    public void Bezier_refuses_x_outside_0_to_1(float cx)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve.Bezier(cx, 0, 0.5f, 1));
    }

    private static readonly float EaseAtQuarter = ReferenceBezier(0.25f, 0.42f, 0f, 0.58f, 1f);

    /// <summary>y at x by walking the curve's parameter finely: slow, but independent of the runtime's solver.</summary>
    private static float ReferenceBezier(float x, float cx1, float cy1, float cx2, float cy2)
    {
        const int steps = 200_000;
        double bestX = double.MaxValue, bestY = 0;
        for (var i = 0; i <= steps; i++)
        {
            var s = (double)i / steps;
            var u = 1 - s;
            var bx = (3 * u * u * s * cx1) + (3 * u * s * s * cx2) + (s * s * s);
            // Keeps the y of the sample whose x lies nearest. The curve runs from (0, 0) to (1,
            // 1), so the first control term drops out and the last is plain s cubed.
            if (Math.Abs(bx - x) < bestX)
            {
                bestX = Math.Abs(bx - x);
                bestY = (3 * u * u * s * cy1) + (3 * u * s * s * cy2) + (s * s * s);
            }
        }

        return (float)bestY;
    }
}
