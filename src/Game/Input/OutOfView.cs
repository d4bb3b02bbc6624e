namespace RoyalWardrobe.Game.Input;

/// <summary>Parks scene objects out of sight.</summary>
public static class OutOfView
{
    /// <summary>
    /// Moves the object horizontally just beyond the right edge of the view: its x becomes the width
    /// of its drawn sprite plus the world x of the screen's right edge (through the main camera at
    /// depth 0). Its y and z stay.
    /// </summary>
    public static void Right(SceneObject gameObject)
    {
        var world = gameObject.World;
        var camera = world.MainCamera
            ?? throw new InvalidOperationException($"cannot take '{gameObject.Path}' out to the right: there is no main camera");
        // The top-right corner of the window; only its x matters here.
        var corner = camera.ScreenToWorld(new Vector3(world.ScreenWidth, 0, 0));
        var width = 0f;
        if (gameObject.GetComponent<SpriteDisplay>() is { } display)
        {
            var (min, max) = display.Bounds;
            width = max.X - min.X;
        }
        else
        {
            world.Log.Warning($"'{gameObject.Path}' taken out to the right has no sprite display; its width counts as 0");
        }

        var p = gameObject.Position;
        gameObject.Position = new Vector3(width + corner.X, p.Y, p.Z);
    }
}
