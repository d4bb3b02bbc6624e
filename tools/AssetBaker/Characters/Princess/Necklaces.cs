/*
 * Draws each necklace as a strand followed by its pendant, so the pendant overlaps the strand.
 * Strand supplies the points of the curve round the neck; Beads puts a circle on each of them,
 * Chain joins them into a band, and the daisy design sets flowers on them.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess's necklaces: a strand around the base of the neck with a pendant at the front.</summary>
internal static class Necklaces
{
    public static readonly IReadOnlyList<Item> All =
    [
        new("Pearls with a pink heart", (c, _) =>
        {
            Beads(c, 17, 0.04f, _ => Palette.Cream);
            Ink.Fill(c, Ink.Heart(0, 3.1f, 0.26f), Palette.PinkDeep, Ink.Shiny);
            Ink.Twinkle(c, -0.05f, 3.14f, 0.04f);
        }),
        new("Golden chain with a star", (c, _) =>
        {
            Chain(c, Palette.YellowDeep);
            Ink.Fill(c, Ink.Star(0, 3.1f, 0.15f, 0.07f), Palette.Yellow, Ink.Shiny);
            Ink.Twinkle(c, 0.08f, 3.16f, 0.04f);
        }),
        new("Blue drop jewel", (c, _) =>
        {
            Chain(c, new SKColor(0xD8, 0xDC, 0xEE));
            Ink.Fill(c, Ink.Circle(0, 3.24f, 0.035f), new SKColor(0xD8, 0xDC, 0xEE), Ink.Shiny);
            Ink.Drop(c, 0, 3.22f, 0.3f, Palette.SkyDeep);
        }),
        new("Daisy chain", (c, _) =>
        {
            // Nine is odd, so index 9 / 2 = 4 is exactly the front centre, and that flower is the
            // larger one.
            var points = Strand(9);
            for (int i = 0; i < points.Length; i++)
            {
                Dresses.Flower(c, points[i].X, points[i].Y, i == points.Length / 2 ? 0.11f : 0.075f, SKColors.White, Palette.Yellow);
            }
        }),
        new("Rainbow beads", (c, _) =>
        {
            SKColor[] rainbow = [Palette.Pink, Palette.Coral, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lilac];
            // Six colours repeat over thirteen beads, so beads 0, 6 and 12 are pink: both ends and
            // the middle, above the pink heart.
            Beads(c, 13, 0.055f, i => rainbow[i % rainbow.Length]);
            Ink.Fill(c, Ink.Heart(0, 3.06f, 0.18f), Palette.Pink, Ink.Shiny);
        }),
    ];

    /// <summary>Points along the strand, from behind the left of the neck to behind the right.</summary>
    private static Vector2[] Strand(int count)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // The points follow the lower half of an ellipse centred on (0, 3.62): x goes from
            // -0.3 to 0.3, and y dips to 3.26 at the front. With 17 points, index 8 gives t = 0.5
            // and the point (0, 3.26). The count must be at least 2 because of the division, and
            // only an odd count has a point at the centre.
            float t = i / (count - 1f);
            float a = MathF.PI * t;
            points[i] = new Vector2(-0.3f * MathF.Cos(a), 3.62f - 0.36f * MathF.Sin(a));
        }
        return points;
    }

    private static void Beads(SKCanvas c, int count, float r, Func<int, SKColor> colour)
    {
        var points = Strand(count);
        for (int i = 0; i < points.Length; i++)
        {
            Ink.Fill(c, Ink.Circle(points[i], r), colour(i), Ink.Shiny);
        }
    }

    private static void Chain(SKCanvas c, SKColor colour)
    {
        using var pen = Ink.Pen();
        // 24 points give 23 short straight pieces, enough to look like a curve. The line is then
        // turned into a filled band so that it can be painted as a shape.
        var points = Strand(24);
        pen.MoveTo(points[0]);
        foreach (Vector2 p in points.Skip(1))
        {
            pen.LineTo(p);
        }
        using SKPath line = pen.Done();
        using SKPath fat = Common.Drawing.Shapes.StrokeToFill(line, 0.04f);
        Ink.Shape(c, fat, colour, Ink.Fine);
    }
}
