/*
 * Checks ObjectAnimator and UiAnimator by attaching them to simple objects in a fresh host,
 * stepping time and reading back position, scale or angle. Each animator gets its settings in the
 * AddComponent callback, before the first frame runs. Swing builds the back-and-forth motion
 * shared by the two transition tests, and the others configure their own. Sample times are chosen
 * against the durations and delays set there, so changing one means working out the expected
 * values again.
 */
using RoyalWardrobe.Game.Decor;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Tests.Decor;

public class AnimatorTests
{
    /// <summary>
    /// Starts at x 5 with a range of 2, so the motion runs between 4 and 6. Linear easing makes the
    /// points between easy to work out.
    /// </summary>
    private static ObjectAnimator Swing(EngineHost host, bool inverted, bool playInit = true)
    {
        var o = host.World.CreateObject("flag");
        o.LocalPosition = new Vector3(5f, 0f, 0f);
        return o.AddComponent<ObjectAnimator>(a =>
        {
            a.Kind = MotionKind.Transition;
            a.TransitionRange = 2f;
            a.Duration = 1f;
            a.Ease = Ease.Linear;
            a.Repeat = true;
            a.Infinite = true;
            a.LoopType = LoopType.Yoyo;
            a.InvertedInit = inverted;
            a.PlayInit = playInit;
        });
    }

    [Theory]
    [InlineData(false, 6f, 4f)]
    [InlineData(true, 4f, 6f)]
    public void A_transition_goes_half_its_range_out_then_swings_the_full_range_about_its_start(bool inverted, float first, float other)
    {
        using var host = new EngineHost();
        var a = Swing(host, inverted);
        // The samples fall on the turning points. The opening half range, 5 to 6, is over by 0.5
        // s; each full swing then takes the 1 s duration, reaching 4 at 1.5 s and 6 again at 2.5
        // s. Inverted, the ends change places.
        host.StepSeconds(0.5);
        Assert.Equal(first, a.Object.Position.X, 1);
        // The id ends in the object's name, so it depends on the name given in Swing.
        Assert.Equal("general_flag", a.Tweener!.Id);

        host.StepSeconds(1);
        Assert.Equal(other, a.Object.Position.X, 1);
        host.StepSeconds(1);
        Assert.Equal(first, a.Object.Position.X, 1);
    }

    [Fact]
    public void A_transition_built_paused_still_plays_its_first_half_and_then_waits_to_be_played()
    {
        using var host = new EngineHost();
        var a = Swing(host, inverted: false, playInit: false);
        Assert.Null(a.Tweener);
        // Long enough for the opening half to finish at 6. The further second below shows that the
        // full swing does not follow by itself.
        host.StepSeconds(0.6);
        Assert.Equal(6f, a.Object.Position.X, 2);
        host.StepSeconds(1);
        Assert.Equal(6f, a.Object.Position.X, 2);

        a.Play();
        // Half of the 1 s swing from 6 to 4, which is back at 5.
        host.StepSeconds(0.5);
        Assert.Equal(5f, a.Object.Position.X, 1);
    }

    [Fact]
    public void A_ui_entrance_from_the_left_jumps_off_screen_at_once_waits_its_delay_and_slides_in()
    {
        using var host = new EngineHost();
        var canvas = Canvas(host.World, "Canvas");
        var button = Button(host.World, "buttonPlay", canvas.Object, null, Bottom, new Vector2(0, 150), 140);
        var a = button.Object.AddComponent<UiAnimator>(m =>
        {
            m.Kind = MotionKind.Entrance;
            m.EntranceSide = ScreenSide.Left;
            m.Duration = 0.5f;
            m.Delay = 1f;
            m.PlayInit = true;
        });
        var rect = button.Object.GetComponent<Engine.UI.UIRect>()!;

        // One frame is enough for the jump although the delay is 1 s: the delay holds back the
        // slide, not the move off screen.
        host.Step();
        Assert.Equal(-1920f, rect.AnchoredPosition.X, 1);
        host.StepSeconds(0.9);
        Assert.Equal(-1920f, rect.AnchoredPosition.X, 1);
        // About 1.6 s have now passed, more than the 1 s delay and 0.5 s slide together, so the
        // button is back at its own x of 0. Its y of 150 is untouched.
        host.StepSeconds(0.7);
        Assert.Equal(0f, rect.AnchoredPosition.X, 1);
        Assert.Equal(150f, rect.AnchoredPosition.Y, 1);
        Assert.Equal("general_ui_buttonPlay", a.TweenId);
    }

