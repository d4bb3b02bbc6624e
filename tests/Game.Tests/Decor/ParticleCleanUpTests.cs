/*
 * Checks that ParticleCleanUp destroys its object once the particle effect is over, and the parent
 * too when asked. Burst builds a short effect that ends by itself, and the tests step past its end
 * and see which objects are still alive.
 */
using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Game.Decor;

namespace RoyalWardrobe.Game.Tests.Decor;

public class ParticleCleanUpTests
{
    private static ParticleEmitter Burst(EngineHost host, SceneObject? parent, bool destroyParent)
    {
        var o = host.World.CreateObject("confetti", parent);
        var e = o.AddComponent<ParticleEmitter>(p =>
        {
            p.Looping = false;
            // Twenty particles come out at time 0 and live 0.5 s without looping, so the 1.5 s the
            // tests wait is well past the end.
            p.Duration = 0.2f;
            p.Lifetime = 0.5f;
            p.Bursts = new[] { new ParticleBurst(0f, 20) };
            p.MaxParticles = 20;
        });
        o.AddComponent<ParticleCleanUp>(c => c.DestroyParent = destroyParent);
        return e;
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void A_finished_effect_removes_itself_and_its_parent_when_asked(bool destroyParent, bool effectGone, bool parentStays)
    {
        using var host = new EngineHost();
        var holder = host.World.CreateObject("holder");
        var burst = Burst(host, holder, destroyParent);
        host.Step();
        Assert.True(burst.ParticleCount > 0);

        host.StepSeconds(1.5);

        Assert.Equal(effectGone, !burst.Object.IsAlive);
        Assert.Equal(parentStays, holder.IsAlive);
    }

    [Fact]
    public void An_effect_at_the_top_destroys_only_itself_and_one_not_playing_at_its_first_frame_goes_at_once()
    {
        using var host = new EngineHost();
        // Asks for the parent to be destroyed although there is none; the bystander shows that
        // nothing else is taken instead.
        var top = Burst(host, null, destroyParent: true);
        var idle = host.World.CreateObject("idle");
        idle.AddComponent<ParticleEmitter>(p => p.PlayOnShown = false);
        idle.AddComponent<ParticleCleanUp>();
        var bystander = host.World.CreateObject("bystander");

        // Two frames are enough for the idle emitter to go, yet far too few for the burst to
        // finish.
        host.Step(2);
        Assert.False(idle.IsAlive);
        Assert.True(top.Object.IsAlive);
        host.StepSeconds(1.5);

        Assert.False(top.Object.IsAlive);
        Assert.True(bystander.IsAlive);
    }
}
