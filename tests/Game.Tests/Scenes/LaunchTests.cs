using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.Scenes;

/// <summary>The game's own scenes from launch, on the shipped assets: the intro, the loading scene and the game scene behind them.</summary>
[Collection(HubNumberCollection.Name)]
public sealed class LaunchTests : HostedTests
{
    [Fact]
    public async Task From_the_intro_the_game_arrives_on_the_princess_selector_with_its_skeleton_read_ahead()
    {
        var first = GameSetup.Register(World, new GameOptions());
        Assert.Equal(IntroScene.Name, first);
        Assert.Equal([IntroScene.Name, LoadingScene.Name, GameScene.Name], Enumerable.Range(0, 3).Select(i => World.Scenes.Find(i)!.Value.Scene.Name));
        World.BuildScene(first);

        Host.StepSeconds(1);
        var skeletons = World.GetService<SkeletonDataCache>()!;
        await World.PreloadScene(GameScene.Name).WaitAsync(TimeSpan.FromSeconds(20));
        // Every character's skeleton is read while the intro plays, and none is read again after.
        var readAhead = skeletons.Count;
        Assert.Equal(GameScene.Skeletons.Length, readAhead);

        Host.StepUntil(() => World.CurrentScene?.Name == LoadingScene.Name, 10 * 60);
        Assert.Equal("Loading", World.FindObject("LoadingText")!.GetComponent<RoyalWardrobe.Engine.UI.UILabel>()!.Text);
        Host.StepUntil(() => World.CurrentScene?.Name == GameScene.Name, 10 * 60);

        Host.Step(2);
        Assert.Equal(0, MinigameHub.CurrentMinigame);
        Assert.NotNull(World.FindObject("buttonPlay"));
        Assert.Equal(readAhead, skeletons.Count);
        Assert.DoesNotContain(Host.LogSink.Entries, e => e.Level == RoyalWardrobe.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Skipping_the_intro_starts_in_the_game_scene()
    {
        Assert.Equal(GameScene.Name, GameSetup.Register(World, new GameOptions(SkipIntro: true)));
    }
}
