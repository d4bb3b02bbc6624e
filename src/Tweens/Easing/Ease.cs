namespace RoyalWardrobe.Tweens.Easing;

/// <summary>
/// The eases a tween can use. Scenes store the ease as one of these values, so the numbers are part
/// of saved content: add new eases at the end.
/// </summary>
public enum Ease
{
    /// <summary>The default of every tween.</summary>
    OutQuad = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
