namespace RoyalWardrobe.Game.Decor;

/// <summary>
/// Puts its object where the pointer is in the world: the first finger on the screen, else the mouse
/// once it has moved. Characters' eyes look at it.
/// </summary>
public class PointerTarget : Component
{
    public const string ObjectName = "pointerTarget";

    private Vector2 _lastMouse = new(float.NaN);

    protected override void OnStep()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }

        var input = World.Input;
        Vector2 screen;
        if (input.Touches.Count > 0)
        {
            screen = input.Touches[0].Position;
        }
        else if (input.MousePosition != _lastMouse && !float.IsNaN(_lastMouse.X))
        {
            screen = input.MousePosition;
        }
        else
        {
            _lastMouse = input.MousePosition;
            return;
        }

        _lastMouse = input.MousePosition;
        var world = camera.ScreenToWorld(new Vector3(screen, 0f));
        Object.Position = new Vector3(world.X, world.Y, 0f);
    }
}
