using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Audio;

/// <summary>
/// The background music: one looping source, a default track and numbered tracks, with fades. The first
/// manager of a world becomes its shared one and survives scene loads; later ones remove their own object.
/// </summary>
public class MusicManager : Component
{
    public const string EnabledPreferenceKey = "music_model_config";

    /// <summary>The music of <paramref name="world"/>: its first manager, while it lives.</summary>
    public static MusicManager? Of(World world) => SharedInstance<MusicManager>.Of(world).Current;

    public List<AudioClip> Tracks = new();
    public AudioClip? DefaultTrack;
    public AudioSource? Source;
    public float Volume;

    protected override void OnCreate()
    {
        if (SharedInstance<MusicManager>.Of(World).Claim(this, LaterDuplicate.DestroysItsObject))
        {
            Object.KeepAcrossScenes();
            Source = GetComponent<AudioSource>();
            if (Source is null)
            {
                World.Log.Error($"MusicManager on '{Object.Path}': an AudioSource component is required; the music cannot play");
                return;
            }

            if (Source.Clip is not null)
            {
                DefaultTrack = Source.Clip;
            }

            Source.Loop = true;
            Source.IsMusic = true;
            if (Source.PlayOnCreate)
            {
                Source.Play();
            }

            Volume = Source.Volume;
            Source.Enabled = World.Preferences.GetInt(EnabledPreferenceKey, 1) == 1;
        }
    }

    public void Play(float fadeDuration) => Switch(true, fadeDuration, "fadePlay", FadeIn, source => source.Play());

    public void Stop(float fadeDuration) => Switch(false, fadeDuration, "fadeStop", FadeOut, source => source.Stop());

    public void PlayDefaultTrack(float fadeDuration)
    {
        if (Source is null)
        {
            return;
        }

        Source.Clip = DefaultTrack;
        Play(fadeDuration);
    }

    /// <summary>Plays a numbered track; an index outside the list (past its end, or negative) plays the default track.</summary>
    public void PlayTrack(int index, float fadeDuration)
    {
        if (Source is null)
        {
            return;
        }

        if (index < 0 || index >= Tracks.Count)
        {
            PlayDefaultTrack(fadeDuration);
            return;
        }

        Source.Clip = Tracks[index];
        Play(fadeDuration);
    }

    public int TotalTracks() => Tracks.Count + 1;

    /// <summary>Sets the music's volume now and as the level every fade comes back to.</summary>
    public void SetVolume(float volume)
    {
        if (Source is not null)
        {
            Source.Volume = volume;
        }

        Volume = volume;
    }

    public void Mute(bool active)
    {
        if (Source is not null)
        {
            Source.Mute = active;
        }
    }

    public void SetEnabled(bool isEnabled)
    {
        World.Preferences.SetInt(EnabledPreferenceKey, isEnabled ? 1 : 0);
        if (Source is null)
        {
            return;
        }

        Source.Enabled = isEnabled;
        if (isEnabled)
        {
            Source.Play();
        }
    }

    public bool IsEnabled() => Source is not null && Source.Enabled;

    /// <summary>
    /// Starts or stops the music unless it already is <paramref name="playing"/>: through the fade
    /// routine when a duration is given, at once otherwise.
    /// </summary>
    private void Switch(bool playing, float fadeDuration, string routine, Func<float, IEnumerator<Wait>> fade, Action<AudioSource> atOnce)
    {
        if (Source is null || Source.IsPlaying == playing)
        {
            return;
        }

        if (fadeDuration != 0)
        {
            StartRoutine(routine, fade(fadeDuration));
        }
        else
        {
            atOnce(Source);
        }
    }

    protected virtual IEnumerator<Wait> FadeIn(float fadeDuration)
    {
        var source = Source!;
        var t = 0f;
        var endVolume = source.Volume;
        source.Play();
        while (fadeDuration > t)
        {
            t += World.Time.DeltaTime;
            source.Volume = endVolume * (t / fadeDuration);
            yield return Wait.NextFrame;
        }

        source.Volume = Volume;
    }

    protected virtual IEnumerator<Wait> FadeOut(float fadeDuration)
    {
        var source = Source!;
        var t = 0f;
        var startVolume = source.Volume;
        while (fadeDuration > t)
        {
            t += World.Time.DeltaTime;
            source.Volume = startVolume - (startVolume * (t / fadeDuration));
            yield return Wait.NextFrame;
        }

        source.Stop();
        source.Volume = Volume;
    }
}
