/*
 * Draws one glove for one hand per item, from a shared table of designs. For wraps each row in an
 * item whose callback runs Draw. Draw builds the glove outline from the arm pose, paints it, then
 * calls the row's Detail before the final edge line and its Cuff after it. Positions come from
 * Body, in figure units with y pointing up, so a glove follows the pose of the arm.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess's glove pairs: item i of the left list and item i of the right list are one pair.</summary>
internal static class Gloves
{
    /// <summary>
    /// Detail and Cuff may each be null and are then skipped. Detail gets the finished glove
    /// outline, Cuff gets the upper end of the cuff and the direction up the arm. A null Style
    /// means Ink.Cloth.
    /// </summary>
    private sealed record Pair(string Title, SKColor Colour, float Length, Action<SKCanvas, Side, SKPath>? Detail, Action<SKCanvas, Side, Vector2, Vector2>? Cuff, ShapeStyle? Style = null);

    private static readonly Pair[] Pairs =
    [
        new("White gloves with pink bows", SKColors.White, 0.16f, null, (c, s, top, up) => Shoes.Bow(c, top.X, top.Y - 0.02f, 0.08f, Palette.PinkLight, Palette.PinkDeep)),
        new("Pink lace long gloves", Palette.PinkLight, 0.5f, LaceDots, LaceEdge),
        new("Lilac gloves with a star", Palette.Lilac, 0.18f, (c, s, shape) =>
        {
            Vector2 h = Body.Hand(s);
            Ink.Fill(c, Ink.Star(h.X + 0.02f * Body.Sign(s), h.Y + 0.02f, 0.085f, 0.04f), Palette.Yellow, Ink.Fine);
        }, null),
        new("Mint gloves with ruffled cuffs", Palette.Mint, 0.2f, null, Ruffle),
        new("Golden sparkle gloves", Palette.Yellow, 0.24f, (c, s, shape) =>
        {
            Vector2 h = Body.Hand(s);
            Ink.Twinkle(c, h.X - 0.05f, h.Y + 0.05f, 0.05f);
            Ink.Twinkle(c, h.X + 0.06f, h.Y - 0.06f, 0.035f);
        }, (c, s, top, up) =>
        {
            Vector2 wrist = Body.Wrist(s) + up * 0.06f;
            using var band = Ink.Pen();
            band.MoveTo(wrist.X - 0.15f, wrist.Y + 0.01f).QuadTo(wrist.X, wrist.Y - 0.05f, wrist.X + 0.15f, wrist.Y + 0.01f);
            Ink.Stroke(c, band.Done(), 0.06f, Palette.PinkDeep);
            Ink.Gem(c, wrist.X, wrist.Y - 0.025f, 0.045f, Palette.Sky);
        }, Ink.Shiny),
    ];

    /// <summary>
    /// Both sides walk the same table in the same order, which keeps the two lists matched by
    /// index; leaving a design out for one side would shift the pairs after it.
    /// </summary>
    public static IReadOnlyList<Item> For(Side side) =>
        Pairs.Select(p => new Item($"{p.Title} ({(side == Side.Left ? "left" : "right")} hand)", (c, _) => Draw(c, p, side))).ToList();

    private static void Draw(SKCanvas c, Pair p, Side s)
    {
        Vector2 wrist = Body.Wrist(s);
        // Negated so that it runs from the wrist back up the arm. The cuff starts 0.06 on the hand
        // side of the wrist, so it overlaps the hand and the union has no gap there.
        Vector2 up = -Figure.Direction(Body.LowerArmDirection(s));
        Vector2 top = wrist + up * p.Length;
        using SKPath hand = BodyArt.HandShape(s, 0.022f);
        using SKPath cuff = BodyArt.Tapered(wrist - up * 0.06f, top, Body.LowerArmWidth * 0.9f + 0.03f, Body.LowerArmWidth * 1.02f + 0.03f);
        using SKPath glove = Shapes.Union(hand, cuff);
        Ink.Shape(c, glove, p.Colour, p.Style ?? Ink.Cloth);
        Ink.Inside(c, glove, () =>
        {
            // Two finger creases on the back of the hand.
            Vector2 h = Body.Hand(s);
            Vector2 along = -up;
            for (int i = -1; i <= 1; i += 2)
            {
                // The creases sit 0.04 to either side of the hand point in x and run from 0.04 to
                // 0.14 beyond it, away from the arm.
                Vector2 a = h + along * 0.04f + new Vector2(i * 0.04f, 0);
                Vector2 b = a + along * 0.1f;
                using var crease = Ink.Pen();
                crease.MoveTo(a).LineTo(b);
                Ink.Stroke(c, crease.Done(), 0.018f, Ink.Alpha(Ink.Dark(p.Colour, 0.45f), 0.7f));
            }
            p.Detail?.Invoke(c, s, glove);
        });
        // Stroked after the details so that they cannot cover the edge line. The stroke gets a
        // copy, and glove stays owned by its using declaration.
        Ink.Stroke(c, new SKPath(glove), Ink.Line);
        p.Cuff?.Invoke(c, s, top, up);
    }

    private static void LaceDots(SKCanvas c, Side s, SKPath glove)
    {
        Vector2 wrist = Body.Wrist(s);
        Vector2 up = -Figure.Direction(Body.LowerArmDirection(s));
        for (int i = 0; i < 5; i++)
        {
            // The rows lie 0.06, 0.15, 0.24, 0.33 and 0.42 up the arm, which suits the lace
            // design's length of 0.5; they do not adapt if that length changes.
            Vector2 p = wrist + up * (0.06f + i * 0.09f);
            Ink.Plain(c, Ink.Circle(p.X - 0.05f, p.Y, 0.022f), SKColors.White);
            Ink.Plain(c, Ink.Circle(p.X + 0.05f, p.Y + 0.045f, 0.022f), SKColors.White);
        }
    }

    private static void LaceEdge(SKCanvas c, Side s, Vector2 top, Vector2 up)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Centres are 0.06 apart and the radius is 0.04, so neighbours overlap into an
            // unbroken edge. The middle circle is highest, at top.Y + 0.01, and the outer two are
            // at top.Y - 0.01.
            Ink.Fill(c, Ink.Circle(top.X + i * 0.06f, top.Y + 0.01f - 0.01f * MathF.Abs(i), 0.04f), SKColors.White, Ink.Fine);
        }
    }

    private static void Ruffle(SKCanvas c, Side s, Vector2 top, Vector2 up)
    {
        for (int i = -2; i <= 2; i++)
        {
            Ink.Fill(c, Ink.Oval(top.X + i * 0.065f, top.Y - 0.01f, 0.05f, 0.065f), SKColors.White, Ink.Soft);
        }
    }
}
