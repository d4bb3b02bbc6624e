/*
 * Checks how the hub moves between the minigame controllers below it, which screens hide the music
 * button, and how the stored music choice reaches the button's sprite and the audio source.
 * BuildHub adds a scene, builds it and steps the host once; the hub tests then call the hub and
 * read the log that its Probe controllers share. The order of the log entries is the order of the
 * Init and Exit calls, and start-up has already written the first one when a test begins. The last
 * test needs no hub and plays a clip through a lone controller.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Content;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.App;

public class MinigameHubTests
{
    /// <summary>A controller that writes Init and Exit into a shared log.</summary>
    private sealed class Probe : MinigameController
    {
        public List<string> Log { get; set; } = new();

        public UIImage? MusicButton { get; set; }

        /// <summary>
        /// Writes down the button's state at the moment of the call, so the entry shows whether the
        /// hub had set the button before Init ran. Without a button it says "nomusic".
        /// </summary>
        public override void Init() => Log.Add($"init{Object.ChildIndex}:{(MusicButton?.Object.Shown ?? false ? "music" : "nomusic")}");

        public override void Exit() => Log.Add($"exit{Object.ChildIndex}");

        protected override void OnFirstFrame()
        {
        }
    }

    private static readonly Sprite On = Sprite.Whole("on", Pixels.Solid("on", 1, 1, 0, 0, 0, 0));
    private static readonly Sprite Off = Sprite.Whole("off", Pixels.Solid("off", 1, 1, 0, 0, 0, 0));

    private static (Hub Hub, List<string> Log, UIImage Button) BuildHub(EngineHost host, int children = 5)
    {
        var log = new List<string>();
        // Both variables are filled by the scene's build delegate, so they are usable only after
        // BuildScene has run.
        Hub hub = null!;
        UIImage button = null!;
        // The number of scenes goes into the name, so a second hub in the same world gets a scene
        // name of its own.
        var name = $"hub{host.World.Scenes.Count}";
        host.World.Scenes.Add(name, w =>
        {
            var music = w.CreateObject("music");
            music.AddComponent<AudioSource>().Clip = new AudioClip("m", 1, 100, new float[1000]);
            music.AddComponent<MusicManager>();
            var canvas = w.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var b = w.CreateObject("spriteRendererButtonMusic", canvas);
            b.AddComponent<UIRect>();
            button = b.AddComponent<UIImage>();
            var o = w.CreateObject("Game");
            hub = o.AddComponent<Hub>();
            hub.Screens = ScreenTable.Declarations;
            hub.MusicButton = button;
            hub.MusicOnSprite = On;
            hub.MusicOffSprite = Off;
            for (var i = 0; i < children; i++)
            {
                // The probes are the only children of the hub's object, so ChildIndex equals i and
                // matches the number passed to SelectMinigame.
                w.CreateObject($"child{i}", o).AddComponent(new Probe { Log = log, MusicButton = button });
            }
        });
        host.World.BuildScene(name);
        host.Step();
        return (hub, log, button);
    }

    [Fact]
    public void Start_up_enters_minigame_zero_without_an_exit()
    {
        using var host = new EngineHost();
        var (hub, log, _) = BuildHub(host);
        Assert.Equal(new[] { "init0:music" }, log);
        Assert.Equal(0, hub.CurrentMinigame);
        Assert.Equal(5, hub.Controllers.Count);
    }

    [Theory]
    [InlineData(2, "nomusic")]
    [InlineData(3, "nomusic")]
    [InlineData(4, "music")]
    [InlineData(5, "nomusic")]
    [InlineData(1, "music")]
    public void Selecting_hides_or_shows_the_music_button_the_screen_declares_before_init(int n, string music)
    {
        // Six children give the numbers 0 to 5, so the row with 5 has a controller to enter. For n
        // = 2 the log reads init0:music, exit0, init2:nomusic: the old controller leaves first,
        // then the button is hidden, then the new one starts.
        using var host = new EngineHost();
        var (hub, log, _) = BuildHub(host, children: 6);
        hub.SelectMinigame(n);
        Assert.Equal(new[] { "init0:music", "exit0", $"init{n}:{music}" }, log);
    }

    [Fact]
    public void Selecting_the_current_number_does_nothing()
    {
        using var host = new EngineHost();
        var (hub, log, button) = BuildHub(host);
        hub.SelectMinigame(2);
        // The first selection hid the button. Showing it by hand makes a repeated selection
        // detectable: if the hub ran again it would hide the button and add to the three entries
        // init0, exit0 and init2.
        button.Object.SetShown(true);
        hub.SelectMinigame(2);
        Assert.Equal(3, log.Count);
        Assert.True(button.Object.Shown);
    }

    [Fact]
    public void A_number_without_a_controller_is_refused_and_changes_nothing()
    {
        using var host = new EngineHost();
        // Three children cover 0 to 2, so 4 lies above the range and -2 below it.
        var (hub, log, _) = BuildHub(host, children: 3);
        hub.SelectMinigame(4);
        hub.SelectMinigame(-2);
        Assert.Equal(new[] { "init0:music" }, log);
        Assert.Equal(0, hub.CurrentMinigame);
        Assert.True(host.LogSink.Contains("minigame 4 has no controller"));
    }

    [Fact]
    public void A_second_hub_has_a_current_screen_of_its_own()
    {
        using var host = new EngineHost();
        var (first, _, _) = BuildHub(host);
        // The first hub leaves screen 0 before the second is built, so a number shared between
        // them would show in the second hub's start.
        first.SelectMinigame(3);
        var (second, log2, _) = BuildHub(host);
        Assert.Equal(new[] { "init0:music" }, log2);
        Assert.Equal(0, second.CurrentMinigame);
        Assert.Equal(3, first.CurrentMinigame);
    }

    /// <summary>
    /// No stored value and 1 both mean sound on; 0, 5 and -1 all mean muted. A toggle stores 0 when
    /// the music was on and 1 when it was muted, so 5 becomes 1, not 6.
    /// </summary>
    [Theory]
    [InlineData(null, "on", false, 0, "off", true)]
    [InlineData(1, "on", false, 0, "off", true)]
    [InlineData(0, "off", true, 1, "on", false)]
    [InlineData(5, "off", true, 1, "on", false)]
    [InlineData(-1, "off", true, 1, "on", false)]
    public void The_stored_music_choice_shows_and_toggles(int? stored, string sprite, bool muted, int afterToggle, string spriteAfter, bool mutedAfter)
    {
        using var host = new EngineHost();
        if (stored is { } v)
        {
            // Stored before the hub is built, because the first assertions expect start-up itself
            // to apply the choice.
            host.World.Preferences.SetInt(Hub.MusicPreferenceKey, v);
        }

        var (hub, _, button) = BuildHub(host);
        var source = MusicManager.Of(host.World)!.Source!;
        Assert.Equal(sprite, button.Sprite!.Name);
        Assert.Equal(muted, source.Mute);

        hub.ToggleMusic();
        // The fallback -9 matches no expected value, so a toggle that stored nothing fails here.
        Assert.Equal(afterToggle, host.World.Preferences.GetInt(Hub.MusicPreferenceKey, -9));
        Assert.Equal(spriteAfter, button.Sprite!.Name);
        Assert.Equal(mutedAfter, source.Mute);

        hub.ToggleMusic();
        Assert.Equal(muted, source.Mute);
        Assert.Equal(sprite, button.Sprite!.Name);
    }

    [Fact]
    public void Play_audio_clip_plays_on_the_controllers_source_and_returns_its_length()
    {
        using var host = new EngineHost();
        var o = host.World.CreateObject("c");
        var controller = o.AddComponent<Probe>();
        var clip = new AudioClip("beep", 1, 100, new float[150]);
        // 150 samples on one channel at 100 per second last 1.5 seconds. The test adds no
        // AudioSource itself, yet expects to find one playing on the object.
        Assert.Equal(1.5f, controller.PlayClip(clip), 4);
        Assert.True(o.GetComponent<AudioSource>()!.IsPlaying);
    }
}
