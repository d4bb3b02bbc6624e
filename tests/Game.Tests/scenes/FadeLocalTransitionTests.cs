/*
 * Steps an EngineHost frame by frame to check when FadeLocalTransition covers the screen, clears
 * it again and calls its two callbacks. Build makes the host, the component and a log; the
 * callbacks write the frame number and the fade's state into that log, so the tests read timing
 * and order from its strings. A test starts a fade with BeginFade, steps the host, then looks at
 * alpha, isComplete or the log. Each test owns its host and disposes it through a using variable.
 */
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.scenes;

namespace RoyalWardrobe.Game.Tests.scenes;

public class FadeLocalTransitionTests
{
    /// <summary>
    /// Takes one step before handing the host over, so tests count from a frame after the
    /// component's first. The log lambdas read FrameCount and alpha when they are called, not when
    /// they are registered.
    /// </summary>
    private static (EngineHost Host, FadeLocalTransition Fade, List<string> Log) Build()
    {
        var host = new EngineHost();
        var fade = host.World.CreateObject("fade").AddComponent<FadeLocalTransition>();
        fade.fadeOutTexture = new Texture("cover", 1, 1, new byte[] { 255, 255, 255, 255 });
        var log = new List<string>();
        fade.onFadeOut(() => log.Add($"out@{host.World.Time.FrameCount}:{fade.alpha}"));
        fade.onFadeComplete(() => log.Add($"complete@{host.World.Time.FrameCount}:{fade.isComplete()}"));
        host.Step();
        return (host, fade, log);
    }

    [Fact]
    public void CoveringTakesAnEighthMoreThanASecondAndTheCallbackComesTheFrameAfterFullCover()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        Assert.True(fade.isComplete());
        Assert.False(fade.Object.Shown);

        var start = host.World.Time.FrameCount;
        Assert.True(fade.BeginFade());
        Assert.False(fade.isComplete());
        var fullFrame = -1L;
        while (log.Count == 0)
        {
            host.Step();
            // The check for a negative fullFrame keeps the first frame at alpha 1; later frames at
            // full cover must not overwrite it.
            if (fullFrame < 0 && fade.alpha == 1f)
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
    public void ABeginFadeDuringAFadeIsRefusedAndChangesNothing()
    {
        var (host, fade, _) = Build();
        using var __ = host;
        fade.BeginFade();
        host.Step(10);
        var alpha = fade.alpha;
        Assert.False(fade.BeginFade());
        Assert.Equal(alpha, fade.alpha);
        Assert.Equal(1, fade.fadeDir);
    }

    [Fact]
    public void ForceFadeInBeforeFullCoverSkipsTheCoveredMomentAndStillEnds()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        fade.BeginFade();
        host.Step(20);
        var alpha = fade.alpha;
        fade.forceFadeIn();
        host.Step();
        Assert.True(fade.alpha < alpha);
        host.StepUntil(() => fade.isComplete(), 200);
        Assert.DoesNotContain(log, l => l.StartsWith("out@"));
        Assert.Single(log, l => l.StartsWith("complete@"));
    }

    [Fact]
    public void WithGameTimeStoppedTheCoverHoldsAndNothingIsCalled()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        fade.BeginFade();
        host.Step(5);
        var alpha = fade.alpha;
        host.World.Time.TimeScale = 0;
        // Frames still run at time scale 0, so 300 of them show that the fade follows game time
        // and not the frame count.
        host.Step(300);
        Assert.Equal(alpha, fade.alpha);
        Assert.Empty(log);
    }

    [Fact]
    public void ALongFrameIsClampedAndTheTurnAndTheEndAreStillSeen()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        // At 0.8 a second a 2 s frame would add 1.6, so alpha has to stop at 1. The second step
        // calls the fade-out callback and brings alpha to 0, and the third reports the end.
        host.World.Time.FixedStep = 2f;
        fade.BeginFade();
        host.Step();
        Assert.Equal(1f, fade.alpha);
        host.Step();
        Assert.Single(log);
        Assert.Equal(0f, fade.alpha);
        host.Step();
        Assert.True(fade.isComplete());
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void ACallbackStaysForLaterFadesAndAFadeCanStartInsideTheCompleteCallback()
    {
        var (host, fade, log) = Build();
        using var _ = host;
        var restarted = false;
        fade.onFadeComplete(() =>
        {
            log.Add("complete");
            // Restarts once; without the flag every completion would begin another fade and the
            // count would depend on the seconds stepped.
            if (!restarted)
            {
                restarted = true;
                Assert.True(fade.BeginFade());
            }
        });
        fade.BeginFade();
        host.StepSeconds(6);
        Assert.Equal(2, log.Count(l => l.StartsWith("out@")));
        // Matches the bare word, so entries of the form complete@ from Build's callback are not
        // counted.
        Assert.Equal(2, log.Count(l => l == "complete"));
    }

    [Fact]
    public void TheCoverIsDrawnInTheOverlayOverTheWholeScreenAtItsDepth()
    {
        var (host, fade, _) = Build();
        using var __ = host;
        fade.BeginFade();
        host.Step();
        var cover = Assert.Single(host.Backend.LastFrame, d => d.Texture == "cover");
        Assert.Equal("screen", cover.Pass);
        // The first frame adds 0.8 / 60, about 0.013, to a starting opacity of 0.1, giving about
        // 0.113.
        Assert.True(cover.Color.A > 0.1f && cover.Color.A < 0.2f);
    }
}
