namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// A pointer as a UI handler sees it. Positions are window pixels, origin at the top left.
/// </summary>
/// <param name="PointerId">10 for the mouse (<see cref="UiSystem.MousePointerId"/>), the finger id for a touch.</param>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="PressPosition">Where it went down (its present position while it is not down).</param>
/// <param name="Delta">How far it moved since the previous frame.</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta)
{
    public bool IsMouse => PointerId == UiSystem.MousePointerId;
}
