using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Decor;

public enum MotionKind
{
    /// <summary>Slides in from (or out to) a side of the screen; UI elements only.</summary>
    Entrance = 0,

    /// <summary>Swings back and forth along one axis around its starting point.</summary>
    Transition = 1,

    Rotation = 2,

    /// <summary>A uniform scale pulse: a breathing play button, a popping icon.</summary>
    Scale = 3,
}

public enum ScreenSide
{
    Top = 0,
    Right = 1,
    Bottom = 2,
    Left = 3,
}

public enum MotionAxis
{
    X = 0,
    Y = 1,
}

/// <summary>
/// A ready-made motion built from settings as one tween when its object first shows: ease, loops,
/// delay, an id, and paused until played when <see cref="PlayInit"/> is false. A transition plays a
/// first half-leg out from its start, then swings by the full range.
/// </summary>
public abstract class MotionAnimator : Component
{
    public MotionKind Kind = MotionKind.Scale;
    public Ease Ease = Ease.OutQuad;
    public float Duration;
    public float Delay;
    public bool PlayInit;
    public bool Repeat;
    public bool Infinite;
    public int Loops = 2;
    public LoopType LoopType = LoopType.Restart;
    public bool InvertedInit;
    public MotionAxis TransitionAxis = MotionAxis.X;

    /// <summary>The full travel of a transition, in the position's units.</summary>
    public float TransitionRange;

    /// <summary>The uniform scale a pulse goes to.</summary>
    public float Scale = 1.5f;

    /// <summary>Degrees added to the end angle of a rotation.</summary>
    public float RotationRange;

    public RotateMode RotateMode = RotateMode.Shortest;

    private protected MotionAnimator(bool playInit) => PlayInit = playInit;

    /// <summary>The motion's tween once built; a transition has none until its first half-leg is over.</summary>
    public Tween? Tweener { get; private protected set; }

    /// <summary>The tween id: the prefix and the object's name, so a scene can stop one object's motion by name.</summary>
    public abstract string TweenId { get; }

    /// <summary>Holds the motion where it is.</summary>
    public void Pause() => Tweener?.Pause();

    /// <summary>Plays the motion again from its start, delay included, and keeps it for later replays.</summary>
    public void Play()
    {
        if (Tweener is null)
        {
            return;
        }

        Tweener.SetAutoDispose(false);
        Tweener.Restart();
        Tweener.Play();
    }

    private protected abstract Vector2 ReadPosition();

    private protected abstract Tween MoveAlong(float end, float duration);

    private protected virtual void OnTransitionLeg()
    {
    }

    private protected virtual void OnSettingsApplied(Tween tween)
    {
    }

    private protected void BuildTransition()
    {
        var start = ReadPosition();
        var along = TransitionAxis == MotionAxis.X ? start.X : start.Y;
        var sign = InvertedInit ? -1f : 1f;
        MoveAlong(along + (TransitionRange * 0.5f * sign), Duration * 0.5f).SetEase(Ease).OnComplete(SecondLeg);
    }

    private void SecondLeg()
    {
        if (!IsAlive)
        {
            return;
        }

        var now = ReadPosition();
        var along = TransitionAxis == MotionAxis.X ? now.X : now.Y;
        OnTransitionLeg();
        var tween = MoveAlong(along + (TransitionRange * (InvertedInit ? 1f : -1f)), Duration);
        tween.OnLoopEnd(OnTransitionLeg);
        Tweener = Apply(tween);
    }

    private protected Tween BuildScale() => Apply(Object.TweenScale(Scale, Duration));

    private protected Tween BuildRotation(float sign) =>
        Apply(Object.TweenLocalRotation(new Vector3(0f, 0f, Object.LocalPosition.Z + (RotationRange * sign)), Duration, RotateMode));

    /// <summary>Ease, loops, delay, id and the paused start, in that order.</summary>
    private protected Tween Apply(Tween tween)
    {
        tween.SetEase(Ease);
        if (Repeat)
        {
            tween.SetLoops(Infinite ? -1 : Loops, LoopType);
        }

        OnSettingsApplied(tween);
        if (Delay > 0f)
        {
            tween.SetDelay(Delay);
        }

        tween.SetId(TweenId);
        if (!PlayInit)
        {
            tween.Pause();
        }

        return tween;
    }
}

/// <summary>
/// A motion for a screen-space UI element. Positions are the element's anchored position in canvas
/// units, since the layout places UI elements every frame. A one-shot motion plays again whenever the
/// element is shown again.
/// </summary>
public class UiAnimator : MotionAnimator
{
    public ScreenSide EntranceSide = ScreenSide.Top;

    /// <summary>False slides in from the side, true slides out to it.</summary>
    public bool EntranceOut;

    /// <summary>Turns the element half a turn at every leg of a transition, so it faces where it goes.</summary>
    public bool TransitionBackEffect;