    [Fact]
    public void A_one_shot_ui_pulse_plays_once_and_again_each_time_the_element_is_shown()
    {
        using var host = new EngineHost();
        var canvas = Canvas(host.World, "Canvas");
        var icon = Image(host.World, "iconCrown", canvas.Object, null, Centre, Vector2.Zero, new Vector2(100, 100));
        var a = icon.Object.AddComponent<UiAnimator>(m =>
        {
            m.Kind = MotionKind.Scale;
            m.Scale = 1.5f;
            m.Duration = 0.2f;
            m.PlayInit = true;
        });

        host.StepSeconds(0.5);
        Assert.Equal(1.5f, icon.Object.LocalScale.X, 3);
        Assert.True(a.RunAgain);

        // The pulse leaves the scale at 1.5, so it is put back to 1 here. Without this the last
        // assertion would pass even if nothing played again.
        icon.Object.LocalScale = Vector3.One;
        icon.Object.SetShown(false);
        // A frame has to run while the icon is hidden, or the hide and show would cancel out
        // unseen.
        host.Step();
        icon.Object.SetShown(true);
        host.StepSeconds(0.5);
        Assert.Equal(1.5f, icon.Object.LocalScale.X, 3);
    }

    [Fact]
    public void A_breathing_button_stopped_by_its_press_bounce_breathes_again_when_its_screen_comes_back()
    {
        using var host = new EngineHost();
        var canvas = Canvas(host.World, "Canvas");
        var play = Button(host.World, "buttonPlay", canvas.Object, null, Bottom, new Vector2(0, 150), 140).Object;
        play.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        var a = play.AddComponent<UiAnimator>(m =>
        {
            m.Kind = MotionKind.Scale;
            m.Scale = 1.95f;
            m.Duration = 0.9f;
            m.Repeat = true;
            m.Infinite = true;
            m.LoopType = LoopType.Yoyo;
            m.PlayInit = true;
        });
        // Halfway through the 0.9 s growth from 1.8 to 1.95, the scale should have passed 1.85.
        host.StepSeconds(0.45);
        Assert.True(play.LocalScale.X > 1.85f);

        // The bounce ends on 1.8, the resting scale. Reading exactly that a second later shows
        // that the breathing is no longer changing it.
        play.Bounce(1.6f, 1.8f);
        host.StepSeconds(1);
        Assert.Equal(1.8f, play.LocalScale.X, 3);
        play.SetShown(false);
        host.Step();
        play.SetShown(true);
        host.StepSeconds(0.45);

        Assert.True(play.LocalScale.X > 1.85f, "the play button stopped breathing after its bounce");
        Assert.True(a.Tweener!.IsPlaying);
    }

    [Fact]
    public void Pause_holds_a_rotation_and_play_starts_it_over_from_its_delay()
    {
        using var host = new EngineHost();
        var o = host.World.CreateObject("windmill");
        var a = o.AddComponent<ObjectAnimator>(m =>
        {
            m.Kind = MotionKind.Rotation;
            m.RotationRange = 90f;
            m.Duration = 1f;
            m.Ease = Ease.Linear;
            // Inverted, so the angle falls from 0 towards -90 and is read as 360 minus the turn:
            // 315 halfway and 270 at the end.
            m.InvertedInit = true;
        });
        host.StepSeconds(0.5);
        a.Pause();
        var held = o.EulerAnglesWorld.Z;
        host.StepSeconds(0.5);

        Assert.Equal(held, o.EulerAnglesWorld.Z, 2);
        Assert.Equal(315f, held, 0);   // half of a quarter turn the other way
        a.Play();
        // Slightly over the full 1 s duration, so a turn that starts over still has time to reach
        // its end.
        host.StepSeconds(1.1);
        Assert.Equal(270f, o.EulerAnglesWorld.Z, 0);
    }
}
