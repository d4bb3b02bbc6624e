/*
 * Steps a hosted world through the launch clocks and looks just before and just after each one is
 * due. The constructor registers three scenes whose order matters, since the loaders ask for
 * scenes 1 and 2 by number, and each scene creates an object of its own name by which a test
 * recognises it. The game scene's preload waits on _reading, so a test that expects that scene
 * must complete the task first. Components are configured in the callback given to AddComponent.
 */
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.Scenes;

/// <summary>The clocks that carry the game from launch to the game scene: the intro, the loading scene and the two loaders.</summary>
public sealed class IntroAndLoadingTests : HostedTests
{
    /// <summary>
    /// SetResult throws if called twice, so a test completes this once; xUnit's new instance per
    /// test brings a new one.
    /// </summary>
    private readonly TaskCompletionSource _reading = new();

    /// <summary>Scene 0 a stand-in intro, 1 the loading scene, 2 the game scene, whose reading ahead the test finishes.</summary>
    public IntroAndLoadingTests()
    {
        World.Scenes.Add("intro", w => w.CreateObject("intro"));
        World.Scenes.Add("loading", w => w.CreateObject("loading"));
        World.Scenes.Add("game", w => w.CreateObject("game"), _ => _reading.Task);
    }

    [Fact]
    public void The_intro_loads_scene_1_after_its_time_whether_or_not_the_loading_picture_was_shown()
    {
        World.BuildScene("intro");
        var picture = World.CreateObject("loadingPicture");
        // The picture starts hidden and nothing here shows it, yet the scene must still change on
        // time.
        picture.SetShown(false);
        World.CreateObject("director").AddComponent<IntroSequence>(i => i.LoadingPicture = picture);

        // Stops 0.05 s short of the change; the next step ends 0.05 s past it.
        Host.StepSeconds(IntroSequence.Duration - 0.05);
        Assert.NotNull(World.FindObject("intro"));
        Host.StepSeconds(0.1);
        Assert.NotNull(World.FindObject("loading"));
    }

    [Fact]
    public void The_label_holds_for_the_pause_then_counts_its_dots_every_fifth_of_a_second()
    {
        World.BuildScene("loading");
        var label = World.CreateObject("LoadingText").AddComponent<UILabel>();
        label.Text = "scene text";
        label.Color = Color.White;
        var sequence = World.CreateObject("LoadIntro").AddComponent<LoadingSequence>(l =>
        {
            l.Scene = 2;
            l.LoadingText = label;
            l.Word = "Cargando";
        });

        var seen = new List<(double At, string Text)>();
        var start = World.Time.GameTime;
        // Six seconds at 60 frames a second, enough for the pause, the fade and at least six label
        // changes.
        for (var i = 0; i < 6 * 60; i++)
        {
            Host.Step();
            var at = World.Time.GameTime - start;
            // Only changes of text are kept, with their times. The first entry is the text the
            // scene already had, so the real changes start at index 1.
            if (seen.Count == 0 || seen[^1].Text != label.Text)
            {
                seen.Add((at, label.Text));
            }
        }

        Assert.Equal("scene text", seen[0].Text);
        var changes = seen.Skip(1).ToList();
        Assert.InRange(changes[0].At, LoadingSequence.Pause, LoadingSequence.Pause + 0.05);
        // The cycle has four steps, the bare word and then one to three dots, so the fifth change
        // is the bare word again.
        Assert.Equal(["Cargando", "Cargando.", "Cargando..", "Cargando...", "Cargando", "Cargando."], changes.Take(6).Select(c => c.Text));
        for (var i = 1; i < 6; i++)
        {
            // The tolerance is a little over one frame (1/60 s, about 0.017 s), because a change
            // can only show on a frame.
            Assert.Equal(LoadingSequence.LabelStep, changes[i].At - changes[i - 1].At, 0.02);
        }

        // It darkens to black over a second from the end of the pause.
        Assert.Equal(Color.Black, label.Color);

        // The game scene's reading ahead is not done: the loading scene keeps waiting, polling.
        Assert.NotNull(World.FindObject("loading"));
        Assert.False(sequence.Operation!.IsDone);
        _reading.SetResult();
        // Leaves time for the next poll to notice that the reading is done.
        Host.StepSeconds(0.15);
        Assert.NotNull(World.FindObject("game"));
    }

