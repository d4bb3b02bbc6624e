namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>A vowel as its first three formants (Hz) for a child's voice.</summary>
public readonly record struct Vowel(double F1, double F2, double F3)
{
    // Children's formants sit well above adults'; these are rounded values for a 5–7 year old.
    public static readonly Vowel Ee = new(380, 3000, 3800);   // "ee" as in "hee"
    public static readonly Vowel Ih = new(520, 2650, 3600);   // the glide at the end of "yay"
    public static readonly Vowel Eh = new(760, 2350, 3500);   // "e" as in "yes"
    public static readonly Vowel Ae = new(980, 2250, 3450);   // the open "a" of a cheering "yaaay"
    public static readonly Vowel Ah = new(1050, 1650, 3400);  // "ah" as in "ha"
    public static readonly Vowel Oo = new(450, 1200, 3300);   // "oo"

    public Vowel Scaled(double factor) => new(F1 * factor, F2 * factor, F3 * factor);

    public static Vowel Lerp(Vowel a, Vowel b, double t) => new(Env.Lerp(a.F1, b.F1, t), Env.Lerp(a.F2, b.F2, t), Env.Lerp(a.F3, b.F3, t));
}

/// <summary>
/// A point on a voice's path: at <see cref="Time"/> (seconds) the voice has this pitch, vowel, voiced
/// loudness and breath. The singer glides smoothly from key to key, so a "yaaay" is three or four keys
/// of one continuous sound rather than separate notes glued together.
/// </summary>
public readonly record struct VoiceKey(double Time, double Pitch, Vowel Vowel, double Voiced, double Breath = 0.1);

/// <summary>
/// A small formant singer. The glottal source is built additively, harmonic by harmonic, and each
/// harmonic is weighted by the vowel's resonance curve at its own frequency; that keeps moving
/// formants stable (no filter to blow up) and gives the clean, bright timbre of a cartoon child.
/// Breath and "h" sounds are noise through band-passes at the same formants.
/// </summary>
public sealed class Voice
{
    private readonly int _sampleRate;
    private readonly SeededRandom _random;

    public Voice(int sampleRate, SeededRandom random)
    {
        _sampleRate = sampleRate;
        _random = random;
    }

    /// <summary>Formants are multiplied by this: above 1 sounds smaller and younger, below 1 bigger.</summary>
    public double FormantScale { get; init; } = 1.0;

    /// <summary>Vibrato depth as a fraction of the pitch, reached 0.15 s into a phrase.</summary>
    public double Vibrato { get; init; } = 0.02;

    public double VibratoRate { get; init; } = 5.5;

    /// <summary>How much the source's harmonics fall off: higher is softer and rounder.</summary>
    public double Tilt { get; init; } = 1.25;

    /// <summary>Sings each phrase (a list of keys in time order) into one buffer; phrases may overlap.</summary>
    public AudioBuffer Sing(IReadOnlyList<IReadOnlyList<VoiceKey>> phrases, double tail = 0.05)
    {
        double end = phrases.Max(p => p[^1].Time) + tail;
        var output = AudioBuffer.OfSeconds(_sampleRate, end);
        foreach (IReadOnlyList<VoiceKey> phrase in phrases)
        {
            RenderPhrase(output, phrase);
        }
        return output;
    }

    private static (VoiceKey A, VoiceKey B, double T) Locate(IReadOnlyList<VoiceKey> keys, double time, ref int index)
    {
        while (index < keys.Count - 2 && time >= keys[index + 1].Time)
        {
            index++;
        }
        VoiceKey a = keys[index];
        VoiceKey b = keys[index + 1];
        double span = b.Time - a.Time;
        double t = span <= 0 ? 1 : Math.Clamp((time - a.Time) / span, 0, 1);
        return (a, b, Env.Smooth(t));
    }

    private void RenderPhrase(AudioBuffer output, IReadOnlyList<VoiceKey> keys)
    {
        if (keys.Count < 2)
        {
            throw new ArgumentException("a phrase needs at least two keys", nameof(keys));
        }
        int start = output.ToIndex(keys[0].Time);
        int end = Math.Min(output.Length, output.ToIndex(keys[^1].Time));
        double nyquistSafe = _sampleRate * 0.45;
        var phase = new Phasor(0);
        var vibratoPhase = new Phasor(_random.NextDouble());
        var noise = new Noise(_random);
        // Slow random drift of the pitch (jitter) so the voice does not sound like an organ pipe.
        var driftFilter = new OnePoleLowPass(6, _sampleRate);
        var breath1 = new Biquad(BiquadKind.BandPass, 1000, 4, _sampleRate);
        var breath2 = new Biquad(BiquadKind.BandPass, 2500, 5, _sampleRate);
        var breath3 = new Biquad(BiquadKind.BandPass, 3500, 5, _sampleRate);
        var amplitudes = new double[64];
        int index = 0;
        for (int i = start; i < end; i++)
        {
            double time = (double)i / _sampleRate;
            double sincePhraseStart = time - keys[0].Time;
            (VoiceKey a, VoiceKey b, double t) = Locate(keys, time, ref index);
            Vowel formants = Vowel.Lerp(a.Vowel, b.Vowel, t).Scaled(FormantScale);
            double voicedLevel = Env.Lerp(a.Voiced, b.Voiced, t);
            double breathLevel = Env.Lerp(a.Breath, b.Breath, t);
            if (((i - start) & 31) == 0)
            {
                breath1.Set(formants.F1, 4);
                breath2.Set(formants.F2, 5);
                breath3.Set(formants.F3, 5);
            }
            double n = noise.White();
            double air = breath1.Process(n) + 0.6 * breath2.Process(n) + 0.35 * breath3.Process(n);

            double drift = driftFilter.Process(_random.Signed());
            double vib = Vibrato * Env.Smooth((sincePhraseStart - 0.12) / 0.2) * Math.Sin(2 * Math.PI * vibratoPhase.Next(VibratoRate, _sampleRate));
            double f0 = Env.Lerp(a.Pitch, b.Pitch, t) * (1 + vib + drift * 0.04);
            double p = phase.Next(f0, _sampleRate) * 2 * Math.PI;
            if (((i - start) & 31) == 0)
            {
                for (int k = 1; k < amplitudes.Length; k++)
                {
                    double fk = f0 * k;
                    amplitudes[k] = fk >= nyquistSafe ? 0 : Math.Pow(k, -Tilt) * Resonance(fk, formants);
                }
            }
            double voiced = 0;
            for (int k = 1; k < amplitudes.Length && amplitudes[k] != 0; k++)
            {
                voiced += amplitudes[k] * Math.Sin(k * p);
            }
            output.Samples[i] += voiced * 0.55 * voicedLevel + air * breathLevel;
        }
    }

    /// <summary>The vowel's resonance curve: three peaks whose widths grow with frequency, over a small floor.</summary>
    private static double Resonance(double f, Vowel v)
    {
        static double Peak(double f, double centre, double width, double gain)
        {
            double x = (f - centre) / (width * 0.5);
            return gain / (1 + x * x);
        }
        return 0.04
            + Peak(f, v.F1, 90 + v.F1 * 0.12, 1.0)
            + Peak(f, v.F2, 120 + v.F2 * 0.06, 0.7)
            + Peak(f, v.F3, 180 + v.F3 * 0.05, 0.35);
    }
}
