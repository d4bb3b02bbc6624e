namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>Renders one note: frequency in Hz, held for <c>duration</c> seconds, velocity 0..1.</summary>
public delegate AudioBuffer Instrument(int sampleRate, double frequency, double duration, double velocity, SeededRandom random);

/// <summary>
/// The melodic voices of the game's music and jingles: soft, round timbres (bells, mallets, a flute,
/// plucks, pads) rather than anything sharp, because the listeners are small children. Every note
/// carries its own release past <c>duration</c>, so the renderer can overlap them freely.
/// </summary>
public static class Instruments
{
    /// <summary>Glockenspiel-like FM bell: a bright strike that mellows as it rings.</summary>
    public static AudioBuffer Bell(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        double ring = Math.Clamp(0.9 - f / 6000.0, 0.35, 0.9);
        var b = AudioBuffer.OfSeconds(sr, duration * 0.3 + ring * 5);
        var carrier = new Phasor(0);
        var modulator = new Phasor(0);
        var partial = new Phasor(0.25);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double index = 1.6 * Math.Exp(-t / 0.12);
            double m = modulator.Sine(f * 3.5, sr);
            double tone = Math.Sin(2 * Math.PI * carrier.Next(f, sr) + index * m);
            double upper = partial.Sine(f * 2.76, sr) * 0.18 * Math.Exp(-t / 0.18);
            b.Samples[i] = velocity * (tone + upper) * Env.Percussive(t, 0.002, ring);
        }
        return b;
    }

    /// <summary>Wooden mallet: a warm fundamental with the quick upper partials of a marimba bar.</summary>
    public static AudioBuffer Marimba(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        double ring = Math.Clamp(0.55 - f / 5000.0, 0.18, 0.5);
        var b = AudioBuffer.OfSeconds(sr, ring * 6);
        var p1 = new Phasor(0);
        var p4 = new Phasor(0);
        var p10 = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double v = p1.Sine(f, sr) * Env.Percussive(t, 0.002, ring)
                + 0.28 * p4.Sine(f * 3.93, sr) * Env.Percussive(t, 0.001, ring * 0.22)
                + 0.08 * p10.Sine(f * 9.2, sr) * Env.Percussive(t, 0.0008, 0.012);
            b.Samples[i] = velocity * v;
        }
        return b;
    }

    /// <summary>A breathy flute: near-sine with a little breath noise and a delayed, gentle vibrato.</summary>
    public static AudioBuffer Flute(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        const double release = 0.12;
        var b = AudioBuffer.OfSeconds(sr, duration + release + 0.01);
        var osc = new Phasor(0);
        var vibrato = new Phasor(random.NextDouble());
        var noise = new Noise(random);
        var breath = new Biquad(BiquadKind.BandPass, f * 2, 1.2, sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double depth = 0.004 * Env.Smooth((t - 0.12) / 0.25);
            double freq = f * (1 + depth * Math.Sin(2 * Math.PI * vibrato.Next(5.2, sr)));
            double p = osc.Next(freq, sr) * 2 * Math.PI;
            double tone = Math.Sin(p) + 0.12 * Math.Sin(2 * p) + 0.04 * Math.Sin(3 * p);
            double air = breath.Process(noise.White()) * 0.25;
            double env = Env.Adsr(t, 0.035, 0.15, 0.8, release, duration);
            b.Samples[i] = velocity * env * (tone + air * (0.6 + 0.4 * Math.Exp(-t / 0.05)));
        }
        return b;
    }

    /// <summary>Plucked string (Karplus–Strong) with a soft pick: the "pah" of a waltz, a ukulele-ish strum.</summary>
    public static AudioBuffer Pluck(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        double length = duration + 0.6;
        var b = AudioBuffer.OfSeconds(sr, length);
        double period = sr / f - 0.5; // the two-point average delays by half a sample
        int n = Math.Max(2, (int)period);
        double frac = period - n;
        var line = new double[n + 2];
        var pick = new OnePoleLowPass(f * 6, sr);
        for (int i = 0; i < line.Length; i++)
        {
            line[i] = pick.Process(random.Signed());
        }
        int w = 0;
        double last = 0;
        double damping = 0.996 - Math.Min(0.01, f / 200000.0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            int r0 = (w + 1) % line.Length;
            int r1 = (w + 2) % line.Length;
            double delayed = line[r1] * (1 - frac) + line[r0] * frac;
            double y = damping * 0.5 * (delayed + last);
            last = delayed;
            line[w] = y;
            w = (w + 1) % line.Length;
            double gate = t < duration ? 1 : Math.Exp(-(t - duration) / 0.08);
            b.Samples[i] = velocity * y * gate * 1.6;
        }
        b.FadeIn(0.002);
        b.FadeOut(0.01);
        return b;
    }

    /// <summary>Round bass: sine with a touch of second harmonic and a soft thump at the start.</summary>
    public static AudioBuffer SoftBass(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        const double release = 0.09;
        var b = AudioBuffer.OfSeconds(sr, duration + release + 0.01);
        var osc = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double p = osc.Next(f, sr) * 2 * Math.PI;
            double bright = 0.35 * Math.Exp(-t / 0.15);
            double v = Math.Sin(p) + (0.22 + bright) * Math.Sin(2 * p) + 0.08 * Math.Sin(3 * p);
            b.Samples[i] = velocity * v * Env.Adsr(t, 0.006, 0.25, 0.65, release, duration);
        }
        return b;
    }

    /// <summary>A friendly tuba for the march: a band-limited square through a low-pass that opens on the attack.</summary>
    public static AudioBuffer Tuba(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        const double release = 0.08;
        var b = AudioBuffer.OfSeconds(sr, duration + release + 0.01);
        var osc = new Phasor(0);
        var lp = new Biquad(BiquadKind.LowPass, 400, 0.8, sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            if ((i & 15) == 0)
            {
                lp.Set(f * (2.2 + 3.5 * Math.Exp(-t / 0.06)), 0.8);
            }
            double v = lp.Process(osc.Square(f, sr, 0.4)) * 0.8 + 0.5 * Math.Sin(2 * Math.PI * osc.Phase);
            b.Samples[i] = velocity * v * Env.Adsr(t, 0.015, 0.2, 0.7, release, duration);
        }
        return b;
    }

    /// <summary>A soft brass lead: saw through a filter that blooms on each note, with vibrato.</summary>
    public static AudioBuffer Brass(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        const double release = 0.1;
        var b = AudioBuffer.OfSeconds(sr, duration + release + 0.01);
        var osc1 = new Phasor(0);
        var osc2 = new Phasor(0.37);
        var vibrato = new Phasor(random.NextDouble());
        var lp = new Biquad(BiquadKind.LowPass, 1000, 0.9, sr);
        var lp2 = new OnePoleLowPass(4000, sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double env = Env.Adsr(t, 0.03, 0.2, 0.75, release, duration);
            if ((i & 15) == 0)
            {
                lp.Set(f * (1.5 + 4.0 * env * (0.6 + 0.4 * Math.Exp(-t / 0.12))), 0.9);
            }
            double vib = 1 + 0.005 * Env.Smooth((t - 0.15) / 0.2) * Math.Sin(2 * Math.PI * vibrato.Next(5.5, sr));
            double v = osc1.Saw(f * vib, sr) + osc2.Saw(f * vib * 1.004, sr);
            b.Samples[i] = velocity * env * lp2.Process(lp.Process(v * 0.5));
        }
        return b;
    }

    /// <summary>A warm pad for held chords: three detuned saws, heavily filtered, slow in and out.</summary>
    public static AudioBuffer Pad(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        const double release = 0.5;
        var b = AudioBuffer.OfSeconds(sr, duration + release + 0.01);
        var o1 = new Phasor(random.NextDouble());
        var o2 = new Phasor(random.NextDouble());
        var o3 = new Phasor(random.NextDouble());
        var lp1 = new OnePoleLowPass(f * 3, sr);
        var lp2 = new OnePoleLowPass(f * 4, sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double v = o1.Saw(f, sr) + o2.Saw(f * 1.0045, sr) + o3.Saw(f * 0.9957, sr);
            b.Samples[i] = velocity * Env.Adsr(t, 0.25, 0.5, 0.85, release, duration) * lp2.Process(lp1.Process(v / 3));
        }
        return b;
    }

    /// <summary>A tiny music-box tine: a pure tone with a short metallic tick, high and sweet.</summary>
    public static AudioBuffer MusicBox(int sr, double f, double duration, double velocity, SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(sr, 1.8);
        var p1 = new Phasor(0);
        var p2 = new Phasor(0);
        var p3 = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double v = p1.Sine(f, sr) * Env.Percussive(t, 0.001, 0.45)
                + 0.3 * p2.Sine(f * 2, sr) * Env.Percussive(t, 0.001, 0.15)
                + 0.15 * p3.Sine(f * 5.4, sr) * Env.Percussive(t, 0.0005, 0.02);
            b.Samples[i] = velocity * v;
        }
        return b;
    }
}
