/*
 * Runs the real game scene without a window and works the grown-ups' corner through its buttons:
 * the gate before it, the music and sound sliders, the language and the switch that silences the
 * game in the background. Each test makes a Run, which builds the scene and steps it, then presses
 * buttons by name and reads the result from the corner, the preferences and the audio history. Two
 * Runs sharing one preferences object stand for a restart. Preferences and focus go in through the
 * constructor, because they have to be there before the scene starts.
 */
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Game.Tests.App;

/// <summary>The grown-ups' corner in the real game scene: behind the gate, its sliders, language and quiet switch, kept across a restart.</summary>
public class GrownUpsCornerTests
{
    /// <summary>One run of the game; a second one on the same preferences is a restart.</summary>
    private sealed class Run : IDisposable
    {
        public Run(IPreferences? preferences = null, int device = DeviceLanguage.English, bool focused = true)
        {
            Host = new EngineHost();
            // Has to come before BuildScene, since the corner takes its stored levels at start-up.
            // Without an argument the world keeps the preferences it came with.
            if (preferences is not null)
            {
                World.Preferences = preferences;
            }

            World.DeviceLanguage = device;
            Mode = new WindowMode { Focused = focused };
            World.SetService(Mode);
            World.Scenes.Add(GameScene.Name, GameScene.Build);
            World.BuildScene(GameScene.Name);
            Host.Step(2);
        }

        public EngineHost Host { get; }

        public World World => Host.World;

        public WindowMode Mode { get; }

        /// <summary>
        /// Found without asking for hidden objects: the settings live outside the panel, so they
        /// can be read while the corner is shut.
        /// </summary>
        public GrownUpsCorner Corner => World.FindObject("grownUpsCornerSettings")!.GetComponent<GrownUpsCorner>()!;

        public bool CornerShown => World.FindObject(GrownUpsCornerContent.PanelName, includeHidden: true)!.Shown;

        public string LabelOf(string name) => World.FindObject(name, includeHidden: true)!.GetComponent<UILabel>()!.Text;

        /// <summary>
        /// Everything above or below Info, one message a line, so a test can look for a part of it.
        /// </summary>
        public string Warnings => string.Join("\n", Host.LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));

        /// <summary>Presses a button of a panel that has arrived, and lets any panel it opens or closes finish sliding.</summary>
        public void Press(string name)
        {
            // A panel still sliding may not take the press, so it settles first; settling again
            // afterwards leaves the next press a panel at rest.
            PanelSlides.Settle(Host);
            Host.Press(name);
            PanelSlides.Settle(Host);
        }

