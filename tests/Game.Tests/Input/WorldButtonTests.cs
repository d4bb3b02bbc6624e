/*
 * Checks WorldButton, a button in the world that plays a sound and shows feedback when pressed and
 * raises its event after a delay. Button builds one for a given kind of feedback, with its sound
 * and, for the rig kind, a skeleton. A rig button closes a lock that belongs to the world, so
 * other buttons ignore presses until its event has come, while scaling buttons leave the lock
 * open. Timings are counted in frames of a sixtieth of a second, so 0.5 s is 30 frames.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.Input;

public class WorldButtonTests
{
    /// <summary>
    /// The "button" animation lasts 0.5 s, shorter than the one second the rig button is pressed
    /// for, so the return to "idle" at 1 s comes from the delay and not from the animation's end.
    /// </summary>
    private const string ButtonSkeleton = """
        {
          "version": 1,
          "name": "play-button",
          "bones": [ { "name": "root" } ],
          "animations": {
            "idle": { "duration": 1, "bones": { "root": { "rotate": [ { "time": 0, "value": 0 } ] } } },
            "button": { "duration": 0.5, "bones": { "root": { "scale": [ { "time": 0, "value": [1, 1] }, { "time": 0.5, "value": [1.2, 1.2] } ] } } }
          }
        }
        """;

    /// <summary>
    /// The clip is named after the button, and Sounds finds it by that name; two buttons in one
    /// test therefore need different names.
    /// </summary>
    private static WorldButton Button(TouchFixture fx, string name, float x, WorldButton.PressFeedback type, float time, EventLog log)
    {
        var o = fx.SpriteObject(name, x, 0);
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip($"{name}-sound", 1, 22050, new float[2205]);
        if (type == WorldButton.PressFeedback.RigAnimation)
        {
            o.AddComponent<SkeletonDisplay>(s =>
            {
                s.SkeletonData = SkeletonJson.Read(ButtonSkeleton, "Fixtures/play-button");
                s.AnimationName = "idle";
            });
        }

        var button = o.AddComponent<WorldButton>();
        button.Feedback = type;
        button.Delay = time;
        button.Scale = 1.3f;
        button.OnTouched.Add(() => log.Add($"{name} touched"));
        return button;
    }

    /// <summary>A skeleton button "play" at the centre, pressed for a second, and a scaling button "other" to its right.</summary>
    private static (WorldButton Play, WorldButton Other) PlayAndOther(TouchFixture fx, EventLog log) =>
        (Button(fx, "play", 0, WorldButton.PressFeedback.RigAnimation, 1f, log),
            Button(fx, "other", 4, WorldButton.PressFeedback.ScaleAnimation, 0f, log));

    /// <summary>
    /// Counts the starts of a button's sound, which stands for the number of presses it accepted.
    /// </summary>
    private static int Sounds(TouchFixture fx, string name) => fx.World.Audio.History.Count(e => e.Clip == $"{name}-sound" && e.Kind == "play");

    /// <summary>
    /// Gives the name of the animation on track 0, or null when nothing plays there.
    /// </summary>
    private static string? Animation(WorldButton b) => b.GetComponent<SkeletonDisplay>()!.AnimationState!.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void A_skeleton_button_plays_button_then_idle_after_its_time_and_raises_its_event_02_s_later_locking_every_button_meanwhile()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var (play, other) = PlayAndOther(fx, log);
        fx.Step();

        fx.Host.Tap(TouchFixture.Screen(0, 0));
        // Tap has already run the frames of press and release, so the press is dated one frame
        // back.
        var pressedAt = fx.World.Time.GameTime - fx.Host.FrameDuration;
        Assert.Equal("button", Animation(play));
        Assert.False(WorldButton.AcceptsPresses(fx.World));
        var timeline = new List<string>();
        var last = "button";
        // Both fall while the lock is closed: 0.5 during the press, and 1.1 after the return to
        // idle but before the event at 1.2.
        var otherPresses = new[] { 0.5, 1.1 };
        var pressIndex = 0;
        while (fx.World.Time.GameTime - pressedAt < 1.5)
        {
            var at = fx.World.Time.GameTime - pressedAt;
            // Tap steps the host itself, so each pass either taps or steps, never both.
            if (pressIndex < otherPresses.Length && at >= otherPresses[pressIndex])
            {
                pressIndex++;
                fx.Host.Tap(TouchFixture.Screen(4, 0));
            }
            else
            {
                fx.Step();
            }

            var now = Animation(play);
            var heard = log.Take();
            var when = Math.Round(fx.World.Time.GameTime - pressedAt, 3);
            // Only changes are noted, so the timeline holds two entries instead of one for each
            // frame.
            if (now != last)
            {
                timeline.Add($"{now} at {when}");
                last = now!;
            }

            if (heard.Length > 0)
            {
                timeline.Add($"{heard} at {when}");
            }
        }

        // The event comes 0.2 s after idle starts, and the lock is open again by the end of the
        // loop. The other button's two presses left neither a sound nor a change of scale.
        Assert.Equal(new[] { "idle at 1", "play touched at 1.2" }, timeline);
        Assert.True(WorldButton.AcceptsPresses(fx.World));
        Assert.Equal(0, Sounds(fx, "other"));
        Assert.Equal(Vector3.One, other.Object.LocalScale);

        // The same tap that was ignored twice now plays the sound, which proves that the lock and
        // not the position held it back.
        fx.Host.Tap(TouchFixture.Screen(4, 0));
        Assert.Equal(1, Sounds(fx, "other"));
        Assert.Equal(1, Sounds(fx, "play"));
    }

    [Fact]
    public void Presses_of_other_buttons_are_not_locked_out_and_each_raises_its_event_its_time_after_itself()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var button = Button(fx, "next", 0, WorldButton.PressFeedback.ScaleAnimation, 0.5f, log);
        fx.Step();
        var touchedAtFrames = new List<long>();
        button.OnTouched.Add(() => touchedAtFrames.Add(fx.World.Time.FrameCount));

        // The tap's press falls in the next frame, and the delay is counted from there.
        var first = fx.World.Time.FrameCount + 1;
        fx.Host.Tap(TouchFixture.Screen(0, 0));
        // Well short of the 30 frames, so the second press comes while the first is still waiting
        // for its event.
        fx.Step(8);
        var second = fx.World.Time.FrameCount + 1;
        fx.Host.Tap(TouchFixture.Screen(0, 0));
        Assert.True(button.Object.LocalScale.X > 1f);
        fx.Host.StepSeconds(1);

        // The second press neither restarts nor swallows the first: each event comes 30 frames
        // after its own press.
        Assert.Equal(new[] { first + 30, second + 30 }, touchedAtFrames);
        Assert.Equal(2, Sounds(fx, "next"));
        // Scaling from an already enlarged state must not add up, so the button ends at exactly
        // its first scale.
        Assert.Equal(Vector3.One, button.Object.LocalScale);
    }

    /// <summary>
    /// The four parts are the press frame, the end of the hold, the release frame and 1.1 s later.
    /// With 0.1 s the event comes around the sixth of 30 held frames and the sprite stays pressed;
    /// with 1 s and two held frames the sprite is normal long before the event.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 30, "pressed | pressed, touched | normal | normal")]
    [InlineData(1f, 2, "pressed | pressed | normal | normal, touched")]
    public void The_pressed_sprite_shows_from_press_to_release_when_the_event_comes_or_not(float time, int heldFrames, string expected)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var button = Button(fx, "back", 0, WorldButton.PressFeedback.SpriteSwap, time, log);
        var display = button.GetComponent<SpriteDisplay>()!;
        var normal = display.Sprite;
        button.PressedSprite = TouchFixture.MakeSprite("back-pressed", 2, 2);
        fx.Step();
        var seen = new List<string>();
        string Shown() => display.Sprite == normal ? "normal" : "pressed";

        fx.MouseDown(0, 0);
        fx.Step();
        seen.Add(Shown());
        // One held frame has already run above, hence one less here.
        fx.Step(heldFrames - 1);
        seen.Add(Shown() + (log.Take().Length > 0 ? ", touched" : ""));
        fx.MouseUp();
        fx.Step();
        seen.Add(Shown() + (log.Take().Length > 0 ? ", touched" : ""));
        fx.Host.StepSeconds(1.1);
        seen.Add(Shown() + (log.Take().Length > 0 ? ", touched" : ""));

        Assert.Equal(expected, string.Join(" | ", seen));
    }

    [Fact]
    public void A_press_over_a_ui_element_is_the_uis()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        Button(fx, "play", 0, WorldButton.PressFeedback.RigAnimation, 0f, log);
        fx.UiBlock("panel", 0, 0, 1, 1);
        fx.Step();

        fx.Host.Tap(TouchFixture.Screen(0, 0));
        // More than the 0.2 s that a rig button with no delay would need to raise its event.
        fx.Host.StepSeconds(0.5);

        Assert.Equal("", log.Take());
        Assert.Equal(0, Sounds(fx, "play"));
        Assert.True(WorldButton.AcceptsPresses(fx.World));
    }

    /// <summary>
    /// Either way the button cannot finish its own timeline, so the lock has to be opened by its
    /// going away; otherwise every button in the world would stay shut.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_or_destroying_a_skeleton_button_during_its_timeline_gives_the_lock_back(bool destroy)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var (play, other) = PlayAndOther(fx, log);
        fx.Step();
        fx.Host.Tap(TouchFixture.Screen(0, 0));
        Assert.False(WorldButton.AcceptsPresses(fx.World));

        if (destroy)
        {
            play.Object.Destroy();
        }
        else
        {
            play.Object.SetShown(false);
        }

        fx.Step();
        Assert.True(WorldButton.AcceptsPresses(fx.World));
        fx.Host.Tap(TouchFixture.Screen(4, 0));
        Assert.Equal(1, Sounds(fx, "other"));
        // 90 frames are 1.5 s, past the 1.2 s at which the event would have come.
        fx.Step(90);
        Assert.DoesNotContain("play touched", log.Take());
    }

    [Fact]
    public void The_lock_starts_open_in_every_host()
    {
        // The first host is closed with its lock still shut; a lock shared between worlds would
        // carry that into the second.
        using (var locked = new TouchFixture())
        {
            WorldButton.SetAcceptsPresses(locked.World, false);
            Assert.False(WorldButton.AcceptsPresses(locked.World));
        }

        using var fx = new TouchFixture();
        Assert.True(WorldButton.AcceptsPresses(fx.World));
    }
}
