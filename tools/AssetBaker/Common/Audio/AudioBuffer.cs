namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>
/// Mono samples in double precision while a sound is built (mixing many voices in float would round
/// audibly before the final 16-bit step). Nominal range ±1.
/// </summary>
public sealed class AudioBuffer
{
    public AudioBuffer(int sampleRate, int length)
    {
        if (sampleRate <= 0 || length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"buffer of {length} samples at {sampleRate} Hz");
        }
        SampleRate = sampleRate;
        Samples = new double[length];
    }

    public static AudioBuffer OfSeconds(int sampleRate, double seconds) => new(sampleRate, (int)Math.Ceiling(seconds * sampleRate));

    public int SampleRate { get; }

    public double[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Length / SampleRate;

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="source"/> starting at sample <paramref name="offset"/>; what falls outside is dropped.</summary>
    public void Mix(AudioBuffer source, int offset, double gain = 1.0)
    {
        if (source.SampleRate != SampleRate)
        {
            throw new ArgumentException($"cannot mix {source.SampleRate} Hz into {SampleRate} Hz", nameof(source));
        }
        Mix(source.Samples, offset, gain);
    }

    public void Mix(double[] source, int offset, double gain = 1.0)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, Length - offset);
        for (int i = start; i < end; i++)
        {
            Samples[offset + i] += source[i] * gain;
        }
    }

    public void MixAt(double seconds, AudioBuffer source, double gain = 1.0) => Mix(source, ToIndex(seconds), gain);

    public double Peak()
    {
        double peak = 0;
        foreach (double s in Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public double Rms(int start, int count)
    {
        double sum = 0;
        int end = Math.Min(Length, start + count);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            sum += Samples[i] * Samples[i];
        }
        return end > start ? Math.Sqrt(sum / (end - start)) : 0;
    }

    public void Scale(double gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Scales so the highest sample sits at <paramref name="dbfs"/> (e.g. −3).</summary>
    public void NormalizePeak(double dbfs)
    {
        double peak = Peak();
        if (peak > 0)
        {
            Scale(Math.Pow(10, dbfs / 20) / peak);
        }
    }

    /// <summary>Raised-cosine fade so a sound starts from silence without a click.</summary>
    public void FadeIn(double seconds)
    {
        int n = Math.Min(Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            Samples[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
        }
    }

    /// <summary>Raised-cosine fade to exact zero at the last sample.</summary>
    public void FadeOut(double seconds)
    {
        int n = Math.Min(Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            Samples[Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
        }
    }

    public void Process(IFilter filter)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] = filter.Process(Samples[i]);
        }
    }

    /// <summary>
    /// Runs a filter over a loop as if the loop had been playing for ever: the filter first runs
    /// through the loop <paramref name="warmUpPasses"/> times to reach its steady state, and only
    /// the pass after that is kept. The end of the result therefore flows into its start.
    /// </summary>
    public void ProcessLooped(IFilter filter, int warmUpPasses = 1)
    {
        for (int pass = 0; pass < warmUpPasses; pass++)
        {
            for (int i = 0; i < Length; i++)
            {
                filter.Process(Samples[i]);
            }
        }
        Process(filter);
    }

    /// <summary>
    /// Folds everything after <paramref name="loopLength"/> back onto the start, so the ringing of the
    /// loop's last notes sounds under its first ones, as it will when the player wraps around.
    /// </summary>
    public AudioBuffer WrapTail(int loopLength)
    {
        var loop = new AudioBuffer(SampleRate, loopLength);
        for (int i = 0; i < Length; i++)
        {
            loop.Samples[i % loopLength] += Samples[i];
        }
        return loop;
    }

    /// <summary>A copy cut to <paramref name="length"/> samples (shorter or zero-padded).</summary>
    public AudioBuffer Resized(int length)
    {
        var copy = new AudioBuffer(SampleRate, length);
        Array.Copy(Samples, copy.Samples, Math.Min(length, Length));
        return copy;
    }

    /// <summary>The length up to the last sample louder than <paramref name="threshold"/>.</summary>
    public int AudibleLength(double threshold = 1e-4)
    {
        for (int i = Length - 1; i >= 0; i--)
        {
            if (Math.Abs(Samples[i]) > threshold)
            {
                return i + 1;
            }
        }
        return 0;
    }
}
