/*
 * Turns a list of captured sprites into ready-made Raylib draw calls and replays them each frame.
 * The constructor does the conversion and the uploads up front, so DrawFrame only walks the
 * finished list. Raylib's window must be open from construction until Dispose, because the
 * textures live in its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using EngineBlend = RoyalWardrobe.Engine.Graphics.BlendMode;
using EngineColor = RoyalWardrobe.Engine.Graphics.Color;
using Rl = Raylib_cs.Raylib;

namespace RoyalWardrobe.Bench.Window;

/// <summary>
/// What a program written straight on Raylib-cs would do to show the same picture: its own copies of
/// the textures, one DrawTexturePro a sprite, one clear.
/// </summary>
internal sealed unsafe class BareSprites : IDisposable
{
    private readonly List<(Texture2D Texture, Rectangle Source, Rectangle Target, Color Tint, Raylib_cs.BlendMode Blend)> _draws = new();
    /// <summary>
    /// Keyed by the engine texture's id, so sprites sharing a texture share one upload, and Dispose
    /// unloads it once.
    /// </summary>
    private readonly Dictionary<long, Texture2D> _uploads = new();
    private readonly Color _clear;

    public BareSprites(IEnumerable<ScreenSprite> sprites, EngineColor clear)
    {
        _clear = ToRaylib(clear);
        foreach (var s in sprites)
        {
            if (!_uploads.TryGetValue(s.Texture.Id, out var texture))
            {
                // Pinned so the garbage collector can't move the array while Raylib reads it
                // through the raw pointer.
                fixed (byte* pixels = s.Texture.Pixels)
                {
                    var id = Rlgl.LoadTexture(pixels, s.Texture.Width, s.Texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    texture = new Texture2D { Id = id, Width = s.Texture.Width, Height = s.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }

                Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
                _uploads[s.Texture.Id] = texture;
            }

            // DrawTexturePro wants pixels, not UVs: on a 64-pixel-wide texture, U from 0.25 to
            // 0.75 becomes X 16 and width 32.
            var source = new Rectangle(
                s.UvMin.X * texture.Width,
                s.UvMin.Y * texture.Height,
                (s.UvMax.X - s.UvMin.X) * texture.Width,
                (s.UvMax.Y - s.UvMin.Y) * texture.Height);
            var target = new Rectangle(s.Min.X, s.Min.Y, s.Max.X - s.Min.X, s.Max.Y - s.Min.Y);
            // Any blend mode other than these two is drawn as plain alpha.
            var blend = s.Blend switch
            {
                EngineBlend.Premultiplied => Raylib_cs.BlendMode.AlphaPremultiply,
                EngineBlend.Additive => Raylib_cs.BlendMode.Additive,
                _ => Raylib_cs.BlendMode.Alpha,
            };
            _draws.Add((texture, source, target, ToRaylib(s.Tint), blend));
        }
    }

    public int Count => _draws.Count;

    public void DrawFrame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(_clear);
        var blend = Raylib_cs.BlendMode.Alpha;
        Rl.BeginBlendMode(blend);
        foreach (var d in _draws)
        {
            // Switching blend mode makes Raylib flush its batch, so it happens only when the mode
            // differs from the previous sprite's. The list keeps the order given, since later
            // sprites paint over earlier ones.
            if (d.Blend != blend)
            {
                blend = d.Blend;
                Rl.BeginBlendMode(blend);
            }

            Rl.DrawTexturePro(d.Texture, d.Source, d.Target, Vector2.Zero, 0f, d.Tint);
        }

        Rl.EndBlendMode();
        Rl.EndDrawing();
    }

    private static Color ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        foreach (var t in _uploads.Values)
        {
            Rl.UnloadTexture(t);
        }

        // Emptied so that a second Dispose doesn't unload the same ids again.
        _uploads.Clear();
    }
}
