/*
 * Bakes the scenery sprites and two seamless tiles by giving the asset writer a path, a pixel
 * size, a description and a drawing callback for each. The callbacks build outlines with Shapes
 * and paint them back to front, mostly through Cartoon.Shape, so the order of the calls decides
 * what covers what. Cloud scales with the size passed to it; the other drawings use coordinates
 * fixed for the size given in Bake, so the two must change together.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Decor;

/// <summary>
/// What makes the screens feel alive: drifting clouds, the rolling hills that scroll by behind the
/// car, a butterfly and a balloon that fly their loops, floating hearts and stars, and the
/// pattern the letterbox bars are dressed in on windows of an odd shape. Strip tiles repeat seamlessly
/// side by side: their left and right edges meet at the same height.
/// </summary>
public sealed class DecorFamily : IAssetFamily
{
    private const string Folder = "Game/Decor/";

    public string Name => "Decor";

    public void Bake(AssetWriter w)
    {
        w.DrawPng(Folder + "cloud-small", 256, 144, "drifting cloud, small: three soft white puffs with a lilac underside, thin lilac outline", c => Cloud(c, 256, 144, 3));
        w.DrawPng(Folder + "cloud-large", 448, 208, "drifting cloud, large: five soft white puffs with a lilac underside, thin lilac outline", c => Cloud(c, 448, 208, 5));
        w.DrawPng(Folder + "hills", 1024, 256, "scrolling strip tile: two rows of rolling mint hills with a few round bushes; seamless left to right", Hills);
        w.DrawPng(Folder + "butterfly", 160, 128, "butterfly seen from above, facing right: pink upper and lilac lower wings with yellow dots, plum body and feelers", Butterfly);
        w.DrawPng(Folder + "balloon", 128, 224, "balloon: a round sky-blue balloon with a highlight and a yellow star, its knot and a curly string below", Balloon);
        w.DrawPng(Folder + "heart", 96, 96, "floating heart: plump pink heart with a gleam", c => Cartoon.Shape(c, Shapes.Heart(48, 50, 80), Palette.Pink, new ShapeStyle { Outline = 5 }));
        w.DrawPng(Folder + "star", 96, 96, "floating star: plump yellow five-pointed star with a gleam", c => Cartoon.Shape(c, Shapes.Star(48, 51, 42, 20, 5, 0.16f), Palette.Yellow, new ShapeStyle { Outline = 5 }));
        w.DrawPng(Folder + "letterbox-pattern", 256, 256, "letterbox bar tile: deep lilac with soft diamonds, small gold crowns and pink hearts; seamless in both directions", LetterboxPattern);
    }

    private static void Cloud(SKCanvas c, int width, int height, int puffs)
    {
        var bottom = height * 0.78f;
        var paths = new List<SKPath> { Shapes.RoundRect(width * 0.08f, bottom - (height * 0.3f), width * 0.92f, bottom, height * 0.15f) };
        for (var i = 0; i < puffs; i++)
        {
            var t = (i + 0.5f) / puffs;
            // Falls from 1 at the centre towards the sides, so the cloud is tallest in the middle.
            // Three puffs give t = 0.17, 0.5, 0.83 and middle = 0.53, 1, 0.53; at height 144 the
            // radii are about 41, 52 and 41.
            var middle = 1f - (MathF.Abs(t - 0.5f) * 1.4f);
            var r = height * (0.2f + (0.16f * middle));
            // A puff's lowest point is 0.56 of the height plus 0.45 r, at most about 0.72, so it
            // stays above the flat base at 0.78.
            paths.Add(Shapes.Circle(width * (0.12f + (0.76f * t)), bottom - (height * 0.22f) - (r * 0.55f), r));
        }

        // Merged first so that one outline runs around the whole cloud; separate puffs would show
        // lines where they overlap.
        using var cloud = Shapes.Union(paths.ToArray());
        foreach (var p in paths)
        {
            p.Dispose();
        }

        Cartoon.Shape(c, cloud, Palette.White, new ShapeStyle { Outline = 4, OutlineColor = Palette.Mix(Palette.Lilac, Palette.White, 0.35f), Shade = 0.14f, Light = 0.1f, Highlight = 0 });
    }

    /// <summary>A height along the strip that repeats every tile: whole waves only.</summary>
    private static float Wave(float x, float width, float baseY, float amplitude, int waves, float phase) =>
        baseY - (amplitude * MathF.Sin((x / width * MathF.PI * 2f * waves) + phase));

    /// <summary>
    /// Closes the area under the wave into a path that the caller must dispose. It runs 8 pixels
    /// past the left, right and bottom edges, so the outline along those straight sides falls
    /// outside the canvas and draws no line where tiles meet.
    /// </summary>
    private static SKPath Ridge(float width, float height, float baseY, float amplitude, int waves, float phase)
    {
        using var pen = Shapes.Pen();
        pen.MoveTo(-8, height + 8);
        for (var x = -8f; x <= width + 8f; x += 4f)
        {
            pen.LineTo(x, Wave(x, width, baseY, amplitude, waves, phase));
        }

        pen.LineTo(width + 8, height + 8);
        pen.Close();
        return pen.Detach();
    }

    private static void Hills(SKCanvas c)
    {
        const float w = 1024;
        const float h = 256;
        // With two whole waves the height at x = 0 and x = 1024 is the same, 120 - 34 * sin(0.6)
        // or about 101, so the next tile carries the line on.
        using (var far = Ridge(w, h, 120, 34, 2, 0.6f))
        {
            Cartoon.Shape(c, far, Palette.Mix(Palette.Mint, Palette.LilacLight, 0.45f), new ShapeStyle { Outline = 4, OutlineColor = Palette.Darken(Palette.Mint, 0.3f), Highlight = 0, Shade = 0 });
        }

        // Bushes sit on the near ridge at whole-tile places, so none is cut at a seam.
        foreach (var bx in new[] { 180f, 560f, 850f })
        {
            // Uses the same wave numbers as the near ridge below, so they must change together.
            // For bx = 180 the sine is about -0.76 and y about 187, below the base line of 170
            // because y grows downwards.
            var y = Wave(bx, w, 170, 22, 3, 2.1f);
            using var bush = Shapes.Union(Shapes.Circle(bx - 26, y + 4, 30), Shapes.Circle(bx + 8, y - 10, 36), Shapes.Circle(bx + 40, y + 6, 26));
            Cartoon.Shape(c, bush, Palette.MintDeep, new ShapeStyle { Outline = 4, OutlineColor = Palette.Darken(Palette.MintDeep, 0.35f), Highlight = 0.25f });
        }

        // Drawn after the bushes so that it hides their lower parts and they stand behind the
        // ridge.
        using var near = Ridge(w, h, 170, 22, 3, 2.1f);
        Cartoon.Shape(c, near, Palette.Mint, new ShapeStyle { Outline = 4, OutlineColor = Palette.Darken(Palette.Mint, 0.35f), Highlight = 0, Shade = 0.05f });
    }

    /// <summary>
    /// Mirrored about y = 64, the middle of the canvas, so the two y values of each pair add up to
    /// 128. The body comes after the wings and dots to cover the place where the two sides meet.
    /// </summary>
    private static void Butterfly(SKCanvas c)
    {
        var style = new ShapeStyle { Outline = 5 };
        using (var upperTop = Shapes.Oval(62, 34, 34, 26))
        using (var upperBottom = Shapes.Oval(62, 94, 34, 26))
        {
            Cartoon.Shape(c, upperTop, Palette.Pink, style);
            Cartoon.Shape(c, upperBottom, Palette.Pink, style);
        }

        using (var lowerTop = Shapes.Oval(42, 46, 22, 18))
        using (var lowerBottom = Shapes.Oval(42, 82, 22, 18))
        {
            Cartoon.Shape(c, lowerTop, Palette.Lilac, style);
            Cartoon.Shape(c, lowerBottom, Palette.Lilac, style);
        }

        using (var dots = Paints.Fill(Palette.Yellow))
        {
            c.DrawCircle(66, 30, 8, dots);
            c.DrawCircle(66, 98, 8, dots);
        }

        using (var body = Shapes.Capsule(new SKPoint(34, 64), new SKPoint(112, 64), 16))
        {
            // The fill is already the outline colour, so an outline would only add width. Darken
            // mixes towards this same plum and changes nothing here; the lighter top and the
            // highlight alone make the body look round.
            Cartoon.Shape(c, body, Palette.Outline, new ShapeStyle { Outline = 0, Highlight = 0.3f });
        }

        using var feelers = Paints.Stroke(Palette.Outline, 4);
        c.DrawLine(110, 60, 140, 40, feelers);
        c.DrawLine(110, 68, 140, 88, feelers);
        using var tips = Paints.Fill(Palette.Outline);
        c.DrawCircle(141, 39, 6, tips);
        c.DrawCircle(141, 89, 6, tips);
    }

    private static void Balloon(SKCanvas c)
    {
        using (var pen = Shapes.Pen())
        {
            // The string starts at y = 148, within the knot's span of 138 to 152, so the knot
            // drawn next covers its upper end.
            pen.MoveTo(64, 148);
            pen.CubicTo(48, 170, 80, 186, 60, 204);
            pen.CubicTo(52, 212, 62, 218, 66, 222);
            using var line = pen.Detach();
            using var stringPaint = Paints.Stroke(Palette.Outline, 4);
            c.DrawPath(line, stringPaint);
        }

        // The tip at y = 138 meets the balloon's lowest point, 74 + 64, and the balloon is painted
        // over the join.
        using (var knot = Shapes.RoundedPolygon(3, 56, 152, 72, 152, 64, 138))
        {
            Cartoon.Shape(c, knot, Palette.SkyDeep, new ShapeStyle { Outline = 4 });
        }

        using (var balloon = Shapes.Oval(64, 74, 54, 64))
        {
            Cartoon.Shape(c, balloon, Palette.Sky, new ShapeStyle { Outline = 6, Highlight = 0.6f });
        }

        using var star = Shapes.Star(64, 80, 20, 9, 5, 0.16f);
        Cartoon.Shape(c, star, Palette.Yellow, new ShapeStyle { Outline = 3, Highlight = 0 });
    }

    private static void LetterboxPattern(SKCanvas c)
    {
        // The diamonds below are mixed from this same darkened lilac to stay a faint tint, so
        // change both together.
        c.Clear(Palette.Darken(Palette.LilacDeep, 0.25f));
        using (var diamond = Paints.Fill(Palette.Mix(Palette.Darken(Palette.LilacDeep, 0.25f), Palette.Lilac, 0.25f)))
        {
            // Diamonds on the corners and the middle: corners cut at the edges meet whole across tiles.
            foreach (var (x, y) in new[] { (0f, 0f), (256f, 0f), (0f, 256f), (256f, 256f), (128f, 128f) })
            {
                using var d = Shapes.RoundedPolygon(6, x, y - 70, x + 70, y, x, y + 70, x - 70, y);
                c.DrawPath(d, diamond);
            }
        }

        using (var crown = Shapes.RoundedPolygon(3, 104, 136, 108, 112, 118, 124, 128, 104, 138, 124, 148, 112, 152, 136))
        {
            Cartoon.Shape(c, crown, Palette.Yellow, new ShapeStyle { Outline = 3, Highlight = 0.3f });
        }

        // Each heart is repeated 256 pixels away on the opposite edge. The canvas cuts both copies
        // in half and the halves join between tiles, so a heart and its partner must move
        // together.
        foreach (var (x, y) in new[] { (0f, 128f), (256f, 128f), (128f, 0f), (128f, 256f) })
        {
            using var heart = Shapes.Heart(x, y, 34);
            Cartoon.Shape(c, heart, Palette.Pink, new ShapeStyle { Outline = 3, Highlight = 0.3f });
        }
    }
}
