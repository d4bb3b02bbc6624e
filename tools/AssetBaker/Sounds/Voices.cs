using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Sounds;

/// <summary>
/// Happy voices from the formant singer: no recorded speech, just vowels shaped like a child's
/// "yay", giggles and a crowd. Cartoon rather than realistic on purpose.
/// </summary>
internal static class Voices
{
    private const int Sr = SoundsFamily.SampleRate;

    /// <summary>A "yay": from "ee" (the y) into an open vowel with the pitch springing up, then closing to "i".</summary>
    private static List<VoiceKey> Yay(double at, double pitch, double hold, Vowel open, double loudness = 1.0)
    {
        return
        [
            new(at, pitch * 0.75, Vowel.Ee, 0, 0.05),
            new(at + 0.03, pitch * 0.8, Vowel.Ee, 0.7 * loudness, 0.06),
            new(at + 0.11, pitch * 1.02, open, loudness, 0.08),
            new(at + 0.11 + hold, pitch * 1.06, open, loudness * 0.95, 0.08),
            new(at + 0.24 + hold, pitch * 0.9, Vowel.Ih, loudness * 0.6, 0.06),
            new(at + 0.32 + hold, pitch * 0.86, Vowel.Ih, 0, 0.02),
        ];
    }

    /// <summary>One "hee" or "ha" of a giggle: a breathy onset, a short voiced vowel, a quick fall.</summary>
    private static List<VoiceKey> Giggle(double at, double pitch, Vowel vowel, double loudness)
    {
        return
        [
            new(at, pitch, vowel, 0, 0.0),
            new(at + 0.03, pitch, vowel, 0, 0.35 * loudness),
            new(at + 0.05, pitch * 1.02, vowel, loudness, 0.12 * loudness),
            new(at + 0.1, pitch * 0.95, vowel, loudness * 0.8, 0.08 * loudness),
            new(at + 0.13, pitch * 0.9, vowel, 0, 0.0),
        ];
    }

    public static AudioBuffer PrincessHappy(SeededRandom random)
    {
        var voice = new Voice(Sr, random) { FormantScale = 1.05, Vibrato = 0.025, VibratoRate = 6, Tilt = 1.2 };
        var phrases = new List<IReadOnlyList<VoiceKey>> { Yay(0, 600, 0.34, Vowel.Ae) };
        double[] giggle = [760, 720, 690, 660];
        for (int k = 0; k < giggle.Length; k++)
        {
            phrases.Add(Giggle(0.74 + k * 0.13, giggle[k], Vowel.Ee, 0.75 - 0.08 * k));
        }
        AudioBuffer b = voice.Sing(phrases, tail: 0.3);
        Reverb.AddTo(b, 0.35, 0.35, 0.5);
        return b;
    }

    public static AudioBuffer PrinceHappy(SeededRandom random)
    {
        var voice = new Voice(Sr, random) { FormantScale = 0.9, Vibrato = 0.02, VibratoRate = 5.2, Tilt = 1.1 };
        var phrases = new List<IReadOnlyList<VoiceKey>> { Yay(0, 370, 0.3, Vowel.Eh) };
        double[] chuckle = [400, 380, 360];
        for (int k = 0; k < chuckle.Length; k++)
        {
            phrases.Add(Giggle(0.7 + k * 0.15, chuckle[k], Vowel.Ah, 0.8 - 0.1 * k));
        }
        AudioBuffer b = voice.Sing(phrases, tail: 0.3);
        Reverb.AddTo(b, 0.3, 0.35, 0.5);
        return b;
    }

    /// <summary>
    /// Ten children cheering "yaaay" at their own pitch and moment, with clapping under it, in a
    /// room. Small differences in timing, pitch and vowel are what make a crowd out of one singer.
    /// </summary>
    public static AudioBuffer Cheer(SeededRandom random)
    {
        const double length = 2.55;
        var b = AudioBuffer.OfSeconds(Sr, length + 0.6);
        for (int v = 0; v < 10; v++)
        {
            var voice = new Voice(Sr, random)
            {
                FormantScale = random.Range(0.92, 1.12),
                Vibrato = random.Range(0.015, 0.035),
                VibratoRate = random.Range(5, 7),
                Tilt = random.Range(1.1, 1.35),
            };
            double start = random.Range(0, 0.3);
            double hold = random.Range(1.0, 1.6);
            double pitch = random.Range(330, 560);
            Vowel open = v % 4 == 3 ? Vowel.Oo : (random.NextDouble() < 0.5 ? Vowel.Ae : Vowel.Eh);
            List<VoiceKey> yay = Yay(start, pitch, hold, open, random.Range(0.8, 1.0));
            if (v % 4 == 3)
            {
                // Every fourth child shouts "woo-ah" instead, which stops the crowd sounding cloned.
                yay[3] = yay[3] with { Vowel = Vowel.Ah };
            }
            AudioBuffer one = voice.Sing([yay]);
            b.Mix(one, 0, random.Range(0.6, 1.0));
        }
        // Claps: six children, each at their own tempo, joining a moment after the shout starts.
        var claps = new AudioBuffer(Sr, b.Length);
        for (int k = 0; k < 6; k++)
        {
            double period = random.Range(0.19, 0.25);
            double brightness = random.Range(0.8, 1.3);
            for (double t = random.Range(0.25, 0.45); t < length - 0.2; t += period + random.Range(-0.015, 0.015))
            {
                double fade = 1 - 0.5 * (t / length);
                claps.MixAt(t, Percussion.Clap(Sr, fade * random.Range(0.7, 1.0), random, brightness), 1.0);
            }
        }
        b.Mix(claps, 0, 0.55);
        // Fade the whole crowd out gently at the end instead of stopping mid-shout.
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            b.Samples[i] *= Env.Smooth((length - t) / 0.5);
        }
        Reverb.AddTo(b, 0.45, 0.55, 0.45);
        return b;
    }
}
