using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.Scenes;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Call order, once per component:
/// <list type="number">
/// <item><see cref="OnCreate"/>: at once when the component is added (while a scene is being built, once
/// the whole scene exists, in creation order), then <see cref="OnShown"/> if it is active.</item>
/// <item><see cref="OnFirstFrame"/>: in the first frame in which it is active, before any per-frame step
/// of that frame; a component added during a frame gets it in the next frame.</item>
/// <item>Every frame while active: <see cref="OnStep"/>, then (after routines and tweens)
/// <see cref="OnAfterStep"/>, then <see cref="OnOverlay"/> in the draw.</item>
/// <item><see cref="OnShown"/> / <see cref="OnHidden"/> whenever it becomes active or inactive (its flag
/// or its object's visibility in the hierarchy); hiding the object also ends its step routines.</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which it (or its object) was destroyed.
/// From the destroy call on it reads as absent (<see cref="IsAlive"/> false).</item>
/// <item><see cref="OnSceneLoaded"/> after another scene has been loaded, for components that survived it.</item>
/// </list>
/// </summary>
public abstract class Component : IAlive
{
    private bool _enabled = true;

    internal bool CreatedStepDone;
    internal bool FirstFrameDone;
    internal bool ActiveNoticeSent;
    internal long CreationOrder;

    /// <summary>The frame hooks this component's type overrides.</summary>
    internal FrameHooks Hooks;

    /// <summary>The frame passes whose lists this component is on now.</summary>
    internal FrameHooks Listed;

    public SceneObject Object { get; internal set; } = null!;

    public World World => Object.World;

    public bool IsAlive { get; internal set; } = true;

    /// <summary>Enabled and on an object shown in the hierarchy.</summary>
    public bool IsActive => IsAlive && _enabled && Object.ShownInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World.Lifecycle.RefreshActive(this);
        }
    }

    public string Name => Object.Name;

    /// <summary>The creation step: the component has its object; fields set by the scene are in place.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Once, in the first frame in which the component is active.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>The per-frame step.</summary>
    protected internal virtual void OnStep()
    {
    }

    /// <summary>After every per-frame step, routine and tween of the frame.</summary>
    protected internal virtual void OnAfterStep()
    {
    }

    /// <summary>The overlay pass: immediate-mode drawing over everything (see <see cref="Graphics.Overlay"/>).</summary>
    protected internal virtual void OnOverlay()
    {
    }

    protected internal virtual void OnShown()
    {
    }

    protected internal virtual void OnHidden()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnSceneLoaded(Scene scene)
    {
    }

    /// <summary>Starts a step routine under a name; it runs to its first wait before this returns.</summary>
    public StepRoutine StartRoutine(string name, IEnumerator<Wait> routine) => World.Lifecycle.StartRoutine(this, name, routine);

    /// <summary>Stops every running routine of this component started under that name.</summary>
    public void StopRoutine(string name) => World.Routines.StopByName(this, name);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => World.Routines.IsRunning(this, name);

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => Object.AddComponent<T>();

    /// <summary>Destroys this component at the end of the frame; it reads as absent from now on.</summary>
    public void Destroy() => World.Lifecycle.DestroyComponent(this);

    public string Describe() => $"{GetType().Name} on '{(Object is null ? "?" : Object.Path)}'";

    public override string ToString() => Describe();
}
