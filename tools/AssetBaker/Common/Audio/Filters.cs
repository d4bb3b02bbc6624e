namespace RoyalWardrobe.AssetBaker.Common.Audio;

public interface IFilter
{
    double Process(double x);
}

/// <summary>Gentle 6 dB/octave low-pass: softens edges without ringing.</summary>
public sealed class OnePoleLowPass : IFilter
{
    private readonly double _sampleRate;
    private double _a;
    private double _y;

    public OnePoleLowPass(double cutoff, double sampleRate)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff) => _a = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, _sampleRate * 0.45) / _sampleRate);

    public double Process(double x) => _y += _a * (x - _y);
}

/// <summary>6 dB/octave high-pass; at ~20 Hz it removes DC and sub-rumble.</summary>
public sealed class OnePoleHighPass : IFilter
{
    private readonly double _a;
    private double _x1;
    private double _y1;

    public OnePoleHighPass(double cutoff, double sampleRate)
    {
        _a = Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    public double Process(double x)
    {
        double y = _a * (_y1 + x - _x1);
        _x1 = x;
        _y1 = y;
        return y;
    }
}

public enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
    Peak,
}

/// <summary>
/// The usual second-order sections (cookbook formulas). Coefficients may be reset every sample for
/// sweeps; the direct form II transposed state copes with that well enough at the rates we sweep.
/// </summary>
public sealed class Biquad : IFilter
{
    private readonly BiquadKind _kind;
    private readonly double _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public Biquad(BiquadKind kind, double frequency, double q, double sampleRate, double gainDb = 0)
    {
        _kind = kind;
        _sampleRate = sampleRate;
        Set(frequency, q, gainDb);
    }

    public void Set(double frequency, double q, double gainDb = 0)
    {
        double f = Math.Clamp(frequency, 10, _sampleRate * 0.45);
        double w = 2 * Math.PI * f / _sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2, a0, a1, a2;
        switch (_kind)
        {
            case BiquadKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case BiquadKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case BiquadKind.BandPass:
                // Constant 0 dB peak gain, so sweeping Q does not change loudness at the centre.
                b0 = alpha; b1 = 0; b2 = -alpha;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            default:
                double amp = Math.Pow(10, gainDb / 40);
                b0 = 1 + alpha * amp; b1 = -2 * cos; b2 = 1 - alpha * amp;
                a0 = 1 + alpha / amp; a1 = -2 * cos; a2 = 1 - alpha / amp;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
