/*
 * Builds a headless world holding a camera and one skeleton character, and gives benchmarks a
 * composer that draws item sprites onto it. The constructor does all the setup and runs one frame,
 * so callers can use the composer at once. The static helpers make repeatable sprites and need no
 * instance.
 */
using System.Collections.Immutable;
using System.Numerics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Skeletal.Bench;

/// <summary>A small hand-written princess in a headless world, dressed through the game's composer.</summary>
internal sealed class BenchDressing : IDisposable
{
    /// <summary>The princess's slot key table.</summary>
    public static readonly ImmutableArray<SlotKey> SlotKeys = Princess.Definition.SlotKeys;

    public static int Kinds => SlotKeys.Length;

    public BenchDressing()
    {
        Host = new EngineHost();
        Host.World.CreateObject("camera").AddComponent<Camera>();
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "little-princess.json"));
        var images = new Dictionary<string, Texture>();
        // Textures are cached by path, so a path the skeleton asks for twice yields the same 64x64
        // texture.
        var data = SkeletonJson.Read(json, "little-princess", path =>
            images.TryGetValue(path, out var t) ? t : images[path] = MakeTexture(path, 64, 64, 1));
        Character = Host.World.CreateObject("princessHead").AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = data;
            c.InitialSkinName = "brown";
            c.AnimationName = "idle-game";
        });
        Composer = new OutfitSkinComposer(Character, SlotKeys, new Material("sourceMaterial", null, BlendMode.Alpha));
        Host.Step();
    }

    public EngineHost Host { get; }

    public SkeletonDisplay Character { get; }

    public OutfitSkinComposer Composer { get; }

    public void Dispose()
    {
        // The composer goes first, while the world its character lives in still exists.
        Composer.Dispose();
        Host.Dispose();
    }

    /// <summary>Item-like pixels: an opaque middle, soft edges, transparent corners.</summary>
    public static Texture MakeTexture(string name, int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        // A fixed seed gives the same pixels on each run; the loop below then overwrites only the
        // alpha bytes.
        var random = new Random(seed);
        random.NextBytes(pixels);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x - (width / 2f)) / width;
                var dy = (y - (height / 2f)) / height;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Alpha falls with the distance d from the centre, measured in texture sizes: d =
                // 0.25 gives 500, clamped to 255; d = 0.4375 gives 125; a corner, near 0.71, goes
                // negative and becomes 0.
                pixels[(((y * width) + x) * 4) + 3] = (byte)Math.Clamp((int)((0.5f - d) * 2000f), 0, 255);
            }
        }

        return new Texture(name, width, height, pixels);
    }

    public static Sprite MakeSprite(string name, int size, int seed) =>
        new(name, MakeTexture(name, size, size, seed), new PixelRect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f);
}
