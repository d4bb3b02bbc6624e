namespace RoyalWardrobe.Game.Cameras;

/// <summary>Arithmetic shared by the width-fitting cameras.</summary>
internal static class CameraFit
{
    /// <summary>The nearest integer, halves to the even neighbour.</summary>
    public static int Nearest(double x) => (int)Math.Round(x, MidpointRounding.ToEven);

    /// <summary>Half the visible height in world units for a height in virtual pixels.</summary>
    public static float OrthographicSize(int heightPixels, float pixelsToUnits) => heightPixels / pixelsToUnits * 0.5f;
}
