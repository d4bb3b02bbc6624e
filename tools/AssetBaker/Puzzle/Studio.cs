/*
 * Paints one backdrop PNG from back to front, each layer covering part of those before it: wall
 * and floor, stars, paper sweep, the roll that hides the sweep's top edge, the light pool, then
 * the two softboxes. Draw computes floorTop, the line where wall meets floor, and passes it to
 * Stars and Softbox so that stars stay on the wall and stands reach the floor.
 */
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Puzzle;

/// <summary>
/// The photo studio behind the princess in the photo shoot: a pastel wall with twinkling stars, a
/// cream paper sweep that curves into the floor, a soft spotlight where she stands, and two softbox
/// lights on stands turned towards her.
/// </summary>
internal static class Studio
{
    /// <summary>
    /// Large positions are fractions of Width and Height, but offsets such as the sweep's 180 px
    /// flare and the softbox sizes are plain pixels, so a new canvas size moves things without
    /// scaling them all. The size is also written out in the description passed by Bake.
    /// </summary>
    public const int Width = 2400;
    public const int Height = 1350;

    public static void Bake(AssetWriter w) =>
        w.DrawPng($"{PuzzleFamily.Folder}/studio", Width, Height,
            "photo studio backdrop: lilac wall with stars, cream paper sweep, spotlight on the floor, two softbox lights on stands; drawn 2400×1350 to cover the view with room to spare", Draw);

    private static void Draw(SKCanvas c)
    {
        // At 1350 high this is y = 999, leaving 351 px of floor.
        float floorTop = Height * 0.74f;
        using (SKPaint wall = Paints.Vertical(0, floorTop, [Palette.LilacLight, Palette.Mix(Palette.LilacLight, Palette.PinkLight, 0.6f)]))
        {
            c.DrawRect(0, 0, Width, floorTop, wall);
        }

        using (SKPaint floor = Paints.Vertical(floorTop, Height, [Palette.Mix(Palette.PinkLight, Palette.Peach, 0.5f), Palette.Mix(Palette.Pink, Palette.Peach, 0.5f)]))
        {
            c.DrawRect(0, floorTop, Width, Height - floorTop, floor);
        }

        // Drawn before the sweep, so stars that land behind the paper are covered by it.
        Stars(c, floorTop);

        // The paper sweep: hangs from a roll at the top and curves out over the floor.
        float left = Width * 0.33f;
        float right = Width * 0.67f;
        using (SKPathBuilder pen = Shapes.Pen())
        {
            pen.MoveTo(left, Height * 0.06f);
            pen.LineTo(right, Height * 0.06f);
            pen.LineTo(right, floorTop - 60);
            // The first control point lies straight below the curve's start, so the vertical edge
            // bends without a kink. The right edge runs from x = 1608 to 1788 at the bottom, and
            // the left mirrors it from 792 to 612.
            pen.CubicTo(right, floorTop + 70, right + 120, Height * 0.9f, right + 180, Height);
            pen.LineTo(left - 180, Height);
            pen.CubicTo(left - 120, Height * 0.9f, left, floorTop + 70, left, floorTop - 60);
            pen.Close();
            using SKPath sweep = pen.Detach();
            Cartoon.DropShadow(c, sweep, 10, 18, 0.18f);
            using SKPaint paper = Paints.Vertical(Height * 0.06f, Height, [Palette.Cream, Palette.Mix(Palette.Cream, Palette.PinkLight, 0.35f), Palette.Cream]);
            c.DrawPath(sweep, paper);
        }

        using (SKPath roll = Shapes.RoundRect(left - 40, Height * 0.03f, right + 40, Height * 0.075f, 26))
        {
            Cartoon.Shape(c, roll, Palette.Lilac, new ShapeStyle { Outline = 6 });
        }

        using (SKPaint spot = Paints.Radial(new SKPoint(Width / 2f, Height * 0.86f), Width * 0.2f,
            [Palette.WithAlpha(SKColors.White, 0.85f), Palette.WithAlpha(SKColors.White, 0.35f), SKColors.White.WithAlpha(0)], [0f, 0.5f, 1f]))
        {
            c.Save();
            // Squashing around the spot's own centre turns the circle and its gradient into a flat
            // ellipse, 480 px by about 154 px in half-axes. It spans y from about 1007 to 1315, so
            // it stays below the wall line.
            c.Scale(1f, 0.32f, Width / 2f, Height * 0.86f);
            c.DrawCircle(Width / 2f, Height * 0.86f, Width * 0.2f, spot);
            c.Restore();
        }

        // The lights stand at x = 480 and 1920 with opposite tilts; a positive angle turns
        // clockwise, tipping the left one's top towards the middle.
        Softbox(c, Width * 0.2f, Height * 0.3f, 14, floorTop);
        Softbox(c, Width * 0.8f, Height * 0.3f, -14, floorTop);
    }

    private static void Stars(SKCanvas c, float floorTop)
    {
        // The fixed seed text repeats the same sky on each bake. Values are drawn in a set order
        // per star (x, y, size, turn, colour), so adding or moving a draw rearranges the stars.
        var random = SeededRandom.For("puzzle studio stars");
        SKColor[] colours = [Palette.Yellow, Palette.White, Palette.PinkLight, Palette.SkyLight];
        for (int i = 0; i < 46; i++)
        {
            float x = random.Range(20f, Width - 20f);
            // The 30 px margin exceeds the largest size, 22, which keeps stars off the floor.
            float y = random.Range(20f, floorTop - 30f);
            float size = random.Range(9f, 22f);
            using SKPath star = Shapes.Star(x, y, size, size * 0.45f, 5, 0.2f, random.Range(0f, 72f));
            using SKPaint fill = Paints.Fill(Palette.WithAlpha(random.Pick(colours), 0.75f));
            c.DrawPath(star, fill);
        }
    }

    /// <summary>A softbox on a tripod: a glowing white panel in a plum frame, tipped towards the middle.</summary>
    private static void Softbox(SKCanvas c, float x, float y, float tilt, float floorTop)
    {
        using (SKPaint leg = Paints.Stroke(Palette.Outline, 12))
        {
            leg.StrokeCap = SKStrokeCap.Round;
            float foot = floorTop + 120;
            // The stand is drawn before the rotation so it stays upright, and before the frame,
            // which hides the pole's top end at y + 120.
            c.DrawLine(x, y + 120, x, foot - 70, leg);
            c.DrawLine(x, foot - 70, x - 90, foot, leg);
            c.DrawLine(x, foot - 70, x + 90, foot, leg);
            c.DrawLine(x, foot - 70, x, foot + 10, leg);
        }

        c.Save();
        c.RotateDegrees(tilt, x, y);
        using (SKPath glow = Shapes.RoundRect(x - 170, y - 150, x + 170, y + 150, 40))
        {
            Cartoon.Glow(c, glow, Palette.YellowLight, 40, 0.9f);
        }

        using (SKPath frame = Shapes.RoundRect(x - 150, y - 130, x + 150, y + 130, 26))
        {
            Cartoon.Shape(c, frame, Palette.LilacDeep, new ShapeStyle { Outline = 7 });
        }

        using (SKPath panel = Shapes.RoundRect(x - 122, y - 104, x + 122, y + 104, 18))
        using (SKPaint light = Paints.Radial(new SKPoint(x, y), 170, [SKColors.White, Palette.Mix(SKColors.White, Palette.YellowLight, 0.5f)]))
        {
            // The gradient's 170 px radius passes the panel's corners, about 160 px from the
            // centre, so the tint is still deepening there.
            c.DrawPath(panel, light);
        }

        c.Restore();
    }
}
