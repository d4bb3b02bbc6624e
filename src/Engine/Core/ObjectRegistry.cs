/*
 * Hands out creation numbers from one counter shared by objects and components, and keeps the
 * lists the searches walk. Only root objects sit in _roots; children are reached through their
 * parents, so SceneObject calls AddRoot and RemoveRoot when it changes parent. The finds by name
 * and tag go depth first through each root's tree in turn, while the finds by type scan the flat
 * component list. Destroyed components can stay listed until CompactComponents runs, and the
 * searches pass over them.
 */
namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// Every scene object and component of a world: the root objects in their order, the components in
/// creation order, and the finds by name, tag and type.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly World _world;
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private long _creationCounter;

    public ObjectRegistry(World world)
    {
        _world = world;
    }

    public List<SceneObject> Roots => _roots;

    public List<Component> Components => _components;

    /// <summary>The creation order given last; anything with a larger one was created after.</summary>
    public long NewestCreation => _creationCounter;

    /// <summary>Counts scene loads, so that survivors of a load can be told from the new scene's objects.</summary>
    public int SceneGeneration { get; set; }

    public SceneObject CreateObject(string name, SceneObject? parent)
    {
        var o = new SceneObject(_world, name)
        {
            CreationOrder = ++_creationCounter,
            SceneGeneration = SceneGeneration,
        };
        if (parent is null)
        {
            _roots.Add(o);
        }
        else
        {
            // SetParent also takes the object off the roots, which finds nothing here because it
            // was never added to them.
            o.SetParent(parent);
        }

        return o;
    }

    public void AddComponent(Component c)
    {
        // The counter only rises, so appending keeps the list in creation order without a sort;
        // FrameList's binary search relies on these numbers too.
        c.CreationOrder = ++_creationCounter;
        _components.Add(c);
    }

    public void AddRoot(SceneObject o) => _roots.Add(o);

    public void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    public void SetRootIndex(SceneObject o, int index)
    {
        // Removal comes first, so the index counts places among the other roots: with A, B, C,
        // moving A to 2 leaves B, C and gives B, C, A. An index of 9 is clamped to the same place.
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>Drops the destroyed components, keeping the order of the others.</summary>
    public void CompactComponents() => _components.RemoveAll(static c => !c.IsAlive);

    public SceneObject? FindObject(string name, bool includeHidden) => First(o => o.Name == name, includeHidden);

    public SceneObject? FindWithTag(string tag) => First(o => o.Tag == tag, includeHidden: false);

    private SceneObject? First(Func<SceneObject, bool> match, bool includeHidden)
    {
        foreach (var root in _roots)
        {
            var found = First(root, match, includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllObjects(string name)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots)
        {
            Collect(root, o => o.Name == name, list);
        }

        return list;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots)
        {
            // Collect walks into hidden objects, so visibility is tested here, up through the
            // ancestors; FindAllObjects has no such test and returns hidden objects too.
            Collect(root, o => o.Tag == tag && o.ShownInHierarchy, list);
        }

        return list;
    }

    public T? FindComponent<T>()
        where T : class => ComponentSearch.First<T>(_components);

    public void FindComponents<T>(List<T> results)
        where T : class => ComponentSearch.All(_components, results);

    private static SceneObject? First(SceneObject o, Func<SceneObject, bool> match, bool includeHidden)
    {
        // A hidden object ends the search of its whole subtree. Its own flag is enough, since the
        // walk from the root has already passed each ancestor.
        if (!o.IsAlive || (!includeHidden && !o.Shown))
        {
            return null;
        }

        if (match(o))
        {
            return o;
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = First(o.GetChild(i), match, includeHidden);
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
}
