using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Engine.Scenes;

/// <summary>A scene of the registry: its build index and name.</summary>
public sealed record Scene(int BuildIndex, string Name);

/// <summary>Makes a scene's objects and components, the way a scene file would describe them.</summary>
public delegate void SceneBuilder(World world);

/// <summary>
/// Reads, off the main thread, what a scene's builder will need (pictures, sounds, skeletons), so that
/// building it later is quick. The task must not touch the scene's objects.
/// </summary>
public delegate Task ScenePreload(World world);

/// <summary>The scenes of the game by build index and by name.</summary>
public sealed class SceneRegistry
{
    private readonly List<(Scene Scene, SceneBuilder Builder)> _scenes = new();
    private readonly Dictionary<string, ScenePreload> _preloads = new(StringComparer.Ordinal);

    public int Count => _scenes.Count;

    /// <summary>Registers a scene; a background load of it waits for <paramref name="preload"/> before building it.</summary>
    public Scene Add(string name, SceneBuilder builder, ScenePreload? preload)
    {
        var scene = Add(name, builder);
        if (preload is not null)
        {
            _preloads[name] = preload;
        }

        return scene;
    }

    internal ScenePreload? PreloadOf(string name) => _preloads.GetValueOrDefault(name);

    public Scene Add(string name, SceneBuilder builder)
    {
        if (_scenes.Any(s => s.Scene.Name == name))
        {
            throw new ArgumentException($"a scene named '{name}' is registered already", nameof(name));
        }

        var scene = new Scene(_scenes.Count, name);
        _scenes.Add((scene, builder));
        return scene;
    }

    public (Scene Scene, SceneBuilder Builder)? Find(string name)
    {
        foreach (var entry in _scenes)
        {
            if (entry.Scene.Name == name)
            {
                return entry;
            }
        }

        return null;
    }

    public (Scene Scene, SceneBuilder Builder)? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;
}

/// <summary>A background scene load; done once the new scene is in place.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public bool IsDone { get; internal set; }
}
