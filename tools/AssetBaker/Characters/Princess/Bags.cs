/*
 * Draws the princess's handbags, each placed by a centre point m set a fixed distance below her
 * right hand, so that moving the hand moves bag and handle together. Each item draws its handle
 * first, with Strap or Chain, then the bag over the handle's lower ends, then the decoration. The
 * panel argument is ignored. Flowers and the bow are borrowed from Dresses and Shoes, so changes
 * there show up here too.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess's handbags, hanging by their handles from her right hand.</summary>
internal static class Bags
{
    /// <summary>
    /// Looked up again on each use, so nothing here keeps an old position of the hand.
    /// </summary>
    private static Vector2 H => Body.Hand(Side.Right);

    public static readonly IReadOnlyList<Item> All =
    [
        new("Pink heart purse", (c, _) =>
        {
            Vector2 m = H + new Vector2(0, -0.72f);
            Chain(c, m.Y + 0.25f, Palette.Yellow);
            using SKPath heart = Ink.Heart(m.X, m.Y, 0.82f);
            Ink.Shape(c, heart, Palette.Pink, Ink.Cloth);
            Ink.Inside(c, heart, () =>
            {
                using var stitch = Ink.Pen();
                stitch.MoveTo(m.X - 0.3f, m.Y + 0.1f).QuadTo(m.X, m.Y - 0.05f, m.X + 0.3f, m.Y + 0.1f);
                Ink.Stroke(c, stitch.Done(), 0.02f, Ink.Alpha(SKColors.White, 0.8f));
            });
            Ink.Fill(c, Ink.Circle(m.X, m.Y + 0.06f, 0.06f), Palette.Yellow, Ink.Shiny);
            Ink.Twinkle(c, m.X - 0.22f, m.Y + 0.2f, 0.06f);
        }),
        new("Lilac round bag with a star", (c, _) =>
        {
            Vector2 m = H + new Vector2(0, -0.74f);
            Strap(c, m.Y + 0.3f, Palette.LilacDeep);
            using SKPath body = Ink.Circle(m, 0.34f);
            Ink.Shape(c, body, Palette.Lilac, Ink.Cloth);
            Ink.Stroke(c, Ink.Circle(m, 0.27f), 0.018f, Ink.Alpha(SKColors.White, 0.8f));
            Ink.Fill(c, Ink.Star(m.X, m.Y, 0.15f, 0.07f), Palette.Yellow, Ink.Shiny);
        }),
        new("Sunny flower basket", (c, _) =>
        {
            Vector2 m = H + new Vector2(0, -0.74f);
            // The basket is 0.76 wide at the top, so its handle is spread to 0.33 on each side in
            // place of the usual 0.22.
            Strap(c, m.Y + 0.22f, Palette.YellowDeep, 0.33f);
            using SKPath basket = Ink.Poly(0.1f, m.X - 0.38f, m.Y + 0.2f, m.X + 0.38f, m.Y + 0.2f, m.X + 0.3f, m.Y - 0.3f, m.X - 0.3f, m.Y - 0.3f);
            Ink.Shape(c, basket, Palette.Yellow, Ink.Cloth);
            Ink.Inside(c, basket, () =>
            {
                for (int i = 0; i < 4; i++)
                {
                    // Four rows, 0.13 apart, from 0.12 above the centre to 0.27 below it. Each row
                    // is eight arcs of 0.1 that bend up and down in turn, running from -0.4 to
                    // 0.4; the basket is narrower than that, so the clip trims them.
                    float y = m.Y + 0.12f - i * 0.13f;
                    using var weave = Ink.Pen();
                    weave.MoveTo(m.X - 0.4f, y);
                    for (int k = 0; k < 8; k++)
                    {
                        weave.QuadTo(m.X - 0.35f + k * 0.1f, y + (k % 2 == 0 ? 0.035f : -0.035f), m.X - 0.3f + k * 0.1f, y);
                    }
                    Ink.Stroke(c, weave.Done(), 0.022f, Ink.Alpha(Palette.YellowDeep, 0.9f));
                }
            });
            // The weave has covered the inside of the outline, so it is drawn again, and the
            // flowers come after it to lie over the rim.
            Ink.Stroke(c, new SKPath(basket), Ink.Line);
            Dresses.Flower(c, m.X - 0.17f, m.Y + 0.24f, 0.12f, Palette.PinkLight, Palette.Yellow);
            Dresses.Flower(c, m.X + 0.14f, m.Y + 0.27f, 0.1f, SKColors.White, Palette.Pink);
        }),
        new("Sky blue bag with a bow", (c, _) =>
        {
            Vector2 m = H + new Vector2(0, -0.74f);
            Strap(c, m.Y + 0.22f, Palette.SkyDeep);
            using SKPath body = Ink.Poly(0.12f, m.X - 0.36f, m.Y + 0.22f, m.X + 0.36f, m.Y + 0.22f, m.X + 0.36f, m.Y - 0.26f, m.X - 0.36f, m.Y - 0.26f);
            Ink.Shape(c, body, Palette.Sky, Ink.Cloth);
            using var flap = Ink.Pen();
            // The curve sinks halfway to its control point, to m.Y + 0.02, which is the height
            // where the bow is placed.
            flap.MoveTo(m.X - 0.36f, m.Y + 0.16f).QuadTo(m.X, m.Y - 0.12f, m.X + 0.36f, m.Y + 0.16f);
            Ink.Stroke(c, flap.Done(), 0.025f);
            Shoes.Bow(c, m.X, m.Y + 0.02f, 0.13f, Palette.PinkLight, Palette.Pink);
        }),
        new("Mint bag with a golden crown", (c, _) =>
        {
            Vector2 m = H + new Vector2(0, -0.74f);
            Strap(c, m.Y + 0.2f, Palette.MintDeep);
            using SKPath body = Ink.Poly(0.1f, m.X - 0.27f, m.Y + 0.2f, m.X + 0.27f, m.Y + 0.2f, m.X + 0.37f, m.Y - 0.3f, m.X - 0.37f, m.Y - 0.3f);
            Ink.Shape(c, body, Palette.Mint, Ink.Cloth);
            Ink.Fill(c, Ink.Poly(0.02f, m.X - 0.14f, m.Y - 0.06f, m.X + 0.14f, m.Y - 0.06f, m.X + 0.16f, m.Y + 0.12f, m.X + 0.08f, m.Y + 0.04f,
                m.X, m.Y + 0.14f, m.X - 0.08f, m.Y + 0.04f, m.X - 0.16f, m.Y + 0.12f), Palette.Yellow, Ink.Shiny);
            Ink.Gem(c, m.X, m.Y - 0.17f, 0.04f, Palette.PinkDeep);
        }),
    ];

    /// <summary>A handle from the bag's top up to the hand that holds it.</summary>
    private static void Strap(SKCanvas c, float bagTop, SKColor colour, float half = 0.22f)
    {
        using var pen = Ink.Pen();
        // The ends go 0.05 below the bag's top so that the bag, drawn later, hides them. The curve
        // gets only three quarters of the way to its control points: with bagTop 0.52 below the
        // hand, the arch peaks about 0.05 below H.Y, not 0.12 above it. The line is then turned
        // into a filled shape so that Ink.Shape can draw it like any solid piece.
        pen.MoveTo(H.X - half, bagTop - 0.05f).CubicTo(H.X - half, H.Y + 0.12f, H.X + half, H.Y + 0.12f, H.X + half, bagTop - 0.05f);
        using SKPath handle = pen.Done();
        using SKPath fat = Common.Drawing.Shapes.StrokeToFill(handle, 0.07f);
        Ink.Shape(c, fat, colour, Ink.Fine);
    }

    private static void Chain(SKCanvas c, float bagTop, SKColor colour)
    {
        for (int i = 0; i <= 12; i++)
        {
            // Thirteen beads follow half an ellipse. At t = 0 the bead is at H.X - 0.25 on the
            // bag's top, at t = 0.5 it is at H.X and 0.06 above the hand, and at t = 1 it is back
            // on the bag's top at H.X + 0.25. The float divisor matters, since integer division
            // would put the first twelve beads on one spot.
            float t = i / 12f;
            float a = MathF.PI * t;
            float x = H.X - 0.25f * MathF.Cos(a);
            float y = bagTop + (H.Y + 0.06f - bagTop) * MathF.Sin(a);
            Ink.Fill(c, Ink.Circle(x, y, 0.035f), colour, Ink.Shiny);
        }
    }
}
