namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Shows <see cref="TargetWidth"/> virtual pixels across the screen on every frame; the screen's shape
/// only changes how much is seen vertically. Zooming is changing <see cref="PixelsToUnits"/>.
/// </summary>
public class ScaleWidthCamera : WidthFitCamera
{
    public float PixelsToUnits = 100;

    public ScaleWidthCamera()
        : base(640)
    {
    }

    protected override void OnStep()
    {
        // The camera's own part of the window: the whole window, or the picture between letterbox bars.
        var (w, h) = ViewSize;
        Fit(CameraFit.Nearest((double)TargetWidth / w * h), PixelsToUnits);
    }
}
