/*
 * Checks the music manager on a headless host by reading the state of its audio source: clip,
 * volume, time and whether it plays. Most tests call Build, which makes a one-object scene with an
 * AudioSource and a MusicManager, then drive the manager and step the host so that fades advance.
 * The audio history counts starts that the source's state alone would not show. The host comes
 * back inside a tuple, so each caller takes it into a using variable to dispose it.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Game.Audio;

namespace RoyalWardrobe.Game.Tests.Audio;

public class MusicManagerTests
{
    /// <summary>
    /// The clip holds 100 zero samples for each second, so the default 30 s is 3000 samples and
    /// outlasts the few seconds a test steps through.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 30f) => new(name, 1, 100, new float[(int)(seconds * 100)]);

    private static (EngineHost Host, MusicManager Music, AudioSource Source) Build(
        int tracks = 2, float volume = 0.8f, bool playOnCreate = false, int? storedSwitch = null)
    {
        // The stored switch has to be in the preferences before BuildScene runs, because the
        // manager's starting state is what the switch tests look at.
        var host = new EngineHost();
        if (storedSwitch is { } v)
        {
            host.World.Preferences.SetInt(MusicManager.EnabledPreferenceKey, v);
        }

        // Both are filled by the scene callback, which runs inside BuildScene; until then they are
        // null.
        MusicManager music = null!;
        AudioSource source = null!;
        host.World.Scenes.Add("s", w =>
        {
            var o = w.CreateObject("music");
            // The source is configured before the manager joins the object, so the manager finds
            // its clip and volume already in place.
            source = o.AddComponent<AudioSource>();
            source.Clip = Clip("default");
            source.Volume = volume;
            source.PlayOnCreate = playOnCreate;
            music = o.AddComponent<MusicManager>();
            for (var i = 0; i < tracks; i++)
            {
                music.Tracks.Add(Clip($"track{i}"));
            }
        });
        host.World.BuildScene("s");
        return (host, music, source);
    }

    /// <summary>
    /// With two tracks the valid indexes are 0 and 1. Index 2 equals the count and falls back to
    /// the default clip, as do 5 and -1.
    /// </summary>
    [Theory]
    [InlineData(5, "default")]
    [InlineData(2, "default")]
    [InlineData(1, "track1")]
    [InlineData(-1, "default")]
    public void Play_track_past_the_end_plays_the_default(int index, string expected)
    {
        var (host, music, source) = Build(tracks: 2);
        using var _ = host;
        music.PlayTrack(index, 0);
        Assert.True(source.IsPlaying);
        Assert.Equal(expected, source.Clip!.Name);
    }

    [Fact]
    public void The_playing_clip_is_not_restarted_but_another_clip_starts_from_its_beginning()
    {
        var (host, music, source) = Build();
        using var _ = host;
        music.PlayDefaultTrack(0);
        host.StepSeconds(1);
        var before = source.Time;
        music.PlayDefaultTrack(0);
        // An unchanged time shows that the second call did not rewind, and the single play entry
        // shows that it did not start the clip again either.
        Assert.Equal(before, source.Time);
        Assert.Equal(1, host.World.Audio.History.Count(e => e.Kind == "play"));

        music.PlayTrack(0, 0);
        Assert.Equal("track0", source.Clip!.Name);
        Assert.Equal(0, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Fades_are_linear_and_end_on_the_stored_volume()
    {
        var (host, music, source) = Build(volume: 0.8f);
        using var _ = host;
        host.Step();
        music.Play(2);
        Assert.True(source.IsPlaying);
        // Play already applies one frame of the fade before any step: 0.8 * (1/60) / 2 is about
        // 0.0067.
        Assert.Equal(0.8f * (1 / 60f) / 2, source.Volume, 4);
        host.StepSeconds(1);
        Assert.Equal(0.4f, source.Volume, 1);
        // The steps add up to 2.1 s, just past the 2 s fade, so the exact end volume can be
        // compared.
        host.StepSeconds(1.1);
        Assert.Equal(0.8f, source.Volume, 5);

        music.Stop(2);
        host.StepSeconds(1);
        Assert.Equal(0.4f, source.Volume, 1);
        host.StepSeconds(1.1);
        Assert.False(source.IsPlaying);
        // The fade-out ends in silence by stopping the source, and the volume is put back so that
        // the next start is not mute.
        Assert.Equal(0.8f, source.Volume, 5);
    }

    /// <summary>
    /// SetVolume replaces the volume that fades aim for: halfway through a 1 s fade the source is
    /// near 0.15, and it ends on 0.3 and not on the 0.8 it was built with.
    /// </summary>
    [Fact]
    public void A_volume_set_between_fades_is_where_the_next_fade_comes_back_to()
    {
        var (host, music, source) = Build(volume: 0.8f);
        using var _ = host;
        host.Step();
        music.SetVolume(0.3f);
        Assert.Equal(0.3f, source.Volume, 5);

        music.Play(1);
        host.StepSeconds(0.5);
        Assert.Equal(0.15f, source.Volume, 1);
        host.StepSeconds(0.6);
        Assert.Equal(0.3f, source.Volume, 5);
    }

    [Fact]
    public void A_negative_fade_starts_at_full_volume_and_stop_on_a_silent_source_does_nothing()
    {
        var (host, music, source) = Build(volume: 0.6f);
        using var _ = host;
        music.Stop(0);
        Assert.Empty(host.World.Audio.History);
        music.Play(-1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume, 5);
    }

    /// <summary>
    /// A missing value counts as on; of the stored numbers tried, 1 is on while 0 and 7 are off.
    /// While off, neither play-on-create nor PlayTrack makes a sound. SetEnabled(true) then starts
    /// playback by itself and stores 1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void The_stored_switch_enables_or_disables_the_source(int? stored, bool playable)
    {
        var (host, music, source) = Build(storedSwitch: stored, playOnCreate: true);
        using var _ = host;
        Assert.Equal(playable, music.IsEnabled());
        Assert.Equal(playable, source.IsPlaying);
        music.PlayTrack(0, 0);
        Assert.Equal(playable, source.IsPlaying);

        music.SetEnabled(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, host.World.Preferences.GetInt(MusicManager.EnabledPreferenceKey, -1));
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_survives_scene_loads()
    {
        var (host, music, _) = Build();
        using var __ = host;
        host.World.Scenes.Add("again", w =>
        {
            var o = w.CreateObject("music2");
            o.AddComponent<AudioSource>();
            o.AddComponent<MusicManager>();
        });
        host.World.LoadScene("again");
        host.Step(2);
        Assert.Same(music, MusicManager.Of(host.World));
        Assert.Null(host.World.FindObject("music2", includeHidden: true));
        // The default clip counts as one track on top of the list, so two added tracks give a
        // total of 3.
        Assert.Equal(1, music.TotalTracks() - music.Tracks.Count);
    }

    /// <summary>
    /// PlayTrack must log the missing source and not throw. The total is still 1 with an empty
    /// list, because the default is counted even without a source.
    /// </summary>
    [Fact]
    public void Without_a_source_the_manager_says_so_and_cannot_play()
    {
        using var host = new EngineHost();
        var music = host.World.CreateObject("m").AddComponent<MusicManager>();
        music.PlayTrack(0, 0);
        Assert.True(host.LogSink.Contains("AudioSource component is required"));
        Assert.Equal(1, music.TotalTracks());
    }
}
