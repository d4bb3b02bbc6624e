/*
 * Turns a small table of boot designs into drawable items, one boot per call. The callback in All
 * reads the side from the requested part, then picks Front for the figure or Profile for the item
 * picture. Both views share the design's colours, style and decoration, so a new design needs only
 * a row in Designs. The part names and frames come from BootsLayout in PrinceCharacter.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's boots: front views on the figure, a side view in the item picture.</summary>
internal static class Boots
{
    /// <summary>
    /// Decor receives the centre of the ornament and a scale that multiplies its sizes; null means
    /// no ornament. A null Style falls back to Ink.Cloth for the shaft and the profile.
    /// </summary>
    private sealed record Design(string Title, SKColor Colour, SKColor CuffColour, Action<SKCanvas, Vector2, float>? Decor = null, ShapeStyle? Style = null);

    private static readonly Design[] Designs =
    [
        new("Brown riding boots", Royal.Leather, new SKColor(0xC8, 0x8E, 0x5E)),
        new("Navy boots with golden cuffs", Royal.Navy, Royal.Gold, (c, p, s) => Ink.Fill(c, Ink.Poly(0.015f, p.X - 0.07f * s, p.Y - 0.05f * s, p.X + 0.07f * s, p.Y - 0.05f * s, p.X + 0.07f * s, p.Y + 0.05f * s, p.X - 0.07f * s, p.Y + 0.05f * s), Royal.Gold, Ink.Shiny)),
        new("Red boots with golden trim", Royal.Red, Royal.Gold, (c, p, s) => Ink.Gem(c, p.X, p.Y, 0.045f * s, Palette.Sky)),
        new("White boots with a golden star", new SKColor(0xF8, 0xF6, 0xFF), Royal.Gold, (c, p, s) => Ink.Fill(c, Ink.Star(p.X, p.Y, 0.09f * s, 0.04f * s), Royal.Gold, Ink.Shiny)),
        new("Shiny golden boots", Royal.Gold, Royal.GoldDeep, (c, p, s) => Ink.Twinkle(c, p.X, p.Y, 0.06f * s), Ink.Shiny),
    ];

    /// <summary>
    /// Static fields are initialised in textual order and ToList runs the query at once, so Designs
    /// has to stay above this field.
    /// </summary>
    public static readonly IReadOnlyList<Item> All = Designs.Select(d => new Item(d.Title, (c, p) =>
    {
        Side s = p.Is("left") ? Side.Left : Side.Right;
        if (p.Icon)
        {
            // Both boots point the same way in the picture; the right one stands 0.12 higher, so
            // the pair is not level.
            Profile(c, d, new Vector2(Body.Foot(s).X - 0.04f, s == Side.Left ? 0.0f : 0.12f));
            return;
        }
        Front(c, d, Body.Foot(s).X);
    })).ToList();

    private static void Front(SKCanvas c, Design d, float x)
    {
        using SKPath shaft = Ink.Poly(0.08f, x - 0.18f, 0.3f, x + 0.18f, 0.3f, x + 0.2f, 0.98f, x - 0.2f, 0.98f);
        Ink.Shape(c, shaft, d.Colour, d.Style ?? Ink.Cloth);
        // The foot comes from the princess's shoes, so a change there also alters these boots. It
        // is drawn over the shaft's lower end, and the cuff later hides the shaft's top edge at
        // 0.98.
        Princess.Shoes.Front(c, x, 0.34f, d.Colour, d.Style);
        using SKPath cuff = Ink.Poly(0.06f, x - 0.23f, 0.84f, x + 0.23f, 0.84f, x + 0.24f, 1.02f, x - 0.24f, 1.02f);
        Ink.Shape(c, cuff, d.CuffColour, Ink.Shiny);
        d.Decor?.Invoke(c, new Vector2(x, 0.6f), 1);
    }

    private static void Profile(SKCanvas c, Design d, Vector2 at)
    {
        float x = at.X - 0.3f;
        float y = at.Y;
        using var pen = Ink.Pen();
        pen.MoveTo(x + 0.02f, y + 0.08f)
            .LineTo(x + 0.0f, y + 0.98f)
            .LineTo(x + 0.36f, y + 0.98f)
            .LineTo(x + 0.32f, y + 0.3f)
            .QuadTo(x + 0.36f, y + 0.22f, x + 0.46f, y + 0.2f)
            .CubicTo(x + 0.6f, y + 0.18f, x + 0.68f, y + 0.12f, x + 0.67f, y + 0.05f)
            .QuadTo(x + 0.66f, y, x + 0.58f, y)
            .LineTo(x + 0.06f, y)
            .QuadTo(x + 0.02f, y, x + 0.02f, y + 0.08f)
            .Close();
        using SKPath boot = pen.Done();
        Ink.Shape(c, boot, d.Colour, d.Style ?? Ink.Cloth);
        // The rectangle is wider than the boot, but the clip keeps only the lowest 0.05 of it,
        // giving a sole that follows the rounded heel and toe.
        Ink.Inside(c, boot, () => Ink.Plain(c, Ink.Rect(x - 0.1f, y - 0.1f, x + 0.8f, y + 0.05f), Ink.Dark(d.Colour, 0.35f)));
        // Stroked after the sole, which would otherwise cover the inner half of the line.
        Ink.Stroke(c, new SKPath(boot), Ink.Line);
        Ink.Fill(c, Ink.Poly(0.05f, x - 0.03f, y + 0.84f, x + 0.39f, y + 0.84f, x + 0.4f, y + 1.02f, x - 0.04f, y + 1.02f), d.CuffColour, Ink.Shiny);
        d.Decor?.Invoke(c, new Vector2(x + 0.18f, y + 0.55f), 1);
    }
}
