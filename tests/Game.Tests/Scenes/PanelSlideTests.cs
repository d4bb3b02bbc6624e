/*
 * Builds a canvas holding a full-size modal with an 800×600 panel in it, then opens and closes it
 * through Modals.Show and Modals.Hide. Slide attaches the animation and has to be called before
 * the modal is shown. After stepping the host, tests read the panel's anchored position, the
 * whooshes in the audio history, and _events, which records each completed exit.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Game.Tests.Scenes;

/// <summary>Modal panels sliding in from their edge and out again, on a 1920×1080 canvas.</summary>
public sealed class PanelSlideTests : HostedTests
{
    /// <summary>
    /// Away from zero, so a slide that ignored the panel's own place and ended at the origin would
    /// be caught.
    /// </summary>
    private static readonly Vector2 Rest = new(100, 50);
    private readonly AudioClip _whoosh = new("whoosh", 1, 100, new float[30]);
    private readonly SceneObject _modal;
    private readonly UIRect _panel;
    private readonly List<string> _events = new();

    public PanelSlideTests()
    {
        // The sound counts below are read from this history.
        World.Audio.KeepHistory = true;
        var canvas = World.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        _modal = World.CreateObject("modal", canvas);
        _modal.AddComponent<UIRect>().Stretch();
        var panelObject = World.CreateObject("modalPanel", _modal);
        _panel = panelObject.AddComponent<UIRect>();
        _panel.SizeDelta = new Vector2(800, 600);
        _panel.AnchoredPosition = Rest;
        // Hidden from the start, so it is Show that sets the slide going.
        _modal.SetShown(false);
        Host.Step();
    }

    private PanelSlide Slide(SlideEdge edge, float delay = 0f)
    {
        var slide = Modals.Slide(_modal, edge, _whoosh);
        slide.Delay = delay;
        slide.EnterDuration = 0.5f;
        slide.ExitDuration = 0.5f;
        // Notes whether the modal is still shown when the exit is raised: "exit:True" means the
        // handlers run before it is hidden.
        slide.OnExitComplete.Add(() => _events.Add($"exit:{_modal.Shown}"));
        return slide;
    }

    private int Whooshes => World.Audio.History.Count(e => e.Kind == "play" && e.Clip == "whoosh");

    [Theory]
    [InlineData(SlideEdge.Bottom, 0f, -1080f)]
    [InlineData(SlideEdge.Top, 0f, 1080f)]
    [InlineData(SlideEdge.Left, -1920f, 0f)]
    [InlineData(SlideEdge.Right, 1920f, 0f)]
    public void A_panel_starts_one_screen_beyond_its_edge_and_comes_to_rest_in_its_place(SlideEdge edge, float dx, float dy)
    {
        // Held by a delay where it starts, so the start can be seen.
        Slide(edge, delay: 1f);
        Modals.Show(_modal);
        Host.Step();

        // For the bottom edge the start is (100, 50 - 1080) = (100, -1030).
        Assert.Equal(Rest + new Vector2(dx, dy), _panel.AnchoredPosition);
        Assert.Equal(1, Whooshes);
        // The 1 s delay and the 0.5 s entrance are over after 1.5 s.
        Host.StepSeconds(1.6);
        Assert.Equal(Rest, _panel.AnchoredPosition);
    }

    [Fact]
    public void With_a_delay_the_sound_plays_at_once_and_the_panel_waits_off_screen()
    {
        Slide(SlideEdge.Bottom, delay: 2f);
        Modals.Show(_modal);
        Host.Step();
        Assert.Equal(1, Whooshes);

        // Still inside the 2 s delay, so the panel hasn't moved; 0.8 s more passes the end of the
        // entrance at 2.5 s.
        Host.StepSeconds(1.9);
        Assert.Equal(Rest - new Vector2(0, 1080), _panel.AnchoredPosition);
        Host.StepSeconds(0.8);
        Assert.Equal(Rest, _panel.AnchoredPosition);
    }

    [Fact]
    public void Hiding_slides_the_panel_out_with_the_flash_ease_raises_the_exit_hides_the_modal_and_parks_the_panel()
    {
        var slide = Slide(SlideEdge.Left);
        // The panel comes in from the left but leaves by the top, so on the way out it is Y that
        // changes.
        slide.ExitEdge = SlideEdge.Top;
        Modals.Show(_modal);
        Host.StepSeconds(0.7);

        Modals.Hide(_modal);
        // Hide only starts the exit: the modal has to stay shown or the slide out couldn't be
        // seen.
        Assert.True(_modal.Shown);
        Assert.Equal(2, Whooshes);
        Host.StepSeconds(0.25);
        var expected = Rest.Y + (1080f * Eases.Evaluate(Ease.InFlash, 0.5f));
        // Halfway through the 0.5 s exit. One frame is 1/30 of the slide, 36 units at an even
        // speed, and the tolerance is half of that, 18 units.
        Assert.Equal(expected, _panel.AnchoredPosition.Y, 0.5 * 1080 * (1 / 30.0));

        // A second hide while it leaves changes nothing.
        Modals.Hide(_modal);
        // The exit is now 0.55 s old. Had the second hide restarted it, only 0.3 s of the 0.5 s
        // would have passed and the modal would still be shown.
        Host.StepSeconds(0.3);
        Assert.Equal(["exit:True"], _events);
        Assert.False(_modal.Shown);
        Assert.Equal(Rest, _panel.AnchoredPosition);
    }

    [Fact]
    public void Shown_again_after_its_exit_the_panel_comes_in_again_from_its_edge()
    {
        Slide(SlideEdge.Bottom);
        Modals.Show(_modal);
        Host.StepSeconds(0.7);
        Modals.Hide(_modal);
        Host.StepSeconds(0.7);

        Modals.Show(_modal);
        Host.Step();
        // The entrance starts at 50 - 1080 = -1030, but may have moved a little in its first
        // frame, so the check only asks for a position below -850.
        Assert.True(_panel.AnchoredPosition.Y < Rest.Y - 900, $"the panel starts at {_panel.AnchoredPosition}");
        Host.StepSeconds(0.6);
        Assert.Equal(Rest, _panel.AnchoredPosition);
        // One whoosh for the first entrance, one for the exit and one for the second entrance.
        Assert.Equal(3, Whooshes);
    }

    [Fact]
    public void A_panel_hidden_in_the_frame_it_was_shown_goes_at_once_and_comes_in_properly_next_time()
    {
        Slide(SlideEdge.Bottom);
        Modals.Show(_modal);
        // No frame runs between Show and Hide, so the entrance has had no chance to move the
        // panel. The exit must still be raised, once, within the next frame.
        Modals.Hide(_modal);
        Host.Step();
        Assert.False(_modal.Shown);
        Assert.Equal(["exit:True"], _events);

        Modals.Show(_modal);
        Host.Step();
        Assert.True(_panel.AnchoredPosition.Y < Rest.Y - 900, $"the panel starts at {_panel.AnchoredPosition}");
        Host.StepSeconds(0.6);
        Assert.Equal(Rest, _panel.AnchoredPosition);
    }

    [Fact]
    public void The_open_panel_button_shows_its_panel_even_when_it_is_shown_already_and_sounds_each_time()
    {
        var button = World.CreateObject("openButton");
        button.AddComponent<UIRect>();
        var open = button.AddComponent<OpenPanelButton>(o =>
        {
            o.Panel = _modal;
            o.Sound = new AudioClip("open", 1, 100, new float[30]);
        });
        Host.Step();
        // The test never adds a UIButton, so OpenPanelButton has to provide it.
        Assert.NotNull(button.GetComponent<UIButton>());

        open.ShowPanel();
        // The panel is already shown by now, so this call changes nothing on screen but must still
        // play the sound.
        open.ShowPanel();

        Assert.True(_modal.Shown);
        Assert.Equal(2, World.Audio.History.Count(e => e.Kind == "play" && e.Clip == "open"));
    }
}