        /// <summary>The grown-ups' button, then the gate's three digits.</summary>
        public void OpenCorner()
        {
            Press(GrownUpsCornerContent.ButtonName);
            var gate = World.FindObject("parentalControl", includeHidden: true)!.GetComponent<ParentalGate>()!;
            // The code is the first CodeLength candidates. They are copied before the first press,
            // so a gate that changes its candidates on the way cannot disturb the loop.
            foreach (var digit in gate.CandidateDigits.Take(ParentalGate.CodeLength).ToArray())
            {
                Press($"pressKeyUnlockPanel{digit}");
            }

            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_corner_opens_only_after_the_gate_and_a_wrong_code_keeps_it_shut()
    {
        using var run = new Run();

        run.Press(GrownUpsCornerContent.ButtonName);
        Assert.True(run.World.FindObject("parentalControl")!.Shown);
        Assert.False(run.CornerShown);
        var gate = run.World.FindObject("parentalControl")!.GetComponent<ParentalGate>()!;
        // The code uses at most three of the ten digits, so a digit outside it can be found
        // whatever the gate has drawn.
        var wrong = Enumerable.Range(0, 10).First(d => !gate.CandidateDigits.Take(3).Contains(d));
        for (var i = 0; i < ParentalGate.Attempts; i++)
        {
            run.Press($"pressKeyUnlockPanel{wrong}");
        }

        Assert.False(run.CornerShown);

        // Using up the attempts does not lock the gate for good: the right code opens the corner
        // straight afterwards.
        run.OpenCorner();
        Assert.True(run.CornerShown);
        Assert.Equal("Grown-ups' corner", run.LabelOf("grownUpsCornerTitle"));
        run.Press("closeGrownUpsCorner");
        Assert.False(run.CornerShown);
    }

    [Fact]
    public void The_corner_plays_the_march_to_set_the_music_by_and_gives_the_screen_its_own_music_back()
    {
        using var run = new Run();
        var source = MusicManager.Of(run.World)!.Source!;
        // Remembered before the corner changes the clip, to compare with after closing.
        var screenMusic = source.Clip!.Name;

        run.OpenCorner();
        run.Host.StepSeconds(1);
        Assert.Equal("track-2", source.Clip!.Name);
        Assert.True(source.IsPlaying);

        run.Press("closeGrownUpsCorner");
        run.Host.StepSeconds(1);
        Assert.Equal(screenMusic, source.Clip!.Name);
        Assert.True(source.IsPlaying);
        // The source must be back at the manager's own volume, not left part-way through a change.
        Assert.Equal(MusicManager.Of(run.World)!.Volume, source.Volume);
    }

    [Theory]
    [InlineData("musicVolumeUp", "button-click")]
    [InlineData("musicVolume2", "button-click")]
    [InlineData("language1", "button-click")]
    [InlineData("quietInBackground", "button-click")]
    [InlineData("closeGrownUpsCorner", "button-click")]
    [InlineData("soundVolumeDown", "keypad-key")]
    public void Every_button_of_the_corner_answers_with_a_sound(string button, string clip)
    {
        using var run = new Run();
        run.OpenCorner();
        // Only what is played after this point counts; opening the corner has already filled the
        // history with key presses.
        var before = run.World.Audio.History.Count;

        run.Press(button);

        Assert.Contains(run.World.Audio.History.Skip(before), e => e.Kind == "play" && e.Clip == clip);
    }

    /// <summary>
    /// The step starts at 10. Down twice gives 8, up at 10 stays at 10, and from 1 down twice stops
    /// at 0. Pressing the step that is already set lowers it by one, so 4 pressed twice gives 3.
    /// </summary>
    public static TheoryData<string[], int> MusicPresses => new()
    {
        // presses, the music step after them
        { ["musicVolume3"], 3 },
        { ["musicVolumeDown", "musicVolumeDown"], 8 },
        { ["musicVolumeUp"], 10 },
        { ["musicVolume1", "musicVolumeDown", "musicVolumeDown"], 0 },
        { ["musicVolume4", "musicVolume4"], 3 },
    };

    [Theory]
    [MemberData(nameof(MusicPresses))]
    public void The_music_slider_steps_within_its_range_stores_the_step_and_sets_the_playing_music(string[] presses, int expected)
    {
        using var run = new Run();
        run.OpenCorner();

        foreach (var name in presses)
        {
            run.Press(name);
        }

        Assert.Equal(expected, run.Corner.MusicStep);
        // The fallback of -1 is no valid step, so a key that was never stored fails here.
        Assert.Equal(expected, run.World.Preferences.GetInt(GrownUpsCorner.MusicLevelKey, -1));
        Assert.Equal(expected / 10f, run.World.Audio.MusicLevel, 3);

        // The sound level is another slider's.
        Assert.Equal(1f, run.World.Audio.SoundLevel);
        var music = MusicManager.Of(run.World)!.Source!;
        // The level is applied on the way out and the source keeps its own volume: at step 3 some
        // voice must play at 0.3 times the music's volume.
        Assert.Contains(run.Host.Backend.VoiceVolumes.Values, v => Math.Abs(v - (music.Volume * expected / 10f)) < 1e-4);
    }

    [Fact]
    public void The_sound_slider_quietens_the_sounds_and_not_the_music_and_lets_the_grown_up_hear_the_new_level()
    {
        using var run = new Run();
        run.OpenCorner();

        run.Press("soundVolume2");

        Assert.Equal(2, run.World.Preferences.GetInt(GrownUpsCorner.SoundLevelKey, -1));
        // The slider plays a sample at the new level, here step 2 of 10, hence 0.2.
        var sample = run.World.Audio.History.Last(e => e.Kind == "play" && e.Source.EndsWith("soundVolumeSample", StringComparison.Ordinal));
        Assert.Equal(0.2f, sample.Volume, 3);
        Assert.Equal(1f, run.World.Audio.MusicLevel);
        run.Press("closeGrownUpsCorner");
        var before = run.World.Audio.History.Count;
        run.Press("buttonPlay");
        run.Host.Step(30);
        // Leaves out the music, which has its own level, and the slider's sample, so only the
        // game's ordinary sounds are compared.
        var later = run.World.Audio.History.Skip(before).Where(e => e.Kind is "play" or "oneshot" && !e.Source.Contains("MusicManager", StringComparison.Ordinal) && !e.Source.EndsWith("soundVolumeSample", StringComparison.Ordinal)).ToList();
        // Without this the check below would pass on an empty list.
        Assert.NotEmpty(later);
        // An upper bound only, as a clip may have a volume of its own below full; the small margin
        // covers float rounding.
        Assert.All(later, e => Assert.True(e.Volume <= 0.2f + 1e-4, $"{e.Clip} on {e.Source} at {e.Volume}"));
    }

    [Fact]
    public void Levels_language_and_the_quiet_switch_are_kept_across_a_restart_and_the_choice_beats_the_device_language()
    {
        IPreferences preferences;
        using (var first = new Run(device: DeviceLanguage.Spanish))
        {
            Assert.Equal(LanguageManager.Spanish, LanguageManager.Of(first.World)!.Current);
            first.OpenCorner();
            first.Press("musicVolume6");
            first.Press("soundVolume4");
            // The switch is on by default, so one press turns it off, and false is what the second
            // run must find.
            first.Press("quietInBackground");
            first.Press("language2");
            Assert.Equal("Cantinho dos adultos", first.LabelOf("grownUpsCornerTitle"));
            preferences = first.World.Preferences;
        }

        // The device still says Spanish, so Portuguese can only come from the stored choice.
        using var second = new Run(preferences, device: DeviceLanguage.Spanish);

        Assert.Equal(LanguageManager.Portuguese, LanguageManager.Of(second.World)!.Current);
        Assert.Equal((6, 4, false), (second.Corner.MusicStep, second.Corner.SoundStep, second.Corner.QuietInBackground));
        Assert.Equal((0.6f, 0.4f), (second.World.Audio.MusicLevel, second.World.Audio.SoundLevel));
        second.OpenCorner();
        Assert.Equal("Cantinho dos adultos", second.LabelOf("grownUpsCornerTitle"));
        Assert.Equal("Guarda-Roupa Real", LanguageManager.Of(second.World)!.GetText("appTitle"));
    }

    /// <summary>
    /// A bad value is replaced by the default and not moved to the nearest limit: -3 gives 10, not
    /// 0. Each row spoils one key, and the other two must keep their defaults as well.
    /// </summary>
    [Theory]
    [InlineData(GrownUpsCorner.MusicLevelKey, 14, "preference 'music-volume' is 14, outside 0..10; the corner uses 10")]
    [InlineData(GrownUpsCorner.SoundLevelKey, -3, "preference 'sound-volume' is -3, outside 0..10; the corner uses 10")]
    [InlineData(GrownUpsCorner.QuietInBackgroundKey, 7, "preference 'mute-unfocused' is 7, not 0 or 1; the corner uses 1")]
    public void A_stored_value_out_of_range_is_reported_by_key_and_the_default_plays(string key, int stored, string message)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(key, stored);

        using var run = new Run(preferences);

        Assert.Contains(message, run.Warnings);
        Assert.Equal((10, 10, true), (run.Corner.MusicStep, run.Corner.SoundStep, run.Corner.QuietInBackground));
        Assert.Equal((1f, 1f), (run.World.Audio.MusicLevel, run.World.Audio.SoundLevel));
    }

