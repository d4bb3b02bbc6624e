using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Engine.Graphics;

/// <summary>A normalised rectangle of the window, origin at the bottom left (0..1).</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}

/// <summary>
/// An orthographic camera looking down +z from its object's position. <see cref="OrthographicSize"/>
/// is half the height of what it shows, in world units. Cameras are drawn by <see cref="Depth"/>,
/// lower first. The main camera is the first active camera tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5.4f;

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    public int Depth { get; set; }

    public ClearMode ClearMode { get; set; } = ClearMode.SolidColor;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Aspect of the viewport in the current window (width / height).</summary>
    public float Aspect
    {
        get
        {
            var px = PixelRect;
            return px.Height == 0 ? 1f : (float)px.Width / px.Height;
        }
    }

    /// <summary>The viewport in window pixels, origin at the top left.</summary>
    public PixelRect PixelRect
    {
        get
        {
            var w = World.ScreenWidth;
            var h = World.ScreenHeight;
            var x0 = (int)MathF.Round(Viewport.X * w);
            var x1 = (int)MathF.Round((Viewport.X + Viewport.Width) * w);
            var yBottom = (int)MathF.Round(Viewport.Y * h);
            var yTop = (int)MathF.Round((Viewport.Y + Viewport.Height) * h);
            x0 = Math.Clamp(x0, 0, w);
            x1 = Math.Clamp(x1, 0, w);
            yBottom = Math.Clamp(yBottom, 0, h);
            yTop = Math.Clamp(yTop, 0, h);
            return new PixelRect(x0, h - yTop, Math.Max(0, x1 - x0), Math.Max(0, yTop - yBottom));
        }
    }

    public CameraView View
    {
        get
        {
            var p = Object.Position;
            return new CameraView(new Vector2(p.X, p.Y), OrthographicSize, PixelRect, ClearMode, ClearColor);
        }
    }

    /// <summary>
    /// A window pixel (origin top left) to the world; z of the result is the camera's z plus
    /// <paramref name="screen"/>.Z (the depth).
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var w = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w.X, w.Y, Object.Position.Z + screen.Z);
    }

    /// <summary>A world point to window pixels (origin top left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var s = View.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s.X, s.Y, world.Z - Object.Position.Z);
    }

    public bool Sees(SceneObject o) => (CullingMask & (1 << (o.Layer & 31))) != 0;
}
