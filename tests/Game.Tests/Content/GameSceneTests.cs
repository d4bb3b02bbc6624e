/*
 * Tests the assembled game scene as a player meets it: what it contains after building, the music
 * button, the parental gate across a change of screen, and panels that must shield the screen
 * behind them. The constructor builds the scene and runs two frames, then each test finds objects
 * by name and acts through the host or the hub. The panel test is fed by PanelsOverScreens and
 * Behind, and uses Dressed and IsUnder to compare the state before and after the input.
 */
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Tests.App;
using RoyalWardrobe.Game.Wardrobes;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Content;

public sealed class GameSceneTests : HostedTests
{
    /// <summary>The game scene, built and two frames in.</summary>
    public GameSceneTests()
    {
        World.Scenes.Add(GameScene.Name, GameScene.Build);
        World.BuildScene(GameScene.Name);
        Host.Step(2);
    }

    [Fact]
    public void The_game_scene_builds_with_its_hub_music_fade_and_camera()
    {
        var hub = World.FindObject("Game")!;
        // The ring's five screens, then the puzzle after them.
        Assert.Equal(6, hub.ChildCount);
        Assert.Equal(0, World.FindComponent<Hub>()!.CurrentMinigame);
        Assert.NotNull(MusicManager.Of(World));
        Assert.True(MusicManager.Of(World)!.Source!.IsPlaying);
        Assert.Equal(2, MusicManager.Of(World)!.Tracks.Count);
        Assert.NotNull(World.MainCamera);
        Assert.NotNull(World.FindObject("spriteRendererButtonMusic"));
        // Nothing but Info may be logged while the scene builds, so a new warning fails this test
        // as surely as an error.
        Assert.DoesNotContain(Host.LogSink.Entries, e => e.Level != RoyalWardrobe.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void Pressing_the_music_button_mutes_and_remembers()
    {
        Host.Press("spriteRendererButtonMusic");
        // Each read passes the opposite of the expected value as its default, so a preference that
        // was never written cannot pass.
        Assert.Equal(0, World.Preferences.GetInt(Hub.MusicPreferenceKey, 1));
        Assert.True(MusicManager.Of(World)!.Source!.Mute);
        Host.Press("spriteRendererButtonMusic");
        Assert.Equal(1, World.Preferences.GetInt(Hub.MusicPreferenceKey, 0));
        Assert.False(MusicManager.Of(World)!.Source!.Mute);
    }

    [Fact]
    public void A_change_of_screen_closes_a_gate_opened_on_the_screen_before_and_the_gate_opens_again_later()
    {
        var hub = World.FindObject("Game")!.GetComponent<Hub>()!;
        Host.Press("openPrivatePolicy");
        var gate = World.FindObject("parentalControl", includeHidden: true)!;
        Assert.True(gate.Shown);

        // The screen is changed directly through the hub while the gate is open, so closing the
        // gate has to come from the change itself.
        hub.SelectMinigame(1);
        Host.Step();

        Assert.False(gate.Shown);
        // The object being hidden is not enough: the gate's own open state must be reset too, and
        // the second press below shows that it can open again.
        Assert.False(gate.GetComponent<RoyalWardrobe.Game.App.ParentalGate>()!.IsOpen());
        hub.SelectMinigame(0);
        Host.Step();
        Host.Press("openPrivatePolicy");
        Assert.True(gate.Shown);
    }

    /// <summary>What lies behind a panel on her selector and in her wardrobe: the arrows, a category and the character.</summary>
    private static readonly Dictionary<int, string[]> Behind = new()
    {
        [0] = ["buttonArrowLeft", "buttonArrowRight", "skeletonPrincess"],
        [2] = ["next", "back", "selectClotheButtons3", "exit", "princessHead"],
    };

    /// <summary>
    /// Crosses two screens with three panels and two kinds of pointer, which makes 12 cases; the
    /// last value is false for a tap and true for a finger.
    /// </summary>
    public static TheoryData<int, string, bool> PanelsOverScreens()
    {
        var cases = new TheoryData<int, string, bool>();
        foreach (var screen in Behind.Keys)
        {
            foreach (var panel in new[] { "parentalControl", "privatePolicyModal", GrownUpsCornerContent.PanelName })
            {
                cases.Add(screen, panel, false);
                cases.Add(screen, panel, true);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(PanelsOverScreens))]
    public void While_a_panel_is_open_no_press_nor_key_reaches_the_screen_behind_it(int screenIndex, string panelName, bool finger)
    {
        var hub = World.FindObject("Game")!.GetComponent<Hub>()!;
        hub.SelectMinigame(screenIndex);
        // Two seconds of frames let the screen settle after the change, so that its own start is
        // not mistaken for an answer to the input below.
        Host.Step(120);
        var screen = hub.Current!;
        var wardrobe = screen as Wardrobe;
        // In the wardrobe a category is opened first, giving the presses behind the panel
        // something they could change. On the selector the cast gives null and this is skipped.
        wardrobe?.PressCategoryButton(1);
        Host.Step(30);
        var dressed = Dressed(wardrobe);
        // The points are taken before the panel opens, while the controls are still uncovered. A
        // name that cannot be located throws, so a renamed control cannot silently shrink the
        // test.
        var points = Behind[screenIndex].Select(n => ScreenLocator.CentreOf(World, n) ?? throw new InvalidOperationException($"no {n}")).ToArray();

        var panel = World.FindObject(panelName, includeHidden: true)!;
        if (panelName == "parentalControl")
        {
            // The gate is opened through the action it guards; the other two panels are simply
            // shown.
            World.FindComponent<GatedActions>()!.OpenPrivacyPolicy();
        }
        else
        {
            Modals.Show(panel);
        }

        // Input must wait until the panel has finished sliding in, and the sound history is
        // cleared afterwards so that it holds only what the input causes.
        PanelSlides.Settle(Host);
        World.Audio.KeepHistory = true;
        World.Audio.History.Clear();
        foreach (var point in points)
        {
            if (finger)
            {
                // A touch screen's finger, with the mouse nowhere near.
                Host.MouseMove(new Vector2(-50, -50));
                Host.TouchDown(0, point);
                Host.Step();
                Host.TouchUp(0);
                Host.Step();
            }
            else
            {
                Host.Tap(point);
            }
        }

        foreach (var key in new[] { "Left", "Right", "Down", "Tab", "Up" })
        {
            Host.PressKey(key);
        }

        // The extra 90 frames give a late effect, such as a screen change behind a fade, time to
        // show itself.
        Host.Step(90);

        Assert.Same(screen, hub.Current);
        Assert.True(panel.ShownInHierarchy, $"{panelName} closed");
        Assert.Equal(dressed, Dressed(wardrobe));
        Assert.DoesNotContain(World.Audio.History, e => e.Kind == "play" && e.Clip == "touch-bounce");
        var ring = World.FindComponent<RoyalWardrobe.Game.Input.FocusRing>()!;
        // The ring must be checked for being non-empty first, because Assert.All passes on an
        // empty list.
        Assert.NotEmpty(ring.Targets);
        Assert.All(ring.Targets, t => Assert.True(IsUnder(t.Button.Object, panel), $"the ring reaches {t.Name} outside {panelName}"));
    }

    /// <summary>
    /// Puts the outfit and the open category into one string, so a single comparison covers both.
    /// Without a wardrobe it is empty before and after, and the comparison always holds.
    /// </summary>
    private static string Dressed(Wardrobe? wardrobe) =>
        wardrobe is null ? "" : $"{string.Join(",", wardrobe.Outfit)} in category {wardrobe.SelectedCategory}";

    /// <summary>
    /// Climbs the parents from the object itself, so the panel counts as being under itself;
    /// passing the root without a match gives false.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject panel)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == panel)
            {
                return true;
            }
        }

        return false;
    }
}
