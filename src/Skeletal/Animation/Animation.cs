namespace RoyalWardrobe.Skeletal;

/// <summary>A named set of timelines with a duration.</summary>
public sealed class Animation
{
    private readonly Timeline[] _timelines;

    public Animation(string name, IReadOnlyList<Timeline> timelines, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (duration < 0 || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"animation '{name}': duration {duration}");
        }

        Name = name;
        _timelines = timelines.ToArray();
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds; a looping animation starts again from 0 here.</summary>
    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds, wrapped when looping, held at the end otherwise.</summary>
    public void Apply(Skeleton skeleton, float time, bool loop)
    {
        if (Duration > 0)
        {
            time = loop ? time % Duration : Math.Min(time, Duration);
        }

        foreach (var timeline in _timelines)
        {
            timeline.Apply(skeleton, time);
        }
    }

    public override string ToString() => $"Animation '{Name}' ({Duration:0.###} s)";
}
