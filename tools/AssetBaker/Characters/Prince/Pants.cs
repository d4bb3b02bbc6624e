/*
 * Draws trousers one panel at a time from a table of designs. The callback in All fills a fixed
 * seat shape, or builds a leg with LegShape from the joints in Body and decorates it inside a
 * clip. The part names it tests are the panel names in PantsLayout, and a name other than the seat
 * or the left leg is drawn as the right leg.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's trousers: the seat on one panel, each leg on its own panel so it follows its leg.</summary>
internal static class Pants
{
    /// <summary>
    /// A null Stripe means no stripe. Leg runs inside the leg's clip, after the stripe, so it may
    /// draw past the edges.
    /// </summary>
    private sealed record Design(string Title, SKColor Colour, SKColor? Stripe, float ThighWidth = 0.46f, Action<SKCanvas, Side, SKPath>? Leg = null);

    private static readonly Design[] Designs =
    [
        new("Navy trousers", Royal.Navy, null, Leg: Crease),
        new("White trousers with a golden stripe", new SKColor(0xF8, 0xF6, 0xFF), Royal.Gold),
        new("Red trousers with a golden stripe", Royal.Red, Royal.Gold),
        new("Cream riding breeches", Royal.Cream, null, 0.54f, (c, s, leg) =>
        {
            Vector2 k = Body.Knee(s);
            using SKPath band = Ink.Capsule(k + new Vector2(-0.2f, -0.1f), k + new Vector2(0.2f, -0.1f), 0.09f);
            Ink.Plain(c, new SKPath(band), Royal.Leather);
            Crease(c, s, leg);
        }),
        new("Sky blue trousers with navy stripes", Palette.Sky, Royal.Navy),
    ];

    /// <summary>
    /// Has to stay below Designs, which must be initialised before this query runs.
    /// </summary>
    public static readonly IReadOnlyList<Item> All = Designs.Select(d => new Item(d.Title, (c, p) =>
    {
        if (p.Is("seat"))
        {
            Ink.Fill(c, Ink.Poly(0.08f, -0.5f, 2.66f, 0.5f, 2.66f, 0.56f, 2.0f, 0.06f, 1.9f, -0.06f, 1.9f, -0.56f, 2.0f), d.Colour, Ink.Cloth);
            return;
        }
        Side s = p.Is("leg-left") ? Side.Left : Side.Right;
        using SKPath leg = LegShape(s, d.ThighWidth);
        Ink.Shape(c, leg, d.Colour, Ink.Cloth);
        Ink.Inside(c, leg, () =>
        {
            if (d.Stripe is { } stripe)
            {
                float o = Body.Sign(s);
                // The sign mirrors the sideways offset between the legs. The stripe runs from 0.3
                // above the hip to 0.1 below the ankle, further than the points LegShape spans,
                // and the clip trims it.
                Vector2 top = Body.Hip(s) + new Vector2(o * 0.17f, 0.3f);
                Vector2 bottom = Body.Ankle(s) + new Vector2(o * 0.14f, -0.1f);
                Ink.Plain(c, Ink.Capsule(top, bottom, 0.07f), stripe);
            }
            d.Leg?.Invoke(c, s, leg);
        });
        // The outline comes last so that the stripe and decoration do not cover its inner half.
        Ink.Stroke(c, new SKPath(leg), Ink.Line);
    })).ToList();

    /// <summary>
    /// The caller disposes the result.
    /// </summary>
    public static SKPath LegShape(Side s, float thigh)
    {
        return BodyArt.Tapered(Body.Hip(s) + new Vector2(0, 0.16f), Body.Ankle(s) + new Vector2(0, 0.02f), thigh, 0.37f);
    }

    private static void Crease(SKCanvas c, Side s, SKPath leg)
    {
        using var line = Ink.Pen();
        Vector2 a = Body.Hip(s) + new Vector2(0.02f * Body.Sign(s), -0.1f);
        line.MoveTo(a).LineTo(Body.Ankle(s));
        Ink.Stroke(c, line.Done(), 0.02f, Ink.Alpha(SKColors.White, 0.35f));
    }
}
