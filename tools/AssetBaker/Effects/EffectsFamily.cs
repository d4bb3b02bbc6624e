/*
 * Bakes confetti pieces and three larger or full-screen effects, passing each to the asset writer
 * with its path, size and description. Confetti and White take a shape function instead of a path:
 * each call builds a new path that the drawing callback owns and disposes, so one shape can serve
 * both a coloured and a white piece. The other effects draw directly at coordinates fixed for
 * their own canvas sizes.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Effects;

/// <summary>
/// Particle sprites and overlays: confetti (coloured pieces and white ones for the game to tint), the
/// camera flash, a sparkle star and the fade cover.
/// </summary>
public sealed class EffectsFamily : IAssetFamily
{
    /// <summary>
    /// The shape functions use coordinates fixed for this size, centred near 32; raising it alone
    /// would leave the art in the upper left.
    /// </summary>
    private const int Piece = 64;

    public string Name => "Effects";

    public void Bake(AssetWriter w)
    {
        Confetti(w, "confetti-pink", "pink ribbon strip", Palette.Pink, Strip);
        Confetti(w, "confetti-yellow", "yellow disc", Palette.Yellow, Disc);
        Confetti(w, "confetti-sky", "sky-blue star", Palette.Sky, StarPiece);
        Confetti(w, "confetti-mint", "mint rounded triangle", Palette.Mint, Triangle);
        Confetti(w, "confetti-lilac", "lilac heart", Palette.Lilac, HeartPiece);
        Confetti(w, "confetti-coral", "coral curly streamer", Palette.Coral, Squiggle);

        White(w, "confetti-white-rect", "rectangle", Strip);
        White(w, "confetti-white-circle", "circle", Disc);
        White(w, "confetti-white-star", "star", StarPiece);

        w.DrawPng("Game/Effects/camera-flash", 512, 512, "camera flash: soft white radial glow with an eight-ray star burst; white, shape in the alpha; draw additively or alpha-blended", CameraFlash);
        w.DrawPng("Game/Effects/sparkle", 128, 128, "sparkle: four-pointed white star with a warm yellow glow", Sparkle);
        // One flat colour loses nothing when stretched, so 16 pixels are enough. The hex in the
        // description and the fill come from the same constant and stay in step.
        w.DrawPng("Game/Effects/fade-cover", 16, 16, $"fade cover: solid soft lilac {Palette.Hex(Palette.LilacLight)}, opaque; stretched over the whole screen", c =>
        {
            c.Clear(Palette.LilacLight);
        });
    }

    private static void Confetti(AssetWriter w, string name, string what, SKColor color, Func<SKPath> shape)
    {
        w.DrawPng("Game/Effects/" + name, Piece, Piece, $"confetti piece: {what}", c =>
        {
            using SKPath path = shape();
            // Confetti is tiny and fast: a thin outline in its own darker shade keeps it light and airy.
            Cartoon.Shape(c, path, color, new ShapeStyle { Outline = 2.5f, OutlineColor = Palette.Darken(color, 0.35f), Shade = 0.1f, Highlight = 0.55f });
        });
    }

    /// <summary>
    /// Skips Cartoon.Shape because its shading and outline would take on the tint as well and muddy
    /// the colour.
    /// </summary>
    private static void White(AssetWriter w, string name, string what, Func<SKPath> shape)
    {
        w.DrawPng("Game/Effects/" + name, Piece, Piece, $"confetti piece to tint: plain white {what}, no outline", c =>
        {
            using SKPath path = shape();
            using SKPaint white = Paints.Fill(SKColors.White);
            c.DrawPath(path, white);
        });
    }

    private static SKPath Strip()
    {
        using SKPath strip = Shapes.RoundRect(20, 8, 44, 56, 6);
        // The strip's own centre is (32, 32), so turning it about that point keeps it in the
        // middle of the piece.
        return Shapes.Rotated(strip, 18, 32, 32);
    }

    private static SKPath Disc() => Shapes.Circle(32, 32, 22);

    private static SKPath StarPiece() => Shapes.Star(32, 34, 27, 12, 5, 0.14f);

    private static SKPath Triangle() => Shapes.RoundedPolygon(7, 32, 8, 58, 52, 6, 52);

    private static SKPath HeartPiece() => Shapes.Heart(32, 33, 50);

    private static SKPath Squiggle()
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(12, 14);
        pen.CubicTo(40, 10, 44, 26, 28, 32);
        // The control points (44, 26) and (12, 38) lie on one line through (28, 32), so the two
        // curves join without a kink.
        pen.CubicTo(12, 38, 20, 54, 52, 50);
        using SKPath line = pen.Detach();
        // Turns the open line into a closed band 10 wide, because callers fill the path; filling
        // the bare curve would colour the area it bends around.
        return Shapes.StrokeToFill(line, 10);
    }

    private static void CameraFlash(SKCanvas c)
    {
        var centre = new SKPoint(256, 256);
        // A glow that falls off smoothly (roughly Gaussian), so additive stacking never shows a ring.
        float[] stops = [0f, 0.08f, 0.2f, 0.35f, 0.55f, 0.75f, 1f];
        // Alpha is 255 * exp(-9 * s * s) * (1 - s): 255 at the centre, about 55 at s = 0.35 and 0
        // at s = 1, so the disc fades out before the canvas edge.
        SKColor[] colours = stops.Select(s => SKColors.White.WithAlpha((byte)Math.Round(255 * Math.Exp(-s * s * 9.0) * (1 - s)))).ToArray();
        using (SKPaint glow = Paints.Radial(centre, 256, colours, stops))
        {
            c.DrawCircle(256, 256, 256, glow);
        }
        // Each ray is a diamond reaching both ways from the centre, so turns i and i + 4 share an
        // axis and their translucent layers add up. Even turns give the long upright and level
        // rays, odd ones the short diagonals.
        for (int i = 0; i < 8; i++)
        {
            float length = i % 2 == 0 ? 240 : 150;
            float width = i % 2 == 0 ? 14 : 9;
            using SKPath ray = Shapes.RoundedPolygon(2, 256, 256 - length, 256 + width, 256, 256, 256 + length, 256 - width, 256);
            using SKPath turned = Shapes.Rotated(ray, i * 45 + (i % 2 == 0 ? 0 : 0), 256, 256);
            using SKPaint soft = Paints.Blurred(SKColors.White.WithAlpha(200), 5);
            c.DrawPath(turned, soft);
            using SKPaint core = Paints.Fill(SKColors.White.WithAlpha(230));
            using SKPath thin = Shapes.RoundedPolygon(1, 256, 256 - length * 0.85f, 256 + width * 0.35f, 256, 256, 256 + length * 0.85f, 256 - width * 0.35f, 256);
            using SKPath thinTurned = Shapes.Rotated(thin, i * 45, 256, 256);
            c.DrawPath(thinTurned, core);
        }
        using SKPaint hot = Paints.Radial(centre, 60, [SKColors.White, SKColors.White.WithAlpha(0)]);
        c.DrawCircle(256, 256, 60, hot);
    }

    /// <summary>
    /// Each side curves towards a control point r * pinch from the centre on both axes. A pinch of
    /// 0.5 would give straight sides, and smaller values cut deeper: r = 58 with 0.16 puts the
    /// control point about 9 pixels out and the notch about 19.
    /// </summary>
    private static SKPath FourPointStar(float cx, float cy, float r, float pinch)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(cx, cy - r);
        pen.QuadTo(cx + r * pinch, cy - r * pinch, cx + r, cy);
        pen.QuadTo(cx + r * pinch, cy + r * pinch, cx, cy + r);
        pen.QuadTo(cx - r * pinch, cy + r * pinch, cx - r, cy);
        pen.QuadTo(cx - r * pinch, cy - r * pinch, cx, cy - r);
        pen.Close();
        return pen.Detach();
    }

    private static void Sparkle(SKCanvas c)
    {
        using SKPath halo = Shapes.Circle(64, 64, 34);
        Cartoon.Glow(c, halo, Palette.Yellow, 16, 0.55f);
        using SKPath star = FourPointStar(64, 64, 58, 0.16f);
        Cartoon.Glow(c, star, Palette.YellowLight, 4, 0.9f);
        using (SKPaint fill = Paints.Radial(new SKPoint(64, 64), 58, [SKColors.White, SKColors.White, Palette.YellowLight], [0f, 0.35f, 1f]))
        {
            c.DrawPath(star, fill);
        }
        using SKPath small = FourPointStar(64, 64, 26, 0.2f);
        using SKPath turned = Shapes.Rotated(small, 45, 64, 64);
        using SKPaint white = Paints.Fill(SKColors.White.WithAlpha(235));
        // The small star's tips reach 26 pixels along the diagonals, just short of the large
        // star's notches at about 27, so the silhouette keeps four points.
        c.DrawPath(turned, white);
    }
}
