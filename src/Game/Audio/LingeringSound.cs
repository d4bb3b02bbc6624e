namespace RoyalWardrobe.Game.Audio;

/// <summary>
/// Plays a sound that survives a change of scene (a button that leaves the scene still clicks to the
/// end), then removes its own object at the first frame the sound is no longer playing. It sits on a
/// top-level object, since only whole trees survive a scene change.
/// </summary>
public sealed class LingeringSound : Component
{
    public AudioClip? Sound;
    public AudioSource? SoundSource;
    public bool IsStarted;

    /// <summary>Plays the clip once on a top-level object of its own that outlives the scene; nothing without a clip.</summary>
    public static LingeringSound? Play(World world, AudioClip? clip, float volume = 1f)
    {
        if (clip is null)
        {
            return null;
        }

        var sound = world.CreateObject("sound " + clip.Name).AddComponent<LingeringSound>();
        sound.SetSound(clip);
        sound.SoundSource!.Volume = volume;
        sound.PlaySound();
        return sound;
    }

    /// <summary>Gives the component a sound: one more source on the object, not playing; the latest is the one used.</summary>
    public void SetSound(AudioClip? clip)
    {
        var source = Object.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = clip;
        SoundSource = source;
        Sound = clip;
    }

    /// <summary>Starts the sound and keeps the object across scene loads; without a sound, nothing.</summary>
    public void PlaySound()
    {
        if (Sound is null || SoundSource is null)
        {
            return;
        }

        SoundSource.Play();
        IsStarted = true;
        Object.KeepAcrossScenes();
    }

    protected override void OnFirstFrame()
    {
        // Started before its first frame (by Play) it already has its source; so does one given a sound by SetSound.
        if (IsStarted || SoundSource is not null)
        {
            return;
        }

        if (Sound is not null)
        {
            SoundSource = Object.AddComponent<AudioSource>();
            SoundSource.Clip = Sound;
        }
    }

    protected override void OnStep()
    {
        if (Sound is not null && IsStarted && SoundSource is { IsPlaying: false })
        {
            Object.Destroy();
        }
    }
}
