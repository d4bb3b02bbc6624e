using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: an image or a label. A graphic that is a
/// raycast target catches pointers over its rectangle (whatever it draws, a transparent or
/// sprite-less image included), which also makes "the pointer is over a UI element" true there.
/// </summary>
public abstract class UIGraphic : Component, IColored
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; one is added when the object has none.</summary>
    public UIRect Rect
    {
        get
        {
            if (_rect is { IsAlive: true })
            {
                return _rect;
            }

            return _rect = UIRect.Require(Object);
        }
    }

    /// <summary>Set by a button on its target graphic: multiplies <see cref="Color"/> when drawn.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal Color DrawColor => Color * StateTint;

    /// <summary>Whether a window pixel lies on the graphic's rectangle (its scale and rotation included).</summary>
    public virtual bool HitTest(Vector2 screen) => Rect.ContainsScreenPoint(screen);

    protected internal override void OnCreate() => _ = Rect;

    /// <summary>Draws in the screen pass, in window pixels.</summary>
    internal abstract void Draw(IGraphicsBackend graphics);
}
