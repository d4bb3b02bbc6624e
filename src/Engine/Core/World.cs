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
    private readonly RawInput _rawInput = new();
    private PendingLoad? _pendingLoad;
    private readonly Dictionary<string, Task> _preloading = new(StringComparer.Ordinal);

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
        Registry = new ObjectRegistry(this);
        Lifecycle = new ComponentLifecycle(this, Registry);
        DrawPass = new DrawPass(this, Lifecycle);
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

    internal ObjectRegistry Registry { get; }

    internal ComponentLifecycle Lifecycle { get; }

    internal DrawPass DrawPass { get; }

    internal WorldServices Services { get; } = new();

    /// <summary>The view of the camera drawing now, for renderers that place things in window pixels (world-space labels).</summary>
    internal CameraView DrawingView => DrawPass.DrawingView;

    /// <summary>The window's drawable size in pixels (1920×1080 without a window).</summary>
    public int ScreenWidth => Backend?.Graphics.ScreenWidth ?? 1920;

    public int ScreenHeight => Backend?.Graphics.ScreenHeight ?? 1080;

    /// <summary>Set by the game to end the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public IReadOnlyList<SceneObject> Roots => Registry.Roots;

    public IReadOnlyList<Camera> Cameras => DrawPass.Cameras;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => DrawPass.MainCamera;

    // ---- Services and stages ----------------------------------------------------------------

    public void SetService<T>(T service)
        where T : class => Services.Set(service);

    public T? GetService<T>()
        where T : class => Services.Get<T>();

    public bool TryGetService<T>(out T service)
        where T : class
    {
        service = GetService<T>()!;
        return service is not null;
    }

    /// <summary>The world's <typeparamref name="T"/>, made by <paramref name="create"/> and kept the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<T> create)
        where T : class
    {
        if (GetService<T>() is not { } service)
        {
            service = create();
            SetService(service);
        }

        return service;
    }

    public void SetFrameStage(FrameStage stage, IFrameStage? handler) => Services.SetStage(stage, handler);

    public IFrameStage? GetFrameStage(FrameStage stage) => Services.GetStage(stage);

    // ---- Objects ----------------------------------------------------------------------------

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (DrawPass.InDraw)
        {
            Log.Error($"object '{name}' created while drawing; it will appear next frame");
        }

        return Registry.CreateObject(name, parent);
    }

    /// <summary>An object by name among the shown ones (or all, with <paramref name="includeHidden"/>), depth first.</summary>
    public SceneObject? FindObject(string name, bool includeHidden = false) => Registry.FindObject(name, includeHidden);

    /// <summary>Every alive object with that name (shown or not), depth first.</summary>
    public List<SceneObject> FindAllObjects(string name) => Registry.FindAllObjects(name);

    public SceneObject? FindWithTag(string tag) => Registry.FindWithTag(tag);

    public List<SceneObject> FindAllWithTag(string tag) => Registry.FindAllWithTag(tag);

    /// <summary>The first alive component of a type, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class => Registry.FindComponent<T>();

    public void FindComponents<T>(List<T> results)
        where T : class => Registry.FindComponents(results);

    internal void RegisterComponent(Component c)
    {
        Registry.AddComponent(c);
        DrawPass.Register(c);
        Lifecycle.Register(c);
    }

    /// <summary>
    /// While a scene is built, creation steps wait until every object of the scene exists, as they
    /// would when a scene file is read; then they run in creation order.
    /// </summary>
    public void BeginBuild() => Lifecycle.BeginBuild();

    public void EndBuild() => Lifecycle.EndBuild();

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
        // A background load takes at least one frame more, so that its caller can poll it, and waits
        // for what the scene reads ahead of its building.
        var reading = background ? PreloadScene(found.Scene.Name) : null;
        _pendingLoad = new PendingLoad(found.Scene, found.Builder, operation, background ? 1 : 0, reading);
        return operation;
    }

    /// <summary>
    /// Starts reading ahead what the named scene needs, once per scene and run; a later call (and a
    /// background load) gets the same task. A scene with nothing to read ahead, or an unknown one, gets
    /// a finished task. The main thread goes on drawing meanwhile.
    /// </summary>
    public Task PreloadScene(string name)
    {
        if (_preloading.TryGetValue(name, out var running))
        {
            return running;
        }

        var preload = Scenes.PreloadOf(name);
        Task task;
        try
        {
            task = preload is null ? Task.CompletedTask : preload(this);
        }
        catch (Exception ex)
        {
            Log.Error($"reading ahead for scene '{name}' failed: {ex.GetType().Name}: {ex.Message}");
            task = Task.CompletedTask;
        }

        _preloading[name] = task;
        return task;
    }

    /// <summary>Builds a scene at once: for the program's first scene and for tests.</summary>
    public void BuildScene(string name)
    {
        var entry = Scenes.Find(name) ?? throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        SwapScene(entry.Scene, entry.Builder);
    }

    private void SwapScene(Scene scene, SceneBuilder builder)
    {
        foreach (var root in Registry.Roots.ToArray())
        {
            if (!root.KeptAcrossScenes)
            {
                root.Destroy();
            }
        }

        Lifecycle.ProcessDestroys();
        var generation = ++Registry.SceneGeneration;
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

        foreach (var c in Registry.Components.ToArray())
        {
            if (c.IsAlive && c.Object.KeptAcrossScenes && c.Object.SceneGeneration < generation)
            {
                Lifecycle.Guard(c, "scene-loaded notice", x => x.OnSceneLoaded(scene));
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
        Lifecycle.RunFirstFrames();
        Lifecycle.RunSteps();

        // 5 step routines, 6 tweens
        Routines.ResumeDue(this);
        Services.AdvanceStage(FrameStage.Tweens, Time.DeltaTime);

        // 7 after-frame steps
        Lifecycle.RunAfterSteps();

        // 8 draw
        DrawPass.Run(Backend?.Graphics);

        // 9 end of frame
        EndFrame();
    }

    /// <summary>
    /// Asks for a picture of what the cameras draw in the coming frame, without the UI over it (PNG
    /// bytes); <paramref name="taken"/> is called at the end of that frame, with none when the backend
    /// cannot read its pixels back or there is no window.
    /// </summary>
    public void CaptureWorldPicture(Action<byte[]?> taken) => DrawPass.RequestWorldPicture(taken);

    private void EndFrame()
    {
        DrawPass.DeliverWorldPictures();
        Lifecycle.ProcessDestroys();
        Preferences.Save();
        if (_pendingLoad is { } load)
        {
            if (load.FramesToWait > 0)
            {
                _pendingLoad = load with { FramesToWait = load.FramesToWait - 1 };
            }
            else if (load.Reading is { IsCompleted: false })
            {
                // Still reading ahead: the current scene keeps running until it is done.
            }
            else
            {
                if (load.Reading is { IsFaulted: true } failed)
                {
                    // The builder reads whatever is missing itself and says what it cannot find.
                    Log.Error($"reading ahead for scene '{load.Scene.Name}' failed: {failed.Exception?.GetBaseException().Message}");
                }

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
        Services.ShutdownStages();

        Preferences.Save();
        (Web as IDisposable)?.Dispose();
        DrawPass.ReleasePictures();
    }

    private readonly record struct PendingLoad(Scene Scene, SceneBuilder Builder, SceneLoadOperation Operation, int FramesToWait, Task? Reading);
}
