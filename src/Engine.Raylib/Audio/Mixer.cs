using RoyalWardrobe.Engine.Audio;

namespace RoyalWardrobe.Engine.Raylib.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo floats at the output rate. Clips of another rate
/// are resampled by linear interpolation; mono clips go to both sides. A volume change and a stop ramp
/// over one buffer instead of jumping, so a fade is smooth and a stop does not click. No allocation after
/// construction, but for a voice's block of a streamed clip, made once at the size of the largest buffer.
/// </summary>
public sealed class Mixer
{
    private readonly Voice[] _voices;

    public Mixer(int sampleRate, int maxVoices = 32)
    {
        SampleRate = sampleRate;
        _voices = new Voice[maxVoices];
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }
    }

    public int SampleRate { get; }

    /// <summary>Voices that are playing or fading out.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                if (v.Clip is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { Clip: not null, Stopping: false };

    public void Play(int voice, AudioClip clip, bool loop, float volume, float offsetSeconds)
    {
        var v = Find(voice) ?? FreeVoice();
        if (v is null)
        {
            // Every voice is busy: the quietest one gives way, as a busy mixing desk would.
            v = Quietest();
        }

        v.Id = voice;
        v.Clip = clip;
        v.Loop = loop;
        v.Stopping = false;
        v.Position = Math.Clamp(offsetSeconds, 0f, clip.LengthSeconds) * clip.SampleRate;
        v.Target = Clamp01(volume);
        v.Gain = v.Target;
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v?.Clip is not null)
        {
            v.Stopping = true;
            v.Target = 0f;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v is { Clip: not null, Stopping: false })
        {
            v.Target = Clamp01(volume);
        }
    }

    public void StopAll()
    {
        foreach (var v in _voices)
        {
            v.Clip = null;
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0)
        {
            return;
        }

        foreach (var v in _voices)
        {
            if (v.Clip is not null)
            {
                MixVoice(v, output, frames);
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private void MixVoice(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        var length = clip.SampleFrames;
        if (length == 0)
        {
            v.Clip = null;
            return;
        }

        var step = (double)clip.SampleRate / SampleRate;
        if (clip.IsStreamed)
        {
            MixStreamedVoice(v, output, frames, step);
            return;
        }

        var samples = clip.Samples;
        var channels = clip.Channels;
        var gain = v.Gain;
        var gainStep = (v.Target - v.Gain) / frames;
        var position = v.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!v.Loop)
                {
                    v.Clip = null;
                    return;
                }

                position %= length;
            }

            var i0 = (int)position;
            var t = (float)(position - i0);
            var i1 = i0 + 1;
            if (i1 >= length)
            {
                // The sample after the last one is the first again for a loop, silence otherwise.
                i1 = v.Loop ? 0 : -1;
            }

            float left;
            float right;
            var a = i0 * channels;
            if (channels == 1)
            {
                var s0 = samples[a];
                var s1 = i1 >= 0 ? samples[i1] : 0f;
                left = right = s0 + ((s1 - s0) * t);
            }
            else
            {
                var b = i1 * channels;
                var l0 = samples[a];
                var r0 = samples[a + 1];
                var l1 = i1 >= 0 ? samples[b] : 0f;
                var r1 = i1 >= 0 ? samples[b + 1] : 0f;
                left = l0 + ((l1 - l0) * t);
                right = r0 + ((r1 - r0) * t);
            }

            gain += gainStep;
            output[2 * f] += left * gain;
            output[(2 * f) + 1] += right * gain;
            position += step;
        }

        v.Position = position;
        v.Gain = v.Target;
        if (v.Stopping)
        {
            v.Clip = null;
        }
    }

    /// <summary>
    /// A streamed clip: the frames this buffer needs are read into the voice's own block first (wrapping
    /// to the start for a loop, silence after the end otherwise), then mixed as an in-memory clip is.
    /// </summary>
    private static void MixStreamedVoice(Voice v, Span<float> output, int frames, double step)
    {
        var clip = v.Clip!;
        var channels = clip.Channels;
        var length = clip.SampleFrames;
        var first = (int)v.Position;
        var needed = (int)Math.Ceiling(frames * step) + 2;
        if (v.Block.Length < needed * channels)
        {
            // Once a voice, for the largest buffer it has been asked to fill.
            v.Block = new float[needed * channels];
        }

        var block = v.Block.AsSpan(0, needed * channels);
        FillBlock(clip, v.Loop, first, block);

        var gain = v.Gain;
        var gainStep = (v.Target - v.Gain) / frames;
        var position = v.Position - first;
        for (var f = 0; f < frames; f++)
        {
            if (!v.Loop && first + position >= length)
            {
                v.Clip = null;
                return;
            }

            var i0 = (int)position;
            var t = (float)(position - i0);
            var a = i0 * channels;
            var b = a + channels;
            float left;
            float right;
            if (channels == 1)
            {
                left = right = block[a] + ((block[b] - block[a]) * t);
            }
            else
            {
                left = block[a] + ((block[b] - block[a]) * t);
                right = block[a + 1] + ((block[b + 1] - block[a + 1]) * t);
            }

            gain += gainStep;
            output[2 * f] += left * gain;
            output[(2 * f) + 1] += right * gain;
            position += step;
        }

        var next = first + position;
        v.Position = v.Loop ? next % length : next;
        v.Gain = v.Target;
        if (v.Stopping)
        {
            v.Clip = null;
        }
    }

    private static void FillBlock(AudioClip clip, bool loop, int first, Span<float> block)
    {
        var channels = clip.Channels;
        var at = first % clip.SampleFrames;
        while (!block.IsEmpty)
        {
            var read = clip.ReadFrames(at, block);
            if (read == 0)
            {
                if (!loop || at == 0)
                {
                    block.Clear();
                    return;
                }

                at = 0;
                continue;
            }

            block = block[(read * channels)..];
            at += read;
        }
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices)
        {
            if (v.Clip is not null && v.Id == id)
            {
                return v;
            }
        }

        return null;
    }

    private Voice? FreeVoice()
    {
        foreach (var v in _voices)
        {
            if (v.Clip is null)
            {
                return v;
            }
        }

        return null;
    }

    private Voice Quietest()
    {
        var best = _voices[0];
        foreach (var v in _voices)
        {
            if (v.Target < best.Target)
            {
                best = v;
            }
        }

        return best;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public bool Loop;
        public bool Stopping;
        public double Position;
        public float Gain;
        public float Target;
        public float[] Block = [];
    }
}
