/*
 * Steps SceneFade frame by frame and checks its opacity, direction, lifetime and callbacks. In
 * local mode the cover fills, calls back, holds until ForceUncover, then hides and can be started
 * again. In the other mode the covered callback loads a scene, and the fade survives that load,
 * lifts over the new scene and is destroyed. The shared log records each callback with its frame
 * number, so order and timing can both be compared.
 */
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.Scenes;

/// <summary>The full-screen fade in its two modes: behind a change of scene, and as a fade inside one scene.</summary>
public sealed class SceneFadeTests : HostedTests
{
    private readonly List<string> _log = new();

    public SceneFadeTests()
    {
        World.Scenes.Add("first", w => w.CreateObject("old"));
        World.Scenes.Add("second", w => w.CreateObject("fresh"));
        World.BuildScene("first");
    }

    /// <summary>
    /// Creates a fade in the chosen mode with logging callbacks and steps one frame, so every test
    /// starts with it idle. A test may set another covered callback, which then takes the place of
    /// the logging one.
    /// </summary>
    private SceneFade Fade(bool local)
    {
        var fade = World.CreateObject("fade").AddComponent<SceneFade>();
        fade.CoverTexture = Pixels.Solid("black", 1, 1, 0, 0, 0, 255);
        fade.IsLocal = local;
        fade.SetCoveredCallback(() => _log.Add($"covered@{World.Time.FrameCount}"));
        fade.SetCompleteCallback(() => _log.Add($"complete@{World.Time.FrameCount}"));
        Host.Step();
        return fade;
    }

    [Fact]
    public void A_fade_starts_at_a_hundredth_and_calls_back_the_frame_after_it_is_full()
    {
        var fade = Fade(local: true);
        Assert.False(fade.Object.Shown);

        Assert.True(fade.BeginFade());
        Assert.Equal(0.01f, fade.Alpha);
        var start = World.Time.FrameCount;
        var fullFrame = -1L;
        // The limit of 200 frames ends the loop if the callback never comes, so the test fails
        // instead of hanging.
        while (_log.Count == 0 && World.Time.FrameCount - start < 200)
        {
            Host.Step();
            if (fullFrame < 0 && fade.Alpha == 1f)
            {
                fullFrame = World.Time.FrameCount;
            }
        }

        // 0.99 of opacity at 0.8 a second is about 1.24 s: full in the 75th frame, the callback in the 76th.
        Assert.Equal(75, fullFrame - start);
        Assert.Equal($"covered@{fullFrame + 1}", _log[0]);
    }

    [Fact]
    public void In_local_mode_the_cover_holds_until_it_is_lifted_and_then_the_fade_is_ready_again()
    {
        var fade = Fade(local: true);
        fade.BeginFade();
        Host.StepSeconds(5);
        Assert.Equal(1f, fade.Alpha);
        Assert.Single(_log);
        // A cover held at full still counts as a running fade, so a new start is refused.
        Assert.False(fade.BeginFade());

        fade.ForceUncover();
        // Lifting from 1 to 0 at 0.8 a second takes 1.25 s, so 1.4 s is enough to reach the end.
        Host.StepSeconds(1.4);
        Assert.False(fade.Object.Shown);
        Assert.StartsWith("complete@", _log[1]);
        Assert.True(fade.BeginFade());
        Assert.Equal(0.01f, fade.Alpha);
    }

    [Fact]
    public void Behind_a_change_of_scene_the_cover_survives_the_load_lifts_over_the_new_scene_and_goes()
    {
        var fade = Fade(local: false);
        fade.SetCoveredCallback(() => World.LoadScene("second"));
        fade.BeginFade();

        // Lifting it by hand does nothing: only the new scene lifts it.
        fade.ForceUncover();
        Host.StepUntil(() => World.FindObject("fresh") is not null, 200);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(fade.IsAlive);
        Assert.Null(World.FindObject("old"));
        // The load has just happened: the cover is still full, but its direction is already
        // downward.
        Assert.Equal(-1, fade.Direction);

        Host.Step();
        Assert.True(fade.Alpha < 1f);
        Host.StepUntil(() => !fade.IsAlive, 120);
        Assert.False(fade.IsAlive);
        Assert.DoesNotContain(_log, l => l.StartsWith("complete@"));
    }

    [Fact]
    public void A_begin_fade_while_one_runs_is_refused_and_changes_nothing()
    {
        var fade = Fade(local: false);
        fade.BeginFade();
        Host.Step(10);
        var alpha = fade.Alpha;

        Assert.False(fade.BeginFade());
        Assert.Equal(alpha, fade.Alpha);
    }
}
