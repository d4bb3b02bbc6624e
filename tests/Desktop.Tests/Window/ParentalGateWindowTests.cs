using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;
using RoyalWardrobe.Engine.Timing;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.TestSupport.Sound;
using RoyalWardrobe.TestSupport.Web;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The grown-ups' corner in the real window: the lock button beside the music button opens the
/// parental gate, the right three digits open the privacy policy downloaded from a loopback server,
/// three wrong ones close the gate, and the gate speaks the language of the first start.
///
/// The gate's code comes from the world's shared random generator, seeded with --seed. On a first
/// start nothing else draws from it before the gate opens (the particles draw when they first play,
/// and the selector celebrates only a saved outfit), so the test shuffles the gate's candidate digits
/// with the same generator and seed, the way <see cref="ParentalGate.Open"/> does, and
/// knows which keys to press. Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class ParentalGateWindowTests : RealWindowTests
{
    private const int Seed = 7;
    private const string Size = "1280x720";
    private const string ProbeMarker = "loopback probe";

    // Parts of the 16:9 window, from the panels' layout in ParentalGateContent (1920x1080 reference pixels).
    private static readonly Region GatePanel = Region.Of(330, 70, 1590, 1010);
    private static readonly Region GateTitle = Region.Of(460, 115, 1460, 205);
    private static readonly Region GatePrompt = Region.Of(460, 215, 1460, 285);
    private static readonly Region GateWords = Region.Of(420, 305, 1500, 455);
    private static readonly Region Keypad = Region.Of(475, 535, 1445, 905);
    private static readonly Region PolicyText = Region.Of(350, 235, 1570, 925);
    private static readonly Region ScrollBar = Region.Of(1570, 235, 1610, 925);

    // The selector's two sides hold still; the princess in the middle sways and blinks.
    private static readonly Region LeftSide = Region.Of(0, 320, 560, 1080);
    private static readonly Region RightSide = Region.Of(1360, 320, 1920, 1080);

    // The parts of those sides the gate's panel never covers, even as it slides.
    private static readonly Region LeftEdge = Region.Of(0, 320, 320, 1080);
    private static readonly Region RightEdge = Region.Of(1600, 320, 1920, 1080);

    private static readonly Func<byte, byte, byte, bool> White = (r, g, b) => r > 225 && g > 225 && b > 225;
    private static readonly Func<byte, byte, byte, bool> Yellow = (r, g, b) => r > 225 && g is > 185 and < 240 && b < 110;
    private static readonly Func<byte, byte, byte, bool> Ink = (r, g, b) => r < 140 && g < 110 && b < 150;

    private readonly LoopbackServer _server = new();

    public ParentalGateWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void The_grown_ups_button_opens_the_gate_whose_words_light_up_as_the_right_digits_are_pressed_and_then_the_policy_from_the_server()
    {
        // Twenty paragraphs of one line each: more than the panel shows, so the policy scrolls.
        var policy = string.Join("\n\n", Enumerable.Range(1, 20).Select(i => $"{i}. Paragraph {i} of the loopback policy."));
        _server.Serve("/probe", Answer.Ok($"<p>{ProbeMarker} page</p>")).Serve("/policy.txt", Answer.Ok(policy));
        var codes = Codes(Seed, openings: 2);
        var shots = Shots("selector", "gate", "one-right", "two-right", "policy", "scrolled", "policy-again");
        var script = Run.Script(
            $"at 1 screenshot {shots["selector"]}",
            "at 1.2 press openPrivatePolicy",
            $"at 2.2 screenshot {shots["gate"]}",
            $"at 2.4 press pressKeyUnlockPanel{codes[0][0]}",
            $"at 2.6 screenshot {shots["one-right"]}",
            $"at 2.8 press pressKeyUnlockPanel{codes[0][1]}",
            $"at 3 screenshot {shots["two-right"]}",
            $"at 3.2 press pressKeyUnlockPanel{codes[0][2]}",
            $"at 4.5 screenshot {shots["policy"]}",
            "at 4.6 drag 960 850 960 150 0.3",
            "at 5 drag 960 850 960 150 0.3",
            "at 5.4 drag 960 850 960 150 0.3",
            $"at 6.8 screenshot {shots["scrolled"]}",
            "at 6.9 press closePrivatePolicyModal",
            "at 7.2 press openPrivatePolicy",
            $"at 7.6 press pressKeyUnlockPanel{codes[1][0]}",
            $"at 7.8 press pressKeyUnlockPanel{codes[1][1]}",
            $"at 8 press pressKeyUnlockPanel{codes[1][2]}",
            $"at 9.3 screenshot {shots["policy-again"]}",
            "at 9.4 quit");

        var result = Run.Play(Display, script, Options());

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("privacy policy:", result.Errors);
        Assert.True(
            _server.Requested.SequenceEqual(["/probe", "/policy.txt", "/probe", "/policy.txt"]),
            $"the server was asked for {string.Join(", ", _server.Requested)}: the digits {Digits(codes[0])} and then {Digits(codes[1])}, "
            + $"shuffled from seed {Seed}, did not both unlock the gate (did something else draw from the shared generator first?)");
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));

        Assert.True(Diff(p["gate"], p["selector"], GatePanel) > 20, "the gate did not appear over the selector screen");
        Assert.Equal([(true, false), (true, false), (true, false)], Words(p["gate"]));
        Assert.Equal([(false, true), (true, false), (true, false)], Words(p["one-right"]));
        Assert.Equal([(false, true), (false, true), (true, false)], Words(p["two-right"]));

        Assert.True(Diff(p["policy"], p["gate"], GatePanel) > 10, "the policy panel looks like the gate");
        var lines = TextLines(p["policy"]);
        Assert.True(lines >= 7, $"the policy panel shows {lines} lines of text, not the paragraphs the server sent");
        Assert.True(Diff(p["scrolled"], p["policy"], PolicyText) > 3, "dragging did not scroll the policy");
        Assert.True(TextLines(p["scrolled"]) >= 7, "the end of the policy is not text");
        var again = Diff(p["policy-again"], p["policy"], PolicyText);
        Assert.True(again < 0.5, $"opened again, the policy does not start at its top (mean difference {again:0.00})");
    }

    [WindowFact]
    public void Behind_the_gate_at_rest_the_dimmed_screen_is_the_one_it_opened_over_and_closed_the_screen_is_live_again()
    {
        var shots = Shots("selector", "sliding", "at-rest", "closed");
        var script = Run.Script(
            $"at 1 screenshot {shots["selector"]}",
            "at 1.2 press openPrivatePolicy",
            $"at 1.3 screenshot {shots["sliding"]}",
            $"at 2.8 screenshot {shots["at-rest"]}",
            "at 2.9 press closeUnlockPanel",
            $"at 4 screenshot {shots["closed"]}",
            "at 4.1 quit");

        var result = Run.Play(Display, script, Options());

        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));
        foreach (var (name, edge) in new[] { ("left", LeftEdge), ("right", RightEdge) })
        {
            // At rest the screen behind is a kept copy of a frame drawn while the panel slid in: the
            // same pixels, upright and dimmed, and not a black or stale picture.
            var held = Diff(p["at-rest"], p["sliding"], edge);
            Assert.True(held < 1.0, $"the {name} edge behind the gate at rest differs from the one behind it sliding in (mean difference {held:0.00})");
            var dimmed = Diff(p["at-rest"], p["selector"], edge);
            Assert.True(dimmed > 10, $"the {name} edge behind the gate at rest is not dimmed (mean difference {dimmed:0.00} from the open selector)");
            var live = Diff(p["closed"], p["selector"], edge);
            Assert.True(live < 1.0, $"the {name} edge is not the selector again once the gate is closed (mean difference {live:0.00})");
        }
    }

    [WindowFact]
    public void A_long_policy_shows_its_scroll_bar_moving_with_the_text()
    {
        var policy = string.Join("\n", Enumerable.Range(1, 3000).Select(i => $"{i}. Line {i} of a long loopback policy."));
        _server.Serve("/probe", Answer.Ok($"<p>{ProbeMarker} page</p>")).Serve("/policy.txt", Answer.Ok(policy));
        var code = Codes(Seed, openings: 1)[0];
        var shots = Shots("long", "long-scrolled");
        var script = Run.Script([
            .. Unlock(code),
            $"at 3.5 screenshot {shots["long"]}",
            "at 3.6 drag 960 850 960 150 0.2",
            "at 3.9 drag 960 850 960 150 0.2",
            $"at 5 screenshot {shots["long-scrolled"]}",
            "at 5.1 quit"]);

        var result = Run.Play(Display, script, Options());

        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));
        Assert.True(TextLines(p["long"]) >= 7, "the long policy shows no text");
        Assert.True(Diff(p["long-scrolled"], p["long"], ScrollBar) > 1, "the scroll bar did not move with the text");
    }

    [WindowFact]
    public void A_policy_that_could_not_be_fetched_says_so_and_the_retry_button_fetches_it()
    {
        _server.Serve("/probe", Answer.Ok($"<p>{ProbeMarker} page</p>")).Serve("/policy.txt", new Answer(500, "broken"));
        var code = Codes(Seed, openings: 1)[0];
        var shots = Shots("failed", "fetched-again");
        var script = Run.Script([
            .. Unlock(code),
            $"at 3.5 screenshot {shots["failed"]}",
            "at 3.6 press retryPrivatePolicy",
            $"at 5.5 screenshot {shots["fetched-again"]}",
            "at 5.6 quit"]);

        // Once the first download has failed, the server is well again for the retry.
        var result = Run.Start(
            Display,
            ["--fixed-step", "--data-dir", Run.DataDirectory, "--script", script, .. Options()],
            onErrorLine: (_, line) =>
            {
                if (line.Contains("could not be downloaded", StringComparison.Ordinal))
                {
                    _server.Serve("/policy.txt", Answer.Ok("We collect nothing.\n\nNothing at all."));
                }
            });

        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));
        Assert.True(Diff(p["fetched-again"], p["failed"], PolicyText) > 1, "the retry did not change the panel");
        Assert.Equal(["/probe", "/policy.txt", "/probe", "/policy.txt"], _server.Requested);
    }

    [QuietMachine]
    [WindowFact]
    public void While_a_slow_server_sends_the_policy_a_turning_sparkle_says_it_is_coming()
    {
        _server.Serve("/probe", Answer.Ok(ProbeMarker)).Serve("/policy.txt", new Answer(200, "The policy, at last.", TimeSpan.FromSeconds(2.5)));
        var code = Codes(Seed, openings: 1)[0];
        var shots = Shots("slow-gate", "slow-waiting", "slow-waiting-later", "slow-policy");
        var script = Run.Script(
            "at 1.2 press openPrivatePolicy",
            $"at 2 screenshot {shots["slow-gate"]}",
            $"at 2.2 press pressKeyUnlockPanel{code[0]}",
            $"at 2.4 press pressKeyUnlockPanel{code[1]}",
            $"at 2.6 press pressKeyUnlockPanel{code[2]}",
            $"at 3.4 screenshot {shots["slow-waiting"]}",
            $"at 3.7 screenshot {shots["slow-waiting-later"]}",
            $"at 7 screenshot {shots["slow-policy"]}",
            "at 7.1 quit");

        var result = Run.Play(Display, script, Options());

        Assert.True(result.ExitCode == 0, result.ToString());
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));
        var dots = Region.Of(760, 415, 1160, 575);
        Assert.True(Diff(p["slow-waiting"], p["slow-gate"], GatePanel) > 10, "the gate stayed, or nothing replaced it, while the policy was on its way");
        Assert.True(Diff(p["slow-waiting-later"], p["slow-waiting"], dots) > 1, "the waiting sign does not move");
        Assert.True(Diff(p["slow-policy"], p["slow-waiting"], GatePanel) > 10, "the policy did not replace the waiting sign");
        Assert.True(TextLines(p["slow-policy"]) >= 1, "the policy shows no text");
    }

    [WindowFact]
    public void Three_wrong_digits_close_the_gate_and_leave_the_selector_screen_as_it_was_without_fetching_the_policy()
    {
        _server.Serve("/probe", Answer.Ok(ProbeMarker)).Serve("/policy.txt", Answer.Ok("The policy."));
        var first = Codes(Seed, openings: 1)[0][0];
        var wrong = Enumerable.Range(0, 10).First(d => d != first);
        var shots = Shots("wrong-before", "wrong-gate", "wrong-after");
        var script = Run.Script(
            $"at 1 screenshot {shots["wrong-before"]}",
            "at 1.2 press openPrivatePolicy",
            $"at 2 press pressKeyUnlockPanel{wrong}",
            $"at 2.3 press pressKeyUnlockPanel{wrong}",
            $"at 2.5 screenshot {shots["wrong-gate"]}",
            $"at 2.6 press pressKeyUnlockPanel{wrong}",
            $"at 4 screenshot {shots["wrong-after"]}",
            "at 4.1 quit");

        var result = Run.Play(Display, script, Options());

        Assert.True(result.ExitCode == 0, result.ToString());
        var before = Picture.Keep(shots["wrong-before"]);
        var gate = Picture.Keep(shots["wrong-gate"]);
        var after = Picture.Keep(shots["wrong-after"]);
        Assert.True(Diff(gate, before, GatePanel) > 20, "two wrong digits already closed the gate");
        Assert.Equal([(true, false), (true, false), (true, false)], Words(gate));
        foreach (var side in new[] { LeftSide, RightSide })
        {
            var change = Diff(after, before, side);
            Assert.True(change < 1, $"after the third wrong digit the screen is not the selector again (mean difference {change:0.00} at {side})");
        }

        Assert.Empty(_server.Requested);
    }

    [WindowFact]
    public void A_first_start_in_Spanish_shows_the_gate_in_Spanish_and_keeps_the_language_for_the_next_start()
    {
        using var other = new ProgramRun();
        var spanish = GateIn(Run, "es", "gate-es.png");
        var english = GateIn(other, "en", "gate-en.png");

        foreach (var (part, name) in new[] { (GateTitle, "title"), (GatePrompt, "prompt"), (GateWords, "number words") })
        {
            var change = Diff(spanish, english, part);
            Assert.True(change > 2, $"the gate's {name} looks the same in Spanish and English (mean difference {change:0.00})");
        }

        // Only the words differ: the digits on the keys are the same in every language.
        Assert.True(Diff(spanish, english, Keypad) < 0.5, "the keypad differs between the languages");

        // The language is chosen at the first start only: on the next one --lang no longer counts.
        var stored = new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent()).GetInt(LanguageManager.LanguagePreferenceKey, -1);
        Assert.Equal(LanguageManager.Spanish, stored);
        var later = GateIn(Run, "en", "gate-es-again.png");
        Assert.True(Diff(later, spanish, GatePanel) < 0.5, "a second start with --lang en did not keep the Spanish of the first");
    }

    [QuietMachine]
    [SoundFact]
    public void With_the_music_off_the_gate_is_heard_asking_for_a_grown_up()
    {
        using var sound = new SoundServer();
        var script = Run.Script("at 1 press spriteRendererButtonMusic", "at 4 press openPrivatePolicy", "at 7 quit");
        RunResult? result = null;

        var recording = sound.Record(() => result = Run.PlayWithSound(Display, sound.Server, script, Options()));

        Assert.True(result!.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("no sound device", result.Errors);
        var loudness = SoundServer.Loudness(recording, 0.25);
        var text = string.Join(" ", loudness.Select(l => l.ToString("0", CultureInfo.InvariantCulture)));

        // The music, then at least the three game seconds between the mute and the opening in silence
        // (more wall seconds on a busy machine, never fewer), then the prompt.
        Assert.True(loudness.Length > 24, $"the recording is {loudness.Length / 4.0} s long: {text}");
        var prompt = SoundServer.SoundAfterPause(loudness, quietWindows: 10, quietBelow: 20, loudAbove: 300);
        Assert.True(prompt >= 0, $"no sound after a silence of 2.5 s following the music: {text}");
        var spoken = loudness[prompt..Math.Min(loudness.Length, prompt + 12)];
        Assert.True(spoken.Count(l => l > 300) >= 4, $"the gate's prompt was not heard: {text}");
    }

    /// <summary>A run of <paramref name="run"/> that opens the gate in a language, and a screenshot of the gate.</summary>
    private Picture GateIn(ProgramRun run, string language, string name)
    {
        var shot = run.PathOf(name);
        var result = run.Play(Display, run.Script("at 1.2 press openPrivatePolicy", $"at 2.2 screenshot {shot}", "at 2.3 quit"), [.. Options(), "--lang", language]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return Picture.Keep(shot);
    }

    private string[] Options() =>
        ["--skip-intro", "--size", Size, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
         "--policy-url", _server.Url("/policy.txt"), "--probe-url", _server.Url("/probe"), "--probe-marker", ProbeMarker];

    /// <summary>The script lines that open the gate at 1.2 s and press its code.</summary>
    private static string[] Unlock(int[] code) =>
        ["at 1.2 press openPrivatePolicy", .. code.Select((digit, i) => string.Create(CultureInfo.InvariantCulture, $"at {1.4 + (0.2 * i):0.0} press pressKeyUnlockPanel{digit}"))];

    private Dictionary<string, string> Shots(params string[] names) =>
        names.ToDictionary(n => n, n => Run.PathOf($"gate-{n}.png"));

    /// <summary>
    /// The codes of the first <paramref name="openings"/> openings of the gate: each opening shuffles
    /// the candidates anew (from their last order) and asks for the first three.
    /// </summary>
    internal static int[][] Codes(int seed, int openings)
    {
        var random = new GameRandom(seed);
        var candidates = NumberSequences.Consecutive(0, 9);
        var codes = new int[openings][];
        for (var i = 0; i < openings; i++)
        {
            NumberSequences.Shuffle(candidates, random);
            codes[i] = candidates.Take(ParentalGate.CodeLength).ToArray();
        }

        return codes;
    }

    private static string Digits(int[] code) => string.Join(" ", code);

    /// <summary>For each of the gate's three word places: whether a white word is there, whether a yellow one is.</summary>
    private static (bool White, bool Yellow)[] Words(Picture picture)
    {
        var words = new (bool, bool)[ParentalGate.CodeLength];
        for (var i = 0; i < words.Length; i++)
        {
            var centre = 960 + ((i - 1) * 350);
            var place = Region.Of(centre - 170, 320, centre + 170, 440);
            int white = Count(picture, White, place), yellow = Count(picture, Yellow, place);
            words[i] = (white > 100 && white > 4 * yellow, yellow > 100 && yellow > 4 * white);
        }

        return words;
    }

    /// <summary>The lines of dark text in the policy's scrolling part: runs of rows with ink, apart from each other.</summary>
    private static int TextLines(Picture picture)
    {
        var rows = picture.CountPerRow(Ink, PolicyText.Left, PolicyText.Top, PolicyText.Right, PolicyText.Bottom);
        var lines = 0;
        for (var y = 0; y < rows.Length; y++)
        {
            if (rows[y] > 0 && (y == 0 || rows[y - 1] == 0))
            {
                lines++;
            }
        }

        return lines;
    }

    private static double Diff(Picture a, Picture b, Region part) => a.MeanDifference(b, part.Left, part.Top, part.Right, part.Bottom);

    private static int Count(Picture picture, Func<byte, byte, byte, bool> colour, Region part) =>
        picture.CountPerRow(colour, part.Left, part.Top, part.Right, part.Bottom).Sum();

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>A part of the window in fractions of its width and height.</summary>
    private sealed record Region(double Left, double Top, double Right, double Bottom)
    {
        public static Region Of(double x0, double y0, double x1, double y1) => new(x0 / 1920, y0 / 1080, x1 / 1920, y1 / 1080);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({Left:0.00}, {Top:0.00})-({Right:0.00}, {Bottom:0.00})");
    }
}

