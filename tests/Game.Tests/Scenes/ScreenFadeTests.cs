/*
 * Follows ScreenFade through its whole cycle: BeginFade raises the cover, the covered callback
 * comes the frame after it is full, the cover then lifts by itself, and the complete callback ends
 * the fade. The constructor prepares one idle fade, and both callbacks write to a shared log that
 * the tests read for order, count and frame. Other cases interrupt the cycle with a second start,
 * an early uncover, stopped time or a very long frame.
 */
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.Scenes;

public sealed class ScreenFadeTests : HostedTests
{
    private readonly ScreenFade _fade;
    private readonly List<string> _log = new();

    /// <summary>A fade with a white cover whose two callbacks log the frame and what they saw, one frame in.</summary>
    public ScreenFadeTests()
    {
        _fade = World.CreateObject("fade").AddComponent<ScreenFade>();
        _fade.CoverTexture = Pixels.Solid("cover", 1, 1, 255, 255, 255, 255);
        _fade.SetCoveredCallback(() => _log.Add($"out@{World.Time.FrameCount}:{_fade.Alpha}"));
        _fade.SetCompleteCallback(() => _log.Add($"complete@{World.Time.FrameCount}:{_fade.IsComplete()}"));
        Host.Step();
    }

    [Fact]
    public void Covering_takes_an_eighth_more_than_a_second_and_the_callback_comes_the_frame_after_full_cover()
    {
        Assert.True(_fade.IsComplete());
        Assert.False(_fade.Object.Shown);

        var start = World.Time.FrameCount;
        Assert.True(_fade.BeginFade());
        Assert.False(_fade.IsComplete());
        var fullFrame = -1L;
        // This loop has no frame limit, so it ends only when a callback has been logged.
        while (_log.Count == 0)
        {
            Host.Step();
            if (fullFrame < 0 && _fade.Alpha == 1f)
            {
                fullFrame = World.Time.FrameCount;
            }
        }

        // 0.9 of opacity at 0.8 a second is 1.125 s: full in the 68th frame, the callback in the 69th.
        Assert.Equal(68, fullFrame - start);
        // The ":1" is the opacity seen inside the callback, which shows that the cover had not
        // begun to lift.
        Assert.Equal($"out@{fullFrame + 1}:1", _log[0]);

        Host.StepUntil(() => _log.Count == 2, 200);
        Assert.StartsWith("complete@", _log[1]);
        Assert.EndsWith(":True", _log[1]);
        Assert.False(_fade.Object.Shown);
        Assert.Equal(1, _log.Count(l => l.StartsWith("out@")));
    }

    [Fact]
    public void A_begin_fade_during_a_fade_is_refused_and_changes_nothing()
    {
        _fade.BeginFade();
        Host.Step(10);
        var alpha = _fade.Alpha;
        Assert.False(_fade.BeginFade());
        Assert.Equal(alpha, _fade.Alpha);
        // Direction 1 means that the cover is still rising; the refused call did not turn it.
        Assert.Equal(1, _fade.Direction);
    }

    [Fact]
    public void Force_fade_in_before_full_cover_skips_the_covered_moment_and_still_ends()
    {
        _fade.BeginFade();
        // Twenty frames are well short of the 68 needed for full cover, so the uncover comes while
        // the cover is still rising.
        Host.Step(20);
        var alpha = _fade.Alpha;
        _fade.ForceUncover();
        Host.Step();
        Assert.True(_fade.Alpha < alpha);
        Host.StepUntil(() => _fade.IsComplete(), 200);
        Assert.DoesNotContain(_log, l => l.StartsWith("out@"));
        Assert.Single(_log, l => l.StartsWith("complete@"));
    }

    [Fact]
    public void With_game_time_stopped_the_cover_holds_and_nothing_is_called()
    {
        _fade.BeginFade();
        Host.Step(5);
        var alpha = _fade.Alpha;
        // The opacity follows game time, so 300 frames at scale 0 must add nothing to it.
        World.Time.TimeScale = 0;
        Host.Step(300);
        Assert.Equal(alpha, _fade.Alpha);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_the_turn_and_the_end_are_still_seen()
    {
        // At 0.8 a second, a 2 s frame moves the opacity by 1.6. The first step goes from 0.1 past
        // 1 and is clamped to 1; the second calls back and falls to 0; the third completes. Each
        // end is thus seen in a frame of its own.
        World.Time.FixedStep = 2f;
        _fade.BeginFade();
        Host.Step();
        Assert.Equal(1f, _fade.Alpha);
        Host.Step();
        Assert.Single(_log);
        Assert.Equal(0f, _fade.Alpha);
        Host.Step();
        Assert.True(_fade.IsComplete());
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_callback_stays_for_later_fades_and_a_fade_can_start_inside_the_complete_callback()
    {
        var restarted = false;
        _fade.SetCompleteCallback(() =>
        {
            _log.Add("complete");
            // Restarts once only; without the flag every completion would start another fade and
            // the counts would depend on the time stepped.
            if (!restarted)
            {
                restarted = true;
                Assert.True(_fade.BeginFade());
            }
        });
        _fade.BeginFade();
        // One cycle takes 1.125 s up and 1.25 s down, so two need about 4.75 s and fit within 6 s.
        Host.StepSeconds(6);
        Assert.Equal(2, _log.Count(l => l.StartsWith("out@")));
        Assert.Equal(2, _log.Count(l => l == "complete"));
    }

    [Fact]
    public void The_cover_is_drawn_in_the_overlay_over_the_whole_screen_at_its_depth()
    {
        _fade.BeginFade();
        Host.Step();
        var cover = Assert.Single(Host.Backend.LastFrame, d => d.Texture == "cover");
        Assert.Equal("screen", cover.Pass);
        // One frame after the start at 0.1 the opacity is about 0.113, so the drawn alpha must lie
        // just above 0.1.
        Assert.True(cover.Color.A > 0.1f && cover.Color.A < 0.2f);
    }
}
