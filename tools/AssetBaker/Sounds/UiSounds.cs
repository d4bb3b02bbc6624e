/*
 * Synthesises the short interface effects as mono sample buffers, from sine oscillators, filtered
 * noise and a few shared instrument and percussion helpers. The methods taking a SeededRandom fit
 * the Make delegate in the SoundsFamily table, which calls them from a parallel loop, so
 * oscillators, filters and noise are created inside each call and no mutable field is shared.
 * Levels here matter only relative to each other within one sound, because SoundsFamily.Finish
 * trims the tail and sets the final peak. Bubble and Chirp are building blocks that the recipes
 * mix in at time offsets in seconds.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Sounds;

/// <summary>Small interface sounds: bubbles, boops, swishes. Built from sines and filtered noise.</summary>
internal static class UiSounds
{
    private const int Sr = SoundsFamily.SampleRate;

    /// <summary>A water-drop bubble: a sine whose pitch rises as it fades (that upward glide is what says "bubble").</summary>
    public static AudioBuffer Bubble(double from, double to, double length, double tau)
    {
        var b = AudioBuffer.OfSeconds(Sr, length);
        var osc = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // Exponential glide that covers about 94% of the distance by the end of the buffer:
            // 520 to 950 Hz ends near 925 Hz. With from above to, the same formula falls, which is
            // how Back gets its notes.
            double f = from + (to - from) * (1 - Math.Exp(-t / (length * 0.35)));
            // Phase comes back in cycles, hence the 2π; reusing p below keeps the octave overtone
            // locked to the fundamental.
            double p = osc.Next(f, Sr) * 2 * Math.PI;
            b.Samples[i] = (Math.Sin(p) + 0.15 * Math.Sin(2 * p)) * Env.Percussive(t, 0.002, tau);
        }
        return b;
    }

    public static AudioBuffer Click(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.2);
        b.MixAt(0, Bubble(520, 950, 0.09, 0.022), 1.0);
        // The second, higher bubble starts 32 ms in, while the first is still sounding, and ends
        // at 0.122 s, inside the buffer.
        b.MixAt(0.032, Bubble(800, 1320, 0.09, 0.02), 0.6);
        return b;
    }

    public static AudioBuffer Back(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.32);
        b.MixAt(0, Bubble(760, 640, 0.14, 0.05), 1.0);
        // Starts 30 ms before the first note's buffer ends, so the two falls overlap instead of
        // leaving a gap.
        b.MixAt(0.11, Bubble(520, 400, 0.18, 0.06), 0.9);
        return b;
    }

    public static AudioBuffer ItemChange(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 1.1);
        // The noise and the music box notes share one random source, so reordering these steps can
        // change the rendered sound.
        var noise = new Noise(random);
        var bp = new Biquad(BiquadKind.BandPass, 1500, 1.6, Sr);
        const double swish = 0.32;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            if ((i & 15) == 0)
            {
                // Retuned every 16 samples, since a sweep needs no finer steps. The centre climbs
                // from 1400 Hz to 7700 Hz over 0.32 s, then the Min holds it there.
                bp.Set(1400 * Math.Pow(5.5, Math.Min(1, t / swish)), 1.6);
            }
            b.Samples[i] = bp.Process(noise.White()) * Env.Swell(t, swish, 0.55) * 0.8;
        }
        // A quick twinkle up a pentatonic scale rides on the swish.
        string[] notes = ["C6", "D6", "E6", "G6", "A6", "C7"];
        for (int k = 0; k < notes.Length; k++)
        {
            AudioBuffer ping = Instruments.MusicBox(Sr, Pitch.Hz(Pitch.Midi(notes[k])), 0.1, 0.5 + 0.06 * k, random);
            b.MixAt(0.03 + k * 0.045, ping, 0.55);
        }
        // Runs last so that the reverb covers swish and twinkle together; the 1.1 s buffer leaves
        // room for its tail.
        Reverb.AddTo(b, 0.6, 0.5, 0.5);
        return b;
    }

    public static AudioBuffer Pop(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.12);
        var osc = new Phasor(0);
        var noise = new Noise(random);
        var hp = new Biquad(BiquadKind.HighPass, 2500, 0.7, Sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // Two octaves up in 30 ms, 380 to 1520 Hz, then held.
            double f = 380 * Math.Pow(4.0, Math.Min(1, t / 0.03));
            double tone = osc.Sine(f, Sr) * Env.Percussive(t, 0.0015, 0.028);
            double snap = hp.Process(noise.White()) * Env.Percussive(t, 0.0004, 0.003) * 0.5;
            b.Samples[i] = tone + snap;
        }
        return b;
    }

    public static AudioBuffer Key(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 0.14);
        var osc = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // Sags from 880 Hz towards 827 Hz, a 6% drop, while the overtone below dies faster
            // than the note.
            double f = 880 * (1 - 0.06 * (1 - Math.Exp(-t / 0.02)));
            double p = osc.Next(f, Sr) * 2 * Math.PI;
            b.Samples[i] = (Math.Sin(p) + 0.25 * Math.Sin(2 * p) * Math.Exp(-t / 0.01)) * Env.Percussive(t, 0.0015, 0.03);
        }
        b.Mix(Percussion.Woodblock(Sr, 2400, 0.2, random), 0);
        return b;
    }

    public static AudioBuffer Whoosh(SeededRandom random)
    {
        const double length = 0.5;
        var b = AudioBuffer.OfSeconds(Sr, length + 0.05);
        var noise = new Noise(random);
        var bp = new Biquad(BiquadKind.BandPass, 500, 1.1, Sr);
        var lp = new OnePoleLowPass(6000, Sr);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // The buffer outlasts the sweep by 50 ms. Unclamped, x would reach 1.1 and the sine
            // would turn negative, taking the filter centre to about -67 Hz.
            double x = Math.Clamp(t / length, 0, 1);
            if ((i & 15) == 0)
            {
                // Up to a brighter middle and back down: the air rushing past.
                bp.Set(450 + 2100 * Math.Sin(Math.PI * Math.Pow(x, 0.8)), 1.1);
            }
            b.Samples[i] = lp.Process(bp.Process(noise.Pink() * 3)) * Env.Swell(t, length, 0.42);
        }
        return b;
    }

    public static AudioBuffer Bounce(SeededRandom random)
    {
        var b = AudioBuffer.OfSeconds(Sr, 1.0);
        var osc = new Phasor(0);
        var wobble = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            if (t > 0.62)
            {
                break;
            }
            double baseF = 190 + 140 * (1 - Math.Exp(-t / 0.12));
            // The 13 Hz wobble starts at up to 30% of the pitch and dies away as the base climbs
            // from 190 towards 330 Hz.
            double spring = 1 + 0.3 * Math.Exp(-t / 0.22) * Math.Sin(2 * Math.PI * wobble.Next(13, Sr));
            double p = osc.Next(baseF * spring, Sr) * 2 * Math.PI;
            double v = Math.Sin(p) + 0.3 * Math.Sin(2 * p) + 0.1 * Math.Sin(3 * p);
            // The last factor fades the final 50 ms, so that the cut at 0.62 s lands on silence.
            b.Samples[i] = v * Env.Percussive(t, 0.004, 0.2) * Env.Smooth((0.62 - t) / 0.05);
        }
        // The giggly chirp: three quick rising whistles, each a little higher.
        for (int k = 0; k < 3; k++)
        {
            // Chirps last 65 ms and start 85 ms apart, leaving 20 ms gaps; the third ends at 0.595
            // s.
            double start = 0.36 + k * 0.085;
            double from = 950 + 120 * k;
            AudioBuffer chirp = Chirp(from, from * 1.6, 0.065);
            b.MixAt(start, chirp, 0.45);
        }
        return b;
    }

    private static AudioBuffer Chirp(double from, double to, double length)
    {
        var b = AudioBuffer.OfSeconds(Sr, length);
        var osc = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double f = from + (to - from) * Env.Smooth(t / length);
            b.Samples[i] = osc.Sine(f, Sr) * Env.Swell(t, length, 0.3);
        }
        return b;
    }
}
