using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Game.camera;

/// <summary>
/// Shows <see cref="targetWidth"/> virtual pixels across the screen on every frame; the screen's shape
/// only changes how much is seen vertically. Zooming is changing <see cref="pixelsToUnits"/>.
/// </summary>
public class ScaleWidthCamera : Component
{
    public int targetWidth = 640;
    public float pixelsToUnits = 100;
    private int height;
    private Camera? camera;

    public int visibleHeight => height;

    protected override void OnCreate() => camera = GetComponent<Camera>();

    protected override void OnStep()
    {
        height = CameraFit.nearest((double)targetWidth / World.ScreenWidth * World.ScreenHeight);
        if (camera is not null)
        {
            camera.OrthographicSize = CameraFit.orthographicSize(height, pixelsToUnits);
        }
    }

    /// <summary>Tweens the visible width; every update writes the value truncated to a whole number.</summary>
    public void setTargetWidth(int newTargetWidth, float time) =>
        TweenRunner.Of(World).FromTo(targetWidth, newTargetWidth, time, v => targetWidth = (int)v).SetTarget(this);
}
