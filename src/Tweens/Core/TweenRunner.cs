using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Tweens.Core;

/// <summary>
/// Holds the tweens of one world and advances them all, in the order they were added, once per
/// <see cref="Advance"/>. Tweens added or restarted during an advance (from a callback) first move in
/// the next one. Killing during an advance is safe: a killed tween is skipped at once and leaves the
/// list when the advance ends. A tween whose target has been destroyed is let go without a callback.
/// </summary>
/// <remarks>
/// A world has one runner, found or made by <see cref="Of"/>; the engine advances it at the tween
/// place of the frame (after the step routines, before the after-frame steps) by the frame's scaled
/// time. A runner made with <c>new</c> belongs to nothing and moves only when told to.
/// </remarks>
public sealed class TweenRunner : IFrameStage
{
    private readonly List<Tween> _tweens = new();

    public TweenRunner()
    {
    }

    private TweenRunner(Action<string> failureReport) => FailureReport = failureReport;

    /// <summary>Tweens held: running, paused, or complete and kept for replay.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (!tween.IsRemoved)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal bool IsUpdating { get; private set; }

    /// <summary>Where a world's runner reports a callback that threw; without one the exception goes to the caller.</summary>
    internal Action<string>? FailureReport { get; }

    internal long UpdateNumber { get; private set; }

    /// <summary>The runner of <paramref name="world"/>, made and put in the frame on first use.</summary>
    public static TweenRunner Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetService<TweenRunner>(out var runner))
        {
            return runner;
        }

        runner = new TweenRunner(world.Log.Error);
        world.SetService(runner);
        world.SetFrameStage(FrameStage.Tweens, runner);
        return runner;
    }

    public TTween Add<TTween>(TTween tween)
        where TTween : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AttachTo(this);
        _tweens.Add(tween);
        return tween;
    }

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(getter, setter, end, duration));

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(getter, setter, end, duration));

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(getter, setter, end, duration));

    public QuaternionTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new QuaternionTween(getter, setter, end, duration));

    public ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(getter, setter, end, duration));

    /// <summary>A float from a given start to an end, handed to <paramref name="setter"/> at every update.</summary>
    public FloatTween FromTo(float start, float end, float duration, Action<float> setter) =>
        Add(new FloatTween(() => start, setter, end, duration));

    /// <summary>Moves every tween on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, $"Tweens can only advance by 0 or more seconds, not {dt}.");
        }

        if (IsUpdating)
        {
            throw new InvalidOperationException("The tween runner is already advancing; a tween callback cannot advance it again.");
        }

        UpdateNumber++;
        IsUpdating = true;
        try
        {
            // The count is read anew on every pass: tweens added by callbacks join the list now and
            // skip this update by themselves.
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (IsTargetGone(tween.Target))
                {
                    tween.Drop();
                    continue;
                }

                tween.Advance(dt, UpdateNumber);
            }
        }
        finally
        {
            IsUpdating = false;
            RemoveFinished();
        }
    }

    /// <summary>Kills, without completing, every tween whose target is <paramref name="target"/>. Returns how many.</summary>
    public int KillByTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in _tweens)
        {
            if (!tween.IsRemoved && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
        }

        RemoveFinishedUnlessUpdating();
        return killed;
    }

    /// <summary>Kills, without completing, every tween whose id equals <paramref name="id"/>. Returns how many.</summary>
    public int KillById(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var killed = 0;
        foreach (var tween in _tweens)
        {
            if (!tween.IsRemoved && id.Equals(tween.Id))
            {
                tween.Kill();
                killed++;
            }
        }

        RemoveFinishedUnlessUpdating();
        return killed;
    }

    /// <summary>Kills every tween, without completing any.</summary>
    public void KillAll()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        RemoveFinishedUnlessUpdating();
    }

    /// <summary>Whether any tween of <paramref name="target"/> is playing.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
        {
            if (ReferenceEquals(tween.Target, target) && tween.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    void IFrameStage.Shutdown() => KillAll();

    private static bool IsTargetGone(object? target) => target is IAlive { IsAlive: false };

    private void RemoveFinishedUnlessUpdating()
    {
        if (!IsUpdating)
        {
            RemoveFinished();
        }
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsRemoved)
            {
                _tweens[kept++] = tween;
            }
        }

        if (kept < _tweens.Count)
        {
            _tweens.RemoveRange(kept, _tweens.Count - kept);
        }
    }
}
