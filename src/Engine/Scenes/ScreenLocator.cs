namespace RoyalWardrobe.Engine.Scenes;

/// <summary>Where on the screen a named object is, for scripts and tests that press things by name.</summary>
public static class ScreenLocator
{
    /// <summary>The centre in window pixels of the shown object of that name, or null.</summary>
    public static Vector2? CentreOf(World world, string name)
    {
        var o = world.FindObject(name);
        if (o is null || !o.ShownInHierarchy)
        {
            return null;
        }

        if (world.Ui.TryGetScreenCentre(o, out var ui))
        {
            return ui;
        }

        if (world.Physics.TryGetColliderCentre(o, out var colliderCentre))
        {
            return ToScreen(world, colliderCentre);
        }

        var p = o.Position;
        return ToScreen(world, new Vector2(p.X, p.Y));
    }

    private static Vector2? ToScreen(World world, Vector2 worldPoint)
    {
        var camera = world.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var s = camera.WorldToScreen(new Vector3(worldPoint, 0));
        return new Vector2(s.X, s.Y);
    }
}
