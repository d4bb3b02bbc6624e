/*
 * Plays the background music through one AudioSource that lives on across scene loads, and lets
 * callers pick a track, start or stop it, mute it or switch it on and off. OnCreate has to find
 * the source first; while sound is null, requests to play or stop return without effect. playTrack
 * and playDefaultTrack set the clip and leave the start to Play, which runs fadePlay when the
 * duration is not zero. Both fades finish by writing the volume field back to the source. The
 * on/off choice is kept in the preferences and read again in OnCreate.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Game.audio;

/// <summary>
/// The background music: one looping source, a default track and numbered tracks, with fades. The first
/// manager becomes the single instance and survives scene loads; later ones remove their own object.
/// </summary>
public class MusicManager : Component
{
    public const string MUSIC_MODEL_CONFIG = "music_model_config";

    private static MusicManager? _instance;

    static MusicManager() => ClassWideState.Register(() => _instance = null);

    public static MusicManager? instance => _instance.Alive();

    public List<AudioClip> tracks = new();
    public AudioClip? defaultTrack;
    public AudioSource? sound;
    /// <summary>
    /// The level the fades return to, not the source's momentary one: OnCreate takes it from the
    /// source and setVolume replaces it.
    /// </summary>
    public float volume;

    protected override void OnCreate()
    {
        if (instance is null)
        {
            _instance = this;
            Object.KeepAcrossScenes();
            sound = GetComponent<AudioSource>();
            if (sound is null)
            {
                World.Log.Error($"MusicManager on '{Object.Path}': an AudioSource component is required; the music cannot play");
                return;
            }

            // A clip already on the source takes precedence over the value set in defaultTrack.
            if (sound.Clip is not null)
            {
                defaultTrack = sound.Clip;
            }

            sound.Loop = true;
            if (sound.PlayOnCreate)
            {
                sound.Play();
            }

            volume = sound.Volume;
            // With nothing stored the preference reads as 1, so the music is on at a first start.
            sound.Enabled = World.Preferences.GetInt(MUSIC_MODEL_CONFIG, 1) == 1;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Object.Destroy();
        }
    }

    public void Play(float fadeDuration)
    {
        if (sound is null || sound.IsPlaying)
        {
            return;
        }

        if (fadeDuration != 0)
        {
            StartRoutine(nameof(fadePlay), fadePlay(fadeDuration));
        }
        else
        {
            sound.Play();
        }
    }

    public void Stop(float fadeDuration)
    {
        if (sound is null || !sound.IsPlaying)
        {
            return;
        }

        if (fadeDuration != 0)
        {
            StartRoutine(nameof(fadeStop), fadeStop(fadeDuration));
        }
        else
        {
            sound.Stop();
        }
    }

    public void playDefaultTrack(float fadeDuration)
    {
        if (sound is null)
        {
            return;
        }

        sound.Clip = defaultTrack;
        Play(fadeDuration);
    }

    /// <summary>Plays a numbered track; an index outside the list (past its end, or negative) plays the default track.</summary>
    public void playTrack(int index, float fadeDuration)
    {
        if (sound is null)
        {
            return;
        }

        if (index < 0 || index >= tracks.Count)
        {
            playDefaultTrack(fadeDuration);
            return;
        }

        sound.Clip = tracks[index];
        Play(fadeDuration);
    }

    public void setVolume(float newVolume)
    {
        if (sound is not null)
        {
            sound.Volume = newVolume;
        }

        // Recorded even without a source, and during a fade it is the level the fade settles on at
        // its end.
        volume = newVolume;
    }

    /// <summary>
    /// The default track counts as one more: three numbered tracks give 4.
    /// </summary>
    public int totalTracks() => tracks.Count + 1;

    public void mute(bool active)
    {
        if (sound is not null)
        {
            sound.Mute = active;
        }
    }

    public void enabled(bool isEnabled)
    {
        // Stored before the source is checked, so the choice is kept even when there is nothing to
        // play.
        World.Preferences.SetInt(MUSIC_MODEL_CONFIG, isEnabled ? 1 : 0);
        if (sound is null)
        {
            return;
        }

        sound.Enabled = isEnabled;
        if (isEnabled)
        {
            sound.Play();
        }
    }

    public bool isEnabled() => sound is not null && sound.Enabled;

    protected virtual IEnumerator<Wait> fadePlay(float fadeDuration)
    {
        // Play checks the source for null before it starts this routine.
        var source = sound!;
        var t = 0f;
        var endVolume = source.Volume;
        source.Play();
        while (fadeDuration > t)
        {
            t += World.Time.DeltaTime;
            // With an end volume of 0.8 and a two-second fade, 0.5 s gives 0.8 × 0.25 = 0.2.
            source.Volume = endVolume * (t / fadeDuration);
            yield return Wait.NextFrame;
        }

        // The last step can carry t past the duration and the level slightly over its target, so
        // the exact volume is written here.
        source.Volume = volume;
    }

    protected virtual IEnumerator<Wait> fadeStop(float fadeDuration)
    {
        var source = sound!;
        var t = 0f;
        var startVolume = source.Volume;
        while (fadeDuration > t)
        {
            t += World.Time.DeltaTime;
            source.Volume = startVolume - (startVolume * (t / fadeDuration));
            yield return Wait.NextFrame;
        }

        source.Stop();
        // The level is put back once the source is silent; otherwise the next Play without a fade
        // would start at about zero, and fadePlay would take that as its target.
        source.Volume = volume;
    }
}
