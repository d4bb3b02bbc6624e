using RoyalWardrobe.Engine.Audio;

namespace RoyalWardrobe.Engine.Backend;

/// <summary>
/// The sound device. The engine keeps the truth (what plays, where it is in the clip) on its own clock;
/// the device only follows, so a machine without sound behaves exactly like one with it.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, bool loop, float volume, float offsetSeconds);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Once a frame, after the engine's changes: keep streams fed.</summary>
    void Update();
}
