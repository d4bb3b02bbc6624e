namespace RoyalWardrobe.Engine.UI;

/// <summary>What keeps a scroll view's content in view.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes wherever it is dragged or moved.</summary>
    Unrestricted,

    /// <summary>Dragged past an edge, the content follows less and less; let go, it springs back.</summary>
    Elastic,

    /// <summary>The content never leaves its bounds.</summary>
    Clamped,
}

/// <summary>
/// A viewport that shows part of a larger content and lets a pointer drag it.
///
/// The content's position is its object's local position: the scroll view moves it, and so may
/// anyone else (a tween that centres an item). When something else has moved the content, the scroll
/// view stops its own glide and takes the new place as it stands; it only springs back into bounds in
/// frames where nothing else moved it. Drags begin once the pointer has moved the drag threshold
/// (<see cref="UiSystem.DragThreshold"/>); a drag that begins on a button inside the content takes the
/// press away from the button, so it does not click. Let go, the content glides on at the drag's
/// speed, slowing by <see cref="DecelerationRate"/> (the share of speed left after a second), and an
/// elastic content that is out of bounds springs back (smoothing time <see cref="Elasticity"/>).
///
/// Bounds: on each axis the content must cover the viewport; a content smaller than the viewport is
/// held at the viewport's left (horizontally) or top (vertically) edge. What lies under the viewport
/// is clipped to its rectangle, in drawing and in hit tests. The scroll view runs on unscaled time, so
/// it keeps working while game time is stopped.
/// </summary>
public sealed class UIScrollView : Component, IDragHandler
{
    private UIRect? _viewport;
    private UIRect? _content;
    private int _dragPointer = -1;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _lastPosition;
    private bool _hasLast;

    public UIRect? Content
    {
        get => _content.Alive();
        set
        {
            _content = value;
            _hasLast = false;
        }
    }

