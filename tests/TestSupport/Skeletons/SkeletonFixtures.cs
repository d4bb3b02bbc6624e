using System.Numerics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.TestSupport.Scenes;

namespace RoyalWardrobe.TestSupport.Skeletons;

/// <summary>
/// The hand-written skeletons the tests and benches pose and dress: the doll (every feature of the
/// format in a few bones) and the little princess (the game's slots and skins, small).
/// </summary>
public static class SkeletonFixtures
{
    public static string DollJson => Read("doll.json");

    public static string LittlePrincessJson => Read("little-princess.json");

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
                texture = Pixels.Solid(path, 2, 2, 255, 255, 255, 255);
                made.Add(path, texture);
            }

            return texture;
        });
    }

    /// <summary>A whole-texture sprite of the given pixel size with a centred pivot at 100 pixels per unit.</summary>
    public static Sprite Sprite(string name, int width, int height, Vector2? pivot = null, byte alpha = 128)
    {
        var texture = Pixels.Solid(name, width, height, 200, 100, 50, alpha);
        return new Sprite(name, texture, new PixelRect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), 100f);
    }

    private static string Read(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Skeletons", file));
}
