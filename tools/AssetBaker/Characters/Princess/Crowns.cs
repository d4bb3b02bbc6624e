/*
 * Draws the princess's crowns in coordinates fixed to the top of her head, around y = 6 with
 * larger y higher up. The three tiaras share one construction: Tiara builds a band with peaks from
 * a list of heights, using BaseY for the curve of the head and PeakX for the spacing. Pearls
 * repeats the same sums to find the tips, so it must get the same peaks and half width as the
 * Tiara call before it. The flower crown and the little crown are laid out by hand. The panel
 * argument is ignored.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess's crowns and tiaras, sitting on the top of her hair.</summary>
internal static class Crowns
{
    /// <summary>
    /// A slightly different shade from Royal.Silver, so changing one leaves the other as it is.
    /// </summary>
    public static readonly SKColor Silver = new(0xE2, 0xE6, 0xF4);

    public static readonly IReadOnlyList<Item> All =
    [
        new("Golden tiara with a pink heart", (c, _) =>
        {
            // Five heights from left to right; the middle tip ends up at 6.07 + 0.08 + 0.44 =
            // 6.59.
            float[] peaks = [0.16f, 0.26f, 0.44f, 0.26f, 0.16f];
            Tiara(c, peaks, Palette.Yellow, 0.52f);
            Pearls(c, peaks, 0.52f, 0.045f, Palette.Cream);
            Ink.Fill(c, Ink.Heart(0, 6.2f, 0.2f), Palette.PinkDeep, Ink.Shiny);
            Ink.Gem(c, -0.26f, 6.1f, 0.035f, Palette.Sky);
            Ink.Gem(c, 0.26f, 6.1f, 0.035f, Palette.Sky);
            Ink.Twinkle(c, 0.2f, 6.55f, 0.06f);
        }),
        new("Silver tiara with blue jewels", (c, _) =>
        {
            float[] peaks = [0.12f, 0.3f, 0.52f, 0.3f, 0.12f];
            Tiara(c, peaks, Silver, 0.54f);
            Ink.Drop(c, 0, 6.4f, 0.22f, Palette.SkyDeep);
            foreach (float x in new[] { -0.27f, 0.27f })
            {
                Ink.Gem(c, x, 6.18f, 0.05f, Palette.Sky);
            }
            Pearls(c, peaks, 0.54f, 0.035f, Palette.SkyLight);
            Ink.Twinkle(c, -0.3f, 6.5f, 0.06f);
        }),
        new("Flower crown", (c, _) =>
        {
            using var vine = Ink.Pen();
            vine.MoveTo(-0.6f, 5.94f).QuadTo(0, 6.2f, 0.6f, 5.94f);
            using SKPath line = vine.Done();
            using SKPath fat = Common.Drawing.Shapes.StrokeToFill(line, 0.07f);
            Ink.Shape(c, fat, Palette.MintDeep, Ink.Fine);
            SKColor[] colours = [Palette.PinkLight, SKColors.White, Palette.Pink, Palette.YellowLight, Palette.Pink, SKColors.White, Palette.PinkLight];
            for (int i = 0; i < colours.Length; i++)
            {
                float t = i / (colours.Length - 1f);
                float x = -0.58f + 1.16f * t;
                // A parabola from 5.94 at both ends to 6.07 in the middle, which is also where the
                // vine peaks, so the flowers sit along it. The sum for t needs at least two
                // colours, or it would divide zero by zero.
                float y = 5.94f + 0.13f * (1 - (2 * t - 1) * (2 * t - 1));
                // The leaf goes first so that the flower covers its inner end; the tilt switches
                // sides from one flower to the next.
                Leaf(c, x + 0.07f, y - 0.02f, i % 2 == 0 ? 20 : -20);
                // Index 3 is the middle of the seven colours and gets the larger flower, so it has
                // to move if the list changes length.
                Dresses.Flower(c, x, y + 0.05f, i == 3 ? 0.15f : 0.11f, colours[i], i % 2 == 0 ? Palette.Yellow : Palette.PinkDeep);
            }
        }),
        new("Little golden crown", (c, _) =>
        {
            using SKPath back = Ink.Poly(0.04f, -0.36f, 6.08f, 0.36f, 6.08f, 0.32f, 6.38f, -0.32f, 6.38f);
            // The inside of the crown, drawn first. It reaches 6.38 while the gaps between the
            // points go down to about 6.3, so a strip of it shows through them.
            Ink.Fill(c, new SKPath(back), Palette.PinkDeep, Ink.Soft);
            using SKPath crown = Ink.Poly(0.035f,
                -0.44f, 5.98f, 0.44f, 5.98f, 0.46f, 6.5f, 0.28f, 6.28f, 0.15f, 6.56f, 0, 6.3f, -0.15f, 6.56f, -0.28f, 6.28f, -0.46f, 6.5f);
            Ink.Shape(c, crown, Palette.Yellow, Ink.Shiny);
            Ink.Fill(c, Ink.Poly(0.03f, -0.45f, 5.97f, 0.45f, 5.97f, 0.45f, 6.1f, -0.45f, 6.1f), Palette.YellowDeep, Ink.Shiny);
            foreach (var (x, y) in new[] { (-0.46f, 6.52f), (-0.15f, 6.58f), (0.15f, 6.58f), (0.46f, 6.52f) })
            {
                Ink.Fill(c, Ink.Circle(x, y, 0.045f), Palette.Cream, Ink.Shiny);
            }
            Ink.Gem(c, 0, 6.04f, 0.045f, Palette.PinkDeep);
            Ink.Gem(c, -0.25f, 6.04f, 0.035f, Palette.Sky);
            Ink.Gem(c, 0.25f, 6.04f, 0.035f, Palette.Sky);
        }),
        new("Lilac star tiara", (c, _) =>
        {
            float[] peaks = [0.1f, 0.18f, 0.22f, 0.18f, 0.1f];
            Tiara(c, peaks, Palette.LilacLight, 0.5f);
            Ink.Fill(c, Ink.Star(0, 6.36f, 0.24f, 0.11f), Palette.Yellow, Ink.Shiny);
            Ink.Fill(c, Ink.Star(-0.34f, 6.2f, 0.09f, 0.04f), Palette.YellowLight, Ink.Shiny);
            Ink.Fill(c, Ink.Star(0.34f, 6.2f, 0.09f, 0.04f), Palette.YellowLight, Ink.Shiny);
            Ink.Twinkle(c, 0.22f, 6.62f, 0.06f);
        }),
    ];

    /// <summary>The height of the base line of a crown at x: a gentle arc over the top of the head.</summary>
    public static float BaseY(float x, float half) => 5.95f + 0.12f * (1 - (x / half) * (x / half));

    /// <summary>A tiara: a curved band with rounded peaks of the given heights spread across it.</summary>
    public static void Tiara(SKCanvas c, float[] peaks, SKColor colour, float half)
    {
        // Holds x and y in turn for one closed outline: the base from left to right, then the
        // peaks from right to left. Walking back the other way keeps the outline from crossing
        // itself.
        var xy = new List<float>();
        for (int i = 0; i <= 8; i++)
        {
            float x = -half + 2 * half * i / 8f;
            xy.Add(x);
            xy.Add(BaseY(x, half));
        }
        const float band = 0.08f;
        int n = peaks.Length;
        for (int i = n - 1; i >= 0; i--)
        {
            float x = PeakX(i, n, half);
            // The low point to the right of this peak. For the last peak it falls on the band's
            // end, and Math.Min keeps rounding from pushing it past half.
            float valley = PeakX(i, n, half) + half / n;
            xy.Add(Math.Min(valley, half));
            xy.Add(BaseY(Math.Min(valley, half), half) + band);
            xy.Add(x);
            xy.Add(BaseY(x, half) + band + peaks[i]);
        }
        // The loop adds only the low point to the right of each peak, so the left end of the band
        // is added here.
        xy.Add(-half);
        xy.Add(BaseY(-half, half) + band);
        Ink.Fill(c, Ink.Poly(0.04f, xy.ToArray()), colour, Ink.Shiny);
        using var rim = Ink.Pen();
        // The middle control point is raised by an extra 0.12 because the curve goes only halfway
        // to it. The line then peaks at BaseY(0) + 0.04, in the middle of the 0.08 band.
        rim.MoveTo(-half + 0.04f, BaseY(-half, half) + band * 0.5f).QuadTo(0, BaseY(0, half) + 0.12f + band * 0.5f, half - 0.04f, BaseY(half, half) + band * 0.5f);
        Ink.Stroke(c, rim.Done(), 0.02f, Ink.Alpha(Ink.Dark(colour, 0.35f), 0.7f));
    }

    /// <summary>
    /// Splits the width into n equal slots and returns the centre of slot i. With n = 5 and half =
    /// 0.5 the peaks are at -0.4, -0.2, 0, 0.2 and 0.4. n must be above zero.
    /// </summary>
    public static float PeakX(int i, int n, float half) => -half + half / n + i * (2 * half / n);

    public static void Pearls(SKCanvas c, float[] peaks, float half, float r, SKColor colour)
    {
        for (int i = 0; i < peaks.Length; i++)
        {
            float x = PeakX(i, peaks.Length, half);
            // The 0.08 repeats the band height in Tiara and must change with it. Raising the
            // centre by only 0.6 of the radius lets each pearl overlap its tip.
            Ink.Fill(c, Ink.Circle(x, BaseY(x, half) + 0.08f + peaks[i] + r * 0.6f, r), colour, Ink.Shiny);
        }
    }

    /// <summary>
    /// Builds the oval with y pointing up, but turns the finished path, whose y points down, so
    /// both the angle and the pivot's y change sign.
    /// </summary>
    public static void Leaf(SKCanvas c, float x, float y, float angle)
    {
        using SKPath leaf = Ink.Oval(x, y, 0.09f, 0.045f);
        using SKPath turned = Common.Drawing.Shapes.Rotated(leaf, -angle, x, -y);
        Ink.Shape(c, turned, Palette.Mint, Ink.Fine);
    }
}
