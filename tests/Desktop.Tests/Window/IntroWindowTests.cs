using System.Globalization;
using RoyalWardrobe.TestSupport.Web;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// From launch to play in the real window: a start without flags shows the logo on the splash, fades
/// through black into the loading scene and arrives on the princess's selector screen; --skip-intro
/// starts there at once. The modal panels slide in, and are kept half-way and fully in. Set
/// ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots for looking at.
/// </summary>
public sealed class IntroWindowTests : RealWindowTests
{
    private const string Size = "1280x720";
    private const int Seed = 7;

    private static readonly Func<byte, byte, byte, bool> Dark = (r, g, b) => r < 50 && g < 50 && b < 50;

    public IntroWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void A_start_without_flags_shows_the_logo_then_the_loading_scene_then_the_selector_screen()
    {
        var shots = new Dictionary<string, double>
        {
            ["intro-start"] = 0.2,
            ["intro-logo"] = 3,
            ["intro-fade"] = 7.05,
            ["loading"] = 9,
            ["loading-later"] = 9.5,
            ["selector"] = 13.5,
        }.ToDictionary(s => s.Key, s => (At: s.Value, File: Run.PathOf($"{s.Key}.png")));
        var lines = shots.Values.Select(s => $"at {s.At.ToString(CultureInfo.InvariantCulture)} screenshot {s.File}").ToList();

        // The play button is pressed by name: the run stops with exit code 2 if the selector screen is not there.
        lines.Add("at 13.6 press buttonPlay");
        lines.Add("at 13.7 quit");
        var result = Run.Play(Display, Run.Script([.. lines]), "--fixed-step", "--size", Size, "--seed", "7");

        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value.File));
        foreach (var (name, picture) in p.Where(s => s.Key != "intro-fade"))
        {
            Assert.True(picture.DistinctColours >= 64 && picture.CommonestColourShare < 0.6, $"the {name} screenshot looks blank");
        }

        // The logo pops up from nothing in the middle of the splash.
        Assert.True(p["intro-logo"].MeanDifference(p["intro-start"], 0.2, 0.2, 0.8, 0.8) > 15, "no logo appeared on the splash");

        // Going to the loading scene, the screen is nearly black.
        var dark = p["intro-fade"].CountPerRow(Dark, 0, 0, 1, 1).Sum();
        Assert.True(dark > 0.8 * 1280 * 720, $"the change of scene is not behind a black cover ({dark} dark pixels)");

        // The loading scene is not the intro: a crown hops where the logo stood.
        Assert.True(p["loading"].MeanDifference(p["intro-logo"], 0.2, 0.2, 0.8, 0.8) > 10, "the loading scene looks like the intro");
        Assert.True(p["loading-later"].MeanDifference(p["loading"], 0.4, 0.2, 0.6, 0.6) > 1, "the loading scene's crown stands still");
        Assert.True(p["selector"].MeanDifference(p["loading"], 0, 0, 1, 1) > 10, "the game scene did not follow the loading scene");
    }

    [WindowFact]
    public void With_skip_intro_the_selector_screen_is_there_at_once()
    {
        var shot = Run.PathOf("skip-intro.png");
        var script = Run.Script($"at 0.5 screenshot {shot}", "at 0.6 press buttonPlay", "at 0.7 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--fixed-step", "--size", Size);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Keep(shot);
        Assert.True(picture.DistinctColours >= 64, "the window looks blank");
    }

    [WindowFact]
    public void The_gate_and_the_policy_slide_in_and_are_kept_half_way_and_fully_in()
    {
        using var server = new LoopbackServer();
        server.Serve("/probe", Answer.Ok("<p>loopback probe page</p>")).Serve("/policy.txt", Answer.Ok("Royal Wardrobe collects nothing.\n\nNothing at all."));
        var code = ParentalGateWindowTests.Codes(Seed, openings: 1)[0];
        var shots = new[] { "before", "gate-half", "gate-in", "policy-half", "policy-in", "policy-leaving", "policy-gone" }
            .ToDictionary(n => n, n => Run.PathOf($"panel-{n}.png"));

        // The gate opens on the click's release, a frame after the press, and slides in over 0.35 s.
        var script = Run.Script(
            $"at 1 screenshot {shots["before"]}",
            "at 1.2 press openPrivatePolicy",
            $"at 1.3 screenshot {shots["gate-half"]}",
            $"at 2 screenshot {shots["gate-in"]}",
            $"at 2.2 press pressKeyUnlockPanel{code[0]}",
            $"at 2.4 press pressKeyUnlockPanel{code[1]}",
            $"at 2.6 press pressKeyUnlockPanel{code[2]}",
            $"at 2.72 screenshot {shots["policy-half"]}",
            $"at 3.8 screenshot {shots["policy-in"]}",
            "at 4 press closePrivatePolicyModal",
            $"at 4.1 screenshot {shots["policy-leaving"]}",
            $"at 4.8 screenshot {shots["policy-gone"]}",
            "at 5 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--fixed-step", "--size", Size, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--policy-url", server.Url("/policy.txt"), "--probe-url", server.Url("/probe"), "--probe-marker", "loopback probe");

        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));
        const double l = 0.17, t = 0.06, r = 0.83, b = 0.94;

        Assert.True(p["gate-half"].MeanDifference(p["before"], l, t, r, b) > 5, "half-way, nothing of the gate is to be seen");
        Assert.True(p["gate-half"].MeanDifference(p["gate-in"], l, t, r, b) > 5, "half-way, the gate is already in its place");
        Assert.True(p["policy-half"].MeanDifference(p["policy-in"], l, t, r, b) > 5, "half-way, the policy is already in its place");
        Assert.True(p["policy-leaving"].MeanDifference(p["policy-in"], l, t, r, b) > 5, "the policy did not start to leave");
        Assert.True(p["policy-gone"].MeanDifference(p["before"], 0, 0.3, 0.29, 1) < 3, "after leaving, the policy left something behind");
    }
}
