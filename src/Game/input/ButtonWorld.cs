using System.Numerics;
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// A button made of a scene object with a collider. A press plays the object's sound, shows its
/// feedback (the pressed sprite from press to release, a scale bounce, or the skeleton's "button"
/// animation) and raises <see cref="onTouched"/> <see cref="time"/> seconds later. A skeleton button
/// plays "idle" at that point and, 0.2 s on, raises its event; until then every ButtonWorld of the
/// run ignores presses (<see cref="corrutineFinished"/>). Presses over a UI element are the UI's.
/// </summary>
public class ButtonWorld : Component, IColliderPointerHandler
{
    public const string ActionRoutine = "action";
    public const string PressAnimation = "button";
    public const string IdleAnimation = "idle";
    public const float BounceSeconds = 0.25f;
    public const float IdleSeconds = 0.2f;

    public enum TypeButtonWorld
    {
        None = 0,
        SpriteSwap = 1,
        ScaleAnimation = 2,
        RigAnimation = 3,
    }

    /// <summary>False while a skeleton button's press plays; presses of every ButtonWorld are ignored meanwhile.</summary>
    public static bool corrutineFinished = true;

    static ButtonWorld()
    {
        ClassWideState.Register(static () => corrutineFinished = true);
    }

    public TypeButtonWorld type = TypeButtonWorld.None;

    /// <summary>The uniform scale of the bounce (<see cref="TypeButtonWorld.ScaleAnimation"/>).</summary>
    public float scale;

    /// <summary>Seconds from the press to <see cref="onTouched"/> (to the idle animation for a skeleton button).</summary>
    public float time;

    /// <summary>Shown from press to release when set, whatever the type.</summary>
    public Sprite? pressedSprite;

    public SceneEvent onTouched = new(nameof(onTouched));

    private Vector3 originalScale;

    private SpriteDisplay? spriteRenderer;

    private Sprite? normalSprite;

    private AudioSource? Audio;

    private bool captured;

    /// <summary>This button's skeleton timeline took the class-wide lock and has not given it back yet.</summary>
    private bool holdsLock;

    // Hiding or destroying the button ends its timeline before the lock is given back; without this every
    // skeleton button of the run would stay locked for good.
    protected override void OnHidden() => ReleaseLock();

    protected override void OnDestroyed() => ReleaseLock();

    private void ReleaseLock()
    {
        if (holdsLock)
        {
            holdsLock = false;
            corrutineFinished = true;
        }
    }

    protected override void OnFirstFrame() => Capture();

    public void OnPointerDownOnCollider()
    {
        if (!corrutineFinished || World.Ui.IsPointerOverElement(World.Input.MousePosition))
        {
            return;
        }

        // A press can come in the input step of the button's very first frame, before its first-frame step.
        if (!captured)
        {
            Capture();
        }

        Audio?.Play();
        switch (type)
        {
            case TypeButtonWorld.ScaleAnimation:
                Object.KillTweens();
                Object.LocalScale = originalScale;
                Object.TweenScale(scale, BounceSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
                break;
            case TypeButtonWorld.RigAnimation:
                Object.KillTweens();
                Skeleton()?.SetAnimation(PressAnimation);
                corrutineFinished = false;
                holdsLock = true;
                break;
        }

        if (pressedSprite is not null && spriteRenderer is not null)
        {
            spriteRenderer.Sprite = pressedSprite;
        }

        StartRoutine(ActionRoutine, action());
    }

    public void OnPointerReleasedAfterDown()
    {
        if (pressedSprite is not null && spriteRenderer is not null)
        {
            spriteRenderer.Sprite = normalSprite;
        }
    }

    private IEnumerator<Wait> action()
    {
        yield return Wait.Seconds(time);
        if (type == TypeButtonWorld.RigAnimation)
        {
            Skeleton()?.SetAnimation(IdleAnimation);
            yield return Wait.Seconds(IdleSeconds);
            corrutineFinished = true;
            holdsLock = false;
        }

        onTouched.Invoke(this);
    }

    private void Capture()
    {
        captured = true;
        spriteRenderer = GetComponent<SpriteDisplay>();
        normalSprite = spriteRenderer?.Sprite;
        Audio = GetComponent<AudioSource>();
        originalScale = Object.LocalScale;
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
}
