namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>
/// A phase accumulator: advance it by a (possibly changing) frequency each sample and read a waveform.
/// Saw and square are band-limited with polyBLEP so bright notes do not alias into whistles.
/// </summary>
public struct Phasor
{
    private double _phase;
    private double _increment;

    public Phasor(double startPhase)
    {
        _phase = startPhase - Math.Floor(startPhase);
        _increment = 0;
    }

    public readonly double Phase => _phase;

    /// <summary>Returns the phase for this sample (0..1) and moves on by one sample at <paramref name="frequency"/>.</summary>
    public double Next(double frequency, double sampleRate)
    {
        double p = _phase;
        _increment = frequency / sampleRate;
        _phase += _increment;
        _phase -= Math.Floor(_phase);
        return p;
    }

    public double Sine(double frequency, double sampleRate) => Math.Sin(2 * Math.PI * Next(frequency, sampleRate));

    public double Triangle(double frequency, double sampleRate)
    {
        double p = Next(frequency, sampleRate);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    public double Saw(double frequency, double sampleRate)
    {
        double p = Next(frequency, sampleRate);
        return 2 * p - 1 - PolyBlep(p, _increment);
    }

    public double Square(double frequency, double sampleRate, double duty = 0.5)
    {
        double p = Next(frequency, sampleRate);
        double v = p < duty ? 1 : -1;
        v += PolyBlep(p, _increment);
        double q = p - duty;
        q -= Math.Floor(q);
        v -= PolyBlep(q, _increment);
        return v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

public static class Pitch
{
    /// <summary>Equal temperament with A4 = 440 Hz; MIDI note 69 is A4.</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>Parses a note name such as "C5", "F#4" or "Bb3" into a MIDI number (C4 = 60).</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out int step))
        {
            throw new FormatException($"\"{name}\" is not a note name like C5, F#4 or Bb3");
        }
        int i = 1;
        if (name[i] == '#')
        {
            step++;
            i++;
        }
        else if (name[i] == 'b')
        {
            step--;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"\"{name}\" has no octave number");
        }
        return (octave + 1) * 12 + step;
    }
}
