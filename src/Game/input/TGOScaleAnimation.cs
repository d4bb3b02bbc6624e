using System.Numerics;
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// The answer a child gets for touching a character: every take of the <see cref="TouchGameObject"/>
/// on the same object bounces it to <see cref="scale"/> and back (0.25 s out, 0.25 s back, in-out
/// sine) and plays <see cref="audioSource"/>. A touch during a bounce starts it again from the
/// original scale. It takes over the touchable object's began and ended callbacks.
/// </summary>
public class TGOScaleAnimation : Component
{
    public const float BounceSeconds = 0.25f;

    /// <summary>The uniform scale the object bounces to.</summary>
    public float scale;

    public AudioSource? audioSource;

    private Vector3 originalScale;

    private TouchGameObject? touchGameObject;

    protected override void OnFirstFrame()
    {
        originalScale = Object.LocalScale;
        touchGameObject = GetComponent<TouchGameObject>();
        if (touchGameObject is null)
        {
            World.Log.Error($"{Describe()} needs a TouchGameObject on the same object; it will not bounce");
            return;
        }

        touchGameObject.onTouchBegan(touchStep);
        touchGameObject.onTouchEnded(nothing);
    }

    private void touchStep(int touchFingerId, Vector2 touchPosition)
    {
        Object.KillTweens();
        Object.LocalScale = originalScale;
        Object.TweenScale(scale, BounceSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
        audioSource?.Play();
    }

    private static void nothing(int touchFingerId, Vector2 touchPosition)
    {
    }
}
