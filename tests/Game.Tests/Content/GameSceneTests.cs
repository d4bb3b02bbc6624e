using Hub = RoyalWardrobe.Game.App.MinigameHub;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Content;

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
        Assert.Equal(0, Hub.CurrentMinigame);
        Assert.NotNull(MusicManager.Instance);
        Assert.True(MusicManager.Instance!.Source!.IsPlaying);
        Assert.Equal(2, MusicManager.Instance.Tracks.Count);
        Assert.NotNull(World.MainCamera);
        Assert.NotNull(World.FindObject("spriteRendererButtonMusic"));
        Assert.DoesNotContain(Host.LogSink.Entries, e => e.Level != RoyalWardrobe.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void Pressing_the_music_button_mutes_and_remembers()
    {
        Host.Press("spriteRendererButtonMusic");
        Assert.Equal(0, World.Preferences.GetInt(Hub.MusicPreferenceKey, 1));
        Assert.True(MusicManager.Instance!.Source!.Mute);
        Host.Press("spriteRendererButtonMusic");
        Assert.Equal(1, World.Preferences.GetInt(Hub.MusicPreferenceKey, 0));
        Assert.False(MusicManager.Instance!.Source!.Mute);
    }

    [Fact]
    public void A_change_of_screen_closes_a_gate_opened_on_the_screen_before_and_the_gate_opens_again_later()
    {
        var hub = World.FindObject("Game")!.GetComponent<Hub>()!;
        Host.Press("openPrivatePolicy");
        var gate = World.FindObject("parentalControl", includeHidden: true)!;
        Assert.True(gate.Shown);

        hub.SelectMinigame(1);
        Host.Step();

        Assert.False(gate.Shown);
        Assert.False(gate.GetComponent<RoyalWardrobe.Game.App.ParentalGate>()!.IsOpen());
        hub.SelectMinigame(0);
        Host.Step();
        Host.Press("openPrivatePolicy");
        Assert.True(gate.Shown);
    }
}
