using RoyalWardrobe.Engine.Scenes;
using RoyalWardrobe.Game.Content;

namespace RoyalWardrobe.Game.Tests.Content;

/// <summary>
/// The game scene played round and round: into the wardrobe, item steps, save, the celebration, then
/// along the ring of screens. After the first round has loaded what it needs, later rounds must keep
/// the live textures and the managed heap where they were. Short form here (a few rounds); the long
/// form takes its rounds from ROYAL_WARDROBE_SOAK_ROUNDS (at about 1,000 frames a round, 100 rounds
/// are the 100,000 frames of a soak).
/// </summary>
[Collection(QuietProcessCollection.Name)]
public sealed class SoakTests : HostedTests
{
    private static readonly string[] Ring = ["buttonArrowRight", "buttonArrowRight", "buttonArrowRight"];

    [Fact]
    public void Round_after_round_the_live_textures_and_the_heap_stay_flat()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("ROYAL_WARDROBE_SOAK_ROUNDS"), out var n) && n > 1 ? n : 4;
        World.SetService(GameSettings.Default with { ProbeUrl = LoopbackServer.NobodyListening("/probe") });
        World.Scenes.Add(GameScene.Name, GameScene.Build);
        World.BuildScene(GameScene.Name);
        Host.Step(2);

        Round();
        Assert.True(World.Preferences.HasKey("p10"), "the first round did not reach the wardrobe and save");
        var textures = Texture.LiveCount;
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        for (var round = 2; round <= rounds; round++)
        {
            Round();
            var nowHeap = GC.GetTotalMemory(forceFullCollection: true);
            Assert.True(Texture.LiveCount == textures, $"round {round}: {Texture.LiveCount} live textures, {textures} after the first");
            Assert.True(nowHeap - heap < 1024 * 1024, $"round {round}: the heap grew by {(nowHeap - heap) / 1024} KiB since the first");
        }
    }

    private void Round()
    {
        PressIfShown("buttonPlay", 90);
        for (var step = 0; step < 12; step++)
        {
            PressIfShown("next", 5);
        }

        PressIfShown("saveAndExit", 400);
        foreach (var arrow in Ring)
        {
            PressIfShown(arrow, 120);
        }

        // Back to the princess whatever the ring's length.
        for (var i = 0; i < 6 && ScreenLocator.CentreOf(World, "buttonPlay") is null; i++)
        {
            PressIfShown("buttonArrowRight", 120);
        }
    }

    private void PressIfShown(string name, int frames)
    {
        if (ScreenLocator.CentreOf(World, name) is not null)
        {
            Host.Press(name);
        }

        Host.Step(frames);
    }
}