    /// <summary>The clipping window; the scroll view's own rectangle unless set.</summary>
    public UIRect Viewport
    {
        get
        {
            if (_viewport is { IsAlive: true })
            {
                return _viewport;
            }

            _viewport = UIRect.Require(Object);
            _viewport.ClipOwner = this;
            return _viewport;
        }
        set
        {
            if (_viewport is not null && ReferenceEquals(_viewport.ClipOwner, this))
            {
                _viewport.ClipOwner = null;
            }

            _viewport = value;
            if (value is not null)
            {
                value.ClipOwner = this;
            }
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>The smoothing time, in seconds, of the spring that pulls an elastic content back into bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide's speed that is left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool ClipContent { get; set; } = true;

    /// <summary>The viewport catches pointers where nothing inside it does, so empty parts can be dragged too.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The glide's speed in the content's parent units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragPointer >= 0;

    /// <summary>Told of every change of the content's place, with the normalised position.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>
    /// Where the content stands in its scroll range, per axis: 0 shows its left (bottom) end, 1 its
    /// right (top) end. Beyond 0..1 while an elastic content is pulled past an edge.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => TryGeometry(out var g) ? new Vector2(Normalized(g.ContentMin.X, g.ContentMax.X, g.ViewMin.X, g.ViewMax.X), Normalized(g.ContentMin.Y, g.ContentMax.Y, g.ViewMin.Y, g.ViewMax.Y)) : Vector2.Zero;
        set
        {
            if (!TryGeometry(out var g))
            {
                return;
            }

            var delta = new Vector2(
                Horizontal ? AxisDelta(value.X, g.ContentMin.X, g.ContentMax.X, g.ViewMin.X, g.ViewMax.X) : 0,
                Vertical ? AxisDelta(value.Y, g.ContentMin.Y, g.ContentMax.Y, g.ViewMin.Y, g.ViewMax.Y) : 0);
            _velocity = Vector2.Zero;
            var position = g.Position + Vector2.TransformNormal(delta, g.ViewToParent);
            SetContentPosition(position);
            _lastPosition = position;
            _hasLast = true;
            ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    protected internal override void OnCreate() => _ = Viewport;

    protected internal override void OnHidden()
    {
        _dragPointer = -1;
        _velocity = Vector2.Zero;
    }

    // ---- Dragging ---------------------------------------------------------------------------------

    void IDragHandler.OnDragPointerDown(PointerEvent e)
    {
        if (!IsDragging)
        {
            _velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEvent e)
    {
        var content = Content;
        if (IsDragging || content is null)
        {
            return;
        }

        _dragPointer = e.PointerId;
        // From where the pointer went down, so that the content stays under the finger exactly.
        _pointerStart = ToParentLocal(content, e.PressPosition);
        var p = content.Object.LocalPosition;
        _contentStart = new Vector2(p.X, p.Y);
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        var content = Content;
        if (e.PointerId != _dragPointer || content is null || !TryGeometry(out var g))
        {
            return;
        }

        var offset = ToParentLocal(content, e.Position) - _pointerStart;
        var raw = new Vector2(
            Horizontal ? _contentStart.X + offset.X : g.Position.X,
            Vertical ? _contentStart.Y + offset.Y : g.Position.Y);

        if (Movement != ScrollMovement.Unrestricted)
        {
            var correction = CorrectionInView(g, raw);
            if (Movement == ScrollMovement.Elastic)
            {
                // Past an edge the content follows less and less, never more than half the view beyond it.
                var half = (g.ViewMax - g.ViewMin) * 0.5f;
                correction = new Vector2(correction.X - Soft(correction.X, half.X), correction.Y - Soft(correction.Y, half.Y));
            }

            raw += Vector2.TransformNormal(correction, g.ViewToParent);
        }

        SetContentPosition(raw);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (e.PointerId == _dragPointer)
        {
            _dragPointer = -1;
        }
    }

    // ---- Gliding and springing back ---------------------------------------------------------------

    protected internal override void OnAfterStep()
    {
        if (!TryGeometry(out var g))
        {
            return;
        }

        var dt = World.Time.UnscaledDeltaTime;
        var position = g.Position;
        if (_hasLast && !IsDragging && Vector2.DistanceSquared(position, _lastPosition) > 1e-6f)
        {
            // Someone else moved the content: it stays where they put it.
            _velocity = Vector2.Zero;
            Moved(position);
            return;
        }

        if (IsDragging)
        {
            if (_hasLast && dt > 0)
            {
                var now = (position - _lastPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1f, dt * 10f));
            }

            Moved(position);
            return;
        }

        if (dt <= 0)
        {
            return;
        }

        var correction = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Vector2.TransformNormal(CorrectionInView(g, position), g.ViewToParent);
        var next = position;
        var velocity = _velocity;
        Settle(ref next.X, ref velocity.X, correction.X, Horizontal, dt);
        Settle(ref next.Y, ref velocity.Y, correction.Y, Vertical, dt);
        if (Movement == ScrollMovement.Clamped)
        {
            var clamp = Vector2.TransformNormal(CorrectionInView(g, next), g.ViewToParent);
            next += clamp;
            velocity = new Vector2(clamp.X != 0 ? 0 : velocity.X, clamp.Y != 0 ? 0 : velocity.Y);
        }

        _velocity = velocity;
        if (next != position)
        {
            SetContentPosition(next);
        }

        Moved(next);
    }

    private void Settle(ref float position, ref float velocity, float correction, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0;
            return;
        }

        if (Movement == ScrollMovement.Elastic && MathF.Abs(correction) > 0.01f)
        {
            var target = position + correction;
            position = SmoothDamp(position, target, ref velocity, MathF.Max(0.001f, Elasticity), dt);
            if (MathF.Abs(position - target) < 0.01f)
            {
                position = target;
                velocity = 0;
            }

            return;
        }

        if (Inertia && velocity != 0)
        {
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0;
            }

            position += velocity * dt;
            return;
        }

        velocity = 0;
    }

    private void Moved(Vector2 position)
    {
        var changed = !_hasLast || position != _lastPosition;
        _lastPosition = position;
        _hasLast = true;
        if (changed)
        {
            ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    // ---- Geometry ---------------------------------------------------------------------------------

    private readonly record struct Geometry(Vector2 ViewMin, Vector2 ViewMax, Vector2 ContentMin, Vector2 ContentMax, Vector2 Position, Matrix3x2 ParentToView, Matrix3x2 ViewToParent);

    private bool TryGeometry(out Geometry geometry)
    {
        geometry = default;
        var content = Content;
        if (content is null || Object is null)
        {
            return false;
        }

        var viewport = Viewport;
        if (!Matrix4x4.Invert(viewport.Object.LocalToWorld, out var worldToView))
        {
            return false;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var v = Vector3.Transform(new Vector3(corner, 0), worldToView);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }

        var parentToWorld = content.Object.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        var parentToView = Flat(parentToWorld * worldToView);
        if (!Matrix3x2.Invert(parentToView, out var viewToParent))
        {
            return false;
        }

        var (viewMin, viewMax) = viewport.LocalRect;
        var p = content.Object.LocalPosition;
        geometry = new Geometry(viewMin, viewMax, min, max, new Vector2(p.X, p.Y), parentToView, viewToParent);
        return true;
    }

    /// <summary>What would bring the content back into bounds from <paramref name="position"/>, in viewport units.</summary>
    private Vector2 CorrectionInView(in Geometry g, Vector2 position)
    {
        var shift = Vector2.TransformNormal(position - g.Position, g.ParentToView);
        var min = g.ContentMin + shift;
        var max = g.ContentMax + shift;
        return new Vector2(
            Horizontal ? AxisCorrection(min.X, max.X, g.ViewMin.X, g.ViewMax.X, holdAtLowEdge: true) : 0,
            Vertical ? AxisCorrection(min.Y, max.Y, g.ViewMin.Y, g.ViewMax.Y, holdAtLowEdge: false) : 0);
    }

    private static float AxisCorrection(float contentMin, float contentMax, float viewMin, float viewMax, bool holdAtLowEdge)
    {
        if (contentMax - contentMin <= viewMax - viewMin)
        {
            return holdAtLowEdge ? viewMin - contentMin : viewMax - contentMax;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0;
    }

    private static float Hidden(float contentMin, float contentMax, float viewMin, float viewMax) =>
        (contentMax - contentMin) - (viewMax - viewMin);

    /// <summary>How far to move the content so that it stands at <paramref name="t"/> of its range; nothing when it has no range.</summary>
    private static float AxisDelta(float t, float contentMin, float contentMax, float viewMin, float viewMax)
    {
        var hidden = Hidden(contentMin, contentMax, viewMin, viewMax);
        return hidden <= 0.001f ? 0f : viewMin - (t * hidden) - contentMin;
    }

    private static float Normalized(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        var hidden = Hidden(contentMin, contentMax, viewMin, viewMax);
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / hidden;
    }

    /// <summary>An overshoot of x shown as less, approaching <paramref name="limit"/> for large ones.</summary>
    private static float Soft(float x, float limit) => limit <= 0 ? 0 : x * limit / (limit + MathF.Abs(x));

    /// <summary>A critically damped spring towards the target; <paramref name="velocity"/> carries over between frames.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }

    private Vector2 ToParentLocal(UIRect content, Vector2 screen)
    {
        var world = UiSpace.FromScreen(World, screen);
        var parent = content.Object.Parent;
        if (parent is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var local = Vector3.Transform(world, parent.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content;
        if (content is null)
        {
            return;
        }

        var p = content.Object.LocalPosition;
        content.Object.LocalPosition = new Vector3(position, p.Z);
    }

    private static Matrix3x2 Flat(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
