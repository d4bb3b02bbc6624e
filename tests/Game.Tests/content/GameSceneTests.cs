/*
 * Builds the real game scene in an EngineHost and checks it from outside, through object names,
 * preferences and MusicManager.instance. Both tests register the scene, build it and step twice
 * before they look at or press anything. The hub and the music manager are reached through static
 * members, which show the scene built last.
 */
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.audio;
using RoyalWardrobe.Game.content;
using Hub = RoyalWardrobe.Game.app.Game;

namespace RoyalWardrobe.Game.Tests.content;

public class GameSceneTests
{
    [Fact]
    public void TheGameSceneBuildsWithItsHubMusicFadeAndCamera()
    {
        using var host = new EngineHost();
        host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        host.World.BuildScene(GameScene.Name);
        host.Step(2);

        var hub = host.World.FindObject("Game")!;
        Assert.Equal(5, hub.ChildCount);
        Assert.Equal(0, Hub.game);
        Assert.NotNull(MusicManager.instance);
        Assert.True(MusicManager.instance!.sound!.IsPlaying);
        Assert.Equal(2, MusicManager.instance.tracks.Count);
        Assert.NotNull(host.World.MainCamera);
        Assert.NotNull(host.World.FindObject("spriteRendererButtonMusic"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level != RoyalWardrobe.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void PressingTheMusicButtonMutesAndRemembers()
    {
        using var host = new EngineHost();
        host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        host.World.BuildScene(GameScene.Name);
        host.Step(2);
        host.Press("spriteRendererButtonMusic");
        // The fallback is the opposite of the expected value, here and after the second press, so
        // a preference that was never stored fails the test.
        Assert.Equal(0, host.World.Preferences.GetInt(Hub.MUSIC_CONF, 1));
        Assert.True(MusicManager.instance!.sound!.Mute);
        host.Press("spriteRendererButtonMusic");
        Assert.Equal(1, host.World.Preferences.GetInt(Hub.MUSIC_CONF, 0));
        Assert.False(MusicManager.instance!.sound!.Mute);
    }
}
