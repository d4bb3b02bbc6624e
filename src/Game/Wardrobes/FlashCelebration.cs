using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Engine.Timing;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// The effects that celebrate a freshly saved outfit on a selector screen: confetti and a children's
/// cheer at once, then camera flashes with a series of shutter sounds at random gaps. The screen runs
/// the timeline in a step routine of its own; this holds the effects and what each moment does.
/// </summary>
public sealed class FlashCelebration
{
    /// <summary>How long after the confetti the flashes begin.</summary>
    public const float FlashesAfter = 1.4f;

    public const int ShutterCount = 8;

    public ParticleEmitter? Confetti { get; set; }

    /// <summary>The camera flashes; the effect plays while its object is shown.</summary>
    public ParticleEmitter? Flashes { get; set; }

    /// <summary>Holds the children's cheer.</summary>
    public AudioSource? Cheer { get; set; }

    public AudioSource? ShutterSource { get; set; }

    public AudioClip? FirstShutterClip { get; set; }

    public AudioClip? SecondShutterClip { get; set; }

    /// <summary>Confetti and cheer; both are left to run their course.</summary>
    public void Begin()
    {
        if (Confetti is not null)
        {
            Confetti.Object.SetShown(true);
            Confetti.Play();
        }

        Cheer?.Play();
    }

    public void ShowFlashes() => Flashes?.Object.SetShown(true);

    public void HideFlashes() => Flashes?.Object.SetShown(false);

    /// <summary>The wait before the next shutter: 0.3, 0.4 or 0.5 s, equally likely.</summary>
    public static float ShutterGap(GameRandom random) => 0.1f * random.Range(3, 6);

    /// <summary>One of the two shutter sounds, with equal chance.</summary>
    public float PlayShutter(GameRandom random) => SourcePlayback.Play(ShutterSource, random.Range(0, 2) == 0 ? FirstShutterClip : SecondShutterClip);

    /// <summary>
    /// The celebration's timeline, for a screen's step routine: confetti and cheer, the flashes after
    /// <see cref="FlashesAfter"/> (when <paramref name="flashesBegin"/> is called), then
    /// <see cref="ShutterCount"/> shutter sounds at random gaps, and the flashes end with the last one.
    /// </summary>
    public IEnumerator<Engine.Routines.Wait> Timeline(GameRandom random, Action? flashesBegin = null)
    {
        Begin();
        yield return Engine.Routines.Wait.Seconds(FlashesAfter);

        ShowFlashes();
        flashesBegin?.Invoke();
        for (var shot = 0; shot < ShutterCount; shot++)
        {
            yield return Engine.Routines.Wait.Seconds(ShutterGap(random));
            PlayShutter(random);
        }

        HideFlashes();
    }

    /// <summary>Everything at once, when the child leaves in the middle: flashes and confetti gone, the cheer silenced.</summary>
    public void Stop()
    {
        HideFlashes();
        Confetti?.Object.SetShown(false);
        Cheer?.Stop();
    }
}
