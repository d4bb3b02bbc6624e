/*
 * Runs the built game scene without a window and checks its decorations through object positions,
 * scales and particle counts. The constructor builds the scene anew for each test, since xUnit
 * creates one instance per test. The tests then send taps or pointer moves, step the host and
 * compare what the scene objects show before and after.
 */
using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Decor;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Tests.Content;

/// <summary>The game scene's decorations, headless: what moves, what answers a touch and what cleans up after itself.</summary>
[Collection(HubNumberCollection.Name)]
public sealed class DecorationsTests : HostedTests
{
    public DecorationsTests()
    {
        World.Scenes.Add(GameScene.Name, GameScene.Build);
        World.BuildScene(GameScene.Name);
        Host.Step(2);
    }

    /// <summary>
    /// Sums only emitters on objects with the burst name, so particles of other scenery cannot make
    /// the sparkle test pass.
    /// </summary>
    private int Particles()
    {
        var emitters = new List<ParticleEmitter>();
        World.FindComponents(emitters);
        return emitters.Where(e => e.Object.Name == TouchSparkles.BurstName).Sum(e => e.ParticleCount);
    }

    [Fact]
    public void Every_tap_on_empty_scenery_sparkles_and_every_burst_leaves_nothing_behind()
    {
        Host.TapReference(300, 300);
        Host.TapReference(1500, 880);
        Host.Step();
        Assert.Equal(2, World.FindAllObjects(TouchSparkles.BurstName).Count);
        Assert.True(Particles() > 0);

        // Waiting 1.5 s must outlast a burst. Both the scene objects and the LiveBursts counter
        // have to come back to zero, so a burst that vanished without being counted off would fail
        // here.
        Host.StepSeconds(1.5);

        Assert.Empty(World.FindAllObjects(TouchSparkles.BurstName));
        Assert.Equal(0, World.FindComponent<TouchSparkles>()!.LiveBursts);
    }

    /// <summary>
    /// The music button and the princess each take their tap, so neither may also reach the
    /// sparkles behind them.
    /// </summary>
    [Fact]
    public void A_tap_on_a_button_or_on_the_princess_is_theirs_and_makes_no_sparkle()
    {
        Host.Press("spriteRendererButtonMusic");
        Host.TapReference(960, 450);   // her dress
        Host.Step();

        Assert.Empty(World.FindAllObjects(TouchSparkles.BurstName));
    }

    [Fact]
    public void The_selector_scenery_moves_and_the_princess_looks_at_the_pointer()
    {
        var cloud = World.FindObject("cloudNear")!;
        var butterfly = World.FindObject("butterfly")!;
        // Positions are copied before stepping; cloud and butterfly themselves stay live objects
        // whose Position changes.
        var (cloudAt, butterflyAt) = (cloud.Position, butterfly.Position);
        var play = World.FindObject("buttonPlay")!;
        var scales = new List<float>();
        // The scale is sampled over 60 frames because a pulse can be back at its starting size on
        // the last one; the spread between largest and smallest shows the movement.
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            scales.Add(play.LocalScale.X);
        }

        Assert.True(cloud.Position.X < cloudAt.X, "the near cloud did not drift left");
        Assert.NotEqual(butterflyAt, butterfly.Position);
        Assert.True(scales.Max() - scales.Min() > 0.05f, "the play button does not breathe");

        // Positive X offsets mean looking right and negative ones left. The 30 steps give the eyes
        // time to turn before the sign is checked.
        var eyes = World.FindObject("skeletonPrincess")!.GetComponent<EyeFollowConstraint>()!;
        Host.MouseMove(Host.FromReference(1900, 540));
        Host.Step(30);
        Assert.True(eyes.Offsets.All(o => o.X > 0.05f), "her eyes did not turn to the pointer on the right");
        Host.MouseMove(Host.FromReference(20, 540));
        Host.Step(30);
        Assert.True(eyes.Offsets.All(o => o.X < -0.05f), "her eyes did not turn to the pointer on the left");
    }

    [Fact]
    public void Coming_back_to_her_screen_starts_its_scenery_over()
    {
        var cloud = World.FindObject("cloudNear")!;
        var butterfly = World.FindObject("butterfly")!;
        var screen = World.FindObject("GameControllerMainPrincess")!;
        // Hides the screen for one frame and shows it again. No step follows the showing, so the
        // caller reads the positions before the scenery has moved on.
        void Return()
        {
            screen.SetShown(false);
            Host.Step();
            screen.SetShown(true);
        }

        // The first return sets the reference: the constructor has already run two frames, so
        // positions read now would not be the starting ones.
        Return();
        var (cloudStart, butterflyStart) = (cloud.Position, butterfly.Position);
        Host.StepSeconds(2);
        Assert.NotEqual(cloudStart, cloud.Position);

        Return();

        Assert.Equal(cloudStart, cloud.Position);
        Assert.Equal(butterflyStart, butterfly.Position);
    }
}
