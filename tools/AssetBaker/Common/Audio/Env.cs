namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>Envelope shapes as plain functions of time in seconds; all start and end at 0.</summary>
public static class Env
{
    /// <summary>
    /// Attack–decay–sustain–release for a note held <paramref name="gate"/> seconds. The release
    /// starts from wherever the envelope is when the gate closes, so short notes do not jump.
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < gate)
        {
            return Held(t, attack, decay, sustain);
        }
        double level = Held(gate, attack, decay, sustain);
        double r = t - gate;
        return r >= release ? 0 : level * (1 - r / release) * (1 - r / release);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return Smooth(t / attack);
        }
        double d = t - attack;
        return sustain + (1 - sustain) * Math.Exp(-d / Math.Max(decay, 1e-6));
    }

    /// <summary>A soft attack (raised cosine over <paramref name="attack"/>) into an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Percussive(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }
        double rise = t < attack ? Smooth(t / attack) : 1;
        return rise * Math.Exp(-Math.Max(0, t - attack) / tau);
    }

    /// <summary>0 → 1 → 0 over <paramref name="length"/>, peaking at <paramref name="peakAt"/> (0..1): a swell.</summary>
    public static double Swell(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length)
        {
            return 0;
        }
        double x = t / length;
        return x < peakAt ? Smooth(x / peakAt) : Smooth((1 - x) / (1 - peakAt));
    }

    /// <summary>Smoothstep on 0..1, clamped.</summary>
    public static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;
}
