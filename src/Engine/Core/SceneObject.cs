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
    private WorldValues _known;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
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

    public int ChildIndex => _parent is null ? World.Registry.RootIndexOf(this) : _parent._children.IndexOf(this);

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
            World.Registry.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        WorldChanged();
        if (parent is null)
        {
            World.Registry.AddRoot(this);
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
            WorldChanged();
        }

        if (wasShown != ShownInHierarchy)
        {
            World.Lifecycle.RefreshActiveTree(this);
        }
    }

    internal void SetParentForRemoval()
    {
        _parent?._children.Remove(this);
        _parent = null;
        WorldChanged();
    }

    /// <summary>Moves this object to another place among its siblings.</summary>
    public void SetChildIndex(int index)
    {
        if (_parent is null)
        {
            World.Registry.SetRootIndex(this, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>
    /// True if the world value is cached; otherwise marks it cached, for the caller to fill in.
    /// Every world value of an object is read through its parent's, so an object with nothing
    /// cached has no descendant with anything cached either: forgetting can stop there.
    /// </summary>
    private bool Knows(WorldValues value)
    {
        if ((_known & value) != 0)
        {
            return true;
        }

        _known |= value;
        return false;
    }

    /// <summary>A local value or the parent changed: this object's world values and its descendants' are recomputed when next read.</summary>
    private void WorldChanged()
    {
        if (_known == WorldValues.None)
        {
            return;
        }

        _known = WorldValues.None;
        foreach (var child in _children)
        {
            child.WorldChanged();
        }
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
            World.Lifecycle.RefreshActiveTree(this);
        }
    }

    // ---- Transform --------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            WorldChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            WorldChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            WorldChanged();
        }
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
            if (!Knows(WorldValues.Matrix))
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (!Knows(WorldValues.Inverse))
            {
                _worldToLocal = Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            }

            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (!Knows(WorldValues.Position))
            {
                _position = _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
            }

            return _position;
        }

        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (!Knows(WorldValues.Rotation))
            {
                _rotation = _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
            }

            return _rotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the tree (exact without rotations, an approximation with them).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!Knows(WorldValues.Scale))
            {
                _lossyScale = _parent is null ? _localScale : _localScale * _parent.LossyScale;
            }

            return _lossyScale;
        }
    }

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
        where T : class => IsAlive ? ComponentSearch.First<T>(_components) : null;

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (IsAlive)
        {
            ComponentSearch.All(_components, results);
        }
    }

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
    public void Destroy() => World.Lifecycle.DestroyObject(this);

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

    /// <summary>The world values an object has cached.</summary>
    [Flags]
    private enum WorldValues
    {
        None = 0,
        Matrix = 1,
        Inverse = 2,
        Position = 4,
        Rotation = 8,
        Scale = 16,
    }
}
