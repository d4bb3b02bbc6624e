/*
 * Tests the gate's own rules without the game scene: drawing the code, counting right and wrong
 * presses, colouring the words, sounding the key and calling back. GateFixture writes small
 * catalogues, puts the gate on a hidden panel and counts the unlock and close callbacks. Tests
 * call Open first and then PressKey, taking the right digits from the gate's candidates, because
 * each opening draws a new code.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Tests.Localisation;

namespace RoyalWardrobe.Game.Tests.App;

public class ParentalGateTests
{
    /// <summary>
    /// Both colours come from the gate's own constants, so the tests check when a colour is used
    /// and not its value.
    /// </summary>
    private static readonly Color Yellow = Colours.FromHex(ParentalGate.ConfirmedColour);
    private static readonly Color White = Colours.FromHex(ParentalGate.DefaultColour);

    /// <summary>The gate on a hidden panel with four labels and a key sound, and the catalogues it reads its words from.</summary>
    private sealed class GateFixture : IDisposable
    {
        public GateFixture(int device = DeviceLanguage.English)
        {
            Language = new LanguageFixture(device);
            // The text and number files must exist before InitLanguage and StringCatalogue.Init,
            // which run next, and the gate's words are drawn from them.
            Language.Folder.Write("Game/multilanguage-text.xml", Tables.Greetings);
            Language.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
            Language.InitLanguage();
            StringCatalogue.Init(World);

            var panel = World.CreateObject("parentalControl", Language.Canvas);
            var labels = new List<UILabel>();
            for (var i = 0; i < 4; i++)
            {
                var label = World.CreateObject($"modalLockPassTexts{i}", panel).AddComponent<UILabel>();
                // Neither white nor yellow, so a label found white after Open was really reset.
                label.Color = new Color(0.2f, 0.4f, 0.6f);
                labels.Add(label);
            }

            Sound = panel.AddComponent<AudioSource>();
            Sound.Clip = new AudioClip("key", 1, 100, new float[10]);
            Gate = panel.AddComponent<ParentalGate>(g => g.CodeWordLabels = labels);
            // Hidden once the gate is attached, so that a panel shown later is the work of Open.
            panel.SetShown(false);
            Gate.SetUnlockedCallback(() => Unlocked++);
            Gate.SetClosedCallback(() => Closed++);
        }

        public LanguageFixture Language { get; }

        public World World => Language.World;

        public ParentalGate Gate { get; }

        public AudioSource Sound { get; }

        public int Unlocked { get; private set; }

        public int Closed { get; private set; }

        public bool Shown => Gate.Object.Shown;

        public IReadOnlyList<UILabel> Labels => Gate.CodeWordLabels;

        /// <summary>
        /// Leaves out the fourth label, as a code has only three words.
        /// </summary>
        public string[] Words => Labels.Take(3).Select(l => l.Text).ToArray();

        /// <summary>
        /// Positions 0 to 2 are the code in pressing order. The value is read live, so after
        /// another Open it belongs to the new code.
        /// </summary>
        public int Code(int position) => Gate.CandidateDigits[position];

        /// <summary>A digit that is none of the three code digits (the keypad's 9 never is one).</summary>
        public int Wrong => Enumerable.Range(0, 10).First(d => d != Code(0) && d != Code(1) && d != Code(2));

        /// <summary>
        /// Counts over the world's whole audio history, so the number keeps growing across
        /// openings.
        /// </summary>
        public int KeySoundsPlayed => World.Audio.History.Count(e => e.Kind == "play" && e.Clip == "key");

        public void Dispose() => Language.Dispose();
    }

    [Fact]
    public void Opening_shows_three_distinct_code_words_in_order_with_commas_and_resets_the_colours()
    {
        using var f = new GateFixture();

        f.Gate.Open();

        Assert.True(f.Shown);
        Assert.True(f.Gate.IsOpen());
        var code = new[] { f.Code(0), f.Code(1), f.Code(2) };
        Assert.Equal(3, code.Distinct().Count());
        Assert.All(code, d => Assert.InRange(d, 0, 8));
        Assert.Equal([Tables.EnglishNumbers[code[0]] + ",", Tables.EnglishNumbers[code[1]] + ",", Tables.EnglishNumbers[code[2]]], f.Words);
        Assert.All(f.Labels, l => Assert.Equal(White, l.Color));
        Assert.Equal((0, 3), (f.Gate.DigitsConfirmed, f.Gate.AttemptsLeft));
    }

    [Fact]
    public void The_code_is_never_nine_and_every_opening_draws_anew()
    {
        // Three different digits out of nine give 9 × 8 × 7 = 504 codes. Fair draws yield about
        // 165 different ones in 200 openings on average, so the threshold of 150 leaves room for
        // ordinary repeats.
        using var f = new GateFixture();
        var codes = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            f.Gate.Open();
            Assert.DoesNotContain(9, f.Gate.CandidateDigits.Take(3));
            // Sorted, the candidates are exactly 0 to 8: a shuffle without repeats, which is why
            // the three code digits always differ.
            Assert.Equal(Enumerable.Range(0, 9), f.Gate.CandidateDigits.Order());
            codes.Add(string.Join("", f.Gate.CandidateDigits.Take(3)));
        }

        // 504 possible codes; 200 openings that kept drawing the same few would show here.
        Assert.True(codes.Count > 150, $"only {codes.Count} different codes in 200 openings");
    }

    /// <summary>A press sequence: 'c0', 'c1', 'c2' press that code digit, 'w' a wrong digit, '9' the nine.</summary>
    public static TheoryData<string, int, int, bool, short, short> Sequences => new()
    {
        // presses, unlocked, closed, shown after, progress, attempts left
        { "c0 c1 c2", 1, 0, false, 3, 3 },
        { "w c0 c1 c2", 1, 0, false, 3, 2 },
        { "w w c0 c1 c2", 1, 0, false, 3, 1 },
        { "w w w", 0, 1, false, 0, 0 },
        { "9 9 9", 0, 1, false, 0, 0 },
        { "c0 c0", 0, 0, true, 0, 2 },
        { "c0 c1 w", 0, 0, true, 0, 2 },
        { "c0 c1 w c0 c1 c2", 1, 0, false, 3, 2 },
        { "c1 c0 c1 c2", 1, 0, false, 3, 2 },
        { "c0 w c0 w c0 w", 0, 1, false, 0, 0 },
        { "c2 c1 c0", 0, 0, true, 1, 1 },
    };

    /// <summary>
    /// A wrong press costs one of three attempts and sets the progress back to 0; right digits
    /// never give an attempt back. For "c2 c1 c0" the first two presses are out of order and leave
    /// one attempt, then c0 counts as the first right digit, hence progress 1 and one attempt left.
    /// In "c0 c0" the second press is wrong because c1 was due.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Three_right_digits_in_order_unlock_and_three_wrong_presses_close(
        string presses, int unlocked, int closed, bool shownAfter, short progress, short attemptsLeft)
    {
        using var f = new GateFixture();
        f.Gate.Open();

        foreach (var press in presses.Split(' '))
        {
            // For a press such as "c1" the character after the c, less '0', is the position 1 in
            // the code.
            f.Gate.PressKey(press switch
            {
                "w" => f.Wrong,
                "9" => 9,
                _ => f.Code(press[1] - '0'),
            });
        }

        Assert.Equal((unlocked, closed), (f.Unlocked, f.Closed));
        Assert.Equal(shownAfter, f.Shown);
        Assert.Equal(shownAfter, f.Gate.IsOpen());
        Assert.Equal((progress, attemptsLeft), (f.Gate.DigitsConfirmed, f.Gate.AttemptsLeft));
    }

    [Fact]
    public void Confirmed_words_turn_yellow_one_by_one_and_a_wrong_press_whitens_them_but_keeps_them()
    {
        using var f = new GateFixture();
        f.Gate.Open();
        var words = f.Words;

        f.Gate.PressKey(f.Code(0));
        f.Gate.PressKey(f.Code(1));
        // ToArray reads the colours now; a lazy query would run after the wrong press and see only
        // white.
        var colours = f.Labels.Select(l => l.Color).ToArray();
        f.Gate.PressKey(f.Wrong);

        Assert.Equal([Yellow, Yellow, White, White], colours);
        Assert.All(f.Labels, l => Assert.Equal(White, l.Color));
        Assert.Equal(words, f.Words);
    }

    [Fact]
    public void The_words_keep_the_language_of_the_opening()
    {
        using var f = new GateFixture(DeviceLanguage.Spanish);
        f.Gate.Open();
        var spanish = f.Words;

        LanguageManager.Of(f.World)!.ChangeLanguage(LanguageManager.English);
        f.Gate.PressKey(f.Wrong);

        // Uses the third word because it has no comma and can be compared with the table directly.
        Assert.Equal(Tables.SpanishNumbers[f.Code(2)], spanish[2]);
        Assert.Equal(spanish, f.Words);

        // Opening again draws a new code as well, so the expected word is looked up from the digit
        // now in third place.
        f.Gate.Open();
        Assert.Equal(Tables.EnglishNumbers[f.Code(2)], f.Words[2]);
    }

    [Fact]
    public void Every_press_sounds_the_key_except_the_one_that_hides_the_gate()
    {
        using var f = new GateFixture();
        f.Gate.Open();

        f.Gate.PressKey(f.Code(0));
        f.Gate.PressKey(f.Wrong);
        f.Gate.PressKey(f.Code(0));
        f.Gate.PressKey(f.Code(1));
        var beforeUnlock = f.KeySoundsPlayed;
        f.Gate.PressKey(f.Code(2));

        // Three right presses and one wrong one have sounded; the fifth press unlocks and must
        // leave the count at 4.
        Assert.Equal(4, beforeUnlock);
        Assert.Equal(4, f.KeySoundsPlayed);
    }

    [Fact]
    public void The_unlock_callback_runs_while_the_gate_is_still_shown_and_the_close_callback_after_it_is_hidden()
    {
        using var f = new GateFixture();
        var seen = new List<string>();
        // These replace the fixture's counters and note the visibility at the moment of each call,
        // which a check after the press could not tell. The first round unlocks; the three nines
        // of the second use up the attempts and close the gate.
        f.Gate.SetUnlockedCallback(() => seen.Add($"unlock shown={f.Shown}"));
        f.Gate.SetClosedCallback(() => seen.Add($"close shown={f.Shown}"));

        f.Gate.Open();
        f.Gate.PressKey(f.Code(0));
        f.Gate.PressKey(f.Code(1));
        f.Gate.PressKey(f.Code(2));
        f.Gate.Open();
        f.Gate.PressKey(9);
        f.Gate.PressKey(9);
        f.Gate.PressKey(9);

        Assert.Equal(["unlock shown=True", "close shown=False"], seen);
    }

    [Fact]
    public void Closing_reports_and_leaves_the_panels_visibility_to_its_button()
    {
        using var f = new GateFixture();
        f.Gate.Open();

        f.Gate.Close();

        Assert.Equal((0, 1), (f.Unlocked, f.Closed));
        Assert.False(f.Gate.IsOpen());
        // Close ends the session and runs the callback but does not hide the panel, unlike the
        // third wrong press. Code that calls it alone must hide the panel itself.
        Assert.True(f.Shown);
    }

    [Fact]
    public void Callbacks_are_replaced_not_added_and_a_missing_one_is_skipped()
    {
        using var f = new GateFixture();
        var replaced = 0;
        f.Gate.SetUnlockedCallback(() => replaced++);
        f.Gate.SetClosedCallback(null);
        f.Gate.Open();

        f.Gate.PressKey(f.Code(0));
        f.Gate.PressKey(f.Code(1));
        f.Gate.PressKey(f.Code(2));
        f.Gate.Open();
        f.Gate.Close();

        // The fixture's own counters stay at 0 because its callbacks were replaced, and Close ran
        // without one.
        Assert.Equal((1, 0, 0), (replaced, f.Unlocked, f.Closed));
    }
}
