/*
 * Checks the tween shortcuts on scene objects, sprites and cameras by running them in a hosted
 * world and reading back the result. A typical test builds its objects in World, starts tweens
 * through the shortcut calls, advances the clock with Host.Step (frames) or Host.StepSeconds and
 * compares the state it finds. Sixty frames make one second here, so 24 steps cover 0.4 s. Theory
 * cases come from inline rows or from tables that pair a delegate starting the tween with the
 * vector expected at the end.
 */
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.TestSupport.Scenes;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Tweens.Tests.Shortcuts;

public sealed class ShortcutTests : HostedTests
{
    // The bounces the screens use: category buttons, selector arrows, play buttons, workshop arrows.
    [Theory]
    [InlineData(0.85f, 1f)]
    [InlineData(1.2f, 1.5f)]
    [InlineData(1.6f, 1.8f)]
    [InlineData(0.9f, 1.35f)]
    public void The_button_bounce_stops_the_buttons_tweens_jumps_to_its_start_and_springs_to_exactly_its_end(float from, float to)
    {
        var button = World.CreateObject("buttonPlay");
        button.LocalScale = new Vector3(3f);
        var earlier = button.TweenScale(5f, 1f);
        var drift = button.TweenPositionX(4f, 1f);
        Host.Step(3);
        // Read after three frames of drift. The last assertion compares against it, so a single
        // further frame of the killed move would show up.
        var x = button.Position.X;

        button.Bounce(from, to);
        // Checked before another frame runs, so the start value has to be set by the call itself
        // and not by a first update.
        Assert.Equal(new Vector3(from), button.LocalScale);
        Assert.True(earlier.IsKilled && drift.IsKilled);

        var peak = 0f;
        // These 24 frames are the whole 0.4 s bounce. The peak is collected frame by frame because
        // the overshoot is gone again at the end.
        for (var frame = 0; frame < 24; frame++)
        {
            Host.Step();
            peak = MathF.Max(peak, button.LocalScale.X);
        }

        Assert.Equal(new Vector3(to), button.LocalScale);
        Assert.True(peak > to, $"an elastic bounce overshoots; the peak was {peak}");
        Assert.Equal(x, button.Position.X);
    }

    [Fact]
    public void A_bounce_during_a_bounce_starts_again_from_the_start_value()
    {
        var button = World.CreateObject("changeClotheTypeButton3");
        button.Bounce(0.85f, 1f);
        Host.Step(5);

        button.Bounce(0.85f, 1f);
        Assert.Equal(new Vector3(0.85f), button.LocalScale);
        Host.StepSeconds(0.4);

        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.Equal(0, TweenRunner.Of(World).Count);
    }

    /// <summary>
    /// The axes a tween must leave alone keep the start values 1, 2 and 3, so touching a wrong axis
    /// fails the row. In the local rows the parent's offset is added: local x 9 ends at world 9 + 1
    /// = 10.
    /// </summary>
    public static TheoryData<string, Func<SceneObject, Tween>, Vector3> SingleAxisTweens() => new()
    {
        { "position x", o => o.TweenPositionX(9f, 0.5f), new Vector3(9f, 2f, 3f) },
        { "position y", o => o.TweenPositionY(9f, 0.5f), new Vector3(1f, 9f, 3f) },
        { "position z", o => o.TweenPositionZ(9f, 0.5f), new Vector3(1f, 2f, 9f) },
        { "position", o => o.TweenPosition(new Vector3(9f), 0.5f), new Vector3(9f) },
        { "local position x", o => o.TweenLocalPositionX(9f, 0.5f), new Vector3(10f, 2f, 3f) },
        { "local position y", o => o.TweenLocalPositionY(9f, 0.5f), new Vector3(1f, 11f, 3f) },
        { "local position z", o => o.TweenLocalPositionZ(9f, 0.5f), new Vector3(1f, 2f, 12f) },
        { "local position", o => o.TweenLocalPosition(new Vector3(9f), 0.5f), new Vector3(10f, 11f, 12f) },
    };

