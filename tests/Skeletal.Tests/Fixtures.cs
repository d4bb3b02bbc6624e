using System.Numerics;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Skeletal.Tests;

/// <summary>The hand-written test skeleton and small textures and sprites to dress it with.</summary>
internal static class Fixtures
{
    public static string DollJson => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "doll.json"));

    /// <summary>The doll without pictures (its attachments carry no texture).</summary>
    public static SkeletonData Doll() => SkeletonJson.Read(DollJson, "Fixtures/doll");

    /// <summary>The doll with a tiny texture for every image it names.</summary>
    public static SkeletonData DollWithImages(Dictionary<string, Texture>? made = null)
    {
        made ??= new Dictionary<string, Texture>();
        return SkeletonJson.Read(DollJson, "Fixtures/doll", path =>
        {
            if (!made.TryGetValue(path, out var texture))
            {
                texture = Solid(path, 2, 2, 255, 255, 255, 255);
                made.Add(path, texture);
            }

            return texture;
        });
    }

    public static Texture Solid(string name, int width, int height, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new Texture(name, width, height, pixels);
    }

    /// <summary>A whole-texture sprite of the given pixel size with a centred pivot at 100 pixels per unit.</summary>
    public static Sprite Sprite(string name, int width, int height, Vector2? pivot = null, byte alpha = 128)
    {
        var texture = Solid(name, width, height, 200, 100, 50, alpha);
        return new Sprite(name, texture, new PixelRect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), 100f);
    }

    public static Vector2 Centre(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
