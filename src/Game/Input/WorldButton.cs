using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A button made of a scene object with a collider. A press plays the object's sound, shows its
/// feedback (the pressed sprite from press to release, a scale bounce, or the skeleton's "button"
/// animation) and raises <see cref="OnTouched"/> <see cref="Delay"/> seconds later. A skeleton button
/// plays "idle" at that point and, 0.2 s on, raises its event; until then every WorldButton of the
/// world ignores presses (<see cref="AcceptsPresses"/>). Presses over a UI element are the UI's.
/// </summary>
public class WorldButton : Component, IColliderPointerHandler
{
    public const string ActionRoutine = "action";
    public const string PressAnimation = "button";
    public const string IdleAnimation = "idle";
    public const float BounceSeconds = 0.25f;
    public const float IdleSeconds = 0.2f;

    public enum PressFeedback
    {
        None = 0,
        SpriteSwap = 1,
        ScaleAnimation = 2,
        RigAnimation = 3,
    }

    /// <summary>False while a skeleton button's press plays; presses of every WorldButton of the world are ignored meanwhile.</summary>
    public static bool AcceptsPresses(World world) => world.GetService<PressLock>() is not { Locked: true };

    internal static void SetAcceptsPresses(World world, bool accepts) => world.GetOrAddService(static () => new PressLock()).Locked = !accepts;

    public PressFeedback Feedback = PressFeedback.None;

    /// <summary>The uniform scale of the bounce (<see cref="PressFeedback.ScaleAnimation"/>).</summary>
    public float Scale;

    /// <summary>Seconds from the press to <see cref="OnTouched"/> (to the idle animation for a skeleton button).</summary>
    public float Delay;

    /// <summary>Shown from press to release when set, whatever the type.</summary>
    public Sprite? PressedSprite;

    public SceneEvent OnTouched = new("onTouched");

    private Vector3 _originalScale;

    private SpriteDisplay? _display;

    private Sprite? _normalSprite;

    private AudioSource? _sound;

    private bool _captured;

    /// <summary>This button's skeleton timeline took the world's press lock and has not given it back yet.</summary>
    private bool _holdsLock;

    // Hiding or destroying the button ends its timeline before the lock is given back; without this every
    // skeleton button of the world would stay locked for good.
    protected override void OnHidden() => ReleaseLock();

    protected override void OnDestroyed() => ReleaseLock();

    private void ReleaseLock()
    {
        if (_holdsLock)
        {
            _holdsLock = false;
            SetAcceptsPresses(World, true);
        }
    }

    protected override void OnFirstFrame() => Capture();

    public void OnPointerDownOnCollider()
    {
        if (!AcceptsPresses(World) || World.Ui.IsPointerOverElement(World.Input.MousePosition))
        {
            return;
        }

        // A press can come in the input step of the button's very first frame, before its first-frame step.
        if (!_captured)
        {
            Capture();
        }

        _sound?.Play();
        switch (Feedback)
        {
            case PressFeedback.ScaleAnimation:
                Object.KillTweens();
                Object.LocalScale = _originalScale;
                Object.TweenScale(Scale, BounceSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
                break;
            case PressFeedback.RigAnimation:
                Object.KillTweens();
                Skeleton()?.SetAnimation(PressAnimation);
                SetAcceptsPresses(World, false);
                _holdsLock = true;
                break;
        }

        if (PressedSprite is not null && _display is not null)
        {
            _display.Sprite = PressedSprite;
        }

        StartRoutine(ActionRoutine, PressRoutine());
    }

    public void OnPointerReleasedAfterDown()
    {
        if (PressedSprite is not null && _display is not null)
        {
            _display.Sprite = _normalSprite;
        }
    }

    private IEnumerator<Wait> PressRoutine()
    {
        yield return Wait.Seconds(Delay);
        if (Feedback == PressFeedback.RigAnimation)
        {
            Skeleton()?.SetAnimation(IdleAnimation);
            yield return Wait.Seconds(IdleSeconds);
            SetAcceptsPresses(World, true);
            _holdsLock = false;
        }

        OnTouched.Invoke(this);
    }

    private void Capture()
    {
        _captured = true;
        _display = GetComponent<SpriteDisplay>();
        _normalSprite = _display?.Sprite;
        _sound = GetComponent<AudioSource>();
        _originalScale = Object.LocalScale;
    }

    private SkeletonDisplay? Skeleton()
    {
        var skeleton = GetComponent<SkeletonDisplay>();
        if (skeleton is null)
        {
            World.Log.Error($"{Describe()} is a skeleton button without a SkeletonDisplay on its object");
        }

        return skeleton;
    }

    /// <summary>The lock that the skeleton buttons of one world share, kept as a world service.</summary>
    private sealed class PressLock
    {
        public bool Locked;
    }
}
