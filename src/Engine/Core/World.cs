using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.Scenes;
using RoyalWardrobe.Engine.Timing;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// One running game: its objects, clock, input, scenes and services. Nothing in the engine is global;
/// everything reaches the world through the object or component it belongs to.
///
/// A frame (<see cref="RunFrame"/>), in this order:
/// 1 clock (and the logical audio clock, 2D bodies), 2 input with UI and collider pointer events,
/// 3 first-frame steps, 4 per-frame steps, 5 step routines, 6 tweens, 7 after-frame steps,
/// 8 draw (cameras by depth, UI, overlay pass), 9 end of frame (deferred destroys, preferences,
/// pending scene load).
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly List<WorldRenderer> _renderers = new();
    private RenderItem[] _renderItems = new RenderItem[64];
    private RenderItem[] _renderScratch = new RenderItem[64];
    private Camera[] _cameraScratch = new Camera[4];
    private readonly Dictionary<Type, object> _services = new();
    private readonly IFrameStage?[] _stages = new IFrameStage?[Enum.GetValues<FrameStage>().Length];
    private readonly RawInput _rawInput = new();
    private long _creationCounter;
    private int _building;
    private int _sceneGeneration;
    private PendingLoad? _pendingLoad;
    private bool _inDraw;

    public World(IBackend? backend = null, DeveloperLog? log = null, int? seed = null)
    {
        Backend = backend;
        Log = log ?? DeveloperLog.ToStandardError();
        Random = new GameRandom(seed);
        Audio = new AudioSystem(this) { Device = backend?.Audio };
        Ui = new UiSystem(this);
        Physics = new PhysicsSystem(this);
        var assets = Engine.Resources.ResourceStore.FindAssetsRoot(AppContext.BaseDirectory)
            ?? Path.Combine(AppContext.BaseDirectory, "assets");
        Resources = new Resources.ResourceStore(assets, Log);
        Web = new Web.HttpWebClient(new Web.WebOptions());
    }

    public IBackend? Backend { get; }

    public FrameTime Time { get; } = new();

    public GameRandom Random { get; }

    public DeveloperLog Log { get; }

    public InputState Input { get; } = new();

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public PhysicsSystem Physics { get; }

    public Overlay Overlay { get; } = new();

    public SceneRegistry Scenes { get; } = new();

    public Scene? CurrentScene { get; private set; }

    /// <summary>Resources by path under the assets folder (found from the program's folder unless the program says).</summary>
    public Resources.ResourceStore Resources { get; set; }

    /// <summary>Downloads and blocking requests; the program or a test may replace it.</summary>
    public Web.IWebClient Web { get; set; }

    /// <summary>The device language as a number: English 10, Spanish 34, Portuguese 28, other 42.</summary>
    public int DeviceLanguage { get; set; } = Platform.DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The preference store; in memory until the program gives the world its file.</summary>
    public IPreferences Preferences { get; set; } = new MemoryPreferences();

    internal RoutineScheduler Routines { get; } = new();

    public int RunningRoutineCount => Routines.Count;

    /// <summary>The view of the camera drawing now, for renderers that place things in window pixels (world-space labels).</summary>
    internal CameraView DrawingView { get; private set; }

    /// <summary>The window's drawable size in pixels (1920×1080 without a window).</summary>
    public int ScreenWidth => Backend?.Graphics.ScreenWidth ?? 1920;

    public int ScreenHeight => Backend?.Graphics.ScreenHeight ?? 1080;

    /// <summary>Set by the game to end the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public int ComponentCount => _components.Count;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActive)
                {
                    continue;
                }

                if (camera.Object.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }

                any ??= camera;
            }

            return any;
        }
    }

    // ---- Services and stages ----------------------------------------------------------------

    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool TryGetService<T>(out T service)
        where T : class
    {
        service = GetService<T>()!;
        return service is not null;
    }

    public void SetFrameStage(FrameStage stage, IFrameStage? handler) => _stages[(int)stage] = handler;

    public IFrameStage? GetFrameStage(FrameStage stage) => _stages[(int)stage];

    // ---- Objects ----------------------------------------------------------------------------

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (_inDraw)
        {
            Log.Error($"object '{name}' created while drawing; it will appear next frame");
        }

        var o = new SceneObject(this, name)
        {
            CreationOrder = ++_creationCounter,
            SceneGeneration = _sceneGeneration,
        };
        if (parent is null)
        {
            _roots.Add(o);
        }
        else
        {
            o.SetParent(parent);
        }

        return o;
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>An object by name among the shown ones (or all, with <paramref name="includeHidden"/>), depth first.</summary>
    public SceneObject? FindObject(string name, bool includeHidden = false)
    {
        foreach (var root in _roots)
        {
            var found = Find(root, name, includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every alive object with that name (shown or not), depth first.</summary>
    public List<SceneObject> FindAllObjects(string name)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots)
        {
            Collect(root, o => o.Name == name, list);
        }

        return list;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots)
        {
            Collect(root, o => o.Tag == tag && o.ShownInHierarchy, list);
        }

        return list;
    }

    /// <summary>The first alive component of a type, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c.IsAlive && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c.IsAlive && c is T match)
            {
                results.Add(match);
            }
        }
    }

    private static SceneObject? Find(SceneObject o, string name, bool includeHidden)
    {
        if (!o.IsAlive || (!includeHidden && !o.Shown))
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = Find(o.GetChild(i), name, includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.IsAlive || !o.Shown)
        {
            return null;
        }

        if (o.Tag == tag)
        {
            return o;
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = FindTag(o.GetChild(i), tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!o.IsAlive)
        {
            return;
        }

        if (match(o))
        {
            into.Add(o);
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            Collect(o.GetChild(i), match, into);
        }
    }

    // ---- Components -------------------------------------------------------------------------

    internal void RegisterComponent(Component c)
    {
        c.CreationOrder = ++_creationCounter;
        _components.Add(c);
        if (c is WorldRenderer renderer)
        {
            _renderers.Add(renderer);
        }
        else if (c is Camera camera)
        {
            _cameras.Add(camera);
        }
        if (_building > 0)
        {
            _pendingCreate.Add(c);
        }
        else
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

    /// <summary>
    /// While a scene is built, creation steps wait until every object of the scene exists, as they
    /// would when a scene file is read; then they run in creation order.
    /// </summary>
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

    internal void RefreshActive(Component c)
    {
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

    internal void RefreshActiveTree(SceneObject o)
    {
        var shown = o.ShownInHierarchy;
        foreach (var c in o.Components.ToArray())
        {
            if (!shown)
            {
                Routines.StopAll(c);
            }

            RefreshActive(c);
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            RefreshActiveTree(o.GetChild(i));
        }
    }

    internal StepRoutine StartRoutine(Component owner, string name, IEnumerator<Wait> body)
    {
        if (!owner.IsAlive || !owner.Object.ShownInHierarchy)
        {
            Log.Warning($"step routine '{name}' not started: {owner.Describe()} is hidden or destroyed");
            body.Dispose();
            var dead = new StepRoutine(owner, name, body);
            dead.Stop();
            return dead;
        }

        return Routines.Start(this, owner, name, body);
    }

    // ---- Destroying -------------------------------------------------------------------------

    internal void DestroyObject(SceneObject o)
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
                c.IsAlive = false;
                Routines.StopAll(c);
            }
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            MarkDead(o.GetChild(i));
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        c.IsAlive = false;
        Routines.StopAll(c);
        _componentDestroyQueue.Add(c);
    }

    private void ProcessDestroys()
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
                    _roots.Remove(o);
                }
                else
                {
                    o.SetParentForRemoval();
                }
            }
        }

        CompactComponents();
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
        if (c is WorldRenderer renderer)
        {
            _renderers.Remove(renderer);
        }
        else if (c is Camera camera)
        {
            _cameras.Remove(camera);
        }
    }

    private void CompactComponents()
    {
        var write = 0;
        for (var read = 0; read < _components.Count; read++)
        {
            var c = _components[read];
            if (c.IsAlive)
            {
                _components[write++] = c;
            }
        }

        if (write < _components.Count)
        {
            _components.RemoveRange(write, _components.Count - write);
        }
    }

    // ---- Scenes -----------------------------------------------------------------------------

    /// <summary>Loads a scene at the end of this frame; objects not kept across scenes go.</summary>
    public void LoadScene(string name) => RequestLoad(Scenes.Find(name), name, background: false);

    public void LoadScene(int buildIndex) => RequestLoad(Scenes.Find(buildIndex), $"#{buildIndex}", background: false);

    /// <summary>Loads a scene in the background; the operation is done once the scene is in place.</summary>
    public SceneLoadOperation? LoadSceneInBackground(string name) => RequestLoad(Scenes.Find(name), name, background: true);

    public SceneLoadOperation? LoadSceneInBackground(int buildIndex) => RequestLoad(Scenes.Find(buildIndex), $"#{buildIndex}", background: true);

    private SceneLoadOperation? RequestLoad((Scene Scene, SceneBuilder Builder)? entry, string what, bool background)
    {
        if (entry is not { } found)
        {
            Log.Error($"scene {what} is not registered");
            return null;
        }

        var operation = new SceneLoadOperation(found.Scene);
        // A background load takes at least one frame more, so that its caller can poll it.
        _pendingLoad = new PendingLoad(found.Scene, found.Builder, operation, background ? 1 : 0);
        return operation;
    }

    /// <summary>Builds a scene at once: for the program's first scene and for tests.</summary>
    public void BuildScene(string name)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        SwapScene(entry.Scene, entry.Builder);
    }

    private void SwapScene(Scene scene, SceneBuilder builder)
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.KeptAcrossScenes)
            {
                DestroyObject(root);
            }
        }

        ProcessDestroys();
        _sceneGeneration++;
        CurrentScene = scene;
        BeginBuild();
        try
        {
            builder(this);
        }
        catch (Exception ex)
        {
            Log.Error($"building scene '{scene.Name}' failed: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            EndBuild();
        }

        foreach (var c in _components.ToArray())
        {
            if (c.IsAlive && c.Object.KeptAcrossScenes && c.Object.SceneGeneration < _sceneGeneration)
            {
                Guard(c, "scene-loaded notice", x => x.OnSceneLoaded(scene));
            }
        }
    }

    // ---- The frame --------------------------------------------------------------------------

    public void RunFrame(float realSeconds)
    {
        // 1 clock
        Time.Advance(realSeconds);
        Audio.Advance(Time.UnscaledDeltaTime);
        Physics.Step(Time.DeltaTime);

        // 2 input
        _rawInput.Clear();
        Backend?.Input.Poll(_rawInput);
        Input.Update(_rawInput);
        Ui.ProcessInput();
        Physics.ProcessPointers();

        // 3 first-frame steps, 4 per-frame steps
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.FirstFrameDone && c.CreatedStepDone && c.IsActive)
            {
                c.FirstFrameDone = true;
                Guard(c, "first-frame step", static x => x.OnFirstFrame());
            }
        }

        count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.FirstFrameDone && c.IsActive)
            {
                Guard(c, "per-frame step", static x => x.OnStep());
            }
        }

        // 5 step routines, 6 tweens
        Routines.ResumeDue(this);
        _stages[(int)FrameStage.Tweens]?.Advance(Time.DeltaTime);

        // 7 after-frame steps
        count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.FirstFrameDone && c.IsActive)
            {
                Guard(c, "after-frame step", static x => x.OnAfterStep());
            }
        }

        // 8 draw
        Draw();

        // 9 end of frame
        EndFrame();
    }

    private void Draw()
    {
        var graphics = Backend?.Graphics;
        _inDraw = true;
        try
        {
            graphics?.BeginFrame();
            if (graphics is not null)
            {
                DrawCameras(graphics);
                graphics.BeginScreen();
                Ui.Draw(graphics);
            }

            // The overlay pass runs without a window too: fades advance in it.
            Overlay.BeginPass();
            var count = _components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _components[i];
                if (c.FirstFrameDone && c.IsActive)
                {
                    Guard(c, "overlay step", static x => x.OnOverlay());
                }
            }

            if (graphics is not null)
            {
                Overlay.Flush(graphics);
                graphics.EndScreen();
                graphics.EndFrame();
            }
        }
        finally
        {
            _inDraw = false;
        }
    }

    private void DrawCameras(IGraphicsBackend graphics)
    {
        _cameraOrder.Clear();
        foreach (var camera in _cameras)
        {
            if (camera.IsActive)
            {
                _cameraOrder.Add(camera);
            }
        }

        StableSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_cameraOrder), ref _cameraScratch, default(CameraOrder));
        foreach (var camera in _cameraOrder)
        {
            var view = camera.View;
            if (view.Viewport.Width <= 0 || view.Viewport.Height <= 0)
            {
                continue;
            }

            graphics.BeginCamera(view);
            DrawingView = view;
            var n = 0;
            foreach (var r in _renderers)
            {
                if (!r.IsActive || !camera.Sees(r.Object))
                {
                    continue;
                }

                if (n == _renderItems.Length)
                {
                    Array.Resize(ref _renderItems, n * 2);
                }

                _renderItems[n++] = new RenderItem(r, r.SortingOrder, r.Object.Position.Z, r.CreationOrder);
            }

            StableSort.Sort(_renderItems.AsSpan(0, n), ref _renderScratch, default(RenderOrder));
            for (var i = 0; i < n; i++)
            {
                var r = _renderItems[i].Renderer;
                try
                {
                    r.Draw(graphics);
                }
                catch (Exception ex)
                {
                    Log.Error($"drawing {r.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
                }

                _renderItems[i] = default;
            }

            graphics.EndCamera();
        }
    }

    private void EndFrame()
    {
        ProcessDestroys();
        GetService<IEndOfFrame>()?.EndOfFrame();
        Preferences.Save();
        if (_pendingLoad is { } load)
        {
            if (load.FramesToWait > 0)
            {
                _pendingLoad = load with { FramesToWait = load.FramesToWait - 1 };
            }
            else
            {
                _pendingLoad = null;
                SwapScene(load.Scene, load.Builder);
                load.Operation.IsDone = true;
            }
        }
    }

    /// <summary>Ends the run: stops sounds and routines, tells stages.</summary>
    public void Shutdown()
    {
        Audio.StopEverything();
        Routines.StopEverything();
        foreach (var stage in _stages)
        {
            stage?.Shutdown();
        }

        GetService<IEndOfFrame>()?.EndOfFrame();
        Preferences.Save();
        (Web as IDisposable)?.Dispose();
    }

    private void Guard(Component c, string step, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{step} of {c.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private readonly record struct PendingLoad(Scene Scene, SceneBuilder Builder, SceneLoadOperation Operation, int FramesToWait);

    private readonly record struct RenderItem(WorldRenderer Renderer, int Order, float Z, long Creation);

    private readonly struct RenderOrder : IComparer<RenderItem>
    {
        public int Compare(RenderItem a, RenderItem b)
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            if (a.Z != b.Z)
            {
                return b.Z.CompareTo(a.Z);
            }

            return a.Creation.CompareTo(b.Creation);
        }
    }

    private readonly struct CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) =>
            a!.Depth != b!.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}

/// <summary>A service told at the end of every frame (the preference store saves then).</summary>
public interface IEndOfFrame
{
    void EndOfFrame();
}
