using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// A button: a click is a pointer going down on it and coming up on it again without a drag in
/// between (down on one button and up on another clicks neither). While a pointer is down on it and
/// over it, its target graphic (the image on its own object unless set) is tinted by
/// <see cref="PressedTint"/>; a button that is not interactable is tinted by
/// <see cref="DisabledTint"/>, catches pointers and does not click.
/// </summary>
public sealed class UIButton : Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private UIGraphic? _target;
    private bool _interactable = true;
    private int _pressedBy = -1;
    private int _pointersOver;

    /// <summary>Listeners called on every click, in the order they were added.</summary>
    public ClickEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _pressedBy = -1;
            }

            ApplyTint();
        }
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the button's state; the first graphic on its object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target is { IsAlive: true } || Object is null ? _target : _target = Object.GetComponent<UIGraphic>();
        set
        {
            if (_target is not null)
            {
                _target.StateTint = Color.White;
            }

            _target = value;
            ApplyTint();
        }
    }

    /// <summary>A pointer is down on the button and over it.</summary>
    public bool IsPressed => _pressedBy >= 0 && _pointersOver > 0;

    public void OnPointerDown(PointerEvent e)
    {
        if (!_interactable)
        {
            return;
        }

        _pressedBy = e.PointerId;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pressedBy)
        {
            _pressedBy = -1;
            ApplyTint();
        }
    }

    public void OnPointerEnter(PointerEvent e)
    {
        _pointersOver++;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        _pointersOver = Math.Max(0, _pointersOver - 1);
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_interactable && IsActive)
        {
            OnClick.Invoke(World.Log, Describe());
        }
    }

    protected internal override void OnFirstFrame() => ApplyTint();

    protected internal override void OnHidden()
    {
        // A hidden button hears no more pointers: forget the ones it knew.
        _pressedBy = -1;
        _pointersOver = 0;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }

        target.StateTint = !_interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
