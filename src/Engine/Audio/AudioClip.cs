namespace RoyalWardrobe.Engine.Audio;

/// <summary>Decoded sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int channels, int sampleRate, float[] samples)
    {
        if (channels <= 0 || sampleRate <= 0)
        {
            throw new ArgumentException($"clip '{name}' has {channels} channels at {sampleRate} Hz");
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int SampleFrames => Samples.Length / Channels;

    public float LengthSeconds => (float)SampleFrames / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' {LengthSeconds:0.###} s";
}
