/*
 * Draws the prince's shirts one panel at a time, from a private table of designs that All turns
 * into items. For the body panel an item fills the tunic outline and then runs the design's Body
 * action over it; for a sleeve panel it goes through DrawSleeve, which calls the optional Sleeve
 * action. The small helpers below (Hem, Collar, Ruff and others) are the parts those actions
 * combine. Larger y is higher up, and later drawing covers earlier drawing, so the order of calls
 * decides what shows. Paths kept in a using are passed to Ink.Fill and Ink.Stroke as copies,
 * because the caller still needs its own.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's shirts and jackets: the body on one panel, a long sleeve on each arm panel.</summary>
internal static class Shirts
{
    /// <summary>
    /// Body runs after the tunic has been filled with Colour and receives that same path, which the
    /// caller disposes. A null Sleeve leaves a plain sleeve with only its crease and cuff.
    /// ShoulderCap is the radius of the circle that rounds the top of the sleeve.
    /// </summary>
    private sealed record Design(string Title, SKColor Colour, SKColor Cuff, Action<SKCanvas, SKPath> Body, Action<SKCanvas, Side, SKPath>? Sleeve = null, float ShoulderCap = 0.19f);

    /// <summary>
    /// Must stay above All: static fields are initialised in textual order and All walks this array
    /// at once, so with the order swapped it would find null and the type would fail to load.
    /// </summary>
    private static readonly Design[] Designs =
    [
        new("Royal blue tunic with golden buttons", Royal.Blue, Royal.Gold, (c, body) =>
        {
            Hem(c, body, Royal.Gold);
            // Placket darkens the colour again by 0.4, so the line comes out darker than the 0.15
            // given here.
            Placket(c, Ink.Dark(Royal.Blue, 0.15f));
            foreach (float y in new[] { 3.22f, 2.94f, 2.66f, 2.16f })
            {
                Ink.Fill(c, Ink.Circle(0, y, 0.05f), Royal.Gold, Ink.Shiny);
            }
            Collar(c, SKColors.White);
        }),
        new("Red tunic with a white collar", Royal.Red, Royal.Gold, (c, body) =>
        {
            Zigzag(c, body, Royal.Gold);
            Emblem(c, 0.26f, 3.08f);
            Collar(c, SKColors.White, big: true);
        }),
        new("Royal jacket with a cape", Royal.Navy, Royal.Gold, RoyalJacket, Epaulette, 0.2f),
        new("Purple velvet doublet", Royal.Purple, Royal.Gold, (c, body) =>
        {
            Ink.Inside(c, body, () =>
            {
                for (int row = 0; row < 8; row++)
                {
                    for (int col = -3; col <= 3; col++)
                    {
                        // Odd rows shift by 0.13, half the column step of 0.26, which staggers the
                        // diamonds, and each gold dot sits halfway to the next diamond. The grid
                        // reaches x = 0.91, well past the tunic's widest 0.63, and relies on
                        // Ink.Inside to trim it.
                        float x = col * 0.26f + (row % 2) * 0.13f;
                        float y = 3.5f - row * 0.24f;
                        Ink.Plain(c, Ink.Poly(0.01f, x, y + 0.11f, x + 0.09f, y, x, y - 0.11f, x - 0.09f, y), Ink.Alpha(Palette.Lilac, 0.75f));
                        Ink.Plain(c, Ink.Circle(x + 0.13f, y, 0.022f), Royal.Gold);
                    }
                }
            });
            // The pattern runs right up to the edge, so the outline is drawn again on top of it.
            Ink.Stroke(c, new SKPath(body), Ink.Line);
            Hem(c, body, Royal.Gold);
            Ruff(c);
        }, (c, s, _) =>
        {
            // Puffed, slashed shoulders.
            Vector2 sh = Body.Shoulder(s) + new Vector2(0.03f * Body.Sign(s), -0.05f);
            using SKPath puff = Ink.Oval(sh, 0.24f, 0.22f);
            Ink.Shape(c, puff, Ink.Light(Royal.Purple, 0.15f), Ink.Cloth);
            for (int i = -1; i <= 1; i++)
            {
                Ink.Fill(c, Ink.Oval(sh.X + i * 0.1f, sh.Y, 0.03f, 0.14f), Royal.Gold, Ink.Fine);
            }
        }, 0.22f),
        new("Striped sailor shirt", SKColors.White, Royal.Navy, (c, body) =>
        {
            Ink.Inside(c, body, () =>
            {
                for (int i = 0; i < 10; i++)
                {
                    // Each stripe is 0.03 + 0.055 = 0.085 tall and the step is 0.17, so blue and
                    // white come out equally wide. The last one, i = 9, is centred on y = 1.77,
                    // low enough to cover the hem.
                    float y = 3.3f - i * 0.17f;
                    Ink.Plain(c, Ink.Rect(-1, y - 0.055f, 1, y + 0.03f), Palette.Sky);
                }
            });
            // This design doesn't call Hem, which would otherwise redraw the outline over the
            // stripes.
            Ink.Stroke(c, new SKPath(body), Ink.Line);
            SailorCollar(c);
        }, (c, s, sleeve) => Ink.Inside(c, sleeve, () =>
        {
            Vector2 sh = Body.Shoulder(s);
            Vector2 along = Figure.Direction(Body.UpperArmDirection(s));
            for (int i = 1; i <= 6; i++)
            {
                // Stripes step by the same 0.17 as on the body, from 0.29 to 1.14 away from the
                // shoulder. They follow the upper arm's direction in a straight line and do not
                // turn at the elbow.
                Vector2 p = sh + along * (0.12f + i * 0.17f);
                Ink.Plain(c, Ink.Capsule(p - new Vector2(0.25f, 0), p + new Vector2(0.25f, 0), 0.07f), Palette.Sky);
            }
        })),
    ];

    /// <summary>
    /// The items are built once, but their drawing runs only when a panel is asked for. Any panel
    /// that is neither "body" nor "sleeve-left" is drawn as the right sleeve.
    /// </summary>
    public static readonly IReadOnlyList<Item> All = Designs.Select(d => new Item(d.Title, (c, p) =>
    {
        if (p.Is("body"))
        {
            // The match is on the title text and is case-sensitive, so renaming the jacket without
            // the word "cape" would drop the cape from its picture. The cape has to come before
            // the tunic to lie behind it.
            if (p.Icon && d.Title.Contains("cape", StringComparison.Ordinal))
            {
                // The item picture shows what choosing this shirt brings: the cape behind it.
                Cape.Draw(c);
            }
            using SKPath body = TunicShape();
            Ink.Shape(c, body, d.Colour, Ink.Cloth);
            d.Body(c, body);
        }
        else
        {
            DrawSleeve(c, d, p.Is("sleeve-left") ? Side.Left : Side.Right);
        }
    })).ToList();

    /// <summary>
    /// Builds a closed outline that is symmetric about x = 0, so a change on one side needs the
    /// same change with the sign flipped on the other. The curves pass only halfway to their
    /// control points: the neck dips to 3.51 and the hem to 1.82 in the middle. Each call returns a
    /// new path for the caller to dispose.
    /// </summary>
    public static SKPath TunicShape()
    {
        using var pen = Ink.Pen();
        pen.MoveTo(-0.22f, 3.62f)
            .QuadTo(-0.4f, 3.58f, -0.53f, 3.48f)
            .CubicTo(-0.56f, 3.3f, -0.54f, 3.0f, -0.47f, 2.62f)
            .CubicTo(-0.52f, 2.3f, -0.6f, 2.1f, -0.63f, 1.88f)
            .QuadTo(0, 1.76f, 0.63f, 1.88f)
            .CubicTo(0.6f, 2.1f, 0.52f, 2.3f, 0.47f, 2.62f)
            .CubicTo(0.54f, 3.0f, 0.56f, 3.3f, 0.53f, 3.48f)
            .QuadTo(0.4f, 3.58f, 0.22f, 3.62f)
            .QuadTo(0, 3.4f, -0.22f, 3.62f)
            .Close();
        return pen.Done();
    }

    /// <summary>
    /// Joins a tapering tube and a round shoulder cap into one path, so that a single outline runs
    /// around both with no seam between them. Fill, crease, the design's own detail, outline and
    /// cuff then follow in that order.
    /// </summary>
    private static void DrawSleeve(SKCanvas c, Design d, Side s)
    {
        Vector2 sh = Body.Shoulder(s);
        Vector2 wrist = Body.Wrist(s);
        // Needs shoulder and wrist to be different points; a zero-length vector would normalise to
        // NaN and spoil the whole sleeve.
        Vector2 along = Vector2.Normalize(wrist - sh);
        using SKPath tube = BodyArt.Cut(sh, wrist - along * 0.03f, 0.37f, 0.32f);
        using SKPath cap = Ink.Circle(sh + new Vector2(0.02f * Body.Sign(s), -0.02f), d.ShoulderCap);
        using SKPath sleeve = Shapes.Union(tube, cap);
        Ink.Shape(c, sleeve, d.Colour, Ink.Cloth);
        Ink.Inside(c, sleeve, () =>
        {
            // A crease at the elbow so the sleeve reads as cloth over a bending arm.
            Vector2 e = Body.Elbow(s);
            using var crease = Ink.Pen();
            crease.MoveTo(e.X - 0.1f, e.Y + 0.02f).QuadTo(e.X, e.Y - 0.04f, e.X + 0.1f, e.Y + 0.02f);
            Ink.Stroke(c, crease.Done(), 0.025f, Ink.Alpha(Ink.Dark(d.Colour, 0.4f), 0.6f));
        });
        // Runs before the outline and the cuff, so both are painted over whatever the design adds.
        d.Sleeve?.Invoke(c, s, sleeve);
        Ink.Stroke(c, new SKPath(sleeve), Ink.Line);
        // The sleeve stops 0.03 short of the wrist, while the cuff covers the last 0.16 up to it
        // and so hides the sleeve's cut end.
        Ink.Fill(c, BodyArt.Cut(wrist - along * 0.16f, wrist, 0.36f, 0.35f, roundA: false), d.Cuff, Ink.Shiny);
    }

    /// <summary>
    /// The band is drawn far too wide and too low, down to y = 1.6, and the clip to the body gives
    /// it the tunic's own lower edge. In the middle it runs from 1.94 to 1.82, a trim 0.12 deep.
    /// The outline is redrawn afterwards because the band covers it.
    /// </summary>
    private static void Hem(SKCanvas c, SKPath body, SKColor colour)
    {
        Ink.Inside(c, body, () =>
        {
            using var band = Ink.Pen();
            band.MoveTo(-0.7f, 2.0f).QuadTo(0, 1.88f, 0.7f, 2.0f).LineTo(0.7f, 1.6f).LineTo(-0.7f, 1.6f).Close();
            Ink.Fill(c, band.Done(), colour, Ink.Shiny);
        });
        Ink.Stroke(c, new SKPath(body), Ink.Line);
    }

    private static void Zigzag(SKCanvas c, SKPath body, SKColor colour)
    {
        Ink.Inside(c, body, () =>
        {
            using var zig = Ink.Pen();
            zig.MoveTo(-0.7f, 2.0f);
            for (int i = 0; i < 14; i++)
            {
                // Fourteen steps of 0.1 lead from -0.7 to 0.7, past both sides of the tunic, so
                // the clip cuts the ends and no loose end shows.
                float x = -0.7f + (i + 1) * 0.1f;
                zig.LineTo(x, i % 2 == 0 ? 1.9f : 2.02f);
            }
            Ink.Stroke(c, zig.Done(), 0.04f, colour);
        });
    }

    private static void Placket(SKCanvas c, SKColor colour)
    {
        using var line = Ink.Pen();
        line.MoveTo(0, 3.42f).LineTo(0, 1.8f);
        Ink.Stroke(c, line.Done(), 0.02f, Ink.Alpha(Ink.Dark(colour, 0.4f), 0.8f));
    }

    private static void Collar(SKCanvas c, SKColor colour, bool big = false)
    {
        // Only the outer corner of each flap grows with s: it moves from (0.26, 3.27) to about
        // (0.34, 3.26) when big, while the points at the neck stay put. The factor o mirrors the
        // flap to the other side.
        float s = big ? 1.3f : 1;
        foreach (float o in new[] { -1f, 1f })
        {
            using var flap = Ink.Pen();
            flap.MoveTo(0, 3.42f).QuadTo(o * 0.1f, 3.6f, o * 0.24f, 3.63f)
                .QuadTo(o * 0.32f * s, 3.5f, o * 0.26f * s, 3.32f - 0.05f * s)
                .QuadTo(o * 0.1f, 3.3f, 0, 3.42f).Close();
            Ink.Fill(c, flap.Done(), colour, Ink.Soft);
        }
    }

    private static void Emblem(SKCanvas c, float x, float y)
    {
        // A small crown with three points around (x, y): the base lies 0.05 below, the middle
        // point 0.09 above and the outer two 0.07 above.
        Ink.Fill(c, Ink.Poly(0.015f, x - 0.09f, y - 0.05f, x + 0.09f, y - 0.05f, x + 0.1f, y + 0.07f, x + 0.05f, y + 0.02f,
            x, y + 0.09f, x - 0.05f, y + 0.02f, x - 0.1f, y + 0.07f), Royal.Gold, Ink.Shiny);
    }

    private static void RoyalJacket(SKCanvas c, SKPath body)
    {
        Hem(c, body, Royal.Gold);
        // Gold cords across the chest, a red sash from the right shoulder to the left hip, a star.
        foreach (float y in new[] { 3.2f, 2.96f, 2.72f })
        {
            using SKPath cord = Ink.Capsule(new Vector2(-0.26f, y), new Vector2(0.26f, y), 0.045f);
            Ink.Shape(c, cord, Royal.Gold, Ink.Shiny);
            Ink.Fill(c, Ink.Circle(-0.27f, y, 0.045f), Royal.Gold, Ink.Shiny);
            Ink.Fill(c, Ink.Circle(0.27f, y, 0.045f), Royal.Gold, Ink.Shiny);
        }
        // Comes after the cords so that the sash crosses over them. Its lower end at x = 0.62 lies
        // beyond the tunic's side, and the clip trims it to the body.
        Ink.Inside(c, body, () =>
        {
            using var sash = Ink.Pen();
            sash.MoveTo(-0.5f, 3.52f).LineTo(-0.3f, 3.56f).LineTo(0.62f, 2.42f).LineTo(0.5f, 2.18f).Close();
            using SKPath sashPath = sash.Done();
            Ink.Shape(c, sashPath, Royal.Red, Ink.Cloth);
            using var stripe = Ink.Pen();
            stripe.MoveTo(-0.4f, 3.54f).LineTo(0.56f, 2.3f);
            Ink.Stroke(c, stripe.Done(), 0.025f, Royal.Gold);
        });
        // Repeats the outline Hem has already drawn, because the sash has since been painted over
        // it.
        Ink.Stroke(c, new SKPath(body), Ink.Line);
        Ink.Fill(c, Ink.Star(0.3f, 3.3f, 0.1f, 0.045f), Royal.Gold, Ink.Shiny);
        Ink.Fill(c, Ink.Circle(0.3f, 3.3f, 0.03f), Royal.Red, Ink.Fine);
        // A high golden collar, and the cape's golden clasps at the shoulders.
        using var collar = Ink.Pen();
        collar.MoveTo(-0.23f, 3.64f).QuadTo(0, 3.5f, 0.23f, 3.64f).LineTo(0.2f, 3.48f).QuadTo(0, 3.36f, -0.2f, 3.48f).Close();
        Ink.Fill(c, collar.Done(), Royal.Gold, Ink.Shiny);
        foreach (float o in new[] { -1f, 1f })
        {
            Ink.Fill(c, Ink.Circle(o * 0.36f, 3.5f, 0.065f), Royal.Gold, Ink.Shiny);
            Ink.Gem(c, o * 0.36f, 3.5f, 0.035f, Royal.Red);
        }
    }

    private static void Epaulette(SKCanvas c, Side s, SKPath sleeve)
    {
        Vector2 sh = Body.Shoulder(s) + new Vector2(0.04f * Body.Sign(s), 0.02f);
        // The five tassels are drawn first so that the golden oval covers their upper ends and
        // they seem to hang from under it.
        for (int i = -2; i <= 2; i++)
        {
            Vector2 top = sh + new Vector2(i * 0.06f, -0.08f);
            using var tassel = Ink.Pen();
            tassel.MoveTo(top).LineTo(top.X, top.Y - 0.14f);
            Ink.Stroke(c, tassel.Done(), 0.035f, Royal.GoldDeep);
        }
        Ink.Fill(c, Ink.Oval(sh, 0.2f, 0.11f), Royal.Gold, Ink.Shiny);
    }

    private static void Ruff(SKCanvas c)
    {
        for (int i = -3; i <= 3; i++)
        {
            float x = i * 0.075f;
            // Neighbours are 0.075 apart with a radius of 0.065, so they overlap into one frill.
            // Each step from the middle drops 0.02, which bends the row down to 3.5 at both ends.
            Ink.Fill(c, Ink.Circle(x, 3.56f - 0.02f * MathF.Abs(i), 0.065f), SKColors.White, Ink.Soft);
        }
    }

    private static void SailorCollar(SKCanvas c)
    {
        using var collar = Ink.Pen();
        collar.MoveTo(-0.48f, 3.5f).LineTo(-0.22f, 3.63f).LineTo(0, 3.1f).LineTo(0.22f, 3.63f).LineTo(0.48f, 3.5f).LineTo(0.4f, 3.26f).LineTo(0.12f, 3.22f).LineTo(0, 2.98f).LineTo(-0.12f, 3.22f).LineTo(-0.4f, 3.26f).Close();
        using SKPath path = collar.Done();
        Ink.Shape(c, path, Royal.Navy, Ink.Cloth);
        Ink.Inside(c, path, () =>
        {
            using var stripe = Ink.Pen();
            // Follows the collar's lower edge about 0.08 above it, for example 3.06 over the point
            // at 2.98.
            stripe.MoveTo(-0.44f, 3.34f).LineTo(-0.14f, 3.3f).LineTo(0, 3.06f).LineTo(0.14f, 3.3f).LineTo(0.44f, 3.34f);
            Ink.Stroke(c, stripe.Done(), 0.025f, SKColors.White);
        });
        Ink.Stroke(c, new SKPath(path), Ink.Line);
        // The scarf and its knot come last, to cover the middle of the collar and of its stripe.
        Ink.Fill(c, Ink.Poly(0.03f, -0.14f, 3.14f, 0.14f, 3.14f, 0, 2.8f), Royal.Red, Ink.Cloth);
        Ink.Fill(c, Ink.Circle(0, 3.12f, 0.06f), Royal.RedDeep, Ink.Fine);
    }
}
