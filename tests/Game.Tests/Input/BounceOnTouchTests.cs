/*
 * Checks that a touch makes BounceOnTouch grow its object to Scale and shrink it back, a quarter
 * of a second each way, with one sound per touch. Bouncy sets up the dispatcher, the touchable
 * object, the audio source and the bounce; the tests then send mouse input and read the scale, the
 * audio history and the running tweens.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Game.Tests.Input;

public class BounceOnTouchTests
{
    private static SceneObject Bouncy(TouchFixture fx, out TouchableObject touchable)
    {
        AppTouchDispatcher.Init(fx.World);
        var o = fx.SpriteObject("princess", 0, 0);
        touchable = o.AddComponent<TouchableObject>();
        var source = o.AddComponent<AudioSource>();
        // 11025 zero samples at 22050 Hz make half a second of silence; the tests look for the
        // clip's name in the history, not for audible sound.
        source.Clip = new AudioClip("Game/Sounds/touch-bounce", 1, 22050, new float[11025]);
        var bounce = o.AddComponent<BounceOnTouch>();
        bounce.Scale = 1.2f;
        bounce.Sound = source;
        return o;
    }

    private static int Plays(TouchFixture fx) => fx.World.Audio.History.Count(e => e.Clip == "Game/Sounds/touch-bounce" && e.Kind == "play");

    [Fact]
    public void A_touch_bounces_out_and_back_in_half_a_second_with_its_sound()
    {
        using var fx = new TouchFixture();
        var o = Bouncy(fx, out var touchable);
        var earlier = new List<string>();
        // Set before the first frame and expected to stay unheard: once the bounce has started,
        // the touchable's taken callback is no longer this one.
        touchable.SetTakenCallback((_, _) => earlier.Add("began"));
        fx.Step();

        fx.Host.Tap(TouchFixture.Screen(0, 0));
        Assert.Equal(1, Plays(fx));
        // Two frames are taken off for those the tap itself uses, so the check lands on the peak
        // at 0.25 s.
        fx.Host.StepSeconds(0.25 - (2 * fx.Host.FrameDuration));
        Assert.Equal(1.2f, o.LocalScale.X, 3);
        Assert.Equal(o.LocalScale.X, o.LocalScale.Y);
        fx.Host.StepSeconds(0.25);

        Assert.Equal(Vector3.One, o.LocalScale);
        Assert.Empty(earlier);
    }

    [Fact]
    public void A_second_touch_stops_the_bounce_and_starts_it_again_from_the_original_scale()
    {
        using var fx = new TouchFixture();
        var o = Bouncy(fx, out _);
        fx.Step();

        fx.MouseDown(0, 0);
        fx.Step();
        var oneFrameIn = o.LocalScale.X;
        fx.Step(5);
        fx.MouseUp();
        fx.Step();
        Assert.True(o.LocalScale.X > oneFrameIn);

        fx.MouseDown(0, 0);
        fx.Step();
        // Equal to the first frame of the first bounce, so the restart began at scale 1 and not at
        // the size already reached.
        Assert.Equal(oneFrameIn, o.LocalScale.X, 5);
        Assert.Equal(1, TweenRunner.Of(fx.World).Count);
        Assert.Equal(2, Plays(fx));

        // Half a second after the first touch the first bounce would be over; this one is not.
        fx.Step(22);
        Assert.True(o.LocalScale.X > 1.01f);
        // The second bounce is now 23 frames into its 30, so 0.125 s, or 7.5 frames, is enough to
        // finish it.
        fx.Host.StepSeconds(0.125);
        Assert.Equal(Vector3.One, o.LocalScale);
    }

    [Fact]
    public void Without_a_touchable_object_it_says_so()
    {
        using var fx = new TouchFixture();
        fx.SpriteObject("rock", 0, 0).AddComponent<BounceOnTouch>();

        fx.Step();

        Assert.True(fx.Host.LogSink.Contains("BounceOnTouch on 'rock' needs a TouchGameObject"));
    }
}
