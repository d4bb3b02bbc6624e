using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// A hold button, on a UI element or on a scene object with a collider: <see cref="onPressBegan"/>
/// when a press starts, <see cref="onPressed"/> on every frame while held (twice when held both
/// through the UI and through the collider), <see cref="onPressEnded"/> when it ends. A UI press ends
/// as soon as the pointer leaves the element; a collider press when the pointer comes up, wherever.
/// </summary>
public class TouchButtonExtend : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IColliderPointerHandler
{
    /// <summary>A UI pointer is down on the element.</summary>
    public bool pressed;

    /// <summary>The pointer went down on the object's collider and has not come up.</summary>
    public bool istouching;

    public SceneEvent onPressed = new(nameof(onPressed));

    public SceneEvent onPressBegan = new(nameof(onPressBegan));

    public SceneEvent onPressEnded = new(nameof(onPressEnded));

    public void OnPointerDownOnCollider()
    {
        istouching = true;
        onPressBegan.Invoke(this);
    }

    public void OnPointerReleasedAfterDown()
    {
        istouching = false;
        onPressEnded.Invoke(this);
    }

    public void OnPointerDown(PointerEvent e)
    {
        pressed = true;
        onPressBegan.Invoke(this);
    }

    public void OnPointerExit(PointerEvent e) => EndUiPress();

    public void OnPointerUp(PointerEvent e) => EndUiPress();

    public void OnPointerEnter(PointerEvent e)
    {
    }

    protected override void OnStep()
    {
        if (pressed)
        {
            onPressed.Invoke(this);
        }

        if (istouching)
        {
            onPressed.Invoke(this);
        }
    }

    private void EndUiPress()
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        onPressEnded.Invoke(this);
    }
}
