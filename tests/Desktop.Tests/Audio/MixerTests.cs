/*
 * Checks the audio mixer by playing short clips with hand-worked samples and comparing what comes
 * out. A test starts clips on numbered voices with Play, pulls buffers through the Mix helper as
 * interleaved stereo, takes one side with Channel and compares it in AssertClose. Positions and
 * volumes carry over from one buffer to the next, so the order and size of the Mix calls matter.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Raylib.Audio;

namespace RoyalWardrobe.Desktop.Tests.Audio;

public sealed class MixerTests
{
    private const int Rate = 44100;

    /// <summary>
    /// A row gives the clip's rate, channel count, samples (interleaved for stereo) and looping,
    /// then ten expected frames for each side. At double rate the clip advances 88200 / 44100 = 2
    /// frames per output frame, so frames 0 and 2 are heard and position 4 is already past its four
    /// frames.
    /// </summary>
    public static TheoryData<string, int, int, float[], bool, float[], float[]> Clips => new()
    {
        // Half the output rate: every other output sample lies between two of the clip's; after the
        // last one a clip that does not loop fades into silence.
        { "mono at half rate", 22050, 1, [0f, 1f, 0f, -1f], false, [0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -0.5f, 0f, 0f], [0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -0.5f, 0f, 0f] },
        // A loop interpolates from its last sample back to its first.
        { "mono loop at half rate", 22050, 1, [0f, 1f], true, [0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f], [0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f] },
        { "stereo loop at the output rate", Rate, 2, [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f], true, [0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f], [-0.1f, -0.2f, -0.3f, -0.1f, -0.2f, -0.3f, -0.1f, -0.2f, -0.3f, -0.1f] },
        { "stereo at double rate skips every other sample", 88200, 2, [0f, 0f, 0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f], false, [0f, 0.2f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], [0f, -0.2f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_resampled_linearly_into_stereo(string what, int clipRate, int channels, float[] samples, bool loop, float[] left, float[] right)
    {
        var mixer = new Mixer(Rate);
        mixer.Play(1, new AudioClip(what, channels, clipRate, samples), loop, 1f, 0f);

        var output = Mix(mixer, 10);

        AssertClose(left, Channel(output, 0), what + ", left");
        AssertClose(right, Channel(output, 1), what + ", right");
        // Ten frames outlast each clip that does not loop, so its voice must be free again by now.
        Assert.Equal(loop ? 1 : 0, mixer.ActiveVoices);
    }

    /// <summary>Music read from its file while it plays sounds as the same clip held whole, however the buffers fall across its end.</summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void A_streamed_clip_sounds_as_the_clip_held_in_memory(string what, int clipRate, int channels, float[] samples, bool loop, float[] left, float[] right)
    {
        // Single frames, a size that does not divide ten (3, 3, 3, 1) and one whole buffer put the
        // buffer edges at different places in the clip.
        foreach (var buffer in new[] { 1, 3, 10 })
        {
            var mixer = new Mixer(Rate);
            var clip = new AudioClip(what, channels, clipRate, samples.Length / channels, new FramesFrom(samples, channels));
            mixer.Play(1, clip, loop, 1f, 0f);

            var output = new List<float>();
            while (output.Count < 20)
            {
                // The count is in floats and a frame is two of them, so the division gives the
                // frames still missing.
                output.AddRange(Mix(mixer, Math.Min(buffer, (20 - output.Count) / 2)));
            }

            AssertClose(left, Channel([.. output], 0), $"{what}, buffers of {buffer}, left");
            AssertClose(right, Channel([.. output], 1), $"{what}, buffers of {buffer}, right");
            Assert.Equal(loop ? 1 : 0, mixer.ActiveVoices);
        }
    }

    private sealed class FramesFrom(float[] samples, int channels) : IFrameSource
    {
        /// <summary>
        /// Returns frames, not floats, and fewer than asked for near the end. At firstFrame equal
        /// to the clip's length it returns 0; beyond that the count turns negative and AsSpan
        /// throws.
        /// </summary>
        public int Read(int firstFrame, Span<float> into)
        {
            var frames = Math.Min(into.Length / channels, (samples.Length / channels) - firstFrame);
            samples.AsSpan(firstFrame * channels, frames * channels).CopyTo(into);
            return frames;
        }
    }

    [Fact]
    public void A_volume_change_ramps_over_one_buffer_then_holds()
    {
        var mixer = new Mixer(Rate);
        mixer.Play(7, Constant(1f), loop: true, volume: 1f, offsetSeconds: 0f);
        AssertClose([1f, 1f, 1f, 1f], Channel(Mix(mixer, 4), 0), "before");

        mixer.SetVolume(7, 0.5f);

        // The drop of 0.5 is spread over this buffer's 4 frames, 0.125 each: the first frame
        // already moves and the last one lands on the target.
        AssertClose([0.875f, 0.75f, 0.625f, 0.5f], Channel(Mix(mixer, 4), 0), "the ramp");
        AssertClose([0.5f, 0.5f, 0.5f, 0.5f], Channel(Mix(mixer, 4), 0), "after");
    }

    [Fact]
    public void A_stop_fades_out_over_one_buffer_and_frees_the_voice()
    {
        var mixer = new Mixer(Rate);
        mixer.Play(3, Constant(1f), loop: true, volume: 1f, offsetSeconds: 0f);
        Mix(mixer, 4);

        mixer.Stop(3);

        // The voice counts as stopped at once, although its fade is still to be mixed.
        Assert.False(mixer.IsPlaying(3));
        AssertClose([0.75f, 0.5f, 0.25f, 0f], Channel(Mix(mixer, 4), 0), "the fade");
        Assert.Equal(0, mixer.ActiveVoices);
        AssertClose([0f, 0f, 0f, 0f], Channel(Mix(mixer, 4), 0), "after");
    }

    [Fact]
    public void Playing_again_on_a_voice_starts_its_new_clip_from_the_offset()
    {
        var mixer = new Mixer(8);
        var ramp = new AudioClip("ramp", 1, 8, [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f]);
        mixer.Play(1, Constant(1f), loop: true, volume: 1f, offsetSeconds: 0f);
        Mix(mixer, 2);

        mixer.Play(1, ramp, loop: false, volume: 1f, offsetSeconds: 0.5f);

        // 0.5 s at 8 frames a second is frame 4, so four frames remain and the fifth is silence.
        // The first value is exactly 0.4, with nothing of the old clip's 1 mixed in.
        AssertClose([0.4f, 0.5f, 0.6f, 0.7f, 0f], Channel(Mix(mixer, 5), 0), "from the middle");
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Voices_add_up_and_the_sum_is_kept_within_full_scale()
    {
        var mixer = new Mixer(Rate);
        mixer.Play(1, Constant(0.4f), loop: true, volume: 1f, offsetSeconds: 0f);
        mixer.Play(2, Constant(0.3f), loop: true, volume: 1f, offsetSeconds: 0f);
        AssertClose([0.7f, 0.7f], Channel(Mix(mixer, 2), 0), "two voices");

        mixer.Play(3, Constant(0.8f), loop: true, volume: 1f, offsetSeconds: 0f);
        AssertClose([1f, 1f], Channel(Mix(mixer, 2), 0), "three voices, clipped");
    }

    [Fact]
    public void When_every_voice_is_busy_the_quietest_gives_way()
    {
        var mixer = new Mixer(Rate, maxVoices: 2);
        mixer.Play(1, Constant(0.5f), loop: true, volume: 1f, offsetSeconds: 0f);
        mixer.Play(2, Constant(0.5f), loop: true, volume: 0.2f, offsetSeconds: 0f);

        // The samples are equal, so only the volumes 1 and 0.2 tell the two busy voices apart.
        mixer.Play(3, Constant(0.5f), loop: true, volume: 1f, offsetSeconds: 0f);

        Assert.True(mixer.IsPlaying(1));
        Assert.False(mixer.IsPlaying(2));
        Assert.True(mixer.IsPlaying(3));
    }

    /// <summary>
    /// Equal samples hide interpolation, looping and the ratio of rates, so the output shows volume
    /// alone, even in the mixer that runs at 8 Hz.
    /// </summary>
    private static AudioClip Constant(float value) => new("constant", 1, Rate, Enumerable.Repeat(value, 64).ToArray());

    private static float[] Mix(Mixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        return output;
    }

    private static float[] Channel(float[] stereo, int channel) => stereo.Where((_, i) => i % 2 == channel).ToArray();

    private static void AssertClose(float[] expected, float[] actual, string what)
    {
        // Zip stops at the shorter array, so without the length check missing frames would pass
        // unnoticed.
        Assert.True(
            expected.Length == actual.Length && expected.Zip(actual).All(p => MathF.Abs(p.First - p.Second) < 1e-5f),
            $"{what}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");
    }
}