    // The object sits at world (1, 2, 3) under a parent at (1, 2, 3): local moves land one parent offset further.
    [Theory]
    [MemberData(nameof(SingleAxisTweens))]
    public void Position_tweens_move_only_their_axis_in_their_space(string what, Func<SceneObject, Tween> start, Vector3 expectedWorld)
    {
        var parent = World.CreateObject("parent");
        parent.Position = new Vector3(1f, 2f, 3f);
        var o = World.CreateObject("child", parent);
        o.Position = new Vector3(1f, 2f, 3f);

        start(o);
        Host.StepSeconds(0.5);

        Assert.True(Vector3.Distance(expectedWorld, o.Position) < 1e-4f, $"{what}: {o.Position}");
    }

    public static TheoryData<string, Func<SceneObject, Tween>, Vector3> ScaleTweens() => new()
    {
        { "uniform", o => o.TweenScale(2f, 0.5f), new Vector3(2f) },
        { "whole", o => o.TweenScale(new Vector3(2f, 3f, 4f), 0.5f), new Vector3(2f, 3f, 4f) },
        { "x", o => o.TweenScaleX(2f, 0.5f), new Vector3(2f, 1f, 1f) },
        { "y", o => o.TweenScaleY(2f, 0.5f), new Vector3(1f, 2f, 1f) },
        { "z", o => o.TweenScaleZ(2f, 0.5f), new Vector3(1f, 1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(ScaleTweens))]
    public void Scale_tweens_set_the_local_scale_of_their_axes(string what, Func<SceneObject, Tween> start, Vector3 expected)
    {
        var o = World.CreateObject(what);

        start(o);
        Host.StepSeconds(0.5);

        Assert.Equal(expected, o.LocalScale);
    }

    // From 350° about z, linear, 1 s; the angle read back at half time and at the end (0..360).
    [Theory]
    [InlineData(RotateMode.Shortest, 10f, 0f, 10f)]
    [InlineData(RotateMode.Beyond360, 10f, 180f, 10f)]
    [InlineData(RotateMode.Beyond360, 710f, 170f, 350f)]
    [InlineData(RotateMode.AddWorldAxis, 90f, 35f, 80f)]
    [InlineData(RotateMode.AddLocalAxis, -720f, 350f, 350f)]
    [InlineData(RotateMode.AddLocalAxis, 180f, 80f, 170f)]
    public void Rotate_modes_turn_the_way_they_say(RotateMode mode, float angle, float halfWay, float end)
    {
        // Shortest to 10 goes forward 20°, so half way is 360, read as 0. Beyond360 takes the
        // plain difference: to 10 it runs back 340° through 180, to 710 it runs forward 360°
        // through 530, read as 170. The Add modes treat the angle as an amount: 350 + 45 = 395
        // reads as 35. The half-time figures hold only with the linear ease.
        var o = World.CreateObject("wheel");
        o.EulerAnglesWorld = new Vector3(0f, 0f, 350f);

        o.TweenRotation(new Vector3(0f, 0f, angle), 1f, mode).SetEase(Ease.Linear);
        Host.StepSeconds(0.5);
        Assert.Equal(halfWay, o.EulerAnglesWorld.Z, 1);

        Host.StepSeconds(0.5);
        Assert.Equal(end, o.EulerAnglesWorld.Z, 2);
    }

    [Fact]
    public void A_full_turn_beyond_360_passes_through_every_quarter()
    {
        var o = World.CreateObject("spinner");
        var seen = new HashSet<int>();
        // Files each frame's angle under its quarter. Taking the shortest way would mean no
        // movement and only quarter 0. The last frame must read 0 again, since 360 would add a
        // quarter 4.
        o.TweenLocalRotation(new Vector3(0f, 0f, 360f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add((int)(o.LocalEulerAngles.Z / 90f)));

        Host.StepSeconds(1);

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        Assert.Equal(0f, o.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(RotateMode.AddWorldAxis, -1f, 0f, 0f)]
    [InlineData(RotateMode.AddLocalAxis, 0f, 0f, 1f)]
    public void Adding_about_the_world_or_the_local_axis_differs_for_a_turned_object(RotateMode mode, float x, float y, float z)
    {
        var o = World.CreateObject("card");
        // After this quarter turn about y the object's own z axis points along world x. The same
        // 90° therefore tips the up vector to -x about the world axis, but to +z about the local
        // one.
        o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        o.TweenRotation(new Vector3(0f, 0f, 90f), 0.5f, mode);
        Host.StepSeconds(0.5);

        var up = Vector3.Transform(Vector3.UnitY, o.Rotation);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), up) < 1e-4f, $"{mode}: up is {up}");
    }

