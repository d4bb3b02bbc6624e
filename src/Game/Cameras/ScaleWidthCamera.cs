using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Shows <see cref="TargetWidth"/> virtual pixels across the screen on every frame; the screen's shape
/// only changes how much is seen vertically. Zooming is changing <see cref="PixelsToUnits"/>.
/// </summary>
public class ScaleWidthCamera : Component
{
    public int TargetWidth = 640;
    public float PixelsToUnits = 100;
    private int _height;
    private Camera? _camera;

    public int VisibleHeight => _height;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    protected override void OnStep()
    {
        _height = CameraFit.Nearest((double)TargetWidth / World.ScreenWidth * World.ScreenHeight);
        if (_camera is not null)
        {
            _camera.OrthographicSize = CameraFit.OrthographicSize(_height, PixelsToUnits);
        }
    }

    /// <summary>Tweens the visible width; every update writes the value truncated to a whole number.</summary>
    public void TweenTargetWidth(int newTargetWidth, float time) =>
        TweenRunner.Of(World).FromTo(TargetWidth, newTargetWidth, time, v => TargetWidth = (int)v).SetTarget(this);
}
