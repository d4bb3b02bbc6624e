using RoyalWardrobe.Tweens.Core;

namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// What the two width-fitting cameras share: a virtual width to show, the visible height it gives
/// in virtual pixels, the camera on the same object that is set from it, and the width's tween.
/// </summary>
public abstract class WidthFitCamera : Component
{
    public int TargetWidth;

    private Camera? _camera;

    private protected WidthFitCamera(int targetWidth) => TargetWidth = targetWidth;

    /// <summary>The visible height in virtual pixels, from the latest fit.</summary>
    public int VisibleHeight { get; private set; }

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    /// <summary>The size in window pixels of what the camera draws into: its viewport, or the window without a camera.</summary>
    private protected (int Width, int Height) ViewSize
    {
        get
        {
            if (_camera is { PixelRect: { Width: > 0, Height: > 0 } rect })
            {
                return (rect.Width, rect.Height);
            }

            return (Math.Max(1, World.ScreenWidth), Math.Max(1, World.ScreenHeight));
        }
    }

    /// <summary>Tweens the visible width; every update writes the value truncated to a whole number.</summary>
    public void TweenTargetWidth(int newTargetWidth, float time) =>
        TweenRunner.Of(World).FromTo(TargetWidth, newTargetWidth, time, v => TargetWidth = (int)v).SetTarget(this);

    /// <summary>Takes a new visible height and gives the camera its zoom and, when given, its viewport.</summary>
    private protected void Fit(int visibleHeight, float pixelsToUnits, ViewportRect? viewport = null)
    {
        VisibleHeight = visibleHeight;
        if (_camera is null)
        {
            return;
        }

        _camera.OrthographicSize = CameraFit.OrthographicSize(visibleHeight, pixelsToUnits);
        if (viewport is { } rect)
        {
            _camera.Viewport = rect;
        }
    }
}
