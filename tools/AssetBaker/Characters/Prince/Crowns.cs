/*
 * Draws the prince's headwear in figure units, with y running upwards. The two plain crowns and
 * the velvet one share Crown, which builds the pointed metal outline and its jewels; the wreath
 * and the circlet are drawn in place. Crown, Ermine and the wreath take the curve of the head from
 * the princess's BaseY, so a change there moves them all. Later calls cover earlier ones, which is
 * why the velvet cap comes first and the fur last.
 */
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;
using PrincessCrowns = RoyalWardrobe.AssetBaker.Characters.Princess.Crowns;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's crowns: fuller and taller than the princess's tiaras.</summary>
internal static class Crowns
{
    public static readonly IReadOnlyList<Item> All =
    [
        new("Golden crown with red jewels", (c, _) => Crown(c, Royal.Gold, Royal.Red, Palette.Sky)),
        new("Silver crown with blue jewels", (c, _) => Crown(c, Royal.Silver, Royal.Blue, Palette.PinkDeep)),
        new("Tall golden crown with a velvet cap", (c, _) =>
        {
            using SKPath cap = Ink.Oval(0, 6.36f, 0.46f, 0.4f);
            Ink.Shape(c, cap, Royal.RedDeep, Ink.Soft);
            Crown(c, Royal.Gold, Royal.Red, Palette.Sky, tall: 0.12f);
            Ink.Fill(c, Ink.Circle(0, 6.86f, 0.08f), Royal.Gold, Ink.Shiny);
            Ermine(c);
        }),
        new("Golden laurel wreath", (c, _) =>
        {
            // The pass for side = -1 mirrors the one for side = 1. Leaf pairs run outwards from x
            // = 0.08 with a 30 degree turn (i = 0) to x = 0.6 with 55 degrees (i = 5).
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i < 6; i++)
                {
                    float t = i / 5f;
                    float x = side * (0.08f + 0.52f * t);
                    float y = PrincessCrowns.BaseY(x, 0.62f) + 0.02f;
                    float angle = side * (30 + 25 * t);
                    using SKPath upper = Ink.Oval(x, y + 0.07f, 0.1f, 0.045f);
                    using SKPath u = Common.Drawing.Shapes.Rotated(upper, -angle, x, -(y + 0.07f));
                    // The leaf was turned about its own centre, whose y is negated for Rotated
                    // because canvas coordinates run downwards while figure heights run upwards.
                    Ink.Shape(c, u, Royal.Gold, Ink.Shiny);
                    using SKPath lower = Ink.Oval(x, y - 0.03f, 0.1f, 0.045f);
                    using SKPath l = Common.Drawing.Shapes.Rotated(lower, angle, x, -(y - 0.03f));
                    Ink.Shape(c, l, Royal.GoldDeep, Ink.Shiny);
                }
            }
            Ink.Gem(c, 0, 6.08f, 0.055f, Royal.Red);
        }),
        new("Golden circlet with a blue star", (c, _) =>
        {
            using var band = Ink.Pen();
            band.MoveTo(-0.58f, 5.96f).QuadTo(0, 6.2f, 0.58f, 5.96f).LineTo(0.58f, 6.04f).QuadTo(0, 6.28f, -0.58f, 6.04f).Close();
            Ink.Fill(c, band.Done(), Royal.Gold, Ink.Shiny);
            // The triangle's base at 6.08 meets the middle of the band's lower edge: halfway
            // between the ends at 5.96 and the control point at 6.2.
            Ink.Fill(c, Ink.Poly(0.03f, -0.12f, 6.08f, 0.12f, 6.08f, 0, 6.42f), Royal.Gold, Ink.Shiny);
            Ink.Fill(c, Ink.Star(0, 6.24f, 0.13f, 0.06f), Royal.Blue, Ink.Shiny);
            Ink.Twinkle(c, 0.16f, 6.45f, 0.05f);
        }),
    ];

    /// <summary>A full crown: a band following the head, five points with balls, jewels on the band.</summary>
    private static void Crown(SKCanvas c, SKColor metal, SKColor jewel, SKColor small, float tall = 0)
    {
        const float half = 0.56f;
        float B(float x) => PrincessCrowns.BaseY(x, half);
        // Flat x, y pairs for one closed outline: along the base from left to right, up the right
        // side, then back over the points from right to left. px has to stay in falling order, or
        // the outline would cross itself.
        var xy = new List<float>();
        for (int i = 0; i <= 8; i++)
        {
            float x = -half + 2 * half * i / 8f;
            xy.Add(x);
            xy.Add(B(x));
        }
        float[] px = [0.5f, 0.25f, 0, -0.25f, -0.5f];
        float[] ph = [0.44f, 0.5f, 0.58f, 0.5f, 0.44f];
        xy.Add(half);
        xy.Add(B(half) + 0.2f);
        for (int i = 0; i < px.Length; i++)
        {
            xy.Add(px[i]);
            xy.Add(B(px[i]) + ph[i] + tall);
            if (i < px.Length - 1)
            {
                float vx = (px[i] + px[i + 1]) / 2;
                xy.Add(vx);
                xy.Add(B(vx) + 0.26f + tall * 0.5f);
            }
        }
        xy.Add(-half);
        xy.Add(B(-half) + 0.2f);
        Ink.Fill(c, Ink.Poly(0.03f, xy.ToArray()), metal, Ink.Shiny);
        for (int i = 0; i < px.Length; i++)
        {
            // The ball's centre is 0.04 above the tip and its radius 0.055, so the two overlap and
            // no gap shows.
            Ink.Fill(c, Ink.Circle(px[i], B(px[i]) + ph[i] + tall + 0.04f, 0.055f), metal, Ink.Shiny);
        }
        using var band = Ink.Pen();
        // With both ends at the same height, the control height B(0) * 2 - B(half) makes the
        // curve's middle land on B(0). If B(half) were 5.9 and B(0) 6.0, the control would be 6.1
        // and the middle 6.0.
        band.MoveTo(-half, B(-half) + 0.02f).QuadTo(0, B(0) * 2 - B(half) + 0.02f, half, B(half) + 0.02f)
            .LineTo(half, B(half) + 0.17f).QuadTo(0, B(0) * 2 - B(half) + 0.17f, -half, B(-half) + 0.17f).Close();
        Ink.Fill(c, band.Done(), Ink.Dark(metal, 0.12f), Ink.Shiny);
        Ink.Gem(c, 0, B(0) + 0.1f, 0.075f, jewel);
        Ink.Gem(c, -0.3f, B(-0.3f) + 0.1f, 0.05f, small);
        Ink.Gem(c, 0.3f, B(0.3f) + 0.1f, 0.05f, small);
    }

    /// <summary>White fur with little dark tails, round the base of a velvet crown.</summary>
    private static void Ermine(SKCanvas c)
    {
        const float half = 0.6f;
        using var band = Ink.Pen();
        band.MoveTo(-half, 5.92f).QuadTo(0, 6.18f, half, 5.92f).LineTo(half, 6.04f).QuadTo(0, 6.3f, -half, 6.04f).Close();
        using SKPath fur = band.Done();
        Ink.Shape(c, fur, SKColors.White, Ink.Soft);
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 0.22f;
            Ink.Plain(c, Ink.Oval(x, PrincessCrowns.BaseY(x, half) + 0.05f, 0.02f, 0.035f), Royal.Navy);
        }
    }
}
