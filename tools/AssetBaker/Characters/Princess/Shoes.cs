/*
 * Draws the shoes from a table of designs, in two views. Draw picks the foot from the item's paint
 * and then either the side view, for the item picture, or the front view with the extras of the
 * design's cut. Both views end with the design's own Decor callback, given a point and a scale.
 * Front and Bow are open to other classes, and the gloves and hair styles use Bow too, so a change
 * to its proportions shows there as well.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>
/// The princess's shoes: on the figure one shoe on each foot panel, seen from the front; in the item
/// picture the pair is shown from the side, because that is how a child recognises a shoe.
/// </summary>
internal static class Shoes
{
    /// <summary>
    /// The cut selects heights and extras in both Draw and Profile. Flat has no branch of its own,
    /// and a new value would be drawn like Flat until both methods handle it.
    /// </summary>
    private enum Cut
    {
        Flat,
        Strap,
        Heel,
        Boot,
    }

    /// <summary>A design: colour, cut, and a decoration drawn at a point of the toe at a size.</summary>
    private sealed record Design(string Title, SKColor Colour, Cut Cut, Action<SKCanvas, Vector2, float> Decor, ShapeStyle? Style = null);

    private static readonly Design[] Designs =
    [
        new("Pink ballet flats with bows", Palette.Pink, Cut.Flat, (c, p, s) => Bow(c, p.X, p.Y, 0.1f * s, Palette.PinkLight, Palette.PinkDeep)),
        new("Sky blue strap shoes with stars", Palette.Sky, Cut.Strap, (c, p, s) => Ink.Fill(c, Ink.Star(p.X, p.Y, 0.075f * s, 0.035f * s), SKColors.White, Ink.Fine)),
        new("Golden sparkle heels", Palette.Yellow, Cut.Heel, (c, p, s) =>
        {
            Ink.Gem(c, p.X, p.Y, 0.055f * s, Palette.PinkDeep);
            Ink.Twinkle(c, p.X - 0.12f * s, p.Y - 0.1f * s, 0.045f * s);
        }, Ink.Shiny),
        new("Lilac boots with fluffy tops", Palette.Lilac, Cut.Boot, (c, p, s) => Ink.Fill(c, Ink.Heart(p.X, p.Y, 0.11f * s), Palette.PinkLight, Ink.Fine)),
        new("Mint shoes with a flower", Palette.Mint, Cut.Flat, (c, p, s) => Dresses.Flower(c, p.X, p.Y, 0.11f * s, Palette.PinkLight, Palette.Yellow)),
    ];

    /// <summary>
    /// Must stay below Designs: static fields are initialised in the order they are written, and
    /// ToList reads the table at once.
    /// </summary>
    public static readonly IReadOnlyList<Item> All = Designs.Select(d => new Item(d.Title, (c, p) => Draw(c, p, d))).ToList();

    private static void Draw(SKCanvas c, ItemPaint p, Design d)
    {
        // Anything other than "left" counts as the right foot.
        Side s = p.Is("left") ? Side.Left : Side.Right;
        float x = Body.Foot(s).X;
        if (p.Icon)
        {
            // One call draws one shoe. The left stands at y = 0.02 and the right at 0.1, and both
            // point the same way, so the pair looks staggered in depth.
            Profile(c, d, new Vector2(x - 0.02f, s == Side.Left ? 0.02f : 0.1f));
            return;
        }
        float top = d.Cut == Cut.Boot ? 0.52f : 0.3f;
        Front(c, x, top, d.Colour, d.Style);
        switch (d.Cut)
        {
            case Cut.Strap:
                Ink.Fill(c, Ink.Poly(0.03f, x - 0.2f, 0.29f, x + 0.2f, 0.29f, x + 0.2f, 0.22f, x - 0.2f, 0.22f), Palette.OutlineNavy, Ink.Fine);
                // Body.Sign mirrors the buckle, so it sits on opposite sides of the two shoes.
                Ink.Fill(c, Ink.Circle(x + 0.1f * Body.Sign(s), 0.255f, 0.035f), Palette.Yellow, Ink.Fine);
                d.Decor(c, new Vector2(x, 0.1f), 1);
                break;
            case Cut.Boot:
                // Set 0.02 below the boot's opening at 0.52, so the fluff covers that edge.
                Fluff(c, x, 0.5f, 1);
                d.Decor(c, new Vector2(x, 0.2f), 1);
                break;
            case Cut.Heel:
                d.Decor(c, new Vector2(x, 0.22f), 1);
                break;
            default:
                d.Decor(c, new Vector2(x, 0.25f), 1);
                break;
        }
    }

    /// <summary>A rounded shoe seen from the front, its opening at <paramref name="top"/>.</summary>
    public static void Front(SKCanvas c, float x, float top, SKColor colour, ShapeStyle? style = null)
    {
        using var pen = Ink.Pen();
        float w = 0.21f;
        // The opening is never lower than 0.3, which keeps it above the fixed side points at 0.24
        // whatever height the caller passes.
        float t = MathF.Max(top, 0.3f);
        pen.MoveTo(x - 0.14f, t)
            .CubicTo(x - 0.16f, t - 0.08f, x - w, 0.24f, x - w, 0.12f)
            .CubicTo(x - w, 0.02f, x - 0.14f, 0.0f, x, 0.0f)
            .CubicTo(x + 0.14f, 0.0f, x + w, 0.02f, x + w, 0.12f)
            .CubicTo(x + w, 0.24f, x + 0.16f, t - 0.08f, x + 0.14f, t)
            .QuadTo(x, t + 0.03f, x - 0.14f, t)
            .Close();
        using SKPath shoe = pen.Done();
        Ink.Shape(c, shoe, colour, style ?? Ink.Cloth);
        // The rectangle is larger than the shoe on purpose: drawn inside the outline, only the
        // strip below y = 0.045 remains, as a dark sole that follows the rounded bottom.
        Ink.Inside(c, shoe, () => Ink.Plain(c, Ink.Rect(x - 0.3f, -0.1f, x + 0.3f, 0.045f), Ink.Dark(colour, 0.35f)));
        Ink.Stroke(c, new SKPath(shoe), Ink.Line);
    }

    /// <summary>The same shoe from the side, toe to the right, standing on <paramref name="at"/> (heel end at x − 0.3).</summary>
    private static void Profile(SKCanvas c, Design d, Vector2 at)
    {
        float x = at.X - 0.3f;
        float y = at.Y;
        // heel lifts the back of the shoe and shaft lengthens it upwards; both are zero for flat
        // and strap shoes. The opening is at y + heel + 0.2 + shaft, which makes 0.2 for a flat,
        // 0.32 for a heel and 0.66 for a boot above the ground.
        float heel = d.Cut == Cut.Heel ? 0.12f : 0;
        float shaft = d.Cut == Cut.Boot ? 0.46f : 0;
        using var pen = Ink.Pen();
        pen.MoveTo(x + 0.02f, y + heel + 0.05f)
            .LineTo(x + 0.02f, y + heel + 0.2f + shaft)
            .QuadTo(x + 0.1f, y + heel + 0.24f + shaft, x + 0.2f, y + heel + 0.2f + shaft);
        if (d.Cut == Cut.Boot)
        {
            // The boot's front drops from the shaft to the instep, while other cuts dip in a
            // single curve. Both branches end at x + 0.42, where the shared toe curve takes over.
            pen.LineTo(x + 0.22f, y + 0.32f).QuadTo(x + 0.3f, y + 0.24f, x + 0.42f, y + 0.22f);
        }
        else
        {
            pen.QuadTo(x + 0.3f, y + heel * 0.5f + 0.13f, x + 0.42f, y + heel * 0.4f + 0.19f);
        }
        // Goes round the toe, back along the ground to x + 0.3 and then up to the heel height.
        // With heel = 0.12 this leaves an open arch under the back of the shoe, which the separate
        // heel post fills further down.
        pen.CubicTo(x + 0.56f, y + 0.2f, x + 0.64f, y + 0.14f, x + 0.63f, y + 0.06f)
            .QuadTo(x + 0.62f, y, x + 0.54f, y)
            .LineTo(x + 0.3f, y)
            .QuadTo(x + 0.14f, y + heel + 0.02f, x + 0.08f, y + heel)
            .QuadTo(x + 0.02f, y + heel, x + 0.02f, y + heel + 0.05f)
            .Close();
        using SKPath shoe = pen.Done();
        Ink.Shape(c, shoe, d.Colour, d.Style ?? Ink.Cloth);
        Ink.Inside(c, shoe, () => Ink.Plain(c, Ink.Rect(x - 0.1f, y - 0.1f, x + 0.8f, y + 0.04f), Ink.Dark(d.Colour, 0.35f)));
        Ink.Stroke(c, new SKPath(shoe), Ink.Line);
        if (d.Cut == Cut.Heel)
        {
            // Reaches from the raised back of the sole to the ground, narrowing from 0.09 to 0.05,
            // in a darker shade of the shoe colour.
            Ink.Fill(c, Ink.Poly(0.02f, x + 0.03f, y + heel, x + 0.12f, y + heel, x + 0.1f, y - 0.0f, x + 0.05f, y - 0.0f), Ink.Dark(d.Colour, 0.2f), Ink.Fine);
        }
        if (d.Cut == Cut.Strap)
        {
            Ink.Fill(c, Ink.Poly(0.02f, x + 0.2f, y + 0.2f, x + 0.27f, y + 0.2f, x + 0.33f, y + 0.08f, x + 0.26f, y + 0.07f), Palette.OutlineNavy, Ink.Fine);
            Ink.Fill(c, Ink.Circle(x + 0.225f, y + 0.17f, 0.025f), Palette.Yellow, Ink.Fine);
        }
        if (d.Cut == Cut.Boot)
        {
            Fluff(c, x + 0.11f, y + 0.2f + shaft, 0.9f);
        }
        // The same toe point serves every cut, and it is drawn last so that nothing covers the
        // decoration.
        d.Decor(c, new Vector2(x + 0.47f, y + 0.13f), 0.9f);
    }

    private static void Fluff(SKCanvas c, float x, float y, float s)
    {
        for (int i = -2; i <= 2; i++)
        {
            // Puffs are 0.075 apart with radius 0.06, both scaled, so they overlap. In C# -1 % 2
            // is -1, not 0, so the test still treats negative odd numbers as odd: puffs -2, 0 and
            // 2 sit slightly higher than -1 and 1.
            Ink.Fill(c, Ink.Circle(x + i * 0.075f * s, y + (i % 2 == 0 ? 0.01f : -0.01f), 0.06f * s), SKColors.White, Ink.Soft);
        }
    }

    public static void Bow(SKCanvas c, float x, float y, float size, SKColor colour, SKColor knot)
    {
        foreach (float o in new[] { -1f, 1f })
        {
            // Each loop is a triangle with its tip at (x, y), reaching 1.1 sizes sideways and 0.6
            // up and down; size 0.1 gives a bow about 0.22 wide and 0.12 high.
            Ink.Fill(c, Ink.Poly(size * 0.25f, x, y, x + o * size * 1.1f, y + size * 0.6f, x + o * size * 1.1f, y - size * 0.6f), colour, Ink.Fine);
        }
        // Drawn after the loops to hide the point where their tips meet.
        Ink.Fill(c, Ink.Circle(x, y, size * 0.32f), knot, Ink.Fine);
    }
}
