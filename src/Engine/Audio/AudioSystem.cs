using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Engine.Audio;

/// <summary>What a backend (or a test) learns of each sound started or stopped.</summary>
public readonly record struct SoundEvent(long Frame, double Time, string Kind, string Clip, string Source, float Volume);

/// <summary>The engine's side of sound: logical play positions and the commands sent to the device.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = new();
    private readonly List<OneShot> _oneShots = new();
    private readonly Core.World _world;
    private int _nextVoice;

    internal AudioSystem(Core.World world)
    {
        _world = world;
    }

    public IAudioBackend? Device { get; internal set; }

    /// <summary>Every start and stop, for tests and the developer log.</summary>
    public List<SoundEvent> History { get; } = new();

    public bool KeepHistory { get; set; }

    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>The level of every source that is not music, 0..1: a grown-up's sound slider.</summary>
    public float SoundLevel
    {
        get => _soundLevel;
        set => SetLevel(ref _soundLevel, value);
    }

    /// <summary>The level of the music sources, 0..1, on top of each source's own volume and fades.</summary>
    public float MusicLevel
    {
        get => _musicLevel;
        set => SetLevel(ref _musicLevel, value);
    }

    /// <summary>Everything silent while set (the window is away, say); the levels are kept for when it clears.</summary>
    public bool Silenced
    {
        get => _silenced;
        set
        {
            _silenced = value;
            Relevel();
        }
    }

    private float _soundLevel = 1f;
    private float _musicLevel = 1f;
    private bool _silenced;

    internal float LevelOf(AudioSource source) => _silenced ? 0f : source.IsMusic ? _musicLevel : _soundLevel;

    private void SetLevel(ref float level, float value)
    {
        level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        Relevel();
    }

    private void Relevel()
    {
        foreach (var source in _playing)
        {
            Device?.SetVolume(source.Voice, source.EffectiveVolume);
        }
    }

    internal int NewVoice() => ++_nextVoice;

    internal void Start(AudioSource source)
    {
        var clip = source.Clip!;
        if (source.Voice == 0)
        {
            source.Voice = NewVoice();
        }

        if (!source.IsPlaying)
        {
            _playing.Add(source);
        }

        source.IsPlaying = true;
        source.Position = 0;
        Record("play", clip.Name, source, source.EffectiveVolume);
        Device?.Play(source.Voice, clip, source.Loop, source.EffectiveVolume, 0f);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var voice = NewVoice();
        _oneShots.Add(new OneShot(voice, clip.LengthSeconds));
        Record("oneshot", clip.Name, source, volume);
        Device?.Play(voice, clip, false, volume, 0f);
    }

    internal void StopSource(AudioSource source)
    {
        if (!source.IsPlaying)
        {
            return;
        }

        source.IsPlaying = false;
        _playing.Remove(source);
        Record("stop", source.Clip?.Name ?? "", source, 0);
        Device?.Stop(source.Voice);
    }

    internal void VolumeChanged(AudioSource source)
    {
        if (source.IsPlaying)
        {
            Device?.SetVolume(source.Voice, source.EffectiveVolume);
        }
    }

    /// <summary>Moves every play position on by the frame's real duration.</summary>
    internal void Advance(float seconds)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            var length = source.Clip?.LengthSeconds ?? 0f;
            source.Position += seconds;
            if (source.Position < length)
            {
                continue;
            }

            if (source.Loop && length > 0)
            {
                source.Position %= length;
            }
            else
            {
                // Ended by itself: the device has run out of samples at the same moment.
                source.IsPlaying = false;
                source.Position = 0;
                _playing.RemoveAt(i);
                Record("end", source.Clip?.Name ?? "", source, 0);
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            var left = shot.Remaining - seconds;
            if (left <= 0)
            {
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = shot with { Remaining = left };
            }
        }

        Device?.Update();
    }

    internal void StopEverything()
    {
        foreach (var source in _playing.ToArray())
        {
            StopSource(source);
        }
    }

    private void Record(string kind, string clip, AudioSource source, float volume)
    {
        if (KeepHistory)
        {
            History.Add(new SoundEvent(_world.Time.FrameCount, _world.Time.GameTime, kind, clip, source.Object.Path, volume));
        }
    }

    private readonly record struct OneShot(int Voice, float Remaining);
}
