using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Game.camera;

/// <summary>
/// Scales a background sprite so that it always covers what the main camera sees at its default zoom,
/// centred on the camera: wide windows crop its top and bottom, tall ones its sides.
/// </summary>
public class BackdropFit : Component
{
    /// <summary>The camera zoom the backdrop is fitted to; zooming in only shows a part of it.</summary>
    public float referenceOrthographicSize = 5.4f;
    public float referenceWidth = 19.2f;

    private SpriteDisplay? display;

    protected override void OnCreate() => display = GetComponent<SpriteDisplay>();

    protected override void OnStep()
    {
        var camera = World.MainCamera;
        if (display?.Sprite is null || camera is null)
        {
            return;
        }

        var size = display.Sprite.Size;
        var visibleHeight = Math.Max(referenceOrthographicSize * 2f, referenceWidth / camera.Aspect);
        var visibleWidth = visibleHeight * camera.Aspect;
        var scale = Math.Max(visibleWidth / size.X, visibleHeight / size.Y);
        Object.LocalScale = new Vector3(scale, scale, 1);
    }
}
