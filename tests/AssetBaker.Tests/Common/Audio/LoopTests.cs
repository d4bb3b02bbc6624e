/*
 * Checks the steps that let a sound repeat without an audible seam: folding a tail back onto the
 * start, filtering in the steady state, and rendering a sequenced loop. The random sources have
 * fixed seeds, so each run sees the same samples.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Tests.Common.Audio;

public class LoopTests
{
    [Fact]
    public void What_rings_past_the_end_of_a_loop_sounds_at_its_start()
    {
        // 130 samples wrapped at 100 leave a tail of 30, so indices 0 to 29 gain the sample 100
        // places later and index 30 is the first left alone.
        var sound = new AudioBuffer(1000, 130);
        for (int i = 0; i < sound.Length; i++)
        {
            sound.Samples[i] = i;
        }

        AudioBuffer loop = sound.WrapTail(100);

        Assert.Equal(100, loop.Length);
        Assert.Equal(0 + 100, loop.Samples[0]);
        Assert.Equal(29 + 129, loop.Samples[29]);
        Assert.Equal(30, loop.Samples[30]);
    }

    [Fact]
    public void A_looped_filter_gives_the_steady_state_of_the_loop_played_over_and_over()
    {
        var random = new SeededRandom(7);
        var loop = new AudioBuffer(8000, 400);
        for (int i = 0; i < loop.Length; i++)
        {
            loop.Samples[i] = random.Signed();
        }
        // Six passes let the filter's start-up transient die away; only the last pass, k = 5, is
        // compared.
        var repeated = new AudioBuffer(8000, loop.Length * 6);
        for (int k = 0; k < 6; k++)
        {
            repeated.Mix(loop, k * loop.Length);
        }

        repeated.Process(new OnePoleLowPass(300, 8000));
        loop.ProcessLooped(new OnePoleLowPass(300, 8000), warmUpPasses: 1);

        for (int i = 0; i < loop.Length; i++)
        {
            Assert.Equal(repeated.Samples[5 * loop.Length + i], loop.Samples[i], 9);
        }
    }

    [Fact]
    public void A_rendered_loop_carries_its_last_note_over_the_seam_without_a_jump()
    {
        var s = new Sequencer(16000, 120, new SeededRandom(3)) { Humanise = 0 };
        Bus bells = s.Bus("bells", 1.0);
        // A bell struck on the last beat of a four-beat loop rings on well past the loop's end.
        s.Note(bells, Instruments.Bell, 3, 1, Pitch.Midi("A4"), 0.9);

        AudioBuffer loop = s.RenderLoop(4, reverbWet: 0, roomSize: 0.5, peakDbfs: -3);

        double peak = loop.Peak();
        double largestStep = 0;
        for (int i = 1; i < loop.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(loop.Samples[i] - loop.Samples[i - 1]));
        }
        // At 16,000 samples a second, 160 samples are the first 10 ms, where only the wrapped ring
        // can sound.
        Assert.True(loop.Rms(0, 160) > 0.05 * peak, "the bell's ring is missing from the start of the loop");
        Assert.True(Math.Abs(loop.Samples[0] - loop.Samples[^1]) <= largestStep, "the seam jumps further than any step inside the loop");
        // A peak of −3 dBFS is 10^(−3/20), about 0.708 of full scale.
        Assert.Equal(Math.Pow(10, -3 / 20.0), peak, 6);
    }
}
