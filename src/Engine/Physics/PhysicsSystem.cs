using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Physics;

/// <summary>
/// 2D bodies and colliders of a world: bodies move once a frame in the clock step; point casts find
/// colliders at a world point; pointers going down on colliders are told to the objects hit (after the
/// UI, in the input step).
///
/// Point-cast order, when several colliders hold the point: nearest to the camera first (smallest
/// world z), then the most recently created. Only active colliders (enabled, on shown objects) are
/// found, triggers included.
/// </summary>
public sealed class PhysicsSystem
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Body2D> _bodies = new();
    private readonly Dictionary<int, Pressed> _touchPresses = new();
    private readonly List<int> _ended = new();
    private Pressed _mousePress;

    internal PhysicsSystem(World world)
    {
        _world = world;
    }

    internal World World => _world;

    /// <summary>World units per second squared, for dynamic bodies.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    internal void Register(Collider2D collider) => _colliders.Add(collider);

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);

    internal void Register(Body2D body) => _bodies.Add(body);

    internal void Unregister(Body2D body) => _bodies.Remove(body);

    // ---- Point casts ------------------------------------------------------------------------------

    /// <summary>The first collider holding the world point, in point-cast order, or null.</summary>
    public Collider2D? PointCast(Vector2 worldPoint, int layerMask = -1)
    {
        Collider2D? best = null;
        foreach (var c in _colliders)
        {
            if (Candidate(c, layerMask) && (best is null || Before(c, best)) && c.OverlapPoint(worldPoint))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Every collider holding the world point, in point-cast order, into <paramref name="results"/> (cleared first).</summary>
    public int PointCastAll(Vector2 worldPoint, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (!Candidate(c, layerMask) || !c.OverlapPoint(worldPoint))
            {
                continue;
            }

            // Insertion: hits are few, and a sort with a comparer allocates.
            var at = results.Count;
            while (at > 0 && Before(c, results[at - 1]))
            {
                at--;
            }

            results.Insert(at, c);
        }

        return results.Count;
    }

    /// <summary>The world centre of the object's first active collider, when it has one.</summary>
    public bool TryGetColliderCentre(SceneObject o, out Vector2 centre)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { IsActive: true } collider)
            {
                centre = collider.Centre;
                return true;
            }
        }

        centre = default;
        return false;
    }

    private static bool Candidate(Collider2D c, int layerMask) =>
        c.IsActive && (layerMask & (1 << (c.Object.Layer & 31))) != 0;

    private static bool Before(Collider2D a, Collider2D b)
    {
        var za = a.Object.Position.Z;
        var zb = b.Object.Position.Z;
        return za != zb ? za < zb : a.CreationOrder > b.CreationOrder;
    }

    // ---- Bodies -----------------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0)
        {
            return;
        }

        var count = _bodies.Count;
        for (var i = 0; i < count && i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsActive)
            {
                body.Step(deltaTime, Gravity);
            }
        }
    }

    // ---- Pointer notices --------------------------------------------------------------------------

    internal void ProcessPointers()
    {
        var input = _world.Input;
        if (input.MousePressedThisFrame)
        {
            _mousePress = Down(input.MousePosition);
        }

        if (input.MouseReleasedThisFrame)
        {
            Up(_mousePress);
            _mousePress = default;
        }

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    var press = Down(t.Position);
                    if (press.Collider is not null)
                    {
                        _touchPresses[t.FingerId] = press;
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Cancelled:
                    _ended.Add(t.FingerId);
                    break;
            }
        }

        foreach (var finger in _ended)
        {
            if (_touchPresses.Remove(finger, out var press))
            {
                Up(press);
            }
        }

        _ended.Clear();
    }

    /// <summary>The collider's object hears first; the body's object too, when the body sits on another.</summary>
    private readonly record struct Pressed(Collider2D? Collider, SceneObject? Own, SceneObject? BodyObject);

    private Pressed Down(Vector2 screen)
    {
        var camera = _world.MainCamera;
        if (camera is null || _world.Ui.BlocksWorldAt(screen))
        {
            return default;
        }

        var w = camera.ScreenToWorld(new Vector3(screen, 0));
        var hit = PointCast(new Vector2(w.X, w.Y));
        if (hit is null)
        {
            return default;
        }

        var bodyObject = hit.AttachedBody?.Object;
        var press = new Pressed(hit, hit.Object, ReferenceEquals(bodyObject, hit.Object) ? null : bodyObject);
        Notify(press.Own, down: true);
        Notify(press.BodyObject, down: true);
        return press;
    }

    private void Up(Pressed press)
    {
        if (press.Collider is null)
        {
            return;
        }

        Notify(press.Own, down: false);
        Notify(press.BodyObject, down: false);
    }

    private void Notify(SceneObject? o, bool down)
    {
        if (o is null || !o.IsAlive)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IColliderPointerHandler handler || !components[i].IsActive)
            {
                continue;
            }

            try
            {
                if (down)
                {
                    handler.OnPointerDownOnCollider();
                }
                else
                {
                    handler.OnPointerReleasedAfterDown();
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"collider pointer notice of {components[i].Describe()} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
