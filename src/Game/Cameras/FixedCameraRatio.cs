using System.Globalization;

namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Fits the virtual width between 4:3 and 16:9; keeps the 16:9 height on wider screens (bars at the
/// sides beyond 1.2 times 16:9) and the 4:3 height on narrower ones (bars at top and bottom). Refits
/// only when the screen size changes.
/// </summary>
public class FixedCameraRatio : WidthFitCamera
{
    private const float PixelsToUnits = 100;
    private int _screenWidth;
    private int _screenHeight;

    public FixedCameraRatio()
        : base(1770)
    {
    }

    protected override void OnStep()
    {
        var w = World.ScreenWidth;
        var h = World.ScreenHeight;
        if (w == _screenWidth && h == _screenHeight)
        {
            return;
        }

        var r = ((double)w / h) / 1.7777778;
        World.Log.Info(r.ToString(CultureInfo.InvariantCulture));
        int height;
        ViewportRect viewport;
        if (r > 1)
        {
            World.Log.Info("Largo");
            height = CameraFit.Nearest((TargetWidth / 16) * 9);
            viewport = r > 1.2
                ? new ViewportRect((float)((1 - (1.2 / r)) * 0.5), 0, (float)(1.2 / r), 1)
                : ViewportRect.Full;
        }
        else
        {
            World.Log.Info("Ancho");
            if (r <= 0.75)
            {
                height = CameraFit.Nearest(TargetWidth * 0.75);
                viewport = new ViewportRect(0, (float)((0.75 - r) * 0.5), 1, (float)(1 - (0.75 - r)));
            }
            else
            {
                height = CameraFit.Nearest((double)TargetWidth / w * h);
                viewport = ViewportRect.Full;
            }
        }

        Fit(height, PixelsToUnits, viewport);
        _screenWidth = w;
        _screenHeight = h;
    }
}
