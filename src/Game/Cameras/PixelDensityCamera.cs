namespace RoyalWardrobe.Game.Cameras;

/// <summary>One world unit per <see cref="PixelsToUnits"/> real screen pixels, for pixel-exact art.</summary>
public class PixelDensityCamera : Component
{
    public float PixelsToUnits = 100;
    private Camera? _camera;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    protected override void OnStep()
    {
        if (_camera is not null)
        {
            _camera.OrthographicSize = CameraFit.OrthographicSize(World.ScreenHeight, PixelsToUnits);
        }
    }
}
