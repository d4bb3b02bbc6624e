using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Game.camera;

/// <summary>One world unit per <see cref="pixelsToUnits"/> real screen pixels, for pixel-exact art.</summary>
public class PixelDensityCamera : Component
{
    public float pixelsToUnits = 100;
    private Camera? camera;

    protected override void OnCreate() => camera = GetComponent<Camera>();

    protected override void OnStep()
    {
        if (camera is not null)
        {
            camera.OrthographicSize = World.ScreenHeight / pixelsToUnits * 0.5f;
        }
    }
}
