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

/// <summary>One stretch of a sung or spoken syllable: where it starts, how long, pitch and vowel at its ends.</summary>
public readonly record struct VoiceSegment(
    double Start,
    double Length,
    double PitchFrom,
    double PitchTo,
    Vowel VowelFrom,
    Vowel VowelTo,
    double Loudness = 1.0,
    double Breath = 0.15,
    double AspirationBefore = 0);

/// <summary>
/// A small formant singer. The glottal source is built additively, harmonic by harmonic, and each
/// harmonic is weighted by the vowel's resonance curve at its own frequency; that keeps moving
/// formants stable (no filter to blow up) and gives the clean, bright timbre of a cartoon child.
/// Breath and "h" aspiration are noise through band-passes at the same formants.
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

    /// <summary>Vibrato depth as a fraction of the pitch, reached after the first 0.15 s of a segment.</summary>
    public double Vibrato { get; init; } = 0.02;

    public double VibratoRate { get; init; } = 5.5;

    /// <summary>How much the source's harmonics fall off: higher is softer and rounder.</summary>
    public double Tilt { get; init; } = 1.25;

    public AudioBuffer Sing(IReadOnlyList<VoiceSegment> segments, double tail = 0.05)
    {
        double end = segments.Max(s => s.Start + s.Length) + tail;
        var output = AudioBuffer.OfSeconds(_sampleRate, end);
        foreach (VoiceSegment segment in segments)
        {
            RenderSegment(output, segment);
        }
        return output;
    }

    private void RenderSegment(AudioBuffer output, VoiceSegment s)
    {
        int start = output.ToIndex(s.Start);
        int length = (int)(s.Length * _sampleRate);
        double nyquistSafe = _sampleRate * 0.45;
        var phase = new Phasor(0);
        var vibratoPhase = new Phasor(_random.NextDouble());
        var noise = new Noise(_random);
        // Slow random drift of the pitch (jitter) so the voice does not sound like an organ pipe.
        double drift = 0;
        var driftFilter = new OnePoleLowPass(6, _sampleRate);
        var breath1 = new Biquad(BiquadKind.BandPass, 1000, 2.5, _sampleRate);
        var breath2 = new Biquad(BiquadKind.BandPass, 2500, 3.0, _sampleRate);
        var breath3 = new Biquad(BiquadKind.BandPass, 3500, 3.0, _sampleRate);
        double[] amplitudes = new double[64];
        Vowel formants = default;

        int aspiration = (int)(s.AspirationBefore * _sampleRate);
        for (int i = -aspiration; i < length; i++)
        {
            double u = Math.Clamp((double)i / length, 0, 1);
            double t = (double)i / _sampleRate;
            double glide = Env.Smooth(u);
            formants = Vowel.Lerp(s.VowelFrom, s.VowelTo, glide).Scaled(FormantScale);
            if ((i & 31) == 0)
            {
                breath1.Set(formants.F1, 2.5);
                breath2.Set(formants.F2, 3.0);
                breath3.Set(formants.F3, 3.0);
            }
            double n = noise.White();
            double air = breath1.Process(n) + 0.7 * breath2.Process(n) + 0.4 * breath3.Process(n);

            double sample;
            if (i < 0)
            {
                // The "h" before a giggle: breath alone, swelling into the vowel.
                double x = (double)(i + aspiration) / aspiration;
                sample = air * 1.4 * Env.Smooth(x) * s.Loudness;
            }
            else
            {
                drift = driftFilter.Process(_random.Signed());
                double vib = Vibrato * Env.Smooth((t - 0.15) / 0.2) * Math.Sin(2 * Math.PI * vibratoPhase.Next(VibratoRate, _sampleRate));
                double f0 = Env.Lerp(s.PitchFrom, s.PitchTo, Math.Sin(u * Math.PI / 2)) * (1 + vib + drift * 0.04);
                double p = phase.Next(f0, _sampleRate) * 2 * Math.PI;
                if ((i & 31) == 0)
                {
                    for (int k = 1; k < amplitudes.Length; k++)
                    {
                        double fk = f0 * k;
                        amplitudes[k] = fk >= nyquistSafe ? 0 : Math.Pow(k, -Tilt) * Resonance(fk, formants);
                    }
                }
                double voiced = 0;
                for (int k = 1; k < amplitudes.Length; k++)
                {
                    if (amplitudes[k] == 0)
                    {
                        break;
                    }
                    voiced += amplitudes[k] * Math.Sin(k * p);
                }
                // Syllable envelope: quick onset, held, short fall, so successive syllables articulate.
                double env = Env.Smooth(t / 0.03) * Env.Smooth((s.Length - t) / 0.06);
                sample = (voiced * 0.55 + air * s.Breath) * env * s.Loudness;
            }
            int at = start + i;
            if (at >= 0 && at < output.Length)
            {
                output.Samples[at] += sample;
            }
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
