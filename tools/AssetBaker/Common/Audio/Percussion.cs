namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>
/// Soft drums for children's music and sound effects: nothing hits hard, highs are rounded off,
/// and every hit is built from a sine or filtered noise with a short envelope.
/// </summary>
public static class Percussion
{
    /// <summary>A padded kick: a sine falling from about 140 to 48 Hz.</summary>
    public static AudioBuffer Kick(int sr, double velocity, SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(sr, 0.4);
        var osc = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double f = 48 + 92 * Math.Exp(-t / 0.035);
            b.Samples[i] = velocity * osc.Sine(f, sr) * Env.Percussive(t, 0.002, 0.11);
        }
        b.FadeOut(0.02);
        return b;
    }

    /// <summary>A brushed snare: band-passed noise with a faint drum-head tone.</summary>
    public static AudioBuffer Brush(int sr, double velocity, SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(sr, 0.35);
        var noise = new Noise(random);
        var bp = new Biquad(BiquadKind.BandPass, 3200, 0.6, sr);
        var lp = new OnePoleLowPass(7000, sr);
        var head = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double v = lp.Process(bp.Process(noise.White())) * Env.Percussive(t, 0.004, 0.07)
                + 0.25 * head.Sine(190, sr) * Env.Percussive(t, 0.001, 0.03);
            b.Samples[i] = velocity * v;
        }
        b.FadeOut(0.02);
        return b;
    }

    /// <summary>A shaker: high, short noise.</summary>
    public static AudioBuffer Shaker(int sr, double velocity, SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(sr, 0.12);
        var noise = new Noise(random);
        var hp = new Biquad(BiquadKind.HighPass, 5500, 0.7, sr);
        var lp = new OnePoleLowPass(11000, sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            b.Samples[i] = velocity * lp.Process(hp.Process(noise.White())) * Env.Percussive(t, 0.012, 0.025);
        }
        b.FadeOut(0.01);
        return b;
    }

    /// <summary>
    /// One hand clap: a few noise bursts a few milliseconds apart (the hands do not meet all at once)
    /// and a short room tail. <paramref name="brightness"/> moves the band, so a crowd is not uniform.
    /// </summary>
    public static AudioBuffer Clap(int sr, double velocity, SeededRandom random, double brightness = 1.0)
    {
        var b = AudioBuffer.OfSeconds(sr, 0.25);
        var noise = new Noise(random);
        var bp = new Biquad(BiquadKind.BandPass, 1300 * brightness, 1.1, sr);
        var hp = new OnePoleHighPass(500, sr);
        double[] bursts = [0, 0.008 + random.Range(0, 0.004), 0.018 + random.Range(0, 0.005)];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double env = 0;
            foreach (double start in bursts)
            {
                double u = t - start;
                if (u >= 0)
                {
                    env = Math.Max(env, Math.Exp(-u / 0.0035));
                }
            }
            double last = t - bursts[^1];
            env = Math.Max(env, last > 0 ? 0.5 * Math.Exp(-last / 0.05) : 0);
            b.Samples[i] = velocity * hp.Process(bp.Process(noise.White())) * env * 2.2;
        }
        b.FadeOut(0.01);
        return b;
    }

    /// <summary>A little triangle (the orchestral kind): a few inharmonic high partials ringing.</summary>
    public static AudioBuffer Triangle(int sr, double velocity, SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(sr, 1.2);
        double[] ratios = [1, 2.76, 5.4];
        var phases = ratios.Select(_ => new Phasor(random.NextDouble())).ToArray();
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double v = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                v += phases[k].Sine(2300 * ratios[k], sr) / (k + 1.5);
            }
            b.Samples[i] = velocity * v * Env.Percussive(t, 0.001, 0.25 / (1 + t));
        }
        b.FadeOut(0.05);
        return b;
    }

    /// <summary>A woodblock "tock": a short resonant knock.</summary>
    public static AudioBuffer Woodblock(int sr, double frequency, double velocity, SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(sr, 0.15);
        var osc = new Phasor(0);
        var osc2 = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            b.Samples[i] = velocity * (osc.Sine(frequency, sr) + 0.3 * osc2.Sine(frequency * 2.3, sr)) * Env.Percussive(t, 0.0008, 0.018);
        }
        b.FadeOut(0.01);
        return b;
    }
}
