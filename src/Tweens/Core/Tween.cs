using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Tweens.Core;

/// <summary>
/// A value that moves from a start to an end over a duration, after an optional delay, once or in
/// loops. A tween does nothing by itself: the <see cref="TweenRunner"/> it was added to advances it
/// once per frame by the frame's time.
/// </summary>
/// <remarks>
/// Time is kept as seconds since the start (delay included) and every position is computed from it,
/// so a long frame, a short frame and many small frames that add up to the same time put the value
/// in the same place; time left over when a delay or a loop runs out carries into what follows.
/// In one update the order is: the value is set, then the update callback, then (when a loop ended)
/// the loop-end callback, then (when the last loop ended) the completion callback. A loop end sets
/// the loop's end value exactly, so the last loop of a tween to 1 leaves exactly 1, whatever the ease.
/// A step routine can wait for a tween: <c>yield return Wait.For(tween)</c> resumes once it is done.
/// </remarks>
public abstract class Tween : IWaitable
{
    private TweenRunner? _runner;
    private double _time;
    private int _completedLoops;
    private bool _started;
    private bool _paused;
    private bool _complete;
    private bool _killed;
    private bool _removed;
    private long _heldInUpdate = -1;
    private readonly double _inverseDuration;

    // Bumped by every change a callback can make to the tween's course (restart, kill), so that an
    // update can tell that a callback has taken over and stop where it is.
    private int _version;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onLoopEnd;

    protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A tween's duration must be 0 or more seconds, not {duration}.");
        }

        Duration = duration;
        _inverseDuration = duration > 0f ? 1.0 / duration : 0.0;
    }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds before the motion starts; waited once, at the start and after each restart.</summary>
    public float Delay { get; private set; }

    /// <summary>How many times the motion plays; −1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public object? Id { get; private set; }

    /// <summary>The object the tween belongs to: killed together with it, and stopped quietly once it is destroyed.</summary>
    public object? Target { get; private set; }

    /// <summary>Whether the runner lets go of the tween when it completes. Off, the tween stays and can be restarted.</summary>
    public bool AutoDispose { get; private set; } = true;

    /// <summary>Loops played to their end since the start or the last restart.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>In a runner, not paused, not complete, not killed. True while the delay runs.</summary>
    public bool IsPlaying => _runner is not null && !_removed && !_paused && !_complete;

    /// <summary>All loops played to the end (and not restarted since).</summary>
    public bool IsComplete => _complete;

    /// <summary>Stopped before its end: by <see cref="Kill"/>, by a kill of its target or id, or because its target was destroyed.</summary>
    public bool IsKilled => _killed;

    /// <summary>Complete or killed: what a step routine waiting for the tween waits for.</summary>
    public bool IsDone => _complete || _removed;

    internal bool IsRemoved => _removed;

    /// <summary>Stops advancing; the value stays where it is.</summary>
    public void Pause()
    {
        if (!_removed)
        {
            _paused = true;
        }
    }

    /// <summary>Carries on after a pause. A complete tween stays complete; use <see cref="Restart"/> to play it again.</summary>
    public void Play() => _paused = false;

    /// <summary>
    /// Plays again from the very beginning: the value goes back to the start at once (if the motion
    /// had begun), the delay is waited again, loops count from 0. Does nothing once the runner has let
    /// go of the tween (killed, or completed with <see cref="AutoDispose"/> on).
    /// </summary>
    public void Restart()
    {
        if (_removed)
        {
            return;
        }

        _time = 0;
        _completedLoops = 0;
        _complete = false;
        _paused = false;
        _version++;
        if (_started)
        {
            SetLoopBoundary(0, atEnd: false);
        }

        HoldIfUpdating();
    }

    /// <summary>Stops the tween where it is, without completing it: no further callback runs.</summary>
    public void Kill()
    {
        if (_removed)
        {
            return;
        }

        _killed = true;
        _removed = true;
        _version++;
    }

    /// <summary>Reads the present values the tween starts from, when its motion first begins.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> of segment <paramref name="segment"/>.</summary>
    /// <remarks>
    /// A segment is the stretch one loop covers: always 0, except for incremental loops, where loop k
    /// covers segment k, starting where segment k − 1 ended.
    /// </remarks>
    protected abstract void Apply(int segment, float eased);

    /// <summary>Sets the exact start or end value of a segment.</summary>
    protected abstract void ApplyBoundary(int segment, bool atEnd);

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetDelayCore(float delay)
    {
        if (!(delay >= 0f) || float.IsInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"A tween's delay must be 0 or more seconds, not {delay}.");
        }

        Delay = delay;
    }

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, $"Loops must be a count of 1 or more, 0 (once) or −1 (for ever), not {loops}.");
        }

        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
    }

    internal void SetIdCore(object? id) => Id = id;

    internal void SetTargetCore(object? target) => Target = target;

    internal void SetAutoDisposeCore(bool autoDispose) => AutoDispose = autoDispose;

    internal void SetOnCompleteCore(Action? callback) => _onComplete = callback;

    internal void SetOnUpdateCore(Action? callback) => _onUpdate = callback;

    internal void SetOnLoopEndCore(Action? callback) => _onLoopEnd = callback;

    internal void AttachTo(TweenRunner runner)
    {
        if (_runner is not null)
        {
            throw new InvalidOperationException("This tween has already been added to a tween runner; make a new tween instead.");
        }

        _runner = runner;
        HoldIfUpdating();
    }

    /// <summary>Lets go of the tween without any callback: its target is gone.</summary>
    internal void Drop()
    {
        _killed = true;
        _removed = true;
        _version++;
    }

    internal void Advance(float dt, long update)
    {
        if (_removed || _paused || _complete || _heldInUpdate == update)
        {
            return;
        }

        _time += dt;
        if (_time < Delay)
        {
            return;
        }

        var version = _version;
        if (!_started)
        {
            _started = true;
            Begin();
        }

        var motion = _time - Delay;
        var forever = Loops < 0;
        var firstLoop = _completedLoops;
        while (forever || _completedLoops < Loops)
        {
            // Loop k ends at (k + 1) × duration of motion. Without a duration there is nothing to
            // spread over time: a finite tween plays all its loops at once, an endless one plays
            // one loop per update rather than locking the frame.
            var loop = _completedLoops;
            if (Duration > 0f ? motion < (loop + 1) * (double)Duration : forever && loop > firstLoop)
            {
                break;
            }

            SetLoopBoundary(loop, atEnd: true);
            _completedLoops = loop + 1;
            if (!forever && _completedLoops >= Loops)
            {
                Finish(version);
                return;
            }

            Call(_onLoopEnd, "loop-end");
            if (_version != version || _removed || _paused)
            {
                return;
            }
        }

        var progress = Duration <= 0f ? 1f : (float)((motion - _completedLoops * (double)Duration) * _inverseDuration);
        if (IsBackward(_completedLoops))
        {
            progress = 1f - progress;
        }

        Apply(SegmentOf(_completedLoops), Eases.Evaluate(Ease, progress));
        Call(_onUpdate, "update");
    }

    /// <summary>The target and id, for messages.</summary>
    public string Describe()
    {
        var target = Target switch
        {
            null => "no target",
            Component component => component.Describe(),
            SceneObject sceneObject => $"'{sceneObject.Path}'",
            _ => Target.ToString() ?? Target.GetType().Name,
        };
        return Id is null ? $"{GetType().Name} of {target}" : $"{GetType().Name} '{Id}' of {target}";
    }

    private void Finish(int version)
    {
        _complete = true;
        Call(_onUpdate, "update");
        if (_version != version || _removed)
        {
            return;
        }

        Call(_onLoopEnd, "loop-end");
        if (_version != version || _removed)
        {
            return;
        }

        Call(_onComplete, "completion");
        if (_version == version && _complete && AutoDispose)
        {
            _removed = true;
        }
    }

    private void Call(Action? callback, string which)
    {
        if (callback is null)
        {
            return;
        }

        var report = _runner?.FailureReport;
        if (report is null)
        {
            callback();
            return;
        }

        // In a running game one failing callback must not stop every other tween of the frame.
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            report($"The {which} callback of {Describe()} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void SetLoopBoundary(int loop, bool atEnd)
    {
        // A backward (yoyo) loop ends where its segment starts.
        ApplyBoundary(SegmentOf(loop), atEnd != IsBackward(loop));
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private int SegmentOf(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    private void HoldIfUpdating()
    {
        // A tween started or restarted from inside an update (a callback, usually) waits for the
        // next update, so that no tween moves twice in a frame and the order does not depend on
        // where in the list the callback's tween happens to sit.
        _heldInUpdate = _runner is { IsUpdating: true } runner ? runner.UpdateNumber : -1;
    }
}
