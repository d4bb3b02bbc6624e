namespace RoyalWardrobe.Engine.Graphics;

/// <summary>A pixel rectangle, origin at the top left of the texture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A region of a texture with a pivot (0..1 from the region's bottom left) and a scale from pixels to
/// world units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, PixelRect region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite '{name}': pixels per unit must be positive");
        }

        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Whole(string name, Texture texture, float pixelsPerUnit = 100f) =>
        new(name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the region (u to the right, v downward, 0..1).</summary>
    public (Vector2 Min, Vector2 Max) Uv =>
        (new Vector2((float)Region.X / Texture.Width, (float)Region.Y / Texture.Height),
         new Vector2((float)(Region.X + Region.Width) / Texture.Width, (float)(Region.Y + Region.Height) / Texture.Height));

    public override string ToString() => $"Sprite '{Name}'";
}
