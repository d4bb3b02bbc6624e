namespace RoyalWardrobe.Skeletal;

/// <summary>An animation playing, or queued to play, on one track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public Animation Animation { get; }

    public bool Loop { get; }

    /// <summary>Seconds since the entry started playing, not wrapped.</summary>
    public double TrackTime { get; internal set; }

    /// <summary>Where in the animation the entry is: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0)
            {
                return 0f;
            }

            return (float)(Loop ? TrackTime % duration : Math.Min(TrackTime, duration));
        }
    }

    /// <summary>Completions raised so far: each loop of a looping entry, once for a non-looping one.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>The entry that takes over on this track when this one next completes.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Raised when this entry completes a loop (before the state's own event).</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);

    public override string ToString() => $"track {TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : string.Empty)} at {TrackTime:0.###} s";
}
