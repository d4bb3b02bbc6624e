using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Sounds;

/// <summary>Cameras and the car: mechanical sounds, made friendly by keeping them short and rounded.</summary>
internal static class Machines
{
    private const int Sr = SoundsFamily.SampleRate;

    /// <summary>One mechanical click: a noise burst through a resonance, with a faint ping of the metal.</summary>
    private static AudioBuffer Click(SeededRandom random, double centre, double q, double tau, double ping)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.08);
        var noise = new Noise(random);
        var bp = new Biquad(BiquadKind.BandPass, centre, q, Sr);
        var tone = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            b.Samples[i] = bp.Process(noise.White()) * Env.Percussive(t, 0.0003, tau) * 2
                + 0.35 * tone.Sine(ping, Sr) * Env.Percussive(t, 0.0005, tau * 1.5);
        }
        return b;
    }

    public static AudioBuffer ShutterMechanical(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.3);
        b.MixAt(0, Click(random, 2600, 1.8, 0.007, 1900), 1.0);
        b.MixAt(0.002, Percussion.Woodblock(Sr, 190, 0.45, random), 1.0);
        b.MixAt(0.075, Click(random, 3400, 2.2, 0.006, 2500), 0.85);
        b.MixAt(0.077, Percussion.Woodblock(Sr, 240, 0.3, random), 1.0);
        Reverb.AddTo(b, 0.15, 0.2, 0.6);
        return b;
    }

    public static AudioBuffer ShutterToy(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.6);
        b.MixAt(0, Click(random, 4200, 2.5, 0.005, 3100), 1.0);
        b.MixAt(0.045, Click(random, 3000, 2.0, 0.006, 2200), 0.9);
        // The film-wind motor: a buzzing tone whose pitch climbs as it winds, through a small body.
        var noise = new Noise(random);
        var body = new Biquad(BiquadKind.BandPass, 1100, 1.2, Sr);
        var motor = new Phasor(0);
        const double from = 0.11;
        const double to = 0.46;
        var whirr = AudioBuffer.OfSeconds(Sr, to - from + 0.02);
        for (int i = 0; i < whirr.Length; i++)
        {
            double t = (double)i / Sr;
            double x = t / (to - from);
            double f = 95 + 45 * x;
            double v = motor.Saw(f, Sr) * 0.7 + noise.White() * 0.3;
            whirr.Samples[i] = body.Process(v) * Env.Swell(t, to - from, 0.25) * 1.5;
        }
        b.MixAt(from, whirr, 0.6);
        b.MixAt(to, Click(random, 2400, 2.0, 0.005, 1700), 0.5);
        return b;
    }

    public static AudioBuffer Horn(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.6);
        foreach ((double start, double length) in new[] { (0.0, 0.15), (0.23, 0.22) })
        {
            var note = AudioBuffer.OfSeconds(Sr, length + 0.04);
            var o1 = new Phasor(0);
            var o2 = new Phasor(0.3);
            var lp = new Biquad(BiquadKind.LowPass, 2400, 0.9, Sr);
            var body = new Biquad(BiquadKind.Peak, 900, 1.5, Sr, 6);
            for (int i = 0; i < note.Length; i++)
            {
                double t = (double)i / Sr;
                // A little upward scoop at the start makes the horn sound cheeky rather than cross.
                double bend = 1 - 0.06 * Math.Exp(-t / 0.02);
                double v = o1.Square(415 * bend, Sr, 0.45) + 0.8 * o2.Square(523 * bend, Sr, 0.45);
                note.Samples[i] = body.Process(lp.Process(v)) * Env.Adsr(t, 0.008, 0.05, 0.85, 0.035, length);
            }
            b.MixAt(start, note);
        }
        Reverb.AddTo(b, 0.12, 0.2, 0.5);
        return b;
    }

    public static AudioBuffer Engine(SeededRandom random)
    {
        const double length = 1.9;
        var b = AudioBuffer.OfSeconds(Sr, length + 0.1);
        var firing = new Phasor(0);
        var noise = new Noise(random);
        var lp = new Biquad(BiquadKind.LowPass, 500, 1.2, Sr);
        var rumble = new Biquad(BiquadKind.BandPass, 120, 1.0, Sr);
        var exhaust = new OnePoleLowPass(900, Sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // Idle, rev up, a little hold at the top, ease back down: the cartoon "vrooom".
            double rev = t < 0.15 ? 0 : t < 0.75 ? Env.Smooth((t - 0.15) / 0.6) : t < 0.95 ? 1 : 1 - 0.7 * Env.Smooth((t - 0.95) / 0.8);
            double f = 26 + 58 * rev;
            double p = firing.Next(f, Sr);
            // Each firing is a sharp rise and a quick fall; a slightly uneven firing sounds like a real engine.
            double pulse = Math.Exp(-p * 6) * (1 + 0.15 * Math.Sin(2 * Math.PI * p * 0.5)) - 0.17;
            if ((i & 15) == 0)
            {
                lp.Set(350 + 1500 * rev, 1.4);
            }
            double roar = lp.Process(pulse * 2);
            double air = exhaust.Process(rumble.Process(noise.White()) * (0.4 + rev));
            double env = Env.Smooth(t / 0.05) * Env.Smooth((length - t) / 0.35);
            b.Samples[i] = (roar + air * 0.5) * env * (0.7 + 0.3 * rev);
        }
        return b;
    }
}
