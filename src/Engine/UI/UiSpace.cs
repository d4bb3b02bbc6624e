namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// Screen-space UI lives in world coordinates that are window pixels with y up from the bottom of the
/// window, so that moving a panel by the window's height puts it just off the screen. Window pixels
/// as the backend and the input see them have y down from the top.
/// </summary>
internal static class UiSpace
{
    public static Vector2 ToScreen(World world, Vector3 uiWorld) => new(uiWorld.X, world.ScreenHeight - uiWorld.Y);

    public static Vector3 FromScreen(World world, Vector2 screen) => new(screen.X, world.ScreenHeight - screen.Y, 0);
}
