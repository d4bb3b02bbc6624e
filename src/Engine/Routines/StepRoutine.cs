namespace RoyalWardrobe.Engine.Routines;

/// <summary>
/// One running step routine: a stack of enumerators (a nested routine sits on top of the one that
/// waits for it) and the wait the top one is sleeping on.
/// </summary>
public sealed class StepRoutine : IWaitable
{
    private readonly Stack<IEnumerator<Wait>> _stack = new();
    private Wait _wait;
    private long _waitFrame;
    private double _resumeAt;

    internal StepRoutine(Component owner, string name, IEnumerator<Wait> body)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        while (_stack.Count > 0)
        {
            _stack.Pop().Dispose();
        }
    }

    internal bool IsDue(long frame, double now)
    {
        if (!IsRunning || frame <= _waitFrame)
        {
            return false;
        }

        return _wait.Kind switch
        {
            WaitKind.NextFrame => true,
            // A hair of tolerance so that 1.2 s after t really lands on the frame at t + 1.2.
            WaitKind.Seconds => now >= _resumeAt - 1e-6,
            WaitKind.Until => _wait.Condition!(),
            WaitKind.Operation => _wait.Operation!.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine until it yields a wait that is not over yet, or until it ends.</summary>
    internal void Advance(World world)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.Log.Error($"step routine '{Name}' of {Owner.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
                Stop();
                return;
            }

            if (!IsRunning)
            {
                // The routine stopped itself (or its object was hidden) during that step.
                return;
            }

            if (!moved)
            {
                _stack.Pop().Dispose();
                continue;
            }

            var wait = top.Current;
            if (wait.Kind == WaitKind.Routine)
            {
                if (wait.Nested is { } nested)
                {
                    _stack.Push(nested);
                }

                continue;
            }

            _wait = wait;
            _waitFrame = world.Time.FrameCount;
            _resumeAt = world.Time.GameTime + wait.SecondsToWait;
            return;
        }

        IsRunning = false;
    }
}
