/*
 * Drives SceneChange through a hosted world with three registered scenes, each building one named
 * object that shows which scene is loaded. Change builds the component, wires a logging listener
 * and steps one frame; Click or Load then starts the change, and further steps let the load
 * happen. The tests compare the log, the audio history and the objects found by name, with and
 * without a SceneFade. The world starts in "first", so finding "old" means that no load has
 * happened yet.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.Scenes;

/// <summary>Changing scene by name, at once or behind the fade, with the click's sound and the event before the load.</summary>
public sealed class SceneChangeTests : HostedTests
{
    private readonly List<string> _log = new();
    private readonly AudioClip _click = new("click", 1, 100, new float[150]);

    public SceneChangeTests()
    {
        // The click test reads World.Audio.History, so the history has to be kept from the start.
        World.Audio.KeepHistory = true;
        World.Scenes.Add("first", w => w.CreateObject("old"));
        World.Scenes.Add("second", w => w.CreateObject("fresh"));
        World.Scenes.Add("third", w => w.CreateObject("third"));
        World.BuildScene("first");
    }

    /// <summary>
    /// Builds the changer on its own object, with a black-covered fade as its pattern when asked.
    /// The name "FadeTransition" matters: the fade test looks for its copy under that name.
    /// </summary>
    private SceneChange Change(bool fade, bool runOnClick = true, bool withButton = true)
    {
        var o = World.CreateObject("changeButton");
        if (withButton)
        {
            o.AddComponent<UIButton>();
        }

        SceneFade? pattern = null;
        if (fade)
        {
            pattern = World.CreateObject("FadeTransition").AddComponent<SceneFade>();
            pattern.CoverTexture = Pixels.Solid("black", 1, 1, 0, 0, 0, 255);
        }

        var change = o.AddComponent<SceneChange>(c =>
        {
            c.SceneName = "second";
            c.HasFade = fade;
            c.Fade = pattern;
            c.Sound = _click;
            c.RunOnClick = runOnClick;
        });
        // Logs the frame and whether "old" still exists, so one entry such as "before@1:True"
        // proves both when the event came and that it came before the load.
        change.BeforeChange.Add(() => _log.Add($"before@{World.Time.FrameCount}:{World.FindObject("old") is not null}"));
        Host.Step();
        return change;
    }

    /// <summary>
    /// Calls the button's listeners directly, without pointer input, so their effects fall in the
    /// current frame and can be checked before the next step.
    /// </summary>
    private static void Click(SceneChange change)
    {
        foreach (var listener in change.Button!.OnClick.Snapshot)
        {
            listener();
        }
    }

    [Fact]
    public void Without_a_fade_a_click_raises_the_event_loads_the_scene_and_the_click_is_heard_in_the_next_scene()
    {
        var change = Change(fade: false);
        Click(change);

        Assert.Equal([$"before@{World.Time.FrameCount}:True"], _log);
        Assert.Single(World.Audio.History, e => e.Kind == "play" && e.Clip == "click");
        Host.Step();
        Assert.NotNull(World.FindObject("fresh"));

        // The click's own object outlived the scene it was pressed in, and goes once the sound is over.
        Assert.NotNull(World.FindObject("sound click"));
        Host.StepSeconds(2);
        Assert.Null(World.FindObject("sound click", includeHidden: true));
    }

    [Fact]
    public void With_a_fade_the_event_comes_at_the_covered_moment_more_than_a_second_after_the_click()
    {
        var change = Change(fade: true);
        var clicked = World.Time.GameTime;
        Click(change);
        Assert.Empty(_log);

        Assert.True(Host.StepUntil(() => _log.Count > 0, 200));
        // The cover rises from 0.01 at 0.8 a second, so it needs about 1.24 s to fill; 1.2 leaves
        // a little room.
        Assert.True(World.Time.GameTime - clicked > 1.2, $"the load came {World.Time.GameTime - clicked:0.00} s after the click");
        Host.Step();
        Assert.NotNull(World.FindObject("fresh"));
        Assert.NotNull(World.FindObject("FadeTransition (copy)"));
        Host.StepSeconds(1.5);
        // Searching hidden objects too proves that the copy is gone and not merely hidden.
        Assert.Null(World.FindObject("FadeTransition (copy)", includeHidden: true));
    }

    [Fact]
    public void Without_run_on_click_no_button_is_added_and_only_load_starts_the_change()
    {
        var change = Change(fade: false, runOnClick: false, withButton: false);
        Assert.Null(change.Object.GetComponent<UIButton>());

        change.Load("third");

        Assert.Equal("third", change.SceneName);
        Host.Step();
        Assert.NotNull(World.FindObject("third"));
    }

    [Fact]
    public void A_fading_change_without_a_fade_says_so_and_binds_nothing()
    {
        // Built by hand because Change supplies a pattern whenever it is asked for a fade.
        var o = World.CreateObject("changeButton");
        var change = o.AddComponent<SceneChange>(c =>
        {
            c.SceneName = "second";
            c.HasFade = true;
        });
        Host.Step();

        Assert.Contains(Host.LogSink.Entries, e => e.Message.Contains(SceneChange.MissingFadeMessage));
        Assert.Equal(0, change.Button!.OnClick.Count);
        // Three more frames show that no load was left pending.
        Host.Step(3);
        Assert.NotNull(World.FindObject("old"));
    }
}
