using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out in its parent's rectangle.
///
/// Anchors are fractions of the parent rectangle (0..1, y up from the bottom). The element's size is
/// (anchorMax − anchorMin) × parent size + <see cref="SizeDelta"/>. Its object's local origin is the
/// pivot; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point (anchors blended by
/// the pivot). The object's <see cref="SceneObject.LocalPosition"/> is what moves the element: tweens
/// and game code may move the object directly, and the anchored position follows. When the parent's
/// rectangle changes (a resized window, a new anchor or size), the element keeps its anchored position,
/// so something anchored to the right edge stays at the right edge.
///
/// The object's local scale and z rotation scale and turn the element about its pivot, for drawing and
/// for hit tests.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2? _pendingAnchoredPosition;
    private Vector2 _anchorReference;
    private bool _placed;

    /// <summary>The canvas whose own object this is; its size comes from the canvas, not from anchors.</summary>
    internal Canvas? OwnerCanvas;

    /// <summary>The scroll view whose viewport this is: what is under it is clipped to it.</summary>
    internal UIScrollView? ClipOwner;

    /// <summary>Added by an element that found no rectangle; a rectangle added later by the scene replaces it.</summary>
    internal bool AddedAutomatically;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (0..1 of its size, from the bottom left) at the object's origin.</summary>
    public Vector2 Pivot
    {
        get => OwnerCanvas is null ? _pivot : new Vector2(0.5f, 0.5f);
        set => Change(ref _pivot, value);
    }

    /// <summary>What the size adds to the anchors' share of the parent (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!EnsurePlaced())
            {
                return _pendingAnchoredPosition ?? Vector2.Zero;
            }

            var p = Object.LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorReference;
        }
        set
        {
            if (!EnsurePlaced())
            {
                _pendingAnchoredPosition = value;
                return;
            }

            var p = Object.LocalPosition;
            Object.LocalPosition = new Vector3(_anchorReference + value, p.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>Width and height in the parent's units (canvas units for a canvas's elements).</summary>
    public Vector2 Size
    {
        get
        {
            EnsurePlaced();
            if (OwnerCanvas is { } canvas)
            {
                return canvas.Size;
            }

            return ((_anchorMax - _anchorMin) * ParentSize) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in the object's own space: the pivot is the origin.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>The centre of the rectangle in the object's own space.</summary>
    public Vector2 LocalCentre
    {
        get
        {
            var (min, max) = LocalRect;
            return (min + max) * 0.5f;
        }
    }

    /// <summary>The rectangle in canvas units, measured from the canvas's lower-left corner (y up).</summary>
    public (Vector2 Min, Vector2 Max) CanvasRect
    {
        get
        {
            var canvas = FindCanvas();
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            if (canvas is null)
            {
                return Bounds(corners);
            }

            var toCanvas = canvas.Object.WorldToLocal;
            var origin = canvas.Size * 0.5f;
            for (var i = 0; i < 4; i++)
            {
                var local = Vector3.Transform(new Vector3(corners[i], 0), toCanvas);
                corners[i] = new Vector2(local.X, local.Y) + origin;
            }

            return Bounds(corners);
        }
    }

    /// <summary>The smallest window-pixel rectangle (origin top left) holding the drawn element.</summary>
    public ScreenRect ScreenBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            var (min, max) = Bounds(corners);
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The centre of the element in window pixels (origin top left).</summary>
    public Vector2 ScreenCentre
    {
        get
        {
            var c = LocalCentre;
            return UiSpace.ToScreen(World, Vector3.Transform(new Vector3(c, 0), Object.LocalToWorld));
        }
    }

    /// <summary>Sets the size so that the rectangle is exactly this large with the present anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ((_anchorMax - _anchorMin) * ParentSize);

    /// <summary>Anchors stretched over the whole parent, with these insets from its edges.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        Relayout();
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>The four corners in the canvas's world space (window pixels with y up): bottom left, bottom right, top right, top left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var (min, max) = LocalRect;
        var m = Object.LocalToWorld;
        corners[0] = Flat(Vector3.Transform(new Vector3(min.X, min.Y, 0), m));
        corners[1] = Flat(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
        corners[2] = Flat(Vector3.Transform(new Vector3(max.X, max.Y, 0), m));
        corners[3] = Flat(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
    }

    /// <summary>The four corners in window pixels (origin top left), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetWorldCorners(corners);
        var height = World.ScreenHeight;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = new Vector2(corners[i].X, height - corners[i].Y);
        }
    }

    /// <summary>Whether a window pixel lies on the element, its scale and rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix4x4.Invert(Object.LocalToWorld, out var toLocal))
        {
            // A scale of zero on an axis: nothing to hit.
            return false;
        }

        var local = Vector3.Transform(UiSpace.FromScreen(World, screen), toLocal);
        var (min, max) = LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    internal Canvas? FindCanvas()
    {
        for (var o = Object; o is not null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    protected internal override void OnCreate() => EnsurePlaced();

    /// <summary>
    /// Moves the object so that it keeps its anchored position in the parent's present rectangle.
    /// Runs when a setter changes the layout and, for everything under a canvas, once before input and
    /// once before drawing, which catches resized windows and re-parented objects.
    /// </summary>
    internal void Relayout(bool children = true)
    {
        if (!EnsurePlaced())
        {
            return;
        }

        if (OwnerCanvas is null)
        {
            var reference = ComputeAnchorReference();
            if (reference != _anchorReference)
            {
                var p = Object.LocalPosition;
                Object.LocalPosition = new Vector3(new Vector2(p.X, p.Y) + reference - _anchorReference, p.Z);
                _anchorReference = reference;
            }
        }

        if (!children)
        {
            return;
        }

        for (var i = 0; i < Object.ChildCount; i++)
        {
            Object.GetChild(i).GetComponent<UIRect>()?.Relayout();
        }
    }

    private bool EnsurePlaced()
    {
        if (Object is null || !IsAlive)
        {
            return false;
        }

        if (_placed)
        {
            return true;
        }

        _placed = true;
        FindCanvas()?.SetUp();
        if (!AddedAutomatically)
        {
            // A rectangle that an element added for itself gives way to the one the scene adds.
            foreach (var c in Object.Components)
            {
                if (c is UIRect { AddedAutomatically: true, IsAlive: true } other && !ReferenceEquals(other, this))
                {
                    other.Destroy();
                }
            }
        }

        OwnerCanvas = Object.GetComponent<Canvas>();
        _anchorReference = ComputeAnchorReference();
        var p = Object.LocalPosition;

        // Where the object already stands counts as its anchored position, unless one was given.
        var anchored = _pendingAnchoredPosition ?? new Vector2(p.X, p.Y);
        _pendingAnchoredPosition = null;
        if (OwnerCanvas is null)
        {
            Object.LocalPosition = new Vector3(_anchorReference + anchored, p.Z);
        }

        return true;
    }

    private Vector2 ParentSize => Object?.Parent?.GetComponent<UIRect>()?.Size ?? Vector2.Zero;

    private Vector2 ComputeAnchorReference()
    {
        var parent = Object.Parent?.GetComponent<UIRect>();
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var parentSize = parent.Size;
        var parentMin = -parent.Pivot * parentSize;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentMin + (anchor * parentSize);
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        _sizeDelta = size;
        Relayout();
        AnchoredPosition = offsetMin + (size * _pivot);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Relayout();
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vector2> corners)
    {
        var min = corners[0];
        var max = corners[0];
        for (var i = 1; i < corners.Length; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }

        return (min, max);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The object's rectangle, adding one if it has none (for elements that need a size).</summary>
    internal static UIRect Require(SceneObject o) =>
        o.GetComponent<UIRect>() ?? o.AddComponent(new UIRect { AddedAutomatically = true });
}
