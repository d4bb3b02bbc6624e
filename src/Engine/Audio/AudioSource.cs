namespace RoyalWardrobe.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Whether it is playing follows the engine's clock (a clip of 2 s started at
/// t stops playing at t + 2 unless it loops), with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private bool _isMusic;

    internal int Voice;
    internal double Position;

    private AudioClip? _clip;

    /// <summary>The clip to play. Giving the source another clip stops what it was playing; the same clip changes nothing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (IsPlaying && Object is not null)
            {
                Stop();
            }

            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Start playing the clip as soon as the source is created and active.</summary>
    public bool PlayOnCreate { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Object is not null)
            {
                World.Audio.VolumeChanged(this);
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (Object is not null)
            {
                World.Audio.VolumeChanged(this);
            }
        }
    }

    /// <summary>Background music: follows the world's music level rather than its sound level.</summary>
    public bool IsMusic
    {
        get => _isMusic;
        set
        {
            _isMusic = value;
            if (Object is not null)
            {
                World.Audio.VolumeChanged(this);
            }
        }
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)Position;

    internal float EffectiveVolume => _mute ? 0f : _volume * (Object is null ? 1f : World.Audio.LevelOf(this));

    /// <summary>Plays the clip from its start, replacing what was playing. A disabled or hidden source stays silent.</summary>
    public void Play()
    {
        if (!IsActive || Clip is null)
        {
            return;
        }

        World.Audio.Start(this);
    }

    /// <summary>Plays a clip once on this source without replacing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActive)
        {
            World.Audio.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f) * EffectiveVolume);
        }
    }

    public void Stop() => World.Audio.StopSource(this);

    protected internal override void OnShown()
    {
        if (PlayOnCreate && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnHidden() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
