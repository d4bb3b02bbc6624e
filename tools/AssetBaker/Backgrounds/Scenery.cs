/*
 * Paints background pieces straight onto the canvas the caller passes in, so a later call covers
 * an earlier one and the caller's order of calls sets the depth. A piece is built as a path from
 * simple shapes, then either goes to Cartoon with a style from Soft or is filled with a paint made
 * on the spot. The class keeps no state beyond the picture size. Pieces that scatter details take
 * a SeededRandom from the caller, and each draw moves that generator on, so adding, dropping or
 * reordering draws changes whatever is scattered after them.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Backgrounds;

/// <summary>
/// Pieces of scenery shared by the backgrounds. Scenery is drawn softer than the things a child
/// touches: thinner outlines that lean towards the object's own colour, gentler highlights, so the
/// characters and buttons in front always stand out.
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Fill, HillPath and Vignette cover this whole width, so they expect a canvas whose units
    /// match it.
    /// </summary>
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>
    /// Returns a new style on each call, so callers can adjust it using "with" without touching
    /// another piece.
    /// </summary>
    public static ShapeStyle Soft(SKColor color, float outline = 5) => new()
    {
        Outline = outline,
        OutlineColor = Palette.Mix(Palette.Outline, color, 0.4f),
        Highlight = 0.22f,
        Shade = 0.06f,
        Light = 0.15f,
    };

    /// <summary>
    /// The gradient and the rectangle share y0 and y1, so both end colours land exactly on the
    /// edges of the band.
    /// </summary>
    public static void Fill(SKCanvas c, SKColor top, SKColor bottom, float y0 = 0, float y1 = Height)
    {
        using SKPaint paint = Paints.Vertical(y0, y1, [top, bottom]);
        c.DrawRect(new SKRect(0, y0, Width, y1), paint);
    }

    /// <summary>
    /// Stops are fractions of the band, not of the picture, and pair up with the colours: with y0 =
    /// 200 and y1 = 600, a stop of 0.5 lies at y = 400.
    /// </summary>
    public static void Fill(SKCanvas c, SKColor[] colours, float[] stops, float y0 = 0, float y1 = Height)
    {
        using SKPaint paint = Paints.Vertical(y0, y1, colours, stops);
        c.DrawRect(new SKRect(0, y0, Width, y1), paint);
    }

    /// <summary>
    /// The point (x, y) lies inside the cloud, not at a corner. At scale 1 the shape runs from x -
    /// 112 to x + 122 and from y - 78 to y + 52.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float scale, SKColor underside)
    {
        float s = scale;
        using SKPath cloud = Shapes.Union(
            Shapes.Circle(x - 70 * s, y + 10 * s, 42 * s),
            Shapes.Circle(x - 20 * s, y - 22 * s, 56 * s),
            Shapes.Circle(x + 42 * s, y - 8 * s, 48 * s),
            Shapes.Circle(x + 88 * s, y + 16 * s, 34 * s),
            Shapes.RoundRect(x - 100 * s, y + 4 * s, x + 116 * s, y + 50 * s, 23 * s));
        // White holds for the first 55% of the height, down to about y - 8 at scale 1, and only
        // then fades to the underside colour.
        using (SKPaint fill = Paints.Vertical(y - 78 * s, y + 50 * s, [SKColors.White, SKColors.White, underside], [0f, 0.55f, 1f]))
        {
            c.DrawPath(cloud, fill);
        }
        using SKPaint edge = Paints.Stroke(Palette.WithAlpha(Palette.Mix(underside, Palette.Outline, 0.25f), 0.7f), 4 * s);
        // The puffs were merged into one path first, so this stroke follows the outer contour and
        // leaves no circle edges inside the cloud.
        c.DrawPath(cloud, edge);
    }

    /// <summary>A rolling hill band: its top edge is a sum of two waves; filled down to the bottom of the picture.</summary>
    public static SKPath HillPath(float baseY, float amplitude, float waves, float phase, float bottom = Height)
    {
        using SKPathBuilder pen = Shapes.Pen();
        // The path starts and ends 20 units outside the picture, so the outline down its two sides
        // stays out of view.
        pen.MoveTo(-20, bottom);
        // From -20 to 1940 is 245 steps of 8, so the last point falls exactly on the right end.
        // Another step size could stop short of it and leave a slanted side.
        for (int x = -20; x <= Width + 20; x += 8)
        {
            double t = (double)x / Width;
            // The weights 0.7 and 0.3 add up to 1, so the edge stays within amplitude of baseY;
            // the minus makes a positive wave rise, as y grows downwards. With waves 1, phase 0
            // and t = 0.25 the sum is 0.7 - 0.136, so an amplitude of 100 lifts the edge by about
            // 56.
            double y = baseY - amplitude * (0.7 * Math.Sin(2 * Math.PI * waves * t + phase) + 0.3 * Math.Sin(2 * Math.PI * waves * 2.3 * t + phase * 1.7));
            pen.LineTo(x, (float)y);
        }
        pen.LineTo(Width + 20, bottom);
        pen.Close();
        // The caller owns the returned path and has to dispose it, as Hill does.
        return pen.Detach();
    }

    public static void Hill(SKCanvas c, float baseY, float amplitude, float waves, float phase, SKColor color, float outline = 5)
    {
        using SKPath hill = HillPath(baseY, amplitude, waves, phase);
        Cartoon.Shape(c, hill, color, Soft(color, outline) with { Highlight = 0, Shade = 0 });
    }

    /// <summary>
    /// The petals reach 1.12 r from the centre (0.62 + 0.5), slightly more than the r passed in.
    /// </summary>
    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petals)
    {
        // The outline shrinks with the flower but stops at 2, which takes over below an r of about
        // 9.
        var style = new ShapeStyle { Outline = Math.Max(2, r * 0.22f), OutlineColor = Palette.Mix(Palette.Outline, petals, 0.35f), Shade = 0, Highlight = 0.3f };
        for (int i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which is straight up, and steps by 72. Neighbouring petals
            // overlap, and the centre is drawn last to cover the gap they leave in the middle.
            double a = i * 2 * Math.PI / 5 - Math.PI / 2;
            using SKPath petal = Shapes.Circle(x + r * 0.62f * (float)Math.Cos(a), y + r * 0.62f * (float)Math.Sin(a), r * 0.5f);
            Cartoon.Shape(c, petal, petals, style);
        }
        using SKPath centre = Shapes.Circle(x, y, r * 0.36f);
        Cartoon.Shape(c, centre, Palette.Yellow, style);
    }

    /// <summary>
    /// Stands on baseY and grows upwards from it. The generator is used only when a flower colour
    /// is given.
    /// </summary>
    public static void Bush(SKCanvas c, float x, float baseY, float r, SKColor color, SKColor? flowers, SeededRandom random)
    {
        using SKPath bush = Shapes.Union(
            Shapes.Circle(x - r * 0.75f, baseY - r * 0.55f, r * 0.62f),
            Shapes.Circle(x, baseY - r * 0.85f, r * 0.8f),
            Shapes.Circle(x + r * 0.78f, baseY - r * 0.5f, r * 0.6f),
            Shapes.RoundRect(x - r * 1.3f, baseY - r * 0.6f, x + r * 1.3f, baseY, r * 0.3f));
        Cartoon.Shape(c, bush, color, Soft(color));
        if (flowers is SKColor petals)
        {
            // One try for each 14 units of radius, rounded down: r = 70 gives 5 tries, and a bush
            // under 14 gets no flowers.
            int count = (int)(r / 14);
            for (int i = 0; i < count; i++)
            {
                float fx = x + random.Range(-r * 1.05f, r * 1.05f);
                float fy = baseY - random.Range(r * 0.25f, r * 1.3f);
                // Both coordinates are drawn before this test, so a rejected flower uses up as
                // many random numbers as a kept one. Testing a point 0.15 r lower lets a flower
                // sit across the bush's upper edge.
                if (bush.Contains(fx, fy + r * 0.15f))
                {
                    Flower(c, fx, fy, r * 0.13f, petals);
                }
            }
        }
    }

    public static void Tree(SKCanvas c, float x, float baseY, float size, SKColor leaves, SKColor? fruit, SeededRandom random)
    {
        using SKPath trunk = Shapes.RoundRect(x - size * 0.09f, baseY - size * 0.9f, x + size * 0.09f, baseY, size * 0.05f);
        Cartoon.Shape(c, trunk, new SKColor(0xC0, 0x84, 0x5E), Soft(new SKColor(0xC0, 0x84, 0x5E)));
        using SKPath crown = Shapes.Union(
            Shapes.Circle(x, baseY - size * 1.15f, size * 0.5f),
            Shapes.Circle(x - size * 0.38f, baseY - size * 0.85f, size * 0.36f),
            Shapes.Circle(x + size * 0.4f, baseY - size * 0.88f, size * 0.36f));
        // Drawn after the trunk, whose top reaches 0.9 of size while the crown starts at 0.65, so
        // the leaves hide the trunk's upper end.
        Cartoon.Shape(c, crown, leaves, Soft(leaves));
        if (fruit is SKColor f)
        {
            for (int i = 0; i < 6; i++)
            {
                float fx = x + random.Range(-size * 0.55f, size * 0.55f);
                float fy = baseY - size * random.Range(0.75f, 1.45f);
                // Six is the upper limit, as tries that land outside the crown are dropped. Only
                // the fruit's centre is tested, so its rim may overhang the leaves.
                if (crown.Contains(fx, fy))
                {
                    using SKPath apple = Shapes.Circle(fx, fy, size * 0.06f);
                    Cartoon.Shape(c, apple, f, Soft(f, 3));
                }
            }
        }
    }

    /// <summary>A round tower with a cone roof, an arched window and a pennant.</summary>
    public static void Tower(SKCanvas c, float x, float baseY, float width, float height, SKColor wall, SKColor roof, SKColor flag, float outline = 5)
    {
        float half = width / 2;
        // The height covers the wall alone. The cone's tip stands 1.05 widths above this line and
        // the pole's top 1.55, so a tower 100 wide needs about 155 more above it.
        float top = baseY - height;
        using SKPath body = Shapes.RoundRect(x - half, top, x + half, baseY + 10, width * 0.06f);
        Cartoon.Shape(c, body, wall, Soft(wall, outline));
        // Brick hints: a few short lines, sparse so the wall stays calm.
        using (SKPaint brick = Paints.Stroke(Palette.WithAlpha(Palette.Darken(wall, 0.25f), 0.35f), outline * 0.6f))
        {
            for (int row = 1; row < 6; row++)
            {
                float y = top + height * row / 6.5f + height * 0.12f;
                // Even rows start left of the middle and odd rows right of it. Both end within
                // 0.64 of the half width, so no line crosses the wall's edge.
                float bx = x + ((row % 2 == 0) ? -half * 0.45f : half * 0.2f);
                c.DrawLine(bx, y, bx + width * 0.22f, y, brick);
            }
        }
        float wy = top + height * 0.28f;
        using SKPathBuilder pen = Shapes.Pen();
        float ww = width * 0.16f;
        pen.MoveTo(x - ww, wy + width * 0.3f);
        pen.LineTo(x - ww, wy);
        // The half circle begins where the previous line ended and passes over the top to x + ww,
        // so the window stays one closed contour.
        pen.ArcTo(new SKRect(x - ww, wy - ww, x + ww, wy + ww), 180, 180, false);
        pen.LineTo(x + ww, wy + width * 0.3f);
        pen.Close();
        using SKPath window = pen.Detach();
        SKColor glass = Palette.Mix(Palette.LilacDeep, Palette.SkyDeep, 0.5f);
        Cartoon.Shape(c, window, glass, Soft(glass, outline * 0.8f) with { Highlight = 0.5f });
        // The roof is 28% wider than the wall, and its base lies slightly below the wall's top,
        // which hides the joint.
        float roofHalf = half * 1.28f;
        float roofTop = top - width * 1.05f;
        using SKPath cone = Shapes.RoundedPolygon(width * 0.06f, x - roofHalf, top + width * 0.08f, x, roofTop, x + roofHalf, top + width * 0.08f);
        using SKPath pole = Shapes.RoundRect(x - outline * 0.5f, roofTop - width * 0.5f, x + outline * 0.5f, roofTop + 4, outline * 0.4f);
        Cartoon.Shape(c, pole, Palette.Outline, new ShapeStyle { Outline = 0, Highlight = 0, Shade = 0 });
        using SKPath pennant = Shapes.RoundedPolygon(width * 0.03f, x, roofTop - width * 0.5f, x + width * 0.55f, roofTop - width * 0.38f, x, roofTop - width * 0.24f);
        Cartoon.Shape(c, pennant, flag, Soft(flag, outline * 0.8f));
        // The cone comes after the pole because the pole runs 4 units below the tip, and the roof
        // has to cover that foot.
        Cartoon.Shape(c, cone, roof, Soft(roof, outline) with { Highlight = 0.3f });
    }

    /// <summary>A string of little pennants hanging between two points.</summary>
    public static void Bunting(SKCanvas c, float x1, float y1, float x2, float y2, float sag, SKColor[] colours, float flagSize, float outline = 4)
    {
        using SKPathBuilder pen = Shapes.Pen();
        pen.MoveTo(x1, y1);
        // A quadratic curve passes halfway between its control point and the middle of its ends,
        // hence the doubling: with both ends at y = 100 and a sag of 40 the control point is at
        // 180 and the rope's lowest point at 140.
        pen.QuadTo((x1 + x2) / 2, (y1 + y2) / 2 + sag * 2, x2, y2);
        using SKPath rope = pen.Detach();
        Cartoon.Line(c, rope, outline * 0.8f, Palette.Mix(Palette.Outline, Palette.Lilac, 0.3f));
        using var measure = new SKPathMeasure(rope, false, 1);
        // Whole flags only, each given 1.35 of its width: a rope of 1000 with flags of 40 holds
        // 18. A rope shorter than one such step gets none, and the loop that divides by count does
        // not run.
        int count = (int)(measure.Length / (flagSize * 1.35f));
        for (int i = 0; i < count; i++)
        {
            // The half step leaves equal space at both ends of the rope.
            float d = measure.Length * (i + 0.5f) / count;
            measure.GetPositionAndTangent(d, out SKPoint p, out SKPoint t);
            // Turning each flag by the rope's slope about its hanging point keeps its top edge on
            // the rope. The ends must run from left to right, since a tangent pointing left turns
            // the flags upside down.
            float angle = MathF.Atan2(t.Y, t.X) * 180 / MathF.PI;
            using SKPath flag = Shapes.RoundedPolygon(flagSize * 0.1f, p.X - flagSize / 2, p.Y, p.X + flagSize / 2, p.Y, p.X, p.Y + flagSize * 1.15f);
            using SKPath turned = Shapes.Rotated(flag, angle, p.X, p.Y);
            SKColor colour = colours[i % colours.Length];
            Cartoon.Shape(c, turned, colour, Soft(colour, outline));
        }
    }

    /// <summary>
    /// Each sparkle takes four random numbers in a fixed order: x, y, size and opacity. The area
    /// limits the centres, so points can reach past it. With the default opacity the result lies
    /// between 0.48 and 0.8.
    /// </summary>
    public static void Sparkles(SKCanvas c, SeededRandom random, int count, SKRect area, SKColor colour, float minSize, float maxSize, float opacity = 0.8f)
    {
        for (int i = 0; i < count; i++)
        {
            float x = random.Range(area.Left, area.Right);
            float y = random.Range(area.Top, area.Bottom);
            float r = random.Range(minSize, maxSize);
            using SKPath star = Shapes.Star(x, y, r, r * 0.35f, 4, 0.25f);
            using SKPaint paint = Paints.Fill(Palette.WithAlpha(colour, opacity * random.Range(0.6f, 1f)));
            c.DrawPath(star, paint);
        }
    }

    /// <summary>Soft light or shade over the picture's edges, which pulls the eye to the middle.</summary>
    public static void Vignette(SKCanvas c, SKColor colour, float opacity)
    {
        using SKPaint paint = Paints.Radial(new SKPoint(Width / 2f, Height * 0.45f), Width * 0.62f,
            [colour.WithAlpha(0), colour.WithAlpha(0), Palette.WithAlpha(colour, opacity)], [0f, 0.6f, 1f]);
        // The clear zone ends at 60% of a radius of about 1190, roughly 714 units from the centre,
        // so the middle of the top and bottom edges stays untouched while sides and corners are
        // tinted. The transparent stops use the same colour, so the fade changes only in strength.
        c.DrawRect(new SKRect(0, 0, Width, Height), paint);
    }
}
