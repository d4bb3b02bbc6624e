using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>How a canvas's reference resolution is scaled to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference rectangle fits inside the window: scale = min(w / rw, h / rh).</summary>
    FitInside,

    /// <summary>
    /// Follows the window's width (<see cref="Canvas.MatchWidthOrHeight"/> 0), its height (1), or a
    /// blend between them, taken geometrically: scale = (w / rw)^(1 − m) × (h / rh)^m.
    /// </summary>
    MatchWidthOrHeight,
}

/// <summary>
/// A screen-space canvas: the root of a tree of UI elements laid out in reference pixels (1920×1080
/// unless changed) and scaled to the window. The canvas's rectangle is the window divided by the
/// scale, so on a window of another shape the canvas is larger than the reference on one axis and
/// elements anchored to the edges reach the window's edges.
///
/// The canvas owns its object's transform: the object sits at the window's centre with the scale as
/// its local scale, so that the elements' world coordinates are window pixels (y up). Put canvases on
/// root objects. Canvases are drawn by <see cref="SortingOrder"/> (higher on top; equal orders in
/// creation order), each drawing its elements in hierarchy order: parents before children, children
/// in child order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public int SortingOrder { get; set; }

    /// <summary>
    /// A layer of modal panels: a pointer that lands on one of this canvas's elements reaches nothing in
    /// the world behind it (no collider hears it, no touch listener), as no UI element under it does.
    /// See <see cref="UiSystem.BlocksWorldAt"/>.
    /// </summary>
    public bool BlocksWorld { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitInside;

    /// <summary>0 follows the width, 1 the height (with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// The part of the window the canvas is laid out in (normalised, origin at the bottom left): the
    /// whole window unless a letterboxed camera keeps the picture to a part of it.
    /// </summary>
    public ViewportRect Area { get; set; } = ViewportRect.Full;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rectangle in canvas units: the window's size divided by the scale.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;

    /// <summary>The scale for a window of this size, by the canvas's rule.</summary>
    public float ComputeScale(int width, int height)
    {
        var sx = width / DefaultReferenceResolution.X;
        var sy = height / DefaultReferenceResolution.Y;
        var scale = ScaleMode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(sx, 1f - Math.Clamp(MatchWidthOrHeight, 0f, 1f)) * MathF.Pow(sy, Math.Clamp(MatchWidthOrHeight, 0f, 1f)),
            _ => MathF.Min(sx, sy),
        };

        // A minimised window has no size; keep the layout finite.
        return scale > 1e-4f && float.IsFinite(scale) ? scale : 1e-4f;
    }

    protected internal override void OnCreate()
    {
        if (Object.Parent is not null)
        {
            World.Log.Warning($"canvas on '{Object.Path}' is not on a root object; it is laid out over the window all the same");
        }

        SetUp();
    }

    /// <summary>
    /// Fits the canvas to the window the first time anything asks: while a scene is being built its
    /// elements are placed (and read by other creation steps) before the canvas's own creation step.
    /// </summary>
    internal void SetUp()
    {
        if (_setUp || Object is null)
        {
            return;
        }

        _setUp = true;
        var rect = UIRect.Require(Object);
        rect.OwnerCanvas = this;
        World.Ui.Register(this);
        Apply();
    }

    private bool _setUp;

    protected internal override void OnDestroyed() => World.Ui.Unregister(this);

    /// <summary>Fits the canvas to the present window and lays its elements out again.</summary>
    internal void Apply()
    {
        var screenWidth = World.ScreenWidth;
        var screenHeight = World.ScreenHeight;
        var w = (int)MathF.Round(Area.Width * screenWidth);
        var h = (int)MathF.Round(Area.Height * screenHeight);
        ScaleFactor = ComputeScale(w, h);
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        Object.LocalPosition = new Vector3((Area.X * screenWidth) + (w * 0.5f), (Area.Y * screenHeight) + (h * 0.5f), 0f);
        Object.LocalRotation = Quaternion.Identity;
        Object.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
    }
}
