using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// A component's life: its creation step (held back while a scene is built), shown and hidden
/// notices, first-frame step, the lists of the frame passes it takes part in, and the destroys
/// carried out at the end of the frame.
///
/// A component is on a pass's list only while it is active and its type overrides that pass's
/// hook; the lists are kept up to date as components are created, enabled or disabled, shown or
/// hidden and destroyed, so a frame calls only the components that have something to do.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly World _world;
    private readonly ObjectRegistry _registry;
    private readonly List<Component> _pendingCreate = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _building;

    public ComponentLifecycle(World world, ObjectRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    public FrameList FirstFrames { get; } = new();

    public FrameList Steps { get; } = new();

    public FrameList AfterSteps { get; } = new();

    public FrameList Overlays { get; } = new();

    /// <summary>The renderers that are active, for the cameras.</summary>
    public FrameList Renderers { get; } = new();

    public void Register(Component c)
    {
        c.Hooks = FrameHookTypes.Of(c.GetType());
        Relist(c);
        if (_building > 0)
        {
            _pendingCreate.Add(c);
        }
        else
        {
            RunCreation(c);
        }
    }

    public void BeginBuild() => _building++;

    public void EndBuild()
    {
        if (_building == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild");
        }

        if (--_building > 0)
        {
            return;
        }

        // Creation steps may add components of their own; those run at once (the build is over).
        var pending = _pendingCreate.ToArray();
        _pendingCreate.Clear();
        foreach (var c in pending)
        {
            RunCreation(c);
        }
    }

    private void RunCreation(Component c)
    {
        if (c.CreatedStepDone || !c.IsAlive)
        {
            return;
        }

        c.CreatedStepDone = true;
        Guard(c, "creation step", static x => x.OnCreate());
        RefreshActive(c);
    }

    public void RefreshActive(Component c)
    {
        Relist(c);
        if (!c.CreatedStepDone)
        {
            return;
        }

        var active = c.IsActive;
        if (active == c.ActiveNoticeSent)
        {
            return;
        }

        c.ActiveNoticeSent = active;
        if (active)
        {
            Guard(c, "shown notice", static x => x.OnShown());
        }
        else
        {
            Guard(c, "hidden notice", static x => x.OnHidden());
        }
    }

    public void RefreshActiveTree(SceneObject o)
    {
        var shown = o.ShownInHierarchy;
        foreach (var c in o.Components.ToArray())
        {
            if (!shown)
            {
                _world.Routines.StopAll(c);
            }

            RefreshActive(c);
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            RefreshActiveTree(o.GetChild(i));
        }
    }

    /// <summary>Puts the component on, or takes it off, the lists of the passes it should be in now.</summary>
    private void Relist(Component c)
    {
        var wanted = FrameHooks.None;
        if (c.IsActive)
        {
            wanted = c.Hooks & FrameHooks.Draw;
            if (c.FirstFrameDone)
            {
                wanted |= c.Hooks & (FrameHooks.Step | FrameHooks.AfterStep | FrameHooks.Overlay);
            }
            else if (c.CreatedStepDone)
            {
                wanted |= FrameHooks.FirstFrame;
            }
        }

        var change = wanted ^ c.Listed;
        if (change == FrameHooks.None)
        {
            return;
        }

        c.Listed = wanted;
        Apply(FirstFrames, FrameHooks.FirstFrame);
        Apply(Steps, FrameHooks.Step);
        Apply(AfterSteps, FrameHooks.AfterStep);
        Apply(Overlays, FrameHooks.Overlay);
        Apply(Renderers, FrameHooks.Draw);

        void Apply(FrameList list, FrameHooks hook)
        {
            if ((change & hook) == 0)
            {
                return;
            }

            if ((wanted & hook) != 0)
            {
                list.Add(c);
            }
            else
            {
                list.Remove(c);
            }
        }
    }

    // ---- The frame passes -------------------------------------------------------------------

    /// <summary>First-frame steps of the active components that have not had one; those created during this pass wait for the next frame.</summary>
    public void RunFirstFrames() => FirstFrames.Walk(this, "first-frame step", static x =>
    {
        x.FirstFrameDone = true;
        x.World.Lifecycle.Relist(x);
        x.OnFirstFrame();
    }, _registry.NewestCreation);

    public void RunSteps() => Steps.Walk(this, "per-frame step", static x => x.OnStep());

    public void RunAfterSteps() => AfterSteps.Walk(this, "after-frame step", static x => x.OnAfterStep());

    public void RunOverlays() => Overlays.Walk(this, "overlay step", static x => x.OnOverlay());

    public StepRoutine StartRoutine(Component owner, string name, IEnumerator<Wait> body)
    {
        if (!owner.IsAlive || !owner.Object.ShownInHierarchy)
        {
            _world.Log.Warning($"step routine '{name}' not started: {owner.Describe()} is hidden or destroyed");
            body.Dispose();
            var dead = new StepRoutine(owner, name, body);
            dead.Stop();
            return dead;
        }

        return _world.Routines.Start(_world, owner, name, body);
    }

    // ---- Destroying -------------------------------------------------------------------------

    public void DestroyObject(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        MarkDead(o);
        _destroyQueue.Add(o);
    }

    private void MarkDead(SceneObject o)
    {
        o.IsAlive = false;
        foreach (var c in o.Components)
        {
            if (c.IsAlive)
            {
                Kill(c);
            }
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            MarkDead(o.GetChild(i));
        }
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        Kill(c);
        _componentDestroyQueue.Add(c);
    }

    private void Kill(Component c)
    {
        c.IsAlive = false;
        _world.Routines.StopAll(c);
        Relist(c);
    }

    /// <summary>Carries out the destroys of the frame: hidden and destroy notices, then the objects leave the tree.</summary>
    public void ProcessDestroys()
    {
        // Destroy notices may destroy more; keep going until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                FinishComponent(c);
                c.Object.RemoveComponentEntry(c);
            }

            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects)
            {
                FinishObject(o);
                if (o.Parent is null)
                {
                    _registry.RemoveRoot(o);
                }
                else
                {
                    o.SetParentForRemoval();
                }
            }
        }

        _registry.CompactComponents();
    }

    private void FinishObject(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            FinishComponent(c);
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            FinishObject(o.GetChild(i));
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.CreatedStepDone && c.ActiveNoticeSent)
        {
            c.ActiveNoticeSent = false;
            Guard(c, "hidden notice", static x => x.OnHidden());
        }

        if (c.CreatedStepDone)
        {
            Guard(c, "destroy notice", static x => x.OnDestroyed());
        }

        // Never run a creation step for something that died before its scene finished building.
        c.CreatedStepDone = true;
        _world.DrawPass.Forget(c);
    }

    /// <summary>Calls one step of a component; an exception goes to the developer log and the frame goes on.</summary>
    public void Guard(Component c, string step, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"{step} of {c.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
