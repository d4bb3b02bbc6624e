namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Which animation plays on each track and how far it has got. <see cref="Update"/> advances time and
/// raises completions; <see cref="Apply"/> poses a skeleton from the setup pose, track by track, so a
/// higher track wins on what both key.
/// </summary>
/// <remarks>
/// A complete handler may set or add animations, on its own track or another; the entry it replaced
/// raises nothing more and the new entry starts from time 0 on the next update.
/// </remarks>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = new();

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies every update's elapsed time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised when any entry completes a loop: each loop of a looping entry, once for a non-looping one.</summary>
    public event Action<TrackEntry>? Complete;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays <paramref name="animationName"/> on the track at once, from its start, dropping what was there and queued.</summary>
    public TrackEntry SetAnimation(int track, string animationName, bool loop) =>
        SetAnimation(track, FindAnimation(animationName), loop);

    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var entry = new TrackEntry(CheckTrack(track), animation, loop);
        SetCurrent(track, entry);
        return entry;
    }

    /// <summary>Queues an animation to start on the track when the last entry there completes (at once on an empty track).</summary>
    public TrackEntry AddAnimation(int track, string animationName, bool loop)
    {
        var animation = FindAnimation(animationName);
        var current = GetCurrent(CheckTrack(track));
        if (current is null)
        {
            return SetAnimation(track, animation, loop);
        }

        var last = current;
        while (last.Next is not null)
        {
            last = last.Next;
        }

        var entry = new TrackEntry(track, animation, loop);
        last.Next = entry;
        return entry;
    }

    /// <summary>Advances every track by <paramref name="deltaTime"/> seconds and raises completions. Zero raises nothing.</summary>
    public void Update(float deltaTime)
    {
        var dt = (double)deltaTime * TimeScale;
        if (dt < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), $"time runs forward only, got {deltaTime}");
        }

        for (var track = 0; track < _tracks.Count; track++)
        {
            var entry = _tracks[track];
            if (entry is not null)
            {
                Advance(track, entry, dt);
            }
        }
    }

    /// <summary>Poses the skeleton: bones from the setup pose, then every track's animation in track order.</summary>
    /// <remarks>Slots are not reset: what no animation keys keeps what it was last given.</remarks>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetBonesToSetupPose();
        foreach (var entry in _tracks)
        {
            entry?.Animation.Apply(skeleton, entry.AnimationTime, entry.Loop);
        }
    }

    private void Advance(int track, TrackEntry entry, double dt)
    {
        var duration = entry.Animation.Duration;
        var before = entry.TrackTime;
        var after = before + dt;
        entry.TrackTime = after;

        // Completions this update, in order; a looping entry may finish several loops in one long frame.
        if (entry.Loop)
        {
            var loops = duration > 0 ? (int)(Math.Floor(after / duration) - Math.Floor(before / duration)) : (dt > 0 ? 1 : 0);
            for (var i = 0; i < loops; i++)
            {
                var completedAt = duration > 0 ? (Math.Floor(before / duration) + i + 1) * duration : after;
                if (!CompleteOnce(track, entry, after - completedAt))
                {
                    return;
                }
            }
        }
        else if (entry.CompletedLoops == 0 && after >= duration && dt > 0)
        {
            CompleteOnce(track, entry, after - duration);
        }
    }

    /// <returns>False when the entry no longer plays on its track afterwards.</returns>
    private bool CompleteOnce(int track, TrackEntry entry, double leftover)
    {
        entry.CompletedLoops++;
        entry.RaiseComplete();
        if (!ReferenceEquals(GetCurrent(track), entry))
        {
            return false;
        }

        Complete?.Invoke(entry);
        if (!ReferenceEquals(GetCurrent(track), entry))
        {
            return false;
        }

        var next = entry.Next;
        if (next is null)
        {
            return true;
        }

        // The queued entry takes over at the moment of completion and gets the rest of this update.
        _tracks[track] = next;
        Advance(track, next, Math.Max(0, leftover));
        return false;
    }

    private void SetCurrent(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }

        _tracks[track] = entry;
    }

    private Animation FindAnimation(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"skeleton '{Data.Name}' has no animation '{name}'", nameof(name));

    private static int CheckTrack(int track) =>
        track >= 0 ? track : throw new ArgumentOutOfRangeException(nameof(track), $"track {track}");
}
