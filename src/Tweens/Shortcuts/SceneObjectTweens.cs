using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Tweens.Shortcuts;

/// <summary>
/// Tweens of a scene object's transform, from its present values. Each has the object as its target,
/// so <see cref="KillTweens(SceneObject)"/> stops them all and they end quietly with the object.
/// </summary>
public static class SceneObjectTweens
{
    /// <summary>The seconds of the button bounce.</summary>
    public const float BounceDuration = 0.4f;

    public static Vector3Tween TweenPosition(this SceneObject o, Vector3 end, float duration) =>
        Run(o, new Vector3Tween(() => o.Position, v => o.Position = v, end, duration));

    public static FloatTween TweenPositionX(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.Position.X, x => o.Position = o.Position with { X = x }, end, duration));

    public static FloatTween TweenPositionY(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.Position.Y, y => o.Position = o.Position with { Y = y }, end, duration));

    public static FloatTween TweenPositionZ(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.Position.Z, z => o.Position = o.Position with { Z = z }, end, duration));

    public static Vector3Tween TweenLocalPosition(this SceneObject o, Vector3 end, float duration) =>
        Run(o, new Vector3Tween(() => o.LocalPosition, v => o.LocalPosition = v, end, duration));

    public static FloatTween TweenLocalPositionX(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.LocalPosition.X, x => o.LocalPosition = o.LocalPosition with { X = x }, end, duration));

    public static FloatTween TweenLocalPositionY(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.LocalPosition.Y, y => o.LocalPosition = o.LocalPosition with { Y = y }, end, duration));

    public static FloatTween TweenLocalPositionZ(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.LocalPosition.Z, z => o.LocalPosition = o.LocalPosition with { Z = z }, end, duration));

    /// <summary>The local scale to <paramref name="end"/> on all three axes.</summary>
    public static Vector3Tween TweenScale(this SceneObject o, float end, float duration) =>
        o.TweenScale(new Vector3(end), duration);

    public static Vector3Tween TweenScale(this SceneObject o, Vector3 end, float duration) =>
        Run(o, new Vector3Tween(() => o.LocalScale, v => o.LocalScale = v, end, duration));

    public static FloatTween TweenScaleX(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.LocalScale.X, x => o.LocalScale = o.LocalScale with { X = x }, end, duration));

    public static FloatTween TweenScaleY(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.LocalScale.Y, y => o.LocalScale = o.LocalScale with { Y = y }, end, duration));

    public static FloatTween TweenScaleZ(this SceneObject o, float end, float duration) =>
        Run(o, new FloatTween(() => o.LocalScale.Z, z => o.LocalScale = o.LocalScale with { Z = z }, end, duration));

    /// <summary>The world rotation to (or, adding, by) Euler angles in degrees.</summary>
    public static EulerRotationTween TweenRotation(this SceneObject o, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Run(o, new EulerRotationTween(o, local: false, angles, duration, mode));

    /// <summary>The local rotation to (or, adding, by) Euler angles in degrees.</summary>
    public static EulerRotationTween TweenLocalRotation(this SceneObject o, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Run(o, new EulerRotationTween(o, local: true, angles, duration, mode));

    /// <summary>The world rotation to a rotation, along the shortest arc.</summary>
    public static QuaternionTween TweenRotation(this SceneObject o, Quaternion end, float duration) =>
        Run(o, new QuaternionTween(() => o.Rotation, q => o.Rotation = q, end, duration));

    /// <summary>
    /// The button bounce: stops the object's tweens, sets its scale to <paramref name="from"/> at once
    /// and tweens it to <paramref name="to"/> over 0.4 s with an elastic-out ease, ending at exactly
    /// <paramref name="to"/>.
    /// </summary>
    public static Vector3Tween Bounce(this SceneObject o, float from, float to, float duration = BounceDuration)
    {
        o.KillTweens();
        o.LocalScale = new Vector3(from);
        return o.TweenScale(to, duration).SetEase(Ease.OutElastic);
    }

    /// <summary>Kills the object's tweens without completing them. Returns how many.</summary>
    public static int KillTweens(this SceneObject o) => TweenRunner.Of(o.World).KillByTarget(o);

    /// <summary>Whether a tween of the object is playing.</summary>
    public static bool IsTweening(this SceneObject o) => TweenRunner.Of(o.World).IsTweening(o);

    private static T Run<T>(SceneObject o, T tween)
        where T : Tween =>
        TweenRunner.Of(o.World).Add(tween.SetTarget(o));
}
