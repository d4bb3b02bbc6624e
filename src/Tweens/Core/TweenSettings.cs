using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Tweens.Core;

/// <summary>
/// The settings chain of a tween: each call returns the tween itself, with its own type, so that
/// <c>runner.To(...).SetEase(Ease.OutElastic).SetDelay(0.2f).OnComplete(Done)</c> reads as one line.
/// A callback set again replaces the one before.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays the motion <paramref name="loops"/> times (−1: for ever; 0 counts as once).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.SetIdCore(id);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    public static T SetAutoDispose<T>(this T tween, bool autoDispose)
        where T : Tween
    {
        tween.SetAutoDisposeCore(autoDispose);
        return tween;
    }

    /// <summary>Runs once, after the last loop has set the end value. Not run when the tween is killed.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnCompleteCore(callback);
        return tween;
    }

    /// <summary>Runs after every update that moved the value (not during the delay).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnUpdateCore(callback);
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last included (just before completion).</summary>
    public static T OnLoopEnd<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnLoopEndCore(callback);
        return tween;
    }
}
