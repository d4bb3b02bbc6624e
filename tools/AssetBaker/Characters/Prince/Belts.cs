/*
 * Draws belts as vector shapes in figure units, with y running upwards and x = 0 at the middle of
 * the waist. The entries of All pair a title with a drawing callback that ignores its second
 * argument. Band lays the strip and Stitches adds dashes to some designs; the order of calls
 * inside a callback decides what covers what. PrinceCharacter hands the list to the belt slot,
 * with BeltLayout as its frame.
 */
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's belts, around the waist of his tunic.</summary>
internal static class Belts
{
    public static readonly IReadOnlyList<Item> All =
    [
        new("Brown belt with a golden buckle", (c, _) =>
        {
            Band(c, Royal.Leather);
            Stitches(c, new SKColor(0xE0, 0xB0, 0x80));
            using SKPath buckle = Ink.Poly(0.04f, -0.13f, 2.44f, 0.13f, 2.44f, 0.13f, 2.22f, -0.13f, 2.22f);
            Ink.Shape(c, buckle, Royal.Gold, Ink.Shiny);
            // The smaller leather panel leaves a golden frame 0.06 wide at the sides and 0.05 at
            // top and bottom, so the buckle looks open.
            Ink.Fill(c, Ink.Poly(0.02f, -0.07f, 2.39f, 0.07f, 2.39f, 0.07f, 2.27f, -0.07f, 2.27f), Royal.Leather, Ink.Fine);
        }),
        new("Golden belt with a red jewel", (c, _) =>
        {
            Band(c, Royal.Gold, Ink.Shiny);
            Ink.Fill(c, Ink.Oval(0, 2.33f, 0.15f, 0.12f), Royal.GoldDeep, Ink.Shiny);
            Ink.Gem(c, 0, 2.33f, 0.08f, Royal.Red);
            foreach (float x in new[] { -0.34f, 0.34f })
            {
                Ink.Gem(c, x, 2.34f, 0.035f, Palette.Sky);
            }
        }),
        new("Red sash with a bow", (c, _) =>
        {
            // The tails go down before the band, so their upper ends at y = 2.34 vanish beneath
            // it. The tilt shifts the lower end sideways, by -8 * 0.004 = -0.032 for the first
            // tail.
            foreach (var (x, tilt) in new[] { (0.36f, -8f), (0.46f, 12f) })
            {
                using SKPath tail = Ink.Poly(0.04f, x - 0.06f, 2.34f, x + 0.06f, 2.34f, x + 0.09f + tilt * 0.004f, 1.92f, x - 0.07f + tilt * 0.004f, 1.96f);
                Ink.Shape(c, tail, Royal.RedDeep, Ink.Cloth);
            }
            Band(c, Royal.Red);
            Ink.Fill(c, Ink.Oval(0.4f, 2.34f, 0.1f, 0.1f), Royal.RedDeep, Ink.Cloth);
        }),
        new("Navy belt with a silver star", (c, _) =>
        {
            Band(c, Royal.Navy);
            Stitches(c, Ink.Light(Royal.Navy, 0.4f));
            Ink.Fill(c, Ink.Circle(0, 2.33f, 0.13f), Royal.Silver, Ink.Shiny);
            Ink.Fill(c, Ink.Star(0, 2.33f, 0.1f, 0.045f), Palette.Yellow, Ink.Shiny);
        }),
        new("White belt with a golden crown", (c, _) =>
        {
            Band(c, new SKColor(0xF8, 0xF6, 0xFF));
            Ink.Fill(c, Ink.Poly(0.02f, -0.15f, 2.24f, 0.15f, 2.24f, 0.17f, 2.44f, 0.08f, 2.34f, 0, 2.46f, -0.08f, 2.34f, -0.17f, 2.44f), Royal.Gold, Ink.Shiny);
            Ink.Gem(c, 0, 2.28f, 0.035f, Royal.Red);
        }),
    ];

    /// <summary>A band round the waist, dipping a little at the front as a belt does on a round tummy.</summary>
    private static void Band(SKCanvas c, SKColor colour, Common.Drawing.ShapeStyle? style = null)
    {
        using var pen = Ink.Pen();
        // A quadratic curve goes only halfway to its control point, so the top edge dips from 2.46
        // to 2.41 in the middle, not to 2.36.
        pen.MoveTo(-0.53f, 2.46f).QuadTo(0, 2.36f, 0.53f, 2.46f).LineTo(0.54f, 2.29f).QuadTo(0, 2.19f, -0.54f, 2.29f).Close();
        Ink.Fill(c, pen.Done(), colour, style ?? Ink.Cloth);
    }

    private static void Stitches(SKCanvas c, SKColor colour)
    {
        for (int row = 0; row < 2; row++)
        {
            float dy = row == 0 ? 0.41f : 0.26f;
            for (int i = 0; i < 12; i++)
            {
                float x = -0.48f + i * 0.087f;
                // x runs from -0.48 to 0.477; steps 4 to 7 lie within 0.17 of the middle and are
                // skipped, which leaves eight dashes a row and a gap for the ornament.
                if (MathF.Abs(x) < 0.17f)
                {
                    continue;
                }
                float y = 2.0f + dy + 0.1f * (x / 0.53f) * (x / 0.53f) - 0.05f;
                using var dash = Ink.Pen();
                dash.MoveTo(x, y).LineTo(x + 0.04f, y + 0.002f);
                Ink.Stroke(c, dash.Done(), 0.014f, colour);
            }
        }
    }
}