    public static TheoryData<bool, bool[], bool> FocusChanges => new()
    {
        // quiet switch on, focus frame by frame after the start (which was focused), silenced at the end
        { true, [false], true },
        { true, [false, true], false },
        { false, [false], false },
    };

    [Theory]
    [MemberData(nameof(FocusChanges))]
    public void Losing_the_focus_silences_everything_only_while_the_switch_is_on(bool quiet, bool[] focus, bool silenced)
    {
        var preferences = new MemoryPreferences();
        // Stored before the run starts, because the switch is read at start-up.
        preferences.SetInt(GrownUpsCorner.QuietInBackgroundKey, quiet ? 1 : 0);
        using var run = new Run(preferences);

        foreach (var focused in focus)
        {
            run.Mode.Focused = focused;
            // One frame per change, since the game notices the focus while stepping.
            run.Host.Step();
        }

        Assert.Equal(silenced, run.World.Audio.Silenced);
        // When silenced, a voice must have reached the backend at zero; otherwise at least one
        // must still be heard.
        Assert.Contains(run.Host.Backend.VoiceVolumes.Values, v => silenced ? v == 0f : v > 0f);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_keeps_playing()
    {
        // Only losing the focus silences the game; starting without it does not count as a loss.
        using var run = new Run(focused: false);
        run.Host.Step(5);

        Assert.False(run.World.Audio.Silenced);
    }

    [Fact]
    public void Turning_the_switch_off_while_in_the_background_brings_the_sound_back()
    {
        using var run = new Run();
        run.OpenCorner();
        run.Mode.Focused = false;
        run.Host.Step();
        Assert.True(run.World.Audio.Silenced);

        // Called on the settings directly, with no frame before the check: the sound must come
        // back at once, without waiting for the focus to change.
        run.Corner.SetQuietInBackground(false);

        Assert.False(run.World.Audio.Silenced);
        Assert.True(run.World.FindObject("quietInBackgroundOff")!.Shown);
    }
}
