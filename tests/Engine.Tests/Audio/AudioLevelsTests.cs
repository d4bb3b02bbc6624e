/*
 * Checks how the world's music level, sound level and silence combine with each source's own
 * volume. Playing starts one music source and one sound source on a test host, the tests then
 * change the levels, and the results are read from the backend's voices or from the audio history.
 * A device volume is the source's volume times the level of its kind, or 0 under silence.
 */
using RoyalWardrobe.Engine.Audio;

namespace RoyalWardrobe.Engine.Tests.Audio;

/// <summary>The world's music and sound levels and its silence, on sources that play and on sounds started later.</summary>
public sealed class AudioLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no level or voice carries over;
    /// Dispose ends the host.
    /// </summary>
    private readonly EngineHost _host = new();

    /// <summary>
    /// Four seconds of mono silence; the tests look at volumes, not at samples.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 1, 8000, new float[8000 * 4]);

    private (AudioSource Music, AudioSource Sound) Playing()
    {
        var music = _host.World.CreateObject("music").AddComponent<AudioSource>();
        music.IsMusic = true;
        music.Volume = 0.5f;
        music.Clip = Clip("tune");
        music.Loop = true;
        var sound = _host.World.CreateObject("sound").AddComponent<AudioSource>();
        sound.Volume = 0.8f;
        sound.Clip = Clip("click");
        _host.Step();
        music.Play();
        sound.Play();
        return (music, sound);
    }

    /// <summary>
    /// Sorted by voice key, so the tests can expect the music, which Playing starts first, before
    /// the sound.
    /// </summary>
    private float[] DeviceVolumes() => _host.Backend.VoiceVolumes.OrderBy(v => v.Key).Select(v => v.Value).ToArray();

    /// <summary>
    /// Levels are held between 0 and 1: 1.7 acts as 1, while -2 and NaN act as 0. Second row: 0.5 *
    /// 0.4 = 0.2.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Levels => new()
    {
        // music level, sound level, silenced, music's device volume, sound's device volume
        { 1f, 1f, false, 0.5f, 0.8f },
        { 0.4f, 1f, false, 0.2f, 0.8f },
        { 1f, 0.25f, false, 0.5f, 0.2f },
        { 0.4f, 0.25f, true, 0f, 0f },
        { 1.7f, -2f, false, 0.5f, 0f },
        { float.NaN, 0.5f, false, 0f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_scales_its_own_sources_while_they_play_and_silence_quietens_all(float musicLevel, float soundLevel, bool silenced, float musicVolume, float soundVolume)
    {
        var (_, _) = Playing();

        // Set after both sources have started, so the change has to reach voices already playing.
        _host.World.Audio.MusicLevel = musicLevel;
        _host.World.Audio.SoundLevel = soundLevel;
        _host.World.Audio.Silenced = silenced;

        Assert.Equal([musicVolume, soundVolume], DeviceVolumes(), (a, b) => Math.Abs(a - b) < 1e-5);
    }

    [Fact]
    public void A_sound_started_under_a_level_starts_at_it_and_clearing_the_silence_gives_the_levels_back()
    {
        var (music, sound) = Playing();
        _host.World.Audio.SoundLevel = 0.5f;
        _host.World.Audio.Silenced = true;

        sound.PlayOneShot(Clip("pop"), 0.5f);
        Assert.Equal(0f, _host.World.Audio.History.Last().Volume);
        _host.World.Audio.Silenced = false;
        sound.PlayOneShot(Clip("pop"), 0.5f);

        // Source volume, one-shot scale and sound level multiply to 0.2.
        Assert.Equal(0.8f * 0.5f * 0.5f, _host.World.Audio.History.Last().Volume, 5);
        Assert.Equal(0.5f, music.Volume);
        // Take(2) leaves out the voices of the one-shots.
        Assert.Equal([0.5f, 0.4f], DeviceVolumes().Take(2), (a, b) => Math.Abs(a - b) < 1e-5);
    }

    public void Dispose() => _host.Dispose();
}
