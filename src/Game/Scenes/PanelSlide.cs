using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>The screen edge a panel comes in from or leaves towards.</summary>
public enum SlideEdge
{
    Top = 0,
    Right = 1,
    Bottom = 2,
    Left = 3,
}

/// <summary>
/// Slides a modal's panel in from a screen edge to its place whenever the modal is shown, and out
/// towards an edge when asked, hiding the modal at the end; optional sounds, an event when the exit is
/// over. Sits on the modal's object; <see cref="Panel"/> is what moves (the modal's own rectangle when
/// not set), so a dimmed backdrop can stay put while the panel travels.
/// </summary>
public sealed class PanelSlide : Component
{
    public float Delay;
    public Ease EnterEase = Ease.OutBack;
    public SlideEdge EnterEdge = SlideEdge.Bottom;
    public float EnterDuration = 0.35f;
    public AudioClip? EnterSound;
    public SlideEdge ExitEdge = SlideEdge.Bottom;
    public float ExitDuration = 0.25f;
    public AudioClip? ExitSound;
    public readonly SceneEvent OnExitComplete = new("onCompleteExit");

    public UIRect? Panel;

    /// <summary>The slide most recently started.</summary>
    public Vector2Tween? Slide;

    /// <summary>Set once an entrance has finished or an exit has ended: showing the modal again replays the entrance.</summary>
    public bool RunAgain;

    /// <summary>The panel's resting place, taken on the first frame.</summary>
    public Vector2 RestingPosition;

    /// <summary>True from <see cref="Hide"/> until the exit has ended.</summary>
    public bool IsLeaving { get; private set; }

    private bool _atRestKnown;

    private UIRect Moving => Panel ?? Object.GetComponent<UIRect>()!;

    /// <summary>
    /// The position moved off the screen towards the edge: the screen's size in the canvas's units,
    /// so the panel lands just outside whatever shape the window has.
    /// </summary>
    public Vector2 OffScreen(Vector2 position, SlideEdge edge)
    {
        var screen = Object.GetComponentInParent<Canvas>()?.Size ?? Canvas.DefaultReferenceResolution;
        return edge switch
        {
            SlideEdge.Top => position + new Vector2(0, screen.Y),
            SlideEdge.Right => position + new Vector2(screen.X, 0),
            SlideEdge.Bottom => position - new Vector2(0, screen.Y),
            SlideEdge.Left => position - new Vector2(screen.X, 0),
            _ => position,
        };
    }

    /// <summary>Plays the entrance from <see cref="EnterEdge"/>; the sound does not wait for the delay.</summary>
    public void Show()
    {
        var panel = Moving;
        IsLeaving = false;
        panel.AnchoredPosition = OffScreen(panel.AnchoredPosition, EnterEdge);
        Slide = Move(panel, RestingPosition, EnterDuration, EnterEase);
        if (Delay > 0)
        {
            Slide.SetDelay(Delay);
        }

        Slide.OnComplete(EntranceComplete);
        LingeringSound.Play(World, EnterSound);
    }

    /// <summary>Plays the exit towards <see cref="ExitEdge"/>; at its end <see cref="ForceHide"/> runs.</summary>
    public void Hide()
    {
        if (!_atRestKnown)
        {
            // Hidden again before it ever came in: it goes at once, and comes in properly next time.
            TakeRestingPosition();
            ForceHide();
            return;
        }

        var panel = Moving;
        var target = OffScreen(panel.AnchoredPosition, ExitEdge);

        // The whoosh outlives the panel, which is hidden before the sound is over.
        LingeringSound.Play(World, ExitSound);
        IsLeaving = true;
        panel.AnchoredPosition = RestingPosition;
        Slide = Move(panel, target, ExitDuration, Ease.InFlash);
        Slide.OnComplete(ForceHide);
    }

    /// <summary>Ends the exit at once: the event, the modal hidden and the panel parked at its resting place.</summary>
    public void ForceHide()
    {
        RunAgain = true;
        IsLeaving = false;
        OnExitComplete.Invoke(this);
        Object.SetShown(false);
        Moving.AnchoredPosition = RestingPosition;
    }

    protected override void OnFirstFrame()
    {
        if (!_atRestKnown)
        {
            TakeRestingPosition();
        }

        // Shown again after an early hide, the shown notice has played the entrance already.
        if (!RunAgain)
        {
            Show();
        }
    }

    private void TakeRestingPosition()
    {
        RestingPosition = Moving.AnchoredPosition;
        _atRestKnown = true;
    }

    protected override void OnShown()
    {
        if (RunAgain)
        {
            Show();
        }
    }

    private void EntranceComplete() => RunAgain = true;

    private Vector2Tween Move(UIRect panel, Vector2 target, float seconds, Ease ease) =>
        TweenRunner.Of(World).To(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, target, seconds)
            .SetEase(ease)
            .SetTarget(this);
}

/// <summary>On a button: shows a panel (and plays a sound) when the button is clicked; a sliding panel then comes in by itself.</summary>
public sealed class OpenPanelButton : Component
{
    public SceneObject? Panel;
    public AudioClip? Sound;
    public AudioSource? Audio;
    public UIButton? Button;

    /// <summary>Shows the panel, even when it is shown already, then plays the sound.</summary>
    public void ShowPanel()
    {
        Panel.Alive()?.SetShown(true);
        if (Sound is not null)
        {
            Audio?.Play();
        }
    }

    protected override void OnFirstFrame()
    {
        Button = Object.GetComponent<UIButton>() ?? Object.AddComponent<UIButton>();
        if (Sound is not null)
        {
            Audio = Object.AddComponent<AudioSource>();
            Audio.Clip = Sound;
        }

        Button.OnClick.Add(ShowPanel);
    }
}