    private UIRect? _rect;

    public UiAnimator()
        : base(playInit: false)
    {
    }

    public override string TweenId => "general_ui_" + Object.Name;

    /// <summary>Set once a motion that ends has finished; every later showing builds it again.</summary>
    public bool RunAgain { get; private set; }

    protected override void OnFirstFrame() => Build();

    protected override void OnShown()
    {
        // A button's press bounce kills its tweens: a breathing play button breathes again when its
        // screen comes back, instead of standing still for the rest of the game.
        if (RunAgain || Tweener is { IsKilled: true })
        {
            Build();
        }
    }

    private void Build()
    {
        _rect ??= GetComponent<UIRect>();
        switch (Kind)
        {
            case MotionKind.Entrance:
                BuildEntrance();
                break;
            case MotionKind.Transition:
                BuildTransition();
                break;
            case MotionKind.Rotation:
                Tweener = BuildRotation(1f);
                break;
            case MotionKind.Scale:
                Tweener = BuildScale();
                break;
        }
    }

    private void BuildEntrance()
    {
        var p = ReadPosition();
        var screen = _rect?.Object.GetComponentInParent<Canvas>()?.Size ?? new Vector2(World.ScreenWidth, World.ScreenHeight);
        var side = EntranceSide switch
        {
            ScreenSide.Top => p + new Vector2(0f, screen.Y),
            ScreenSide.Right => p + new Vector2(screen.X, 0f),
            ScreenSide.Bottom => p - new Vector2(0f, screen.Y),
            _ => p - new Vector2(screen.X, 0f),
        };
        var (from, to) = EntranceOut ? (p, side) : (side, p);
        WritePosition(from);
        Tweener = Apply(TweenRunner.Of(World).To(ReadPosition, WritePosition, to, Duration).SetTarget(Object));
    }

    private protected override void OnSettingsApplied(Tween tween)
    {
        // A motion that ends (once, or after a count of loops: a pop) plays again at every showing.
        if (!Repeat || !Infinite)
        {
            tween.OnComplete(() => RunAgain = true);
        }
    }

    private protected override Vector2 ReadPosition() =>
        _rect?.AnchoredPosition ?? new Vector2(Object.LocalPosition.X, Object.LocalPosition.Y);

    private void WritePosition(Vector2 p)
    {
        if (_rect is not null)
        {
            _rect.AnchoredPosition = p;
        }
        else
        {
            Object.LocalPosition = new Vector3(p, Object.LocalPosition.Z);
        }
    }

    private protected override Tween MoveAlong(float end, float duration) =>
        TransitionAxis == MotionAxis.X
            ? TweenRunner.Of(World).To(() => ReadPosition().X, x => WritePosition(ReadPosition() with { X = x }), end, duration).SetTarget(Object)
            : TweenRunner.Of(World).To(() => ReadPosition().Y, y => WritePosition(ReadPosition() with { Y = y }), end, duration).SetTarget(Object);

    private protected override void OnTransitionLeg()
    {
        if (!TransitionBackEffect)
        {
            return;
        }

        var angles = Object.LocalEulerAngles;
        if (TransitionAxis == MotionAxis.X)
        {
            Object.LocalEulerAngles = angles with { Y = angles.Y == 0f ? 180f : 0f };
        }
        else
        {
            Object.LocalEulerAngles = angles with { X = angles.X == 0f ? 180f : 0f };
        }
    }
}

/// <summary>A motion for a scene object: a transition in world (or local) units, a rotation or a scale pulse.</summary>
public class ObjectAnimator : MotionAnimator
{
    /// <summary>Transitions read and move the local position instead of the world one.</summary>
    public bool LocalAnimation;

    public ObjectAnimator()
        : base(playInit: true)
    {
    }

    public override string TweenId => "general_" + Object.Name;

    protected override void OnFirstFrame()
    {
        switch (Kind)
        {
            case MotionKind.Transition:
                BuildTransition();
                break;
            case MotionKind.Rotation:
                Tweener = BuildRotation(InvertedInit ? -1f : 1f);
                break;
            case MotionKind.Scale:
                Tweener = BuildScale();
                break;
        }
    }

    private protected override Vector2 ReadPosition()
    {
        var p = LocalAnimation ? Object.LocalPosition : Object.Position;
        return new Vector2(p.X, p.Y);
    }

    private protected override Tween MoveAlong(float end, float duration) => (LocalAnimation, TransitionAxis) switch
    {
        (true, MotionAxis.X) => Object.TweenLocalPositionX(end, duration),
        (true, _) => Object.TweenLocalPositionY(end, duration),
        (false, MotionAxis.X) => Object.TweenPositionX(end, duration),
        _ => Object.TweenPositionY(end, duration),
    };
}