    [Fact]
    public void With_the_reading_done_early_the_game_scene_follows_the_pause_within_a_tenth_of_a_second()
    {
        _reading.SetResult();
        World.BuildScene("loading");
        // No label is set here, so the sequence also has to run without one.
        World.CreateObject("LoadIntro").AddComponent<LoadingSequence>(l => l.Scene = 2);

        // Ends 0.02 s before the pause is over; the next step ends 0.03 s after it.
        Host.StepSeconds(LoadingSequence.Pause - 0.02);
        Assert.NotNull(World.FindObject("loading"));
        Host.StepSeconds(0.05);
        Assert.NotNull(World.FindObject("game"));
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.25, 0.25)]
    [InlineData(1.0, 1.0)]
    [InlineData(1.5, 0.5)]
    [InlineData(2.0, 0.0)]
    [InlineData(7.75, 0.25)]
    public void The_pulse_fades_in_over_a_second_and_out_over_the_next(double time, double opacity) =>
        Assert.Equal(opacity, PulsingSceneLoader.PulseAt(time), 4);

    [Fact]
    public void The_pulsing_loader_pulses_from_its_first_frame_and_begins_its_load_after_a_second_and_a_half()
    {
        _reading.SetResult();
        World.BuildScene("loading");
        var picture = World.CreateObject("picture").AddComponent<SpriteDisplay>();
        picture.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var loader = World.CreateObject("loader").AddComponent<PulsingSceneLoader>(l =>
        {
            l.Scene = 2;
            l.LoadingPicture = picture;
        });

        Host.Step(20);
        Assert.True(loader.IsLoading);
        // The phase comes from the world's time since start, not from when the loader was added.
        // Only the opacity follows it; the green below keeps its 0.4.
        Assert.Equal(PulsingSceneLoader.PulseAt(World.Time.TimeSinceStart), picture.Color.A, 4);
        Assert.Equal(0.4f, picture.Color.G, 4);
        // The 20 frames already stepped are taken off, so this stops 0.05 s before the load may
        // begin and Operation is still null.
        Host.StepSeconds(PulsingSceneLoader.Pause - (20 / 60.0) - 0.05);
        Assert.Null(loader.Operation);
        Host.StepSeconds(0.1);
        Assert.NotNull(World.FindObject("game"));
    }

    [Fact]
    public void The_logo_screen_sets_the_opacity_of_every_shown_image_keeping_their_colours_and_hands_over_after_half_a_second()
    {
        World.BuildScene("intro");
        var logo = World.CreateObject("logo");
        logo.AddComponent<UIRect>();
        logo.AddComponent<UIImage>().Color = new Color(1f, 0.5f, 0.25f, 1f);
        var child = World.CreateObject("child", logo);
        child.AddComponent<UIRect>();
        var childImage = child.AddComponent<UIImage>();
        childImage.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var hidden = World.CreateObject("hidden", logo);
        hidden.AddComponent<UIRect>();
        var hiddenImage = hidden.AddComponent<UIImage>();
        hidden.SetShown(false);

        var change = logo.AddComponent<SceneChange>(c =>
        {
            c.SceneName = "loading";
            // The change must come from the logo screen's own timer, not from a click.
            c.RunOnClick = false;
        });
        var events = new List<string>();
        change.BeforeChange.Add(() => events.Add("change"));
        var screen = logo.AddComponent<LogoScreen>();
        screen.OnHide.Add(() => events.Add("hide"));
        Host.Step();

        screen.SetOpacity(0f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), logo.GetComponent<UIImage>()!.Color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), childImage.Color);
        // The hidden child is passed over, so its opacity stays at 1 while the shown images go to
        // 0.
        Assert.Equal(1f, hiddenImage.Color.A);
        screen.SetOpacity(1f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), childImage.Color);

        // The single frame stepped earlier counts towards the delay too, so this ends about 0.03 s
        // before the hand-over.
        Host.StepSeconds(LogoScreen.HandOverDelay - 0.05);
        Assert.Empty(events);
        Host.StepSeconds(0.1);
        // The order matters: the scene change's own handlers run before the logo screen reports
        // that it is hidden.
        Assert.Equal(["change", "hide"], events);
    }
}
