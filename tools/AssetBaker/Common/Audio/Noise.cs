namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>Seeded noise sources: white, and pink (softer, for breath and rumble).</summary>
public sealed class Noise
{
    private readonly SeededRandom _random;
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    public Noise(SeededRandom random)
    {
        _random = random;
    }

    public double White() => _random.Signed();

    /// <summary>Pink noise by Paul Kellet's filter bank, scaled to about the range of white noise.</summary>
    public double Pink()
    {
        double w = _random.Signed();
        _b0 = 0.99886 * _b0 + w * 0.0555179;
        _b1 = 0.99332 * _b1 + w * 0.0750759;
        _b2 = 0.96900 * _b2 + w * 0.1538520;
        _b3 = 0.86650 * _b3 + w * 0.3104856;
        _b4 = 0.55000 * _b4 + w * 0.5329522;
        _b5 = -0.7616 * _b5 - w * 0.0168980;
        double pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362;
        _b6 = w * 0.115926;
        return pink * 0.2;
    }
}
