using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.TestSupport.Scenes;

/// <summary>Textures of one colour, the smallest pictures a scene object can be drawn with.</summary>
public static class Pixels
{
    /// <summary>RGBA bytes of one colour.</summary>
    public static byte[] Fill(int width, int height, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
        }

        return pixels;
    }

    public static Texture Solid(string name, int width, int height, byte r, byte g, byte b, byte a, bool premultiplied = false) =>
        new(name, width, height, Fill(width, height, r, g, b, a), premultiplied);

    /// <summary>A white sprite of the whole texture, with a centred pivot at 100 pixels a unit.</summary>
    public static Sprite WhiteSprite(string name, int width = 4, int height = 4) =>
        Sprite.Whole(name, Solid(name, width, height, 255, 255, 255, 255));
}
