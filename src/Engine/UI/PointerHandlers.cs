namespace RoyalWardrobe.Engine.UI;

// Components on UI elements implement these to hear of pointers. An event goes to the topmost element
// under the pointer and, when that object has no active component that handles it, bubbles up to the
// nearest ancestor that does; every active handler on that one object is called, in component order.

/// <summary>A pointer went down on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>A pointer that went down on the element came up, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A pointer came over the element or over one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}

/// <summary>A pointer left the element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}

/// <summary>A pointer went down and came up on the element without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>
/// A pointer that went down on the element (or on a child) moved further than the drag threshold and
/// drags it. Begin, then a drag every frame it moves, then end when it comes up.
/// </summary>
public interface IDragHandler
{
    /// <summary>The pointer went down over the element: a drag may follow (a scroll view stops gliding here).</summary>
    void OnDragPointerDown(PointerEvent e)
    {
    }

    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}
