using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// Play without a mouse: a soft glowing ring rests on one button of whatever is on the screen, the
/// arrow keys (or a gamepad's d-pad and stick) move it to the nearest button that way, Tab walks the
/// buttons in reading order, Enter, Space or A press the button under it, and Escape or B press the
/// screen's way back (a button its builder marked <see cref="FocusRoleKind.WayBack"/>, else the button
/// in the top-left corner); full screen, on a screen with no way back, they ask the parental gate
/// whether to leave the game. In a wardrobe the left and right keys
/// step the items and up and down change the category, as the arrows on the screen do (any screen that
/// is an <see cref="IDressingKeys"/>).
///
/// Nothing here knows a screen: the buttons are the shown, pressable UI buttons a pointer could reach
/// at their centre (so a panel on top hides the buttons under it), and the ring starts on the screen's
/// main action (the button its builder marked <see cref="FocusRoleKind.MainAction"/>: play on a
/// selector, the next item where one dresses), else the first button in reading order. Moving the mouse hides the ring until a key is used again.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>
    /// Else the button nearest the screen's top-left corner, within this share of its width and height:
    /// where this game puts every way back (home, back to dressing, the workshop's done).
    /// </summary>
    public const float WayBackCorner = 0.25f;

    /// <summary>How much larger than the button the glow is drawn, so that it shows round the edge.</summary>
    public const float GlowScale = 1.45f;

    /// <summary>Behind the screen fade (which is drawn at -1000), in front of the rest.</summary>
    public const int DrawDepth = -900;

    public Texture? Glow;

    /// <summary>Plays <see cref="StepClip"/> each time the ring moves.</summary>
    public AudioSource? StepSound;

    public AudioClip? StepClip;

    public ScreenFade? Fade;

    public MinigameHub? Hub;

    private readonly List<UIButton> _buttons = new();
    private readonly List<FocusTarget> _targets = new();
    private UIButton? _focused;
    private MinigameController? _screen;
    private bool _shown = true;
    private Vector2? _lastMouse;
    private bool _mouseAtRest;
    private int _framesOutOfPicture;
    private float _clock;

    /// <summary>The button under the ring, if any.</summary>
    public UIButton? Focused => _focused is { IsActive: true } ? _focused : null;

    /// <summary>Whether the ring is drawn (it hides while the mouse is in use).</summary>
    public bool IsShown => _shown && Focused is not null;

    /// <summary>The screen's way back (a marked one, else the top-left corner's button), when there is one in reach.</summary>
    public UIButton? WayBack => BackButton();

    /// <summary>The buttons the ring can reach now, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Targets => _targets;

    protected override void OnStep()
    {
        _clock += World.Time.UnscaledDeltaTime;
        var input = World.Input;

        // A click, or a pointer that was at rest and moves, says the mouse is in use. Where the pointer
        // is when the window opens says nothing: a window reports it late, with a jump from the corner.
        var mouse = input.MousePosition;
        var moved = _lastMouse is { } last && Vector2.DistanceSquared(last, mouse) > 4f;
        if (input.MousePressedThisFrame || (moved && _mouseAtRest))
        {
            _shown = false;
        }

        _mouseAtRest = _lastMouse is not null && !moved;
        _lastMouse = mouse;

        // A picture of the screen (taken at the end of the next frame's drawing) shows the game, not the ring.
        _framesOutOfPicture = input.WasKeyPressed(PictureFlash.Key) ? 2 : Math.Max(0, _framesOutOfPicture - 1);

        CollectTargets();
        var screen = Hub?.Current;
        if (screen != _screen)
        {
            _screen = screen;
            _focused = null;
        }

        if (IndexOf(_focused) < 0)
        {
            _focused = MainAction();
        }

        var command = NavigationKeys.Read(input);
        if (command == NavigationCommand.None || Fade is { IsFading: true })
        {
            return;
        }

        _shown = true;
        if (DressingSteps(command))
        {
            return;
        }

        switch (command)
        {
            case NavigationCommand.Press:
                Press(Focused);
                break;
            case NavigationCommand.Back:
                GoBack();
                break;
            case NavigationCommand.Next or NavigationCommand.Previous:
                MoveTo(Cycle(command == NavigationCommand.Next ? 1 : -1));
                break;
            default:
                MoveTo(FocusOrder.Neighbour(_targets, IndexOf(_focused), command));
                break;
        }
    }

    protected override void OnOverlay()
    {
        if (!IsShown || Glow is null || Fade is { IsFading: true } || _framesOutOfPicture > 0)
        {
            return;
        }

        var rect = _focused!.Object.GetComponent<UIRect>()!.ScreenBounds;
        var side = MathF.Max(rect.Width, rect.Height) * GlowScale;
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));

        // A slow breath, so the eye finds the ring without it flickering.
        var breath = 0.5f + (0.5f * MathF.Sin(_clock * MathF.PI * 1.6f));
        side *= 1f + (0.04f * breath);
        var overlay = World.Overlay;
        var tint = overlay.Tint;
        var depth = overlay.Depth;
        overlay.Tint = new Color(1f, 1f, 1f, 0.75f + (0.25f * breath));
        overlay.Depth = DrawDepth;
        overlay.DrawTexture(new ScreenRect(centre.X - (side / 2), centre.Y - (side / 2), side, side), Glow);
        overlay.Tint = tint;
        overlay.Depth = depth;
    }

    /// <summary>Every shown, pressable button that a pointer at its centre would reach, in reading order.</summary>
    private void CollectTargets()
    {
        _targets.Clear();
        _buttons.Clear();
        var canvases = World.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActive)
            {
                CollectButtons(canvases[i].Object);
            }
        }

        foreach (var button in _buttons)
        {
            if (!button.IsActive || !button.Interactable || button.Object.GetComponent<UIRect>() is not { } rect)
            {
                continue;
            }

            var bounds = rect.ScreenBounds;
            if (bounds.Width < 1 || bounds.Height < 1)
            {
                continue;
            }

            var target = new FocusTarget(button, bounds);
            if (Reaches(World.Ui.Raycast(rect.ScreenCentre), button.Object))
            {
                _targets.Add(target);
            }
        }

        FocusOrder.SortForReading(_targets);
    }

    /// <summary>The buttons under a shown object; what is hidden is skipped whole (the screens not entered, closed panels).</summary>
    private void CollectButtons(SceneObject o)
    {
        if (!o.IsAlive || !o.Shown)
        {
            return;
        }

        if (o.GetComponent<UIButton>() is { } button)
        {
            _buttons.Add(button);
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            CollectButtons(o.GetChild(i));
        }
    }

    private static bool Reaches(SceneObject? hit, SceneObject button)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == button)
            {
                return true;
            }
        }

        return false;
    }

    private UIButton? MainAction()
    {
        foreach (var target in _targets)
        {
            if (FocusRole.Has(target.Button.Object, FocusRoleKind.MainAction))
            {
                return target.Button;
            }
        }

        return _targets.Count > 0 ? _targets[0].Button : null;
    }

    private UIButton? BackButton()
    {
        UIButton? corner = null;
        var nearest = float.MaxValue;
        foreach (var target in _targets)
        {
            if (FocusRole.Has(target.Button.Object, FocusRoleKind.WayBack))
            {
                return target.Button;
            }

            var c = target.Centre;
            if (c.X < World.ScreenWidth * WayBackCorner && c.Y < World.ScreenHeight * WayBackCorner && c.LengthSquared() < nearest)
            {
                nearest = c.LengthSquared();
                corner = target.Button;
            }
        }

        return corner;
    }

    /// <summary>The screen's way back; where there is none, full screen, the parental gate asks whether to leave the game.</summary>
    private void GoBack()
    {
        if (BackButton() is { } back)
        {
            Press(back);
        }
        else if (EngineServices.Fullscreen(World))
        {
            World.FindComponent<GatedActions>()?.QuitGame();
        }
    }

    /// <summary>On a dressing screen whose category bar is in reach, the arrows dress: left and right step items, up and down change the category.</summary>
    private bool DressingSteps(NavigationCommand command)
    {
        if (Hub?.Current is not IDressingKeys screen || screen.CategoryCount == 0
            || screen.CategoryButton(0)?.GetComponent<UIButton>() is not { } first || IndexOf(first) < 0)
        {
            return false;
        }

        switch (command)
        {
            case NavigationCommand.Left:
                screen.PreviousItem();
                return true;
            case NavigationCommand.Right:
                screen.NextItem();
                return true;
            case NavigationCommand.Up or NavigationCommand.Down:
                var count = screen.CategoryCount;
                var category = (((Math.Max(screen.SelectedCategory, 0) + (command == NavigationCommand.Down ? 1 : -1)) % count) + count) % count;
                screen.PressCategoryButton(category);
                _focused = screen.CategoryButton(category)?.GetComponent<UIButton>() ?? _focused;
                return true;
            default:
                return false;
        }
    }

    private int Cycle(int step)
    {
        if (_targets.Count == 0)
        {
            return -1;
        }

        var at = IndexOf(_focused);
        return at < 0 ? 0 : (((at + step) % _targets.Count) + _targets.Count) % _targets.Count;
    }

    private void MoveTo(int index)
    {
        if (index < 0 || _targets[index].Button == _focused)
        {
            return;
        }

        _focused = _targets[index].Button;
        if (StepSound is not null && StepClip is not null)
        {
            StepSound.PlayOneShot(StepClip);
        }
    }

    private static void Press(UIButton? button)
    {
        if (button is null || !button.IsActive)
        {
            return;
        }

        var centre = button.Object.GetComponent<UIRect>()?.ScreenCentre ?? Vector2.Zero;
        button.OnPointerClick(new PointerEvent(UiSystem.MousePointerId, centre, centre, Vector2.Zero));
    }

    private int IndexOf(UIButton? button)
    {
        if (button is null)
        {
            return -1;
        }

        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Button == button)
            {
                return i;
            }
        }

        return -1;
    }
}
