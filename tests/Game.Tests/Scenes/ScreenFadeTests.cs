using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.Scenes;

public class ScreenFadeTests
{
    private static (EngineHost Host, ScreenFade Fade, List<string> Log) Build()
    {
        var host = new EngineHost();
        var fade = host.World.CreateObject("fade").AddComponent<ScreenFade>();
        fade.CoverTexture = new Texture("cover", 1, 1, new byte[] { 255, 255, 255, 255 });
        var log = new List<string>();
        fade.SetCoveredCallback(() => log.Add($"out@{host.World.Time.FrameCount}:{fade.Alpha}"));
        fade.SetCompleteCallback(() => log.Add($"complete@{host.World.Time.FrameCount}:{fade.IsComplete()}"));
        host.Step();
        return (host, fade, log);
    }

    [Fact]
    public void Covering_takes_an_eighth_more_than_a_second_and_the_callback_comes_the_frame_after_full_cover()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        Assert.True(fade.IsComplete());
        Assert.False(fade.Object.Shown);

        var start = host.World.Time.FrameCount;
        Assert.True(fade.BeginFade());
        Assert.False(fade.IsComplete());
        var fullFrame = -1L;
        while (log.Count == 0)
        {
            host.Step();
            if (fullFrame < 0 && fade.Alpha == 1f)
            {
                fullFrame = host.World.Time.FrameCount;
            }
        }

        // 0.9 of opacity at 0.8 a second is 1.125 s: full in the 68th frame, the callback in the 69th.
        Assert.Equal(68, fullFrame - start);
        Assert.Equal($"out@{fullFrame + 1}:1", log[0]);

        host.StepUntil(() => log.Count == 2, 200);
        Assert.StartsWith("complete@", log[1]);
        Assert.EndsWith(":True", log[1]);
        Assert.False(fade.Object.Shown);
        Assert.Equal(1, log.Count(l => l.StartsWith("out@")));
    }

    [Fact]
    public void A_begin_fade_during_a_fade_is_refused_and_changes_nothing()
    {
        var (host, fade, _) = Build();
        using var __ = host;
        fade.BeginFade();
        host.Step(10);
        var alpha = fade.Alpha;
        Assert.False(fade.BeginFade());
        Assert.Equal(alpha, fade.Alpha);
        Assert.Equal(1, fade.Direction);
    }

    [Fact]
    public void Force_fade_in_before_full_cover_skips_the_covered_moment_and_still_ends()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        fade.BeginFade();
        host.Step(20);
        var alpha = fade.Alpha;
        fade.ForceUncover();
        host.Step();
        Assert.True(fade.Alpha < alpha);
        host.StepUntil(() => fade.IsComplete(), 200);
        Assert.DoesNotContain(log, l => l.StartsWith("out@"));
        Assert.Single(log, l => l.StartsWith("complete@"));
    }

    [Fact]
    public void With_game_time_stopped_the_cover_holds_and_nothing_is_called()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        fade.BeginFade();
        host.Step(5);
        var alpha = fade.Alpha;
        host.World.Time.TimeScale = 0;
        host.Step(300);
        Assert.Equal(alpha, fade.Alpha);
        Assert.Empty(log);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_the_turn_and_the_end_are_still_seen()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        host.World.Time.FixedStep = 2f;
        fade.BeginFade();
        host.Step();
        Assert.Equal(1f, fade.Alpha);
        host.Step();
        Assert.Single(log);
        Assert.Equal(0f, fade.Alpha);
        host.Step();
        Assert.True(fade.IsComplete());
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_callback_stays_for_later_fades_and_a_fade_can_start_inside_the_complete_callback()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        var restarted = false;
        fade.SetCompleteCallback(() =>
        {
            log.Add("complete");
            if (!restarted)
            {
                restarted = true;
                Assert.True(fade.BeginFade());
            }
        });
        fade.BeginFade();
        host.StepSeconds(6);
        Assert.Equal(2, log.Count(l => l.StartsWith("out@")));
        Assert.Equal(2, log.Count(l => l == "complete"));
    }

    [Fact]
    public void The_cover_is_drawn_in_the_overlay_over_the_whole_screen_at_its_depth()
    {
        var (host, fade, _) = Build();
        using var __ = host;
        fade.BeginFade();
        host.Step();
        var cover = Assert.Single(host.Backend.LastFrame, d => d.Texture == "cover");
        Assert.Equal("screen", cover.Pass);
        Assert.True(cover.Color.A > 0.1f && cover.Color.A < 0.2f);
    }
}
