using System.Numerics;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// A named object of a scene: a transform in a parent–child tree, a visibility flag and components.
/// World coordinates have y up; z is depth (larger is farther from the camera). Rotations are
/// quaternions; Euler angles are in degrees, applied z first, then x, then y.
/// </summary>
public sealed class SceneObject : IAlive
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _shown = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>0..31; cameras draw the layers in their culling mask.</summary>
    public int Layer { get; set; }

    public bool IsAlive { get; internal set; } = true;

    /// <summary>Survives scene loads.</summary>
    public bool KeptAcrossScenes { get; private set; }

    internal int SceneGeneration { get; set; }

    internal long CreationOrder { get; set; }

    public SceneObject? Parent => _parent;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public int ChildIndex => _parent is null ? World.RootIndexOf(this) : _parent._children.IndexOf(this);

    /// <summary>"Parent/Child/Name", for messages.</summary>
    public string Path => _parent is null ? Name : $"{_parent.Path}/{Name}";

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasShown = ShownInHierarchy;

        if (_parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            if (parent.KeptAcrossScenes)
            {
                KeptAcrossScenes = true;
            }
        }

        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                Divide(worldScale.X, parentScale.X),
                Divide(worldScale.Y, parentScale.Y),
                Divide(worldScale.Z, parentScale.Z));
        }

        if (wasShown != ShownInHierarchy)
        {
            World.RefreshActiveTree(this);
        }
    }

    internal void SetParentForRemoval()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>Moves this object to another place among its siblings.</summary>
    public void SetChildIndex(int index)
    {
        if (_parent is null)
        {
            World.SetRootIndex(this, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    // ---- Visibility -------------------------------------------------------------------------

    /// <summary>The object's own flag; it is drawn and stepped only if every ancestor is shown too.</summary>
    public bool Shown => _shown;

    public bool ShownInHierarchy => _shown && (_parent is null || _parent.ShownInHierarchy);

    public void SetShown(bool shown)
    {
        if (_shown == shown)
        {
            return;
        }

        var before = ShownInHierarchy;
        _shown = shown;
        if (before != ShownInHierarchy)
        {
            World.RefreshActiveTree(this);
        }
    }

    // ---- Transform --------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local space to world space: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set => _localPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the tree (exact without rotations, an approximation with them).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    // ---- Components -------------------------------------------------------------------------

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose fields are set by <paramref name="configure"/> before its creation step.</summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Path}'");
        }

        component.Object = this;
        _components.Add(component);
        World.RegisterComponent(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        if (!IsAlive)
        {
            return null;
        }

        foreach (var c in _components)
        {
            if (c.IsAlive && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (!IsAlive)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c.IsAlive && c is T match)
            {
                results.Add(match);
            }
        }
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>This object first, then its descendants depth first, in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!IsAlive || (!includeHidden && !ShownInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeHidden = false)
        where T : class
    {
        if (!IsAlive || (!includeHidden && !ShownInHierarchy))
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeHidden);
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A descendant by name (direct children first, then deeper), or by a "a/b/c" path.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            SceneObject? current = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                current = current?._children.FirstOrDefault(c => c.IsAlive && c.Name == part);
            }

            return current;
        }

        foreach (var child in _children)
        {
            if (child.IsAlive && child.Name == nameOrPath)
            {
                return child;
            }
        }

        foreach (var child in _children)
        {
            var deeper = child.FindChild(nameOrPath);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    // ---- Life -------------------------------------------------------------------------------

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public void Destroy() => World.DestroyObject(this);

    /// <summary>The object (and its descendants) stay when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        if (_parent is not null)
        {
            // Only whole trees survive: keeping a child means keeping it at the root.
            SetParent(null, keepWorldPosition: true);
        }

        MarkKept(this);
    }

    private static void MarkKept(SceneObject o)
    {
        o.KeptAcrossScenes = true;
        foreach (var child in o._children)
        {
            MarkKept(child);
        }
    }

    public override string ToString() => $"SceneObject '{Path}'";
}
