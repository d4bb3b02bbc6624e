namespace RoyalWardrobe.Engine.Physics;

/// <summary>
/// Components on an object with a collider hear of the mouse and of touches through this. Each
/// pointer (the mouse and every finger) is looked for with a point cast at its world point (through
/// the main camera) on the frame it goes down; the object hit hears of it then, and hears again when
/// that same pointer comes up, wherever it is by then. The UI does not stand in the way: whoever
/// wants UI elements to take precedence asks <see cref="UI.UiSystem.IsPointerOverElement(System.Numerics.Vector2)"/>.
/// Only a canvas that blocks the world (a layer of modal panels, <see cref="UI.Canvas.BlocksWorld"/>)
/// does: a pointer that goes down on one of its elements is told to no collider.
/// </summary>
public interface IColliderPointerHandler
{
    /// <summary>A pointer went down over this object's collider.</summary>
    void OnPointerDownOnCollider();

    /// <summary>The pointer that went down over this object's collider came up, over it or not.</summary>
    void OnPointerReleasedAfterDown();
}
