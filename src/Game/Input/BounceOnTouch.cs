using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// The answer a child gets for touching a character: every take of the <see cref="TouchableObject"/>
/// on the same object bounces it to <see cref="Scale"/> and back (0.25 s out, 0.25 s back, in-out
/// sine) and plays <see cref="Sound"/>. A touch during a bounce starts it again from the
/// original scale. It takes over the touchable object's began and ended callbacks.
/// </summary>
public class BounceOnTouch : Component
{
    public const float BounceSeconds = 0.25f;

    /// <summary>The uniform scale the object bounces to.</summary>
    public float Scale;

    public AudioSource? Sound;

    private Vector3 _originalScale;

    private TouchableObject? _touchable;

    protected override void OnFirstFrame()
    {
        _originalScale = Object.LocalScale;
        _touchable = GetComponent<TouchableObject>();
        if (_touchable is null)
        {
            World.Log.Error($"{Describe()} needs a TouchGameObject on the same object; it will not bounce");
            return;
        }

        _touchable.SetTakenCallback(Bounce);
        _touchable.SetReleasedCallback(Nothing);
    }

    private void Bounce(int touchFingerId, Vector2 touchPosition)
    {
        Object.KillTweens();
        Object.LocalScale = _originalScale;
        Object.TweenScale(Scale, BounceSeconds).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
        Sound?.Play();
    }

    private static void Nothing(int touchFingerId, Vector2 touchPosition)
    {
    }
}
