namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Scales a background sprite so that it always covers what the main camera sees at its default zoom,
/// centred on the camera: wide windows crop its top and bottom, tall ones its sides.
/// </summary>
public class BackdropFit : Component
{
    /// <summary>The camera zoom the backdrop is fitted to; zooming in only shows a part of it.</summary>
    public float ReferenceOrthographicSize = 5.4f;
    public float ReferenceWidth = 19.2f;

    private SpriteDisplay? _display;

    protected override void OnCreate() => _display = GetComponent<SpriteDisplay>();

    protected override void OnStep()
    {
        var camera = World.MainCamera;
        if (_display?.Sprite is null || camera is null)
        {
            return;
        }

        var size = _display.Sprite.Size;
        var visibleHeight = Math.Max(ReferenceOrthographicSize * 2f, ReferenceWidth / camera.Aspect);
        var visibleWidth = visibleHeight * camera.Aspect;
        var scale = Math.Max(visibleWidth / size.X, visibleHeight / size.Y);
        Object.LocalScale = new Vector3(scale, scale, 1);
    }
}
