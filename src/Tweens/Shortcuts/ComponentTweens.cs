using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Tweens.Shortcuts;

/// <summary>
/// Tweens of components: the colour and opacity of anything coloured (sprite displays, UI images,
/// labels) and a camera's orthographic size, each with the component as its target; and a camera's
/// position, which belongs to the camera's object and has the object as its target.
/// </summary>
public static class ComponentTweens
{
    public static ColorTween TweenColor<T>(this T colored, Color end, float duration)
        where T : Component, IColored =>
        Run(colored, new ColorTween(() => colored.Color, c => colored.Color = c, end, duration));

    /// <summary>The alpha alone; red, green and blue are left to whatever sets them meanwhile.</summary>
    public static FloatTween TweenOpacity<T>(this T colored, float end, float duration)
        where T : Component, IColored =>
        Run(colored, new FloatTween(() => colored.Color.A, a => colored.Color = colored.Color with { A = a }, end, duration));

    public static FloatTween TweenOrthographicSize(this Camera camera, float end, float duration) =>
        Run(camera, new FloatTween(() => camera.OrthographicSize, s => camera.OrthographicSize = s, end, duration));

    public static Vector3Tween TweenPosition(this Camera camera, Vector3 end, float duration) =>
        camera.Object.TweenPosition(end, duration);

    public static FloatTween TweenPositionX(this Camera camera, float end, float duration) =>
        camera.Object.TweenPositionX(end, duration);

    public static FloatTween TweenPositionY(this Camera camera, float end, float duration) =>
        camera.Object.TweenPositionY(end, duration);

    /// <summary>Kills the component's own tweens (for a camera: its size, not its object's position) without completing them.</summary>
    public static int KillTweens(this Component component) => TweenRunner.Of(component.World).KillByTarget(component);

    private static T Run<T>(Component component, T tween)
        where T : Tween =>
        TweenRunner.Of(component.World).Add(tween.SetTarget(component));
}
