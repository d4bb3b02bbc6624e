using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// The intro's logo: it pops up from nothing with the jingle, overshoots and bounces into place, then
/// breathes gently while the sparkles around it twinkle one after another.
/// </summary>
public sealed class LogoAnimation : Component
{
    public const float PopDelay = 0.35f;
    public const float PopDuration = 1.1f;
    public const float BreathDuration = 0.9f;

    public SceneObject? Logo;
    public AudioSource? Jingle;
    public SceneObject[] Sparkles = Array.Empty<SceneObject>();

    /// <summary>Twinkles a second per sparkle; they take turns.</summary>
    public float TwinklesPerSecond = 0.8f;

    private float _time;

    protected override void OnFirstFrame()
    {
        // Hidden, not only shrunk, until they appear: the first frame then has only the splash to put
        // on the screen.
        Logo.Alive()?.SetShown(false);
        foreach (var sparkle in Sparkles)
        {
            sparkle.SetShown(false);
        }

        StartRoutine("pop", Pop());
    }

    protected override void OnStep()
    {
        _time += World.Time.DeltaTime;
        var start = PopDelay + (PopDuration * 0.5f);
        for (var i = 0; i < Sparkles.Length; i++)
        {
            // Each sparkle swells and vanishes in its own turn, later ones a little behind.
            var phase = ((_time - start) * TwinklesPerSecond) - (i / (float)Sparkles.Length);
            var size = _time < start ? 0f : MathF.Max(0f, MathF.Sin(phase * MathF.Tau));
            Sparkles[i].SetLocalScale(size);
            if (size > 0f && !Sparkles[i].Shown)
            {
                Sparkles[i].SetShown(true);
            }
        }
    }

    private IEnumerator<Wait> Pop()
    {
        yield return Wait.Seconds(PopDelay);
        if (Logo.Alive() is not { } logo)
        {
            yield break;
        }

        logo.SetLocalScale(0f);
        logo.SetShown(true);
        Jingle.Alive()?.Play();
        yield return Wait.For(logo.TweenScale(1f, PopDuration).SetEase(Ease.OutElastic));
        logo.TweenScale(1.04f, BreathDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>The loading scene's little picture: it hops and lands with a squash, so a child sees the game is busy.</summary>
public sealed class HoppingPicture : Component
{
    public float HopsPerSecond = 1.4f;
    public float Height = 70f;

    private UIRect? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void OnFirstFrame()
    {
        _rect = Object.GetComponent<UIRect>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnStep()
    {
        if (_rect is null)
        {
            return;
        }

        _time += World.Time.DeltaTime;
        var hop = MathF.Abs(MathF.Sin(_time * HopsPerSecond * MathF.PI));
        _rect.AnchoredPosition = _rest + new Vector2(0, hop * Height);

        // Squashed as it touches the ground, stretched as it leaves.
        var squash = 1f - (0.18f * MathF.Max(0f, 1f - (hop * 4f)));
        Object.LocalScale = new Vector3(2f - squash, squash, 1f);
    }
}

/// <summary>Starts reading ahead what a scene needs one frame after its own scene has drawn its first picture.</summary>
public sealed class SceneReadAhead : Component
{
    public string SceneName = string.Empty;

    /// <summary>The reading under way, once it has begun.</summary>
    public Task? Reading { get; private set; }

    protected override void OnFirstFrame() => StartRoutine("readAhead", Begin());

    private IEnumerator<Wait> Begin()
    {
        // The first frame is drawn with the whole machine; the reading starts right after it.
        yield return Wait.NextFrame;
        Reading = World.PreloadScene(SceneName);
    }
}

internal static class ScaleExtensions
{
    public static void SetLocalScale(this SceneObject o, float scale) => o.LocalScale = new Vector3(scale, scale, 1f);
}