    [Theory]
    [InlineData(LoopType.Incremental, 3, 270f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    public void Rotation_loops_carry_on_or_come_back(LoopType loopType, int loops, float end)
    {
        var o = World.CreateObject("star");

        o.TweenLocalRotation(new Vector3(0f, 0f, 90f), 0.25f, RotateMode.AddLocalAxis).SetLoops(loops, loopType);
        // One second outlasts both rows: three incremental loops add 3 × 90 = 270° in 0.75 s, and
        // two yoyo loops go out and back in 0.5 s.
        Host.StepSeconds(1);

        Assert.Equal(end, o.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void An_unknown_rotate_mode_is_refused_naming_the_object()
    {
        var o = World.CreateObject("buttonArrowLeft");

        // No frame is stepped, so the undefined value 7 has to be refused while the tween is being
        // created.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => o.TweenRotation(Vector3.Zero, 1f, (RotateMode)7));

        Assert.Contains("buttonArrowLeft", error.Message);
    }

    [Fact]
    public void A_colour_tween_reaches_its_colour_and_an_opacity_tween_leaves_the_colour_alone()
    {
        var label = World.CreateObject("LoadingText").AddComponent<SpriteDisplay>();
        var sprite = World.CreateObject("confetti").AddComponent<SpriteDisplay>();
        label.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        label.TweenColor(Color.Black, 1f);
        sprite.TweenOpacity(0f, 0.5f);
        Host.StepSeconds(1);

        Assert.Equal(Color.Black, label.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
    }

    [Fact]
    public void A_cameras_size_tween_belongs_to_the_camera_and_its_position_tween_to_its_object()
    {
        var camera = World.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 6.22f;
        var zoom = camera.TweenOrthographicSize(3f, 0.6f);
        var glide = camera.TweenPositionX(1.8f, 0.8f);
        Host.Step(6);

        // Killing goes by target. The size tween targets the camera and stops here, while the
        // glide targets the camera's object and still finishes its 0.8 s within the 0.1 + 0.8 s
        // that run.
        camera.KillTweens();
        Host.StepSeconds(0.8);

        Assert.True(zoom.IsKilled);
        Assert.Same(camera.Object, glide.Target);
        Assert.Equal(1.8f, camera.Object.Position.X);

        camera.TweenOrthographicSize(3f, 0.6f);
        camera.TweenPosition(new Vector3(0f, 0f, -15f), 0.6f);
        Host.StepSeconds(0.6);
        Assert.Equal(3f, camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, -15f), camera.Object.Position);
    }

    [Fact]
    public void A_float_through_a_getter_and_setter_can_store_whole_numbers_at_every_step()
    {
        var zoom = new Zoom { PixelsToUnits = 100f };
        var seen = new List<float>();
        // Zoom is a plain class without shortcuts, so the tween is built on the runner and
        // SetTarget names its owner. The setter cuts off fractions on the way; the end value 160
        // is whole and arrives unchanged.
        TweenRunner.Of(World).To(() => zoom.PixelsToUnits, v => zoom.PixelsToUnits = MathF.Truncate(v), 160f, 0.6f)
            .SetTarget(zoom)
            .OnUpdate(() => seen.Add(zoom.PixelsToUnits));

        Host.StepSeconds(0.6);

        Assert.All(seen, v => Assert.Equal(MathF.Truncate(v), v));
        Assert.Equal(160f, zoom.PixelsToUnits);
        // 0.6 s is 36 frames, so OnUpdate has to run in every one of them, the last included.
        Assert.True(seen.Count >= 36);
    }

    private sealed class Zoom
    {
        public float PixelsToUnits { get; set; }
    }
}
