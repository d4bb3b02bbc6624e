namespace RoyalWardrobe.Engine.Routines;

/// <summary>Keeps running step routines in the order they were started and resumes those that are due.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<StepRoutine> _running = new();

    public StepRoutine Start(World world, Component owner, string name, IEnumerator<Wait> body)
    {
        var routine = new StepRoutine(owner, name, body);
        _running.Add(routine);
        routine.Advance(world);
        return routine;
    }

    public void ResumeDue(World world)
    {
        var frame = world.Time.FrameCount;
        var now = world.Time.GameTime;

        // Routines started while this loop runs sit past the count taken here: they already ran to
        // their first wait and are not resumed again in the same frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsDue(frame, now))
            {
                routine.Advance(world);
            }
        }

        Compact();
    }

    public void StopByName(Component owner, string name)
    {
        foreach (var routine in _running)
        {
            if (routine.IsRunning && ReferenceEquals(routine.Owner, owner) && routine.Name == name)
            {
                routine.Stop();
            }
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _running)
        {
            if (routine.IsRunning && ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var routine in _running)
        {
            if (routine.IsRunning && ReferenceEquals(routine.Owner, owner) && routine.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public void StopEverything()
    {
        foreach (var routine in _running)
        {
            routine.Stop();
        }

        _running.Clear();
    }

    private void Compact() => _running.RemoveAll(static routine => !routine.IsRunning);
}
