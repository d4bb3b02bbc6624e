namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>
/// A small mono room (eight damped combs into four all-passes, the classic Schroeder–Moorer layout).
/// It returns only the wet signal; callers mix it under the dry one. Delay lengths are primes scaled
/// to the sample rate so the room sounds the same at 32 and 44.1 kHz.
/// </summary>
public sealed class Reverb : IFilter
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    private readonly double[][] _combs;
    private readonly int[] _combIndex;
    private readonly double[] _combStore;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="roomSize">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly highs die in the tail.</param>
    public Reverb(int sampleRate, double roomSize = 0.6, double damping = 0.4)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _combIndex = new int[_combs.Length];
        _combStore = new double[_combs.Length];
        _allPasses = AllPassTunings.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7 + 0.28 * roomSize;
        _damp = damping;
    }

    public double Process(double x)
    {
        double input = x * 0.015;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            double[] line = _combs[c];
            int i = _combIndex[c];
            double y = line[i];
            _combStore[c] = y * (1 - _damp) + _combStore[c] * _damp;
            line[i] = input + _combStore[c] * _feedback;
            _combIndex[c] = (i + 1) % line.Length;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            double[] line = _allPasses[a];
            int i = _allPassIndex[a];
            double buffered = line[i];
            line[i] = sum + buffered * 0.5;
            sum = buffered - sum;
            _allPassIndex[a] = (i + 1) % line.Length;
        }
        return sum;
    }

    /// <summary>Adds a reverberated copy of <paramref name="buffer"/> onto itself at <paramref name="wet"/>.</summary>
    public static void AddTo(AudioBuffer buffer, double wet, double roomSize = 0.6, double damping = 0.4, bool looped = false)
    {
        var reverb = new Reverb(buffer.SampleRate, roomSize, damping);
        var wetBuffer = new AudioBuffer(buffer.SampleRate, buffer.Length);
        Array.Copy(buffer.Samples, wetBuffer.Samples, buffer.Length);
        if (looped)
        {
            // Three passes: the tail of a large room lasts longer than one short loop.
            wetBuffer.ProcessLooped(reverb, warmUpPasses: 3);
        }
        else
        {
            wetBuffer.Process(reverb);
        }
        buffer.Mix(wetBuffer, 0, wet);
    }
}
