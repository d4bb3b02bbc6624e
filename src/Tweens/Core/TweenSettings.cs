using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Tweens.Core;

/// <summary>
/// The settings chain of a tween: each call returns the tween itself, with its own type, so that
/// <c>runner.To(...).SetEase(Ease.OutElastic).SetDelay(0.2f).OnComplete(Done)</c> reads as one line.
/// A callback set again replaces the one before.
/// </summary>
public static class TweenSettings
{
    extension<T>(T tween)
        where T : Tween
    {
        public T SetEase(Ease ease)
        {
            tween.SetEaseCore(ease);
            return tween;
        }

        public T SetDelay(float seconds)
        {
            tween.SetDelayCore(seconds);
            return tween;
        }

        /// <summary>Plays the motion <paramref name="loops"/> times (−1: for ever; 0 counts as once).</summary>
        public T SetLoops(int loops, LoopType loopType = LoopType.Restart)
        {
            tween.SetLoopsCore(loops, loopType);
            return tween;
        }

        public T SetId(object? id)
        {
            tween.SetIdCore(id);
            return tween;
        }

        public T SetTarget(object? target)
        {
            tween.SetTargetCore(target);
            return tween;
        }

        public T SetAutoDispose(bool autoDispose)
        {
            tween.SetAutoDisposeCore(autoDispose);
            return tween;
        }

        /// <summary>Runs once, after the last loop has set the end value. Not run when the tween is killed.</summary>
        public T OnComplete(Action? callback)
        {
            tween.SetOnCompleteCore(callback);
            return tween;
        }

        /// <summary>Runs after every update that moved the value (not during the delay).</summary>
        public T OnUpdate(Action? callback)
        {
            tween.SetOnUpdateCore(callback);
            return tween;
        }

        /// <summary>Runs at the end of every loop, the last included (just before completion).</summary>
        public T OnLoopEnd(Action? callback)
        {
            tween.SetOnLoopEndCore(callback);
            return tween;
        }
    }
}
