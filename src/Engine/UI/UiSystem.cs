using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// The screen-space UI of a world: lays canvases out over the window, turns the mouse and the touches
/// into pointer events in the input step, answers ray casts, and draws the canvases after the cameras.
///
/// Pointers: the mouse is pointer 10 (<see cref="MousePointerId"/>); a touch is its finger id. Each
/// frame, for each pointer: enter/exit as the element under it changes, then down (on the frame it
/// goes down), then drag, then up and click (on the frame it comes up). Only shown, active elements are
/// hit, and only active components hear events.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The pointer id of the mouse, as the game numbers it.</summary>
    public const int MousePointerId = 10;

    /// <summary>How far (window pixels) a pointer must move from where it went down before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly PointerState _mouse = new() { Id = MousePointerId };
    private readonly Dictionary<int, PointerState> _touches = new();
    private readonly List<PointerState> _spareTouches = new();
    private readonly List<int> _endedTouches = new();

    internal UiSystem(World world)
    {
        _world = world;
    }

    internal World World => _world;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // ---- Ray casts --------------------------------------------------------------------------------

    /// <summary>
    /// The topmost element at a window pixel that catches pointers (a raycast target image or label,
    /// or a scroll view's viewport), or null. Canvases are tried from the highest sorting order down
    /// (of equal orders, the one created last first); within a canvas, what is drawn last is on top.
    /// </summary>
    public SceneObject? Raycast(Vector2 screen) => TopHit(screen).Element;

    /// <summary>
    /// Whether a pointer at the window pixel is kept from the world: the topmost element there is on a
    /// canvas that <see cref="Canvas.BlocksWorld"/>. While a modal panel's backdrop covers the screen,
    /// this is what keeps a press on it from also reaching a collider or a touch listener behind.
    /// </summary>
    public bool BlocksWorldAt(Vector2 screen) => TopHit(screen).Canvas is { BlocksWorld: true };

    private (SceneObject? Element, Canvas? Canvas) TopHit(Vector2 screen)
    {
        SortCanvases();
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(_order[i].Object, screen, root: true);
            if (hit is not null)
            {
                return (hit, _order[i]);
            }
        }

        return (null, null);
    }

    /// <summary>Whether a UI element that catches pointers lies at the window pixel.</summary>
    public bool IsPointerOverElement(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>Whether the mouse (10) or a finger that is down now is over a UI element.</summary>
    public bool IsPointerOverElement(int pointerId)
    {
        if (pointerId == MousePointerId)
        {
            return IsPointerOverElement(_world.Input.MousePosition);
        }

        return _touches.TryGetValue(pointerId, out var touch) && IsPointerOverElement(touch.Position);
    }

    /// <summary>The centre of a UI element in window pixels, when the object is on a canvas.</summary>
    public bool TryGetScreenCentre(SceneObject o, out Vector2 centre)
    {
        centre = default;
        if (!OnCanvas(o))
        {
            return false;
        }

        var rect = o.GetComponent<UIRect>();
        centre = rect is not null ? rect.ScreenCentre : UiSpace.ToScreen(_world, o.Position);
        return true;
    }

    private static bool OnCanvas(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? HitIn(SceneObject o, Vector2 screen, bool root)
    {
        if (!o.IsAlive || !o.Shown)
        {
            return null;
        }

        if (!root && o.GetComponent<Canvas>() is not null)
        {
            // A canvas of its own is tried in its own turn.
            return null;
        }

        var rect = o.GetComponent<UIRect>();
        if (rect?.ClipOwner is { IsActive: true, ClipContent: true } && !rect.ContainsScreenPoint(screen))
        {
            return null;
        }

        for (var i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(o.GetChild(i), screen, root: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return CatchesPointer(o, screen) ? o : null;
    }

    private static bool CatchesPointer(SceneObject o, Vector2 screen)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIGraphic { IsActive: true, RaycastTarget: true } graphic when graphic.HitTest(screen):
                    return true;
                case UIScrollView { IsActive: true, RaycastTarget: true } scroll when scroll.Viewport.ContainsScreenPoint(screen):
                    return true;
            }
        }

        return false;
    }

    // ---- Layout -----------------------------------------------------------------------------------

    /// <summary>Fits every canvas to the window and keeps each element at its anchored position.</summary>
    private void Layout()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsAlive)
            {
                continue;
            }

            canvas.Apply();
            RelayoutTree(canvas.Object);
        }
    }

    private static void RelayoutTree(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        o.GetComponent<UIRect>()?.Relayout(children: false);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UILabel { IsAlive: true, FitHeightToText: true } label)
            {
                label.FitHeight();
            }
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            RelayoutTree(o.GetChild(i));
        }
    }

    private void SortCanvases()
    {
        // Insertion by hand: there are few canvases, and a sort with a comparer allocates.
        _order.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActive)
            {
                continue;
            }

            var at = _order.Count;
            while (at > 0 && Before(canvas, _order[at - 1]))
            {
                at--;
            }

            _order.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.CreationOrder < b.CreationOrder;

    // ---- Pointers ---------------------------------------------------------------------------------

    internal void ProcessInput()
    {
        Layout();
        var input = _world.Input;
        Process(_mouse, input.MousePosition, input.MousePressedThisFrame, input.MouseHeld, input.MouseReleasedThisFrame, cancelled: false);

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var state = TouchState(t.FingerId);
            switch (t.Phase)
            {
                case Input.TouchPhase.Began:
                    Process(state, t.Position, pressed: true, held: true, released: false, cancelled: false);
                    break;
                case Input.TouchPhase.Moved:
                case Input.TouchPhase.Stationary:
                    Process(state, t.Position, pressed: false, held: true, released: false, cancelled: false);
                    break;
                default:
                    Process(state, t.Position, pressed: false, held: false, released: true, cancelled: t.Phase == Input.TouchPhase.Cancelled);

                    // A lifted finger is over nothing any more.
                    UpdateHover(state, null);
                    _endedTouches.Add(t.FingerId);
                    break;
            }
        }

        foreach (var id in _endedTouches)
        {
            if (_touches.Remove(id, out var state))
            {
                state.Reset();
                _spareTouches.Add(state);
            }
        }

        _endedTouches.Clear();
    }

    private PointerState TouchState(int fingerId)
    {
        if (_touches.TryGetValue(fingerId, out var state))
        {
            return state;
        }

        if (_spareTouches.Count > 0)
        {
            state = _spareTouches[^1];
            _spareTouches.RemoveAt(_spareTouches.Count - 1);
        }
        else
        {
            state = new PointerState();
        }

        state.Id = fingerId;
        _touches[fingerId] = state;
        return state;
    }

    private void Process(PointerState state, Vector2 position, bool pressed, bool held, bool released, bool cancelled)
    {
        state.Delta = state.HasPosition ? position - state.Position : Vector2.Zero;
        state.Position = position;
        state.HasPosition = true;
        var hit = Raycast(position);
        UpdateHover(state, hit);
        if (pressed)
        {
            Press(state, hit);
        }

        if (held && state.Down)
        {
            Move(state);
        }

        if (released && state.Down)
        {
            Release(state, Raycast(position), click: !cancelled);
        }
    }

    private void UpdateHover(PointerState state, SceneObject? hit)
    {
        if (ReferenceEquals(state.Hovered, hit))
        {
            return;
        }

        // The chains from the element up to its canvas, old and new: what is only in the old one is
        // left, what is only in the new one is entered. Kept as lists because a destroyed element no
        // longer knows its parents.
        var old = state.HoverChain;
        var now = state.SpareChain;
        now.Clear();
        for (var o = hit; o is not null; o = o.Parent)
        {
            now.Add(o);
        }

        state.Hovered = hit;
        state.HoverChain = now;
        state.SpareChain = old;
        var e = state.Event();
        foreach (var o in old)
        {
            if (!now.Contains(o))
            {
                Send(o, Kind.Exit, e);
            }
        }

        foreach (var o in now)
        {
            if (!old.Contains(o))
            {
                Send(o, Kind.Enter, e);
            }
        }
    }

    private void Press(PointerState state, SceneObject? hit)
    {
        state.Down = true;
        state.PressPosition = state.Position;
        state.Dragging = false;
        state.EligibleForClick = true;
        var e = state.Event();
        var pressed = FindHandler(hit, Kind.Down);
        if (pressed is not null)
        {
            Send(pressed, Kind.Down, e);
        }

        state.Pressed = pressed ?? FindHandler(hit, Kind.Click);
        state.DragTarget = FindHandler(hit, Kind.BeginDrag);
        if (state.DragTarget is not null)
        {
            Send(state.DragTarget, Kind.DragPointerDown, e);
        }
    }

    private void Move(PointerState state)
    {
        var target = state.DragTarget;
        if (target is null)
        {
            return;
        }

        var e = state.Event();
        if (!state.Dragging)
        {
            if (Vector2.DistanceSquared(state.Position, state.PressPosition) < DragThreshold * DragThreshold || !target.ShownInHierarchy)
            {
                return;
            }

            state.Dragging = true;
            state.EligibleForClick = false;
            if (state.Pressed is not null && !ReferenceEquals(state.Pressed, target))
            {
                // The drag takes the press away from what was pressed: it comes up without a click.
                Send(state.Pressed, Kind.Up, e);
                state.Pressed = null;
            }

            Send(target, Kind.BeginDrag, e);
        }

        if (state.Delta != Vector2.Zero)
        {
            Send(target, Kind.Drag, e);
        }
    }

    private void Release(PointerState state, SceneObject? hit, bool click)
    {
        var e = state.Event();
        var pressed = state.Pressed;
        if (pressed is not null)
        {
            Send(pressed, Kind.Up, e);
            if (click && state.EligibleForClick && ReferenceEquals(FindHandler(hit, Kind.Click), pressed))
            {
                Send(pressed, Kind.Click, e);
            }
        }

        if (state.Dragging && state.DragTarget is not null)
        {
            Send(state.DragTarget, Kind.EndDrag, e);
        }

        state.Down = false;
        state.Dragging = false;
        state.Pressed = null;
        state.DragTarget = null;
    }

    // ---- Delivering events ------------------------------------------------------------------------

    private enum Kind
    {
        Down,
        Up,
        Enter,
        Exit,
        Click,
        DragPointerDown,
        BeginDrag,
        Drag,
        EndDrag,
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.Click => c is IPointerClickHandler,
        _ => c is IDragHandler,
    };

    /// <summary>The object itself or its nearest ancestor with an active component that handles the event.</summary>
    private static SceneObject? FindHandler(SceneObject? from, Kind kind)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (!o.IsAlive)
            {
                return null;
            }

            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActive && Handles(components[i], kind))
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Every active handler of the event on the object, in component order.</summary>
    private void Send(SceneObject o, Kind kind, in PointerEvent e)
    {
        if (!o.IsAlive)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActive || !Handles(c, kind))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Down:
                        ((IPointerDownHandler)c).OnPointerDown(e);
                        break;
                    case Kind.Up:
                        ((IPointerUpHandler)c).OnPointerUp(e);
                        break;
                    case Kind.Enter:
                        ((IPointerEnterHandler)c).OnPointerEnter(e);
                        break;
                    case Kind.Exit:
                        ((IPointerExitHandler)c).OnPointerExit(e);
                        break;
                    case Kind.Click:
                        ((IPointerClickHandler)c).OnPointerClick(e);
                        break;
                    case Kind.DragPointerDown:
                        ((IDragHandler)c).OnDragPointerDown(e);
                        break;
                    case Kind.BeginDrag:
                        ((IDragHandler)c).OnBeginDrag(e);
                        break;
                    case Kind.Drag:
                        ((IDragHandler)c).OnDrag(e);
                        break;
                    case Kind.EndDrag:
                        ((IDragHandler)c).OnEndDrag(e);
                        break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"pointer {kind} handler of {c.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    // ---- Drawing ----------------------------------------------------------------------------------

    /// <summary>The window rows the graphic being drawn can show anything in: the innermost clip, else the window.</summary>
    private (float Top, float Bottom) _visibleRows = (float.NegativeInfinity, float.PositiveInfinity);

    internal (float Top, float Bottom) VisibleRows => _visibleRows;

    /// <summary>Which part of the UI a draw covers, around a backdrop that holds the scene behind it.</summary>
    internal enum DrawPart
    {
        /// <summary>Every canvas.</summary>
        All,

        /// <summary>What is drawn before the backdrop, and the backdrop's own graphics: the held picture's part.</summary>
        Behind,

        /// <summary>The backdrop's children and everything drawn after them.</summary>
        Over,
    }

    private DrawPart _part;
    private SceneObject? _split;
    private bool _passedSplit;

    /// <summary>Lays the canvases out for this frame's draw.</summary>
    internal void LayOut()
    {
        Layout();
        SortCanvases();
    }

    /// <summary>
    /// The backdrop drawn last of those shown that hold the scene behind them (<see cref="UIImage.HoldsSceneBehind"/>),
    /// or null. Call after <see cref="LayOut"/>.
    /// </summary>
    internal UIImage? HeldBackdrop()
    {
        UIImage? found = null;
        foreach (var canvas in _order)
        {
            FindHeld(canvas.Object, root: true, ref found);
        }

        return found;
    }

    private static void FindHeld(SceneObject o, bool root, ref UIImage? found)
    {
        if (!o.IsAlive || !o.Shown || (!root && o.GetComponent<Canvas>() is not null))
        {
            return;
        }

        if (o.GetComponent<UIImage>() is { IsActive: true, HoldsSceneBehind: true } image)
        {
            found = image;
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            FindHeld(o.GetChild(i), root: false, ref found);
        }
    }

    /// <summary>Draws the laid-out canvases, all of them or one part of them around <paramref name="backdrop"/>.</summary>
    internal void Draw(IGraphicsBackend graphics, DrawPart part, UIImage? backdrop)
    {
        _visibleRows = (0f, graphics.ScreenHeight);
        (_part, _split, _passedSplit) = backdrop is null ? (DrawPart.All, null, false) : (part, backdrop.Object, false);
        try
        {
            foreach (var canvas in _order)
            {
                DrawTree(graphics, canvas.Object, root: true);
            }
        }
        finally
        {
            (_part, _split) = (DrawPart.All, null);
        }
    }

    private void DrawTree(IGraphicsBackend graphics, SceneObject o, bool root)
    {
        if (!o.IsAlive || !o.Shown || (!root && o.GetComponent<Canvas>() is not null))
        {
            return;
        }

        var isSplit = false;
        if (_split is not null)
        {
            isSplit = ReferenceEquals(o, _split);
            if (_part == DrawPart.Behind && _passedSplit)
            {
                return;
            }

            // Over the backdrop, nothing before it is drawn: a subtree that does not lead to it is passed by whole.
            if (_part == DrawPart.Over && !_passedSplit && !isSplit && !IsAncestor(o, _split))
            {
                return;
            }
        }

        var rect = o.GetComponent<UIRect>();
        var clip = rect?.ClipOwner is { IsActive: true, ClipContent: true };
        var outerRows = _visibleRows;
        if (clip)
        {
            var pixels = ToPixels(rect!.ScreenBounds);
            graphics.BeginClip(pixels);
            _visibleRows = (MathF.Max(outerRows.Top, pixels.Y), MathF.Min(outerRows.Bottom, pixels.Y + pixels.Height));
        }

        var components = o.Components;
        var drawsOwn = _split is null || (_part == DrawPart.Behind ? !_passedSplit : _passedSplit);
        for (var i = 0; drawsOwn && i < components.Count; i++)
        {
            if (components[i] is UIGraphic { IsActive: true } graphic)
            {
                try
                {
                    graphic.Draw(graphics);
                }
                catch (Exception ex)
                {
                    _world.Log.Error($"drawing {graphic.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }

        if (isSplit)
        {
            // The backdrop is the last thing the held picture shows, and the first thing over it is its first child.
            _passedSplit = true;
        }

        for (var i = 0; (!isSplit || _part != DrawPart.Behind) && i < o.ChildCount; i++)
        {
            DrawTree(graphics, o.GetChild(i), root: false);
        }

        if (clip)
        {
            graphics.EndClip();
            _visibleRows = outerRows;
        }
    }

    private static bool IsAncestor(SceneObject o, SceneObject of)
    {
        for (var p = of.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, o))
            {
                return true;
            }
        }

        return false;
    }

    private static PixelRect ToPixels(ScreenRect r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private sealed class PointerState
    {
        public int Id;
        public bool HasPosition;
        public bool Down;
        public bool Dragging;
        public bool EligibleForClick;
        public Vector2 Position;
        public Vector2 PressPosition;
        public Vector2 Delta;
        public SceneObject? Hovered;
        public SceneObject? Pressed;
        public SceneObject? DragTarget;
        public List<SceneObject> HoverChain = new(8);
        public List<SceneObject> SpareChain = new(8);

        public PointerEvent Event() => new(Id, Position, Down ? PressPosition : Position, Delta);

        public void Reset()
        {
            HasPosition = false;
            Down = false;
            Dragging = false;
            EligibleForClick = false;
            Delta = Vector2.Zero;
            Hovered = null;
            HoverChain.Clear();
            Pressed = null;
            DragTarget = null;
        }
    }
}
