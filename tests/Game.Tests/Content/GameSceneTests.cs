using Hub = RoyalWardrobe.Game.App.MinigameHub;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Content;

namespace RoyalWardrobe.Game.Tests.Content;

public class GameSceneTests
{
    [Fact]
    public void The_game_scene_builds_with_its_hub_music_fade_and_camera()
    {
        using var host = new EngineHost();
        host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        host.World.BuildScene(GameScene.Name);
        host.Step(2);

        var hub = host.World.FindObject("Game")!;
        Assert.Equal(5, hub.ChildCount);
        Assert.Equal(0, Hub.CurrentMinigame);
        Assert.NotNull(MusicManager.Instance);
        Assert.True(MusicManager.Instance!.Source!.IsPlaying);
        Assert.Equal(2, MusicManager.Instance.Tracks.Count);
        Assert.NotNull(host.World.MainCamera);
        Assert.NotNull(host.World.FindObject("spriteRendererButtonMusic"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level != RoyalWardrobe.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void Pressing_the_music_button_mutes_and_remembers()
    {
        using var host = new EngineHost();
        host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        host.World.BuildScene(GameScene.Name);
        host.Step(2);
        host.Press("spriteRendererButtonMusic");
        Assert.Equal(0, host.World.Preferences.GetInt(Hub.MusicPreferenceKey, 1));
        Assert.True(MusicManager.Instance!.Source!.Mute);
        host.Press("spriteRendererButtonMusic");
        Assert.Equal(1, host.World.Preferences.GetInt(Hub.MusicPreferenceKey, 0));
        Assert.False(MusicManager.Instance!.Source!.Mute);
    }
}
