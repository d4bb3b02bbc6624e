/*
 * Builds and paints the shapes of character art from world numbers, negating y on the way in so
 * that drawing code need not think in Skia's downward y. A Pen gathers segments and gives up the
 * finished path through Done; the shape helpers return ready paths too, and a paint helper then
 * puts them on the canvas. Ownership is the rule to keep: Fill, Plain, Stroke and Blur dispose the
 * path they are given, while Shape and Inside leave it to the caller. Line widths are world units
 * as well, turned into pixels by the canvas scale.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Art;

/// <summary>A path builder that takes world coordinates (y up), for drawing on the figure.</summary>
internal sealed class Pen : IDisposable
{
    private readonly SKPathBuilder _b = new();

    /// <summary>
    /// Hands back the same pen, so calls chain on one builder and a single using covers the chain.
    /// </summary>
    public Pen MoveTo(float x, float y)
    {
        _b.MoveTo(x, -y);
        return this;
    }

    public Pen MoveTo(Vector2 p) => MoveTo(p.X, p.Y);

    public Pen LineTo(float x, float y)
    {
        _b.LineTo(x, -y);
        return this;
    }

    public Pen LineTo(Vector2 p) => LineTo(p.X, p.Y);

    public Pen QuadTo(float cx, float cy, float x, float y)
    {
        _b.QuadTo(cx, -cy, x, -y);
        return this;
    }

    public Pen CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        _b.CubicTo(c1x, -c1y, c2x, -c2y, x, -y);
        return this;
    }

    public Pen Close()
    {
        _b.Close();
        return this;
    }

    /// <summary>
    /// The path is the caller's to dispose and outlives the pen, whose builder starts empty again.
    /// </summary>
    public SKPath Done() => _b.Detach();

    public void Dispose() => _b.Dispose();
}

/// <summary>How the characters are inked: the game's cartoon shapes with line widths for this density.</summary>
internal static class Ink
{
    /// <summary>The outline of body parts and clothes: about 6 pixels at our density.</summary>
    public const float Line = 0.03f;

    public static readonly ShapeStyle Skin = new() { Outline = Line, Light = 0.1f, Shade = 0.1f, Highlight = 0.1f };

    public static readonly ShapeStyle Cloth = new() { Outline = Line, Light = 0.22f, Shade = 0.13f, Highlight = 0.26f };

    public static readonly ShapeStyle Soft = new() { Outline = Line, Light = 0.16f, Shade = 0.08f, Highlight = 0.12f };

    public static readonly ShapeStyle Shiny = new() { Outline = 0.024f, Light = 0.4f, Shade = 0.18f, Highlight = 0.65f };

    /// <summary>
    /// An outline of 0.018 units is 3.6 pixels at 200 pixels per unit, against 6 for Line.
    /// </summary>
    public static readonly ShapeStyle Fine = new() { Outline = 0.018f, Light = 0.25f, Shade = 0.1f, Highlight = 0.4f };

    public static readonly ShapeStyle Flat = new() { Outline = 0, Light = 0.12f, Shade = 0, Highlight = 0 };

    public static Pen Pen() => new();

    public static SKPath Circle(float x, float y, float r) => Shapes.Circle(x, -y, r);

    public static SKPath Circle(Vector2 p, float r) => Shapes.Circle(p.X, -p.Y, r);

    public static SKPath Oval(float x, float y, float rx, float ry) => Shapes.Oval(x, -y, rx, ry);

    public static SKPath Oval(Vector2 p, float rx, float ry) => Shapes.Oval(p.X, -p.Y, rx, ry);

    public static SKPath Rect(float left, float bottom, float right, float top)
    {
        using var b = new SKPathBuilder();
        // Negating reverses the order of the edges, so bottom 1 and top 2 go in as top −2 and
        // bottom −1, the smaller y first as SKRect wants it. Unlike Figure.Rect, nothing is
        // snapped to pixels.
        b.AddRect(new SKRect(left, -top, right, -bottom), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Capsule(Vector2 a, Vector2 b, float width) => Shapes.Capsule(Figure.V(a), Figure.V(b), width);

    /// <summary>A rounded polygon through world points given as x, y pairs.</summary>
    public static SKPath Poly(float radius, params float[] xy)
    {
        // A copy is flipped, because an array handed in for params is the caller's own and would
        // be changed in place. The count must be even: an odd one reads past the end and throws.
        var flipped = new float[xy.Length];
        for (int i = 0; i < xy.Length; i += 2)
        {
            flipped[i] = xy[i];
            flipped[i + 1] = -xy[i + 1];
        }
        return Shapes.RoundedPolygon(radius, flipped);
    }

    public static SKPath Star(float x, float y, float outer, float inner, int points = 5, float rotation = 0) =>
        Shapes.Star(x, -y, outer, inner, points, 0.18f, rotation);

    public static SKPath Heart(float x, float y, float size) => Shapes.Heart(x, -y, size);

    /// <summary>
    /// Takes a finished path, whose y is flipped already, so nothing is negated; the axis is x = 0,
    /// the figure's middle.
    /// </summary>
    public static SKPath Mirror(SKPath path) => Shapes.MirroredX(path, 0);

    /// <summary>
    /// Keeps the path alive, so the caller can go on to clip or stroke with it, as HairArt.Draw
    /// does. Without a style it uses Cloth.
    /// </summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, ShapeStyle? style = null) =>
        Cartoon.Shape(c, path, color, style ?? Cloth);

    /// <summary>Draws a shape and disposes its path: most parts are drawn once.</summary>
    public static void Fill(SKCanvas c, SKPath path, SKColor color, ShapeStyle? style = null)
    {
        using (path)
        {
            Cartoon.Shape(c, path, color, style ?? Cloth);
        }
    }

    /// <summary>A plain fill without outline or shading (blush, shadows, pattern dots).</summary>
    public static void Plain(SKCanvas c, SKPath path, SKColor color)
    {
        using (path)
        using (SKPaint p = Paints.Fill(color))
        {
            c.DrawPath(path, p);
        }
    }

    /// <summary>A plain fill clipped to another shape (patterns printed on cloth).</summary>
    public static void Inside(SKCanvas c, SKPath clip, Action draw)
    {
        c.Save();
        // Intersect narrows the clip already in force, such as a panel's rectangle, and Restore
        // brings that one back for what is drawn next.
        c.ClipPath(clip, SKClipOperation.Intersect, antialias: true);
        draw();
        c.Restore();
    }

    public static void Stroke(SKCanvas c, SKPath path, float width, SKColor? color = null)
    {
        // The path is gone after this call; to stroke a shape that is still needed, pass a copy.
        using (path)
        {
            Cartoon.Line(c, path, width, color ?? Palette.Outline);
        }
    }

    public static void Blur(SKCanvas c, SKPath path, SKColor color, float blur)
    {
        using (path)
        using (SKPaint p = Paints.Blurred(color, blur))
        {
            c.DrawPath(path, p);
        }
    }

    /// <summary>A four-pointed twinkle: the sparkle on gems, satin and glitter.</summary>
    public static void Twinkle(SKCanvas c, float x, float y, float size, SKColor? color = null, float opacity = 0.95f)
    {
        using var pen = new Pen();
        float s = size;
        float w = size * 0.22f;
        // Each side bends in to a control point 0.077 of the size from the centre on both axes
        // (0.22 × 0.35), which leaves four thin points.
        pen.MoveTo(x, y + s).QuadTo(x + w * 0.35f, y + w * 0.35f, x + s, y)
            .QuadTo(x + w * 0.35f, y - w * 0.35f, x, y - s)
            .QuadTo(x - w * 0.35f, y - w * 0.35f, x - s, y)
            .QuadTo(x - w * 0.35f, y + w * 0.35f, x, y + s).Close();
        using SKPath path = pen.Done();
        using SKPaint glow = Paints.Blurred(Palette.WithAlpha(color ?? SKColors.White, opacity * 0.45f), size * 0.3f);
        // The glow goes first so that the crisp star lies on top. Both use one path, so Plain,
        // which disposes its path, would not do here.
        c.DrawPath(path, glow);
        using SKPaint fill = Paints.Fill(Palette.WithAlpha(color ?? SKColors.White, opacity));
        c.DrawPath(path, fill);
    }

    /// <summary>A round gem: coloured disc, darker rim, bright facet and a gleam.</summary>
    public static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        Fill(c, Circle(x, y, r), color, Shiny);
        Plain(c, Oval(x - r * 0.25f, y + r * 0.3f, r * 0.42f, r * 0.28f), Palette.WithAlpha(SKColors.White, 0.75f));
        Plain(c, Circle(x + r * 0.35f, y - r * 0.35f, r * 0.14f), Palette.WithAlpha(SKColors.White, 0.6f));
    }

    /// <summary>A pear-shaped gem hanging from its top point.</summary>
    public static void Drop(SKCanvas c, float x, float top, float length, SKColor color)
    {
        float r = length * 0.36f;
        // Places the round part so that its lowest point, cy − r, lands on top − length: with top
        // 0 and length 1, r is 0.36, cy is −0.64 and the bottom is at −1.
        float cy = top - length + r;
        using var pen = new Pen();
        pen.MoveTo(x, top).CubicTo(x + r * 0.5f, top - length * 0.3f, x + r * 1.05f, cy + r * 0.4f, x + r, cy)
            .CubicTo(x + r, cy - r * 0.6f, x + r * 0.55f, cy - r, x, cy - r)
            .CubicTo(x - r * 0.55f, cy - r, x - r, cy - r * 0.6f, x - r, cy)
            .CubicTo(x - r * 1.05f, cy + r * 0.4f, x - r * 0.5f, top - length * 0.3f, x, top).Close();
        Fill(c, pen.Done(), color, Shiny);
        Plain(c, Oval(x - r * 0.35f, cy + r * 0.15f, r * 0.22f, r * 0.38f), Palette.WithAlpha(SKColors.White, 0.7f));
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => Palette.Mix(a, b, t);

    public static SKColor Light(SKColor c, float t) => Palette.Lighten(c, t);

    public static SKColor Dark(SKColor c, float t) => Palette.Darken(c, t);

    public static SKColor Alpha(SKColor c, float a) => Palette.WithAlpha(c, a);
}
