using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Input;

/// <summary>A button the focus ring can rest on, with where it is on the screen (window pixels, y down).</summary>
public readonly record struct FocusTarget(UIButton Button, ScreenRect Rect)
{
    public Vector2 Centre => new(Rect.X + (Rect.Width / 2), Rect.Y + (Rect.Height / 2));

    public string Name => Button.Object.Name;
}
