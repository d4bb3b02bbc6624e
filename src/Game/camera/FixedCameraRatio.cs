/*
 * Works out the height in virtual pixels and the viewport from the screen's shape and applies both
 * to the Camera on the same object. OnStep compares the screen size with the last one it handled,
 * which starts at 0 × 0, so the first step with a real screen does the first fit. setTargetWidth
 * tweens the width that a fit starts from.
 */
using System.Globalization;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Game.camera;

/// <summary>
/// Fits the virtual width between 4:3 and 16:9; keeps the 16:9 height on wider screens (bars at the
/// sides beyond 1.2 times 16:9) and the 4:3 height on narrower ones (bars at top and bottom). Refits
/// only when the screen size changes.
/// </summary>
public class FixedCameraRatio : Component
{
    public int targetWidth = 1770;
    private float pixelsToUnits = 100;
    private int height;
    private Camera? camera;
    private int ScreenSizeX;
    private int ScreenSizeY;

    public int visibleHeight => height;

    protected override void OnCreate() => camera = GetComponent<Camera>();

    protected override void OnStep()
    {
        var w = World.ScreenWidth;
        var h = World.ScreenHeight;
        if (w == ScreenSizeX && h == ScreenSizeY)
        {
            return;
        }

        // The aspect relative to 16:9: 1920 × 1080 gives about 1 and 4:3 gives about 0.75. The
        // cast keeps w / h from being a whole-number division.
        var r = ((double)w / h) / 1.7777778;
        World.Log.Info(r.ToString(CultureInfo.InvariantCulture));
        ViewportRect viewport;
        if (r > 1)
        {
            World.Log.Info("Largo");
            height = CameraFit.nearest((targetWidth / 16) * 9);
            // At r = 1.5 the viewport is 1.2 / 1.5 = 0.8 wide and starts at 0.1, which centres it.
            viewport = r > 1.2
                ? new ViewportRect((float)((1 - (1.2 / r)) * 0.5), 0, (float)(1.2 / r), 1)
                : ViewportRect.Full;
        }
        else
        {
            World.Log.Info("Ancho");
            if (r <= 0.75)
            {
                height = CameraFit.nearest(targetWidth * 0.75);
                viewport = new ViewportRect(0, (float)((0.75 - r) * 0.5), 1, (float)(1 - (0.75 - r)));
            }
            else
            {
                // Keeps the full target width: 1770 across 1600 × 1000 pixels gives 1106.25 before
                // rounding.
                height = CameraFit.nearest((double)targetWidth / w * h);
                viewport = ViewportRect.Full;
            }
        }

        if (camera is not null)
        {
            camera.OrthographicSize = CameraFit.orthographicSize(height, pixelsToUnits);
            camera.Viewport = viewport;
        }

        // Remembered even without a camera, so height is still worked out once for each screen
        // size.
        ScreenSizeX = w;
        ScreenSizeY = h;
    }

    public void setTargetWidth(int newTargetWidth, float time) =>
        TweenRunner.Of(World).FromTo(targetWidth, newTargetWidth, time, v => targetWidth = (int)v).SetTarget(this);
}
