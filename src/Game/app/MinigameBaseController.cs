using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Game.app;

/// <summary>
/// A screen family of the hub (a showcase, a wardrobe, the car workshop). The hub enters exactly one
/// controller at a time: <see cref="Exit"/> on the old one, then <see cref="Init"/> on the new one.
/// </summary>
public abstract class MinigameBaseController : Component
{
    public SceneObject? minigamePanel;
    protected AudioSource? audioSource;

    public abstract void Init();

    public abstract void Restart();

    public abstract void Exit();

    /// <summary>Plays a short sound on the controller's own source; returns the clip's length in seconds.</summary>
    public float playAudioClip(AudioClip? clip)
    {
        if (audioSource is null || !audioSource.IsAlive)
        {
            // A controller placed without a source still makes its sounds rather than failing.
            audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        }

        audioSource.Clip = clip;
        audioSource.Play();
        return audioSource.Clip?.LengthSeconds ?? 0f;
    }

    /// <summary>Controllers with first-frame work of their own replace this and find the source in <see cref="playAudioClip"/>.</summary>
    protected override void OnFirstFrame() => audioSource = GetComponent<AudioSource>();
}
