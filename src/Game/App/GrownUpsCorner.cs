using System.Globalization;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The grown-ups' corner, behind the parental gate: the music level and the sound level, each in
/// <see cref="Steps"/> steps, the language, whether the game goes quiet while its window is in the
/// background, and the way to the privacy policy. Every choice is stored in the preferences at once and
/// applied again at the next start, before the first sound plays. Lives on an object that is always
/// shown (it listens for the window's focus); its panel is shown only while a grown-up uses it.
/// </summary>
public sealed class GrownUpsCorner : Component
{
    public const string MusicLevelKey = "music-volume";
    public const string SoundLevelKey = "sound-volume";
    public const string QuietInBackgroundKey = "mute-unfocused";

    /// <summary>Steps of each slider: step 0 is silence, <see cref="Steps"/> the full level.</summary>
    public const int Steps = 10;

    /// <summary>The music manager's numbered track the corner plays (the march), so the grown-up hears the music level they set.</summary>
    public const int CornerTrack = 1;

    /// <summary>Seconds of the fade between the screen's music and the corner's.</summary>
    public const float MusicFade = 0.5f;

    public const int DefaultMusicStep = Steps;
    public const int DefaultSoundStep = Steps;

    /// <summary>The colour of a lit slider step, of an unlit one, and of the chosen language's tile.</summary>
    public static readonly Color Lit = Colours.FromHex("#2FB086");
    public static readonly Color Unlit = Colours.FromHex("#E3D3FA");
    public static readonly Color Chosen = Colours.FromHex("#FFD44F");
    public static readonly Color NotChosen = Colours.FromHex("#FFF7EE");

    /// <summary>The gate in front of the corner; set by the scene.</summary>
    public GatedActions? Actions;

    /// <summary>The corner's panel (with its dimmed backdrop); set by the scene.</summary>
    public SceneObject? Panel;

    /// <summary>The slider steps, 1 to <see cref="Steps"/>, lit up to the current step; set by the scene.</summary>
    public List<UIImage> MusicSteps = new();
    public List<UIImage> SoundSteps = new();

    /// <summary>One tile per language index; set by the scene.</summary>
    public List<UIImage> LanguageTiles = new();

    /// <summary>Shown while the game goes quiet in the background, and while it does not; set by the scene.</summary>
    public SceneObject? QuietOn;
    public SceneObject? QuietOff;

    /// <summary>The click every other button of the corner answers with.</summary>
    public AudioSource? ClickSound;

    /// <summary>Played at the new level when the sound slider moves, so the grown-up hears what they chose.</summary>
    public AudioSource? SoundSample;

    public int MusicStep { get; private set; } = DefaultMusicStep;

    public int SoundStep { get; private set; } = DefaultSoundStep;

    public bool QuietInBackground { get; private set; } = true;

    private bool _wasFocused;

    /// <summary>What played before the corner opened, to come back to when it closes.</summary>
    private AudioClip? _screenMusic;

    /// <summary>Bound to the grown-ups' button: the gate first, then the corner.</summary>
    public void Open()
    {
        if (Actions.Alive() is not { } actions)
        {
            World.Log.Error($"GrownUpsCorner on '{Object.Path}' has no parental gate; the corner stays locked");
            return;
        }

        actions.OpenForGrownUps(() =>
        {
            ShowChoices();
            Modals.Show(Panel);
            if (MusicManager.Of(World) is { Source: { } source } music)
            {
                _screenMusic = source.Clip;
                music.PlayTrack(CornerTrack, MusicFade);
            }
        });
    }

    public void Close()
    {
        Modals.Hide(Panel);
        if (MusicManager.Of(World) is { Source: { } source } music && _screenMusic is { } screen)
        {
            source.Clip = screen;
            music.Play(MusicFade);
        }

        _screenMusic = null;
    }

    public void Click() => ClickSound.Alive()?.Play();

    public void SetMusicStep(int step)
    {
        MusicStep = Math.Clamp(step, 0, Steps);
        World.Preferences.SetInt(MusicLevelKey, MusicStep);
        Apply();
        ShowChoices();
    }

    public void SetSoundStep(int step)
    {
        SoundStep = Math.Clamp(step, 0, Steps);
        World.Preferences.SetInt(SoundLevelKey, SoundStep);
        Apply();
        ShowChoices();
        SoundSample.Alive()?.Play();
    }

    public void SetQuietInBackground(bool quiet)
    {
        QuietInBackground = quiet;
        World.Preferences.SetInt(QuietInBackgroundKey, quiet ? 1 : 0);
        if (!quiet)
        {
            World.Audio.Silenced = false;
        }

        ShowChoices();
    }

    /// <summary>An explicit choice: stored under the language key, so it replaces the one made at the first start.</summary>
    public void ChooseLanguage(int language)
    {
        LanguageManager.Of(World)?.ChangeLanguage(language);
        ShowChoices();
    }

    protected override void OnCreate()
    {
        MusicStep = ReadStep(MusicLevelKey, DefaultMusicStep);
        SoundStep = ReadStep(SoundLevelKey, DefaultSoundStep);
        QuietInBackground = ReadSwitch(QuietInBackgroundKey, true);
        _wasFocused = EngineServices.Focused(World);
        Apply();
    }

    protected override void OnShown() => ShowChoices();

    protected override void OnStep()
    {
        // Only a change counts: a window that never had the focus (no window manager, say) keeps playing.
        var focused = EngineServices.Focused(World);
        if (focused == _wasFocused)
        {
            return;
        }

        _wasFocused = focused;
        World.Audio.Silenced = QuietInBackground && !focused;
    }

    private void Apply()
    {
        World.Audio.MusicLevel = MusicStep / (float)Steps;
        World.Audio.SoundLevel = SoundStep / (float)Steps;
    }

    private void ShowChoices()
    {
        Light(MusicSteps, MusicStep);
        Light(SoundSteps, SoundStep);
        var language = LanguageManager.Of(World)?.Current ?? LanguageManager.English;
        for (var i = 0; i < LanguageTiles.Count; i++)
        {
            if (LanguageTiles[i].Alive() is { } tile)
            {
                tile.Color = i == language ? Chosen : NotChosen;
            }
        }

        QuietOn.Alive()?.SetShown(QuietInBackground);
        QuietOff.Alive()?.SetShown(!QuietInBackground);
    }

    private static void Light(List<UIImage> steps, int step)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Alive() is { } image)
            {
                image.Color = i < step ? Lit : Unlit;
            }
        }
    }

    /// <summary>A stored step outside 0..<see cref="Steps"/> (an edited or damaged file) is reported and replaced by the default.</summary>
    private int ReadStep(string key, int fallback)
    {
        if (!World.Preferences.HasKey(key))
        {
            return fallback;
        }

        var step = World.Preferences.GetInt(key, fallback);
        if (step is >= 0 and <= Steps)
        {
            return step;
        }

        World.Log.Warning(World.Preferences.About(string.Create(CultureInfo.InvariantCulture, $"preference '{key}' is {step}, outside 0..{Steps}; the corner uses {fallback}")));
        return fallback;
    }

    private bool ReadSwitch(string key, bool fallback)
    {
        if (!World.Preferences.HasKey(key))
        {
            return fallback;
        }

        var value = World.Preferences.GetInt(key, fallback ? 1 : 0);
        if (value is 0 or 1)
        {
            return value == 1;
        }

        World.Log.Warning(World.Preferences.About(string.Create(CultureInfo.InvariantCulture, $"preference '{key}' is {value}, not 0 or 1; the corner uses {(fallback ? 1 : 0)}")));
        return fallback;
    }
}
