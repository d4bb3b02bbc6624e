namespace RoyalWardrobe.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in -1..1, either decoded whole into memory (at once, or the first
/// time it plays) or, for a long piece of music, read from its file a little at a time while it plays
/// (<see cref="IsStreamed"/>), so a track of two minutes costs a few kilobytes instead of forty
/// megabytes of samples, and the voices of the languages nobody chose cost nothing.
/// </summary>
public sealed class AudioClip
{
    private readonly IFrameSource? _source;
    private readonly int _frames;
    private float[]? _samples;

    public AudioClip(string name, int channels, int sampleRate, float[] samples)
        : this(name, channels, sampleRate)
    {
        _samples = samples;
        _frames = samples.Length / channels;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames read from <paramref name="source"/>: as it plays when
    /// <paramref name="streamed"/>, otherwise whole the first time its samples are needed.
    /// </summary>
    public AudioClip(string name, int channels, int sampleRate, int frames, IFrameSource source, bool streamed = true)
        : this(name, channels, sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _source = source;
        _frames = frames;
        IsStreamed = streamed;
    }

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels <= 0 || sampleRate <= 0)
        {
            throw new ArgumentException($"clip '{name}' has {channels} channels at {sampleRate} Hz");
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Whether the samples are read from the file while the clip plays rather than held in memory.</summary>
    public bool IsStreamed { get; }

    /// <summary>Every sample; a streamed clip reads its whole file for this (a check or a tool may, the mixer never does).</summary>
    public float[] Samples
    {
        get
        {
            if (Volatile.Read(ref _samples) is { } samples)
            {
                return samples;
            }

            // A read ahead on the thread pool and the first play may both ask; one reads the file.
            lock (_source!)
            {
                if (_samples is null)
                {
                    Volatile.Write(ref _samples, ReadAll());
                    if (!IsStreamed)
                    {
                        (_source as IDisposable)?.Dispose();
                    }
                }

                return _samples!;
            }
        }
    }

    public int SampleFrames => _frames;

    public float LengthSeconds => (float)SampleFrames / SampleRate;

    /// <summary>
    /// Copies frames from <paramref name="firstFrame"/> on into <paramref name="into"/> (interleaved,
    /// whole frames); returns the frames copied, fewer at the end of the clip or where its file fails.
    /// </summary>
    public int ReadFrames(int firstFrame, Span<float> into)
    {
        var wanted = Math.Min(into.Length / Channels, SampleFrames - firstFrame);
        if (wanted <= 0)
        {
            return 0;
        }

        if (_source is null || _samples is not null)
        {
            Samples.AsSpan(firstFrame * Channels, wanted * Channels).CopyTo(into);
            return wanted;
        }

        return _source.Read(firstFrame, into[..(wanted * Channels)]);
    }

    private float[] ReadAll()
    {
        var all = new float[_frames * Channels];
        var read = _source!.Read(0, all);
        return read == _frames ? all : all[..(read * Channels)];
    }

    public override string ToString() => $"AudioClip '{Name}' {LengthSeconds:0.###} s";
}

/// <summary>Where a streamed clip's frames come from.</summary>
public interface IFrameSource
{
    /// <summary>Fills <paramref name="into"/> with whole frames from <paramref name="firstFrame"/> on; returns the frames read.</summary>
    int Read(int firstFrame, Span<float> into);
}
