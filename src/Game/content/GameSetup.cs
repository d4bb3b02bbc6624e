using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Game.content;

/// <summary>What the program tells the game about this run.</summary>
/// <param name="LanguageOverride">"en", "es" or "pt" from --lang, the device language for a first start; null: the system's.</param>
/// <param name="SkipIntro">Start in the game scene.</param>
/// <param name="FixedStep">Every frame lasts exactly 1/60 s (scripted runs).</param>
/// <param name="DataDirectory">Where preferences and the developer log live.</param>
public sealed record GameOptions(string? LanguageOverride = null, bool SkipIntro = false, bool FixedStep = false, string DataDirectory = "");

/// <summary>The game's scenes, registered with the world; the options are a service of the world.</summary>
public static class GameSetup
{
    public const string GameScene = "Game";

    /// <summary>Registers every scene and returns the name of the one to start with.</summary>
    public static string Register(World world, GameOptions options)
    {
        world.SetService(options);
        world.Scenes.Add(GameScene, BuildGameScene);
        return GameScene;
    }

    // Until the game scene's own builder lands: a camera and a few bright balloons on a sky.
    private static void BuildGameScene(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(c => c.ClearColor = new Color(0.99f, 0.86f, 0.93f));

        var sky = world.CreateObject("background");
        sky.LocalPosition = new Vector3(0, 0, 10);
        // 2×64 pixels at one pixel a unit, stretched over more than the widest window shows.
        sky.LocalScale = new Vector3(20f / 2f, 11f / 64f, 1f);
        sky.AddComponent<SpriteDisplay>(s => s.Sprite = Sprite.Whole("sky", Gradient(new Color(0.62f, 0.85f, 1f), new Color(1f, 0.84f, 0.93f)), 1f));

        var disc = Sprite.Whole("disc", Disc(128), 128f);
        Color[] colours =
        {
            new(1f, 0.45f, 0.5f), new(1f, 0.8f, 0.2f), new(0.45f, 0.85f, 0.55f), new(0.4f, 0.65f, 1f), new(0.75f, 0.5f, 0.95f),
        };
        for (var i = 0; i < colours.Length; i++)
        {
            var balloon = world.CreateObject($"balloon{i}");
            balloon.LocalPosition = new Vector3(-6f + (3f * i), (i % 2 == 0) ? 1f : -1f, 0);
            balloon.LocalScale = new Vector3(2.2f, 2.6f, 1f);
            var colour = colours[i];
            balloon.AddComponent<SpriteDisplay>(s =>
            {
                s.Sprite = disc;
                s.Color = colour;
            });
        }
    }

    private static Texture Gradient(Color top, Color bottom)
    {
        const int h = 64;
        var pixels = new byte[2 * h * 4];
        for (var y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, y / (h - 1f));
            for (var x = 0; x < 2; x++)
            {
                var i = ((y * 2) + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.RByte, c.GByte, c.BByte, 255);
            }
        }

        return new Texture("sky", 2, h, pixels);
    }

    private static Texture Disc(int size)
    {
        var pixels = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(r - 1f - d, 0f, 1f) * 255);
            }
        }

        return new Texture("disc", size, size, pixels);
    }
}
