/*
 * Checks two ways of playing a clip once: a component that carries its sound through a change of
 * scene, and one that gives the sound a separate object. The constructor switches on the audio
 * history and builds the first of two scenes. Each test then moves time on by stepping the host,
 * and judges the result by which objects are alive and which play and stop events were recorded.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Game.Audio;

namespace RoyalWardrobe.Game.Tests.Audio;

/// <summary>Sounds that play once and clean up after themselves, across a change of scene or on an object of their own.</summary>
public sealed class OneShotSoundTests : HostedTests
{
    /// <summary>Half a second of sound at 100 samples a second.</summary>
    private readonly AudioClip _clip = new("chime", 1, 100, new float[50]);

    /// <summary>
    /// The history goes on before anything plays, because the tests look for play and stop events
    /// in it. Scene "second" is registered here but not built, so that LoadScene has somewhere to
    /// go.
    /// </summary>
    public OneShotSoundTests()
    {
        World.Audio.KeepHistory = true;
        World.Scenes.Add("first", w => w.CreateObject("old"));
        World.Scenes.Add("second", w => w.CreateObject("fresh"));
        World.BuildScene("first");
    }

    [Fact]
    public void A_lingering_sound_plays_to_its_end_in_the_next_scene_and_then_its_object_goes()
    {
        var sound = World.CreateObject("soundTransition").AddComponent<LingeringSound>(s => s.Sound = _clip);
        Host.Step();
        sound.PlaySound();
        World.LoadScene("second");
        Host.Step();

        Assert.NotNull(World.FindObject("fresh"));
        Assert.True(sound.IsAlive);
        Assert.True(sound.SoundSource!.IsPlaying);
        Assert.DoesNotContain(World.Audio.History, e => e.Kind == "stop" && e.Clip == "chime");
        // The clip lasts 50 / 100 = 0.5 seconds, so 0.6 seconds of frames carry it past its end.
        Host.StepSeconds(0.6);
        Assert.False(sound.IsAlive);
    }

    [Fact]
    public void A_lingering_sound_stopped_from_outside_goes_at_the_next_frame_and_one_without_a_sound_stays()
    {
        var sound = LingeringSound.Play(World, _clip)!;
        var silent = World.CreateObject("silent").AddComponent<LingeringSound>();
        Host.Step();
        // The stop goes to the source and not to the component, which has to notice the silence
        // for itself in the next frame.
        sound.SoundSource!.Stop();
        silent.PlaySound();
        Host.Step();

        Assert.False(sound.IsAlive);
        Assert.True(silent.IsAlive);
        // Playing without a clip does not count as a start, so the silence is not taken for a
        // finished sound and the object stays.
        Assert.False(silent.IsStarted);
        Assert.Null(LingeringSound.Play(World, null));
    }

    [Fact]
    public void A_one_shot_sound_never_played_keeps_its_silent_object_named_after_the_clip_until_destroyed()
    {
        var owner = World.CreateObject("button").AddComponent<OneShotSound>(s => s.Clip = _clip);
        Host.StepSeconds(2);

        var o = World.FindObject("chime");
        Assert.NotNull(o);
        Assert.Null(o!.Parent);
        owner.DestroySound();
        Host.Step();
        // Hidden objects are searched too, so an object that was merely hidden would fail here.
        Assert.Null(World.FindObject("chime", includeHidden: true));
    }

    [Fact]
    public void A_one_shot_sound_plays_once_outliving_its_owner_and_then_plays_nothing()
    {
        var owner = World.CreateObject("button").AddComponent<OneShotSound>(s => s.Clip = _clip);
        Host.Step();
        owner.Play();
        // The button goes before the next frame, so the sound must not depend on its owner staying
        // alive.
        owner.Object.Destroy();
        Host.Step();
        Assert.True(owner.Player!.Source!.IsPlaying);

        Host.StepSeconds(0.6);
        Assert.False(owner.Player.IsAlive);
        // The player is gone by now, and this second call must leave the single play event in the
        // history as it was.
        owner.Play();
        Assert.Single(World.Audio.History, e => e.Kind == "play" && e.Clip == "chime");
    }

    [Fact]
    public void A_one_shot_sound_without_a_clip_makes_an_object_named_none()
    {
        World.CreateObject("button").AddComponent<OneShotSound>();
        Host.Step();

        Assert.NotNull(World.FindObject(OneShotSoundPlayer.NoClipName));
    }
}
