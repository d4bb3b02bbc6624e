using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A hold button, on a UI element or on a scene object with a collider: <see cref="OnPressBegan"/>
/// when a press starts, <see cref="OnPressed"/> on every frame while held (twice when held both
/// through the UI and through the collider), <see cref="OnPressEnded"/> when it ends. A UI press ends
/// as soon as the pointer leaves the element; a collider press when the pointer comes up, wherever.
/// </summary>
public class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IColliderPointerHandler
{
    /// <summary>A UI pointer is down on the element.</summary>
    public bool IsPressed;

    /// <summary>The pointer went down on the object's collider and has not come up.</summary>
    public bool IsTouching;

    public SceneEvent OnPressed = new("onPressed");

    public SceneEvent OnPressBegan = new("onPressBegan");

    public SceneEvent OnPressEnded = new("onPressEnded");

    public void OnPointerDownOnCollider()
    {
        IsTouching = true;
        OnPressBegan.Invoke(this);
    }

    public void OnPointerReleasedAfterDown()
    {
        IsTouching = false;
        OnPressEnded.Invoke(this);
    }

    public void OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        OnPressBegan.Invoke(this);
    }

    public void OnPointerExit(PointerEvent e) => EndUiPress();

    public void OnPointerUp(PointerEvent e) => EndUiPress();

    public void OnPointerEnter(PointerEvent e)
    {
    }

    protected override void OnStep()
    {
        if (IsPressed)
        {
            OnPressed.Invoke(this);
        }

        if (IsTouching)
        {
            OnPressed.Invoke(this);
        }
    }

    private void EndUiPress()
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        OnPressEnded.Invoke(this);
    }
}
