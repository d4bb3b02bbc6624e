using RoyalWardrobe.Engine.Particles;

namespace RoyalWardrobe.Game.Decor;

/// <summary>
/// Removes a one-off effect (a sparkle, a burst of hearts) as soon as it has stopped playing, and its
/// parent too when asked, so finished effects never pile up.
/// </summary>
public class ParticleCleanUp : Component
{
    public bool DestroyParent;

    protected ParticleEmitter? Emitter { get; private set; }

    protected override void OnFirstFrame() => Emitter = GetComponent<ParticleEmitter>();

    protected override void OnStep()
    {
        if (Emitter is { IsAlive: true, IsPlaying: true })
        {
            return;
        }

        if (DestroyParent && Object.Parent is { } parent)
        {
            parent.Destroy();
        }

        Object.Destroy();
    }
}
