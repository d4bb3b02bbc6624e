using System.Globalization;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Fits the virtual width between 4:3 and 16:9; keeps the 16:9 height on wider screens (bars at the
/// sides beyond 1.2 times 16:9) and the 4:3 height on narrower ones (bars at top and bottom). Refits
/// only when the screen size changes.
/// </summary>
public class FixedCameraRatio : Component
{
    public int TargetWidth = 1770;
    private float _pixelsToUnits = 100;
    private int _height;
    private Camera? _camera;
    private int _screenWidth;
    private int _screenHeight;

    public int VisibleHeight => _height;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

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
        ViewportRect viewport;
        if (r > 1)
        {
            World.Log.Info("Largo");
            _height = CameraFit.Nearest((TargetWidth / 16) * 9);
            viewport = r > 1.2
                ? new ViewportRect((float)((1 - (1.2 / r)) * 0.5), 0, (float)(1.2 / r), 1)
                : ViewportRect.Full;
        }
        else
        {
            World.Log.Info("Ancho");
            if (r <= 0.75)
            {
                _height = CameraFit.Nearest(TargetWidth * 0.75);
                viewport = new ViewportRect(0, (float)((0.75 - r) * 0.5), 1, (float)(1 - (0.75 - r)));
            }
            else
            {
                _height = CameraFit.Nearest((double)TargetWidth / w * h);
                viewport = ViewportRect.Full;
            }
        }

        if (_camera is not null)
        {
            _camera.OrthographicSize = CameraFit.OrthographicSize(_height, _pixelsToUnits);
            _camera.Viewport = viewport;
        }

        _screenWidth = w;
        _screenHeight = h;
    }

    public void TweenTargetWidth(int newTargetWidth, float time) =>
        TweenRunner.Of(World).FromTo(TargetWidth, newTargetWidth, time, v => TargetWidth = (int)v).SetTarget(this);
}
