/*
 * Draws the princess's dresses from Gown records, which hold the colours, the cut and the drawing
 * actions that make each one different. Make wraps a Gown in an item that sends the body panel to
 * DrawBody and the others to DrawSleeve. DrawBody works from the back to the front, skirt, bodice,
 * trim, waist, and calls the gown's actions along the way; the skirt and bodice details run
 * clipped to their shape, so they may paint past its edge. Coordinates have y pointing up, while
 * finished paths hold it negated, which matters when a path is tested or rotated. Rose and Flower
 * are public helpers, and Flower also serves the bags and crowns.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess's dresses: bodice and skirt on the body panel, a sleeve on each shoulder panel.</summary>
internal static class Dresses
{
    /// <summary>
    /// Each value needs its case in NecklineTo. Without one the pen would stay at the left
    /// shoulder, and the bodice would lose its upper edge and its trim.
    /// </summary>
    private enum Neck
    {
        Sweetheart,
        Round,
        Square,
    }

    /// <summary>
    /// Picks the branch in DrawSleeve; a value with no branch there leaves the sleeve panel empty.
    /// </summary>
    private enum SleeveStyle
    {
        Puff,
        Cap,
        Petal,
    }

    /// <summary>
    /// HemY is the height of the hem, so a smaller value means a longer skirt: 0.42 for the ball
    /// gown, 1.02 for the party dress. SkirtDetail and BodiceDetail run clipped to the path they
    /// receive, while Waist runs unclipped and may spread over both skirt and bodice. A null
    /// BodiceDetail leaves the bodice plain.
    /// </summary>
    private sealed record Gown(
        SKColor Bodice,
        SKColor Skirt,
        SKColor Trim,
        Neck Neckline,
        float HemY,
        float HemHalfWidth,
        SleeveStyle Sleeve,
        SKColor SleeveColour,
        Action<SKCanvas, SKPath> SkirtDetail,
        Action<SKCanvas> Waist,
        Action<SKCanvas, SKPath>? BodiceDetail = null);

    /// <summary>
    /// GemCentre and BigBow are called while this list is built, and only return the action that
    /// draws later; the other details are passed as methods.
    /// </summary>
    public static readonly IReadOnlyList<Item> All =
    [
        Make("Pink rose ball gown", new Gown(Palette.Pink, Palette.PinkLight, Palette.YellowDeep, Neck.Sweetheart, 0.42f, 1.24f,
            SleeveStyle.Puff, Palette.PinkLight, RoseSkirt, c => Rose(c, 0.0f, 2.56f, 0.17f, Palette.PinkDeep), GemCentre(Palette.Sky))),
        Make("Lilac starlight gown", new Gown(Palette.LilacDeep, Palette.Lilac, Palette.Yellow, Neck.Round, 0.44f, 1.2f,
            SleeveStyle.Puff, Palette.LilacLight, StarTiers, c => Ink.Fill(c, Ink.Star(0, 2.57f, 0.15f, 0.07f), Palette.Yellow, Ink.Shiny), StarBodice)),
        Make("Sky blue party dress", new Gown(Palette.SkyDeep, Palette.Sky, Palette.White, Neck.Square, 1.02f, 1.08f,
            SleeveStyle.Cap, Palette.SkyLight, DotSkirt, BigBow(Palette.PinkLight, Palette.Pink))),
        Make("Mint flower petal dress", new Gown(Palette.MintDeep, Palette.Mint, Palette.White, Neck.Sweetheart, 0.66f, 1.16f,
            SleeveStyle.Petal, Palette.MintLight, PetalSkirt, FlowerBelt)),
        Make("Golden sunshine gown", new Gown(Palette.YellowDeep, Palette.Yellow, Palette.White, Neck.Round, 0.42f, 1.26f,
            SleeveStyle.Puff, Palette.YellowLight, HeartSkirt, c => Ink.Fill(c, Ink.Heart(0, 2.57f, 0.26f), Palette.PinkDeep, Ink.Shiny), LaceBodice)),
    ];

    /// <summary>
    /// The Gown is captured by the item and read each time a panel is drawn. Any panel that is
    /// neither "body" nor "sleeve-left" is treated as the right sleeve.
    /// </summary>
    private static Item Make(string title, Gown g) => new(title, (c, p) =>
    {
        if (p.Is("body"))
        {
            DrawBody(c, g);
        }
        else
        {
            DrawSleeve(c, g, p.Is("sleeve-left") ? Side.Left : Side.Right);
        }
    });

    /// <summary>
    /// The skirt starts at 2.62 and the bodice reaches down to 2.44 in the middle, so the two
    /// overlap and leave no gap. The bodice must come second to lie on top, and the waist band then
    /// hides the seam.
    /// </summary>
    private static void DrawBody(SKCanvas c, Gown g)
    {
        using SKPath skirt = SkirtShape(g.HemY, g.HemHalfWidth);
        Cartoon.DropShadow(c, skirt, 0.03f, 0.03f, 0.18f);
        Ink.Shape(c, skirt, g.Skirt, Ink.Cloth);
        Ink.Inside(c, skirt, () =>
        {
            // Soft folds falling from the waist, so the skirt reads as cloth and not a cone.
            for (int i = -2; i <= 2; i++)
            {
                // The middle fold would be a straight line down the centre, so only the two on
                // each side are drawn.
                if (i == 0)
                {
                    continue;
                }
                float x0 = i * 0.14f;
                // Folds fan out with the width of the hem: at a half width of 1.24 they end near
                // 0.47 and 0.94 on each side.
                float x1 = i * g.HemHalfWidth * 0.38f;
                using var fold = Ink.Pen();
                fold.MoveTo(x0, 2.45f).QuadTo(x0 * 1.6f, 1.5f, x1, g.HemY - 0.2f);
                Ink.Stroke(c, fold.Done(), 0.05f, Ink.Alpha(Ink.Dark(g.Skirt, 0.25f), 0.35f));
            }
            // Runs after the folds within the same clip, so a detail with solid colour covers
            // them.
            g.SkirtDetail(c, skirt);
        });
        // Folds and details have been painted up to the edge, so the outline is drawn again over
        // them.
        Ink.Stroke(c, new SKPath(skirt), Ink.Line);

        using SKPath bodice = BodiceShape(g.Neckline);
        Ink.Shape(c, bodice, g.Bodice, Ink.Cloth);
        if (g.BodiceDetail is not null)
        {
            // Only a detail can cover the bodice's outline, so the second stroke is needed in this
            // branch alone.
            Ink.Inside(c, bodice, () => g.BodiceDetail(c, bodice));
            Ink.Stroke(c, new SKPath(bodice), Ink.Line);
        }
        // A trim along the neckline and a band over the waist seam.
        Ink.Stroke(c, NecklineCurve(g.Neckline), 0.045f, g.Trim);
        // Spans 2.48 to 2.64, across the skirt's top edge at 2.62. The waist decoration follows,
        // to sit on the band.
        Ink.Fill(c, Ink.Poly(0.05f, -0.43f, 2.64f, 0.43f, 2.64f, 0.41f, 2.48f, -0.41f, 2.48f), g.Trim, Ink.Fine);
        g.Waist(c);
        Ink.Twinkle(c, -0.22f, 3.0f, 0.06f);
        Ink.Twinkle(c, 0.3f, 1.3f, 0.08f);
        Ink.Twinkle(c, -0.55f, 0.9f, 0.07f);
    }

    /// <summary>
    /// The waist is fixed at 0.41 on each side; only the hem's height and half width vary. The
    /// hem's corners lie 0.07 above hemY and its middle about 0.045 below it, so hemY = 0.42 gives
    /// 0.49 at the sides and 0.375 in the centre, a rounded lower edge. The caller disposes the new
    /// path.
    /// </summary>
    public static SKPath SkirtShape(float hemY, float w)
    {
        using var pen = Ink.Pen();
        pen.MoveTo(-0.41f, 2.62f).LineTo(0.41f, 2.62f)
            .CubicTo(0.55f, 2.3f, w * 0.85f, hemY + 0.7f, w, hemY + 0.07f)
            .QuadTo(0, hemY - 0.16f, -w, hemY + 0.07f)
            .CubicTo(-w * 0.85f, hemY + 0.7f, -0.55f, 2.3f, -0.41f, 2.62f)
            .Close();
        return pen.Done();
    }

    /// <summary>
    /// Goes from the bottom centre up the +x side, across the neckline and down the other side. The
    /// last curve takes for granted that NecklineTo has ended at (-0.5, 3.44).
    /// </summary>
    private static SKPath BodiceShape(Neck neck)
    {
        using var pen = Ink.Pen();
        pen.MoveTo(0, 2.44f).LineTo(0.4f, 2.52f).CubicTo(0.44f, 2.8f, 0.49f, 3.1f, 0.5f, 3.44f);
        NecklineTo(pen, neck);
        pen.CubicTo(-0.49f, 3.1f, -0.44f, 2.8f, -0.4f, 2.52f).Close();
        return pen.Done();
    }

    /// <summary>The neckline from the left shoulder (+x) across to the right, continuing a path.</summary>
    private static void NecklineTo(Pen pen, Neck neck)
    {
        // Each case starts with the pen at (0.5, 3.44) and must end at (-0.5, 3.44), because both
        // callers build on those two points.
        switch (neck)
        {
            case Neck.Sweetheart:
                // Two raised lobes meet in a point at 3.3 in the middle.
                pen.QuadTo(0.38f, 3.56f, 0.2f, 3.46f).QuadTo(0.06f, 3.4f, 0, 3.3f).QuadTo(-0.06f, 3.4f, -0.2f, 3.46f).QuadTo(-0.38f, 3.56f, -0.5f, 3.44f);
                break;
            case Neck.Round:
                // The curve gets three quarters of the way to its control points, so the neckline
                // is lowest at 3.35, not 3.3.
                pen.LineTo(0.3f, 3.5f).CubicTo(0.2f, 3.3f, -0.2f, 3.3f, -0.3f, 3.5f).LineTo(-0.5f, 3.44f);
                break;
            case Neck.Square:
                pen.LineTo(0.3f, 3.48f).LineTo(0.28f, 3.3f).LineTo(-0.28f, 3.3f).LineTo(-0.3f, 3.48f).LineTo(-0.5f, 3.44f);
                break;
        }
    }

    /// <summary>
    /// Runs through the same points as the bodice's upper edge but stays open, so the trim follows
    /// that edge exactly and no line is drawn back across the chest.
    /// </summary>
    private static SKPath NecklineCurve(Neck neck)
    {
        using var pen = Ink.Pen();
        pen.MoveTo(0.5f, 3.44f);
        NecklineTo(pen, neck);
        return pen.Done();
    }

    private static void DrawSleeve(SKCanvas c, Gown g, Side s)
    {
        // Mirrors the sideways offsets, so one piece of code serves both shoulders.
        float o = Body.Sign(s);
        Vector2 sh = Body.Shoulder(s);
        switch (g.Sleeve)
        {
            case SleeveStyle.Puff:
                {
                    Vector2 m = sh + new Vector2(0.05f * o, -0.05f);
                    using SKPath puff = Ink.Oval(m, 0.25f, 0.23f);
                    Ink.Shape(c, puff, g.SleeveColour, Ink.Cloth);
                    Ink.Inside(c, puff, () =>
                    {
                        // Three gathers, at -0.09, 0 and 0.09 from the centre. The outer two bow
                        // away from the middle, which makes the puff look round, and the middle
                        // one is straight.
                        for (int i = -1; i <= 1; i++)
                        {
                            using var gather = Ink.Pen();
                            gather.MoveTo(m.X + i * 0.09f, m.Y + 0.2f).QuadTo(m.X + i * 0.13f, m.Y, m.X + i * 0.09f, m.Y - 0.2f);
                            Ink.Stroke(c, gather.Done(), 0.03f, Ink.Alpha(Ink.Dark(g.SleeveColour, 0.3f), 0.5f));
                        }
                    });
                    Ink.Stroke(c, new SKPath(puff), Ink.Line);
                    using var band = Ink.Pen();
                    // The trim at the lower edge sags to 0.21 below the centre and is drawn after
                    // the outline, to lie over it.
                    band.MoveTo(m.X - 0.19f, m.Y - 0.15f).QuadTo(m.X, m.Y - 0.27f, m.X + 0.19f, m.Y - 0.15f);
                    Ink.Stroke(c, band.Done(), 0.05f, g.Trim);
                    Ink.Twinkle(c, m.X - 0.07f * o, m.Y + 0.08f, 0.05f);
                    break;
                }
            case SleeveStyle.Cap:
                {
                    Vector2 m = sh + new Vector2(0.03f * o, -0.02f);
                    using var pen = Ink.Pen();
                    pen.MoveTo(m.X - 0.22f, m.Y + 0.02f).CubicTo(m.X - 0.2f, m.Y + 0.25f, m.X + 0.2f, m.Y + 0.25f, m.X + 0.22f, m.Y + 0.02f)
                        .QuadTo(m.X, m.Y - 0.2f, m.X - 0.22f, m.Y + 0.02f).Close();
                    Ink.Fill(c, pen.Done(), g.SleeveColour, Ink.Cloth);
                    for (int i = -1; i <= 1; i++)
                    {
                        // The dots sit on the sleeve's curved lower edge, which is about 0.06
                        // below m at the sides and 0.09 in the middle; that is why the middle dot
                        // goes 0.04 lower.
                        Ink.Fill(c, Ink.Circle(m.X + i * 0.12f, m.Y - 0.06f - (i == 0 ? 0.04f : 0), 0.035f), SKColors.White, Ink.Fine);
                    }
                    break;
                }
            case SleeveStyle.Petal:
                {
                    Vector2 m = sh + new Vector2(0.04f * o, -0.04f);
                    for (int i = -1; i <= 1; i++)
                    {
                        // Gives -128, -90 and -52 degrees. Each petal is an oval centred halfway
                        // to its tip and turned by its difference from -90, so the middle one
                        // stays upright. The pivot's y is negated because the path holds y
                        // pointing down.
                        float a = -90 + i * 38;
                        Vector2 tip = m + 0.2f * Figure.Direction(a);
                        using SKPath petal = Ink.Oval((m + tip) / 2, 0.13f, 0.16f);
                        using SKPath turned = Shapes.Rotated(petal, -(a + 90), ((m + tip) / 2).X, -((m + tip) / 2).Y);
                        // The outer petals are tinted with 0.4 of the skirt's colour, so that they
                        // stand apart from the middle one.
                        Ink.Shape(c, turned, i == 0 ? g.SleeveColour : Ink.Mix(g.SleeveColour, g.Skirt, 0.4f), Ink.Cloth);
                    }
                    // Covers the upper ends of the three petals, where they meet at the shoulder.
                    Ink.Fill(c, Ink.Oval(m.X, m.Y + 0.08f, 0.2f, 0.14f), g.SleeveColour, Ink.Cloth);
                    break;
                }
        }
    }

    // Skirt details, drawn inside the skirt.

    private static void RoseSkirt(SKCanvas c, SKPath skirt)
    {
        // A sheer white overskirt parted at the front, edged in scallops, sprinkled with little roses.
        using var over = Ink.Pen();
        // Only the left half is described, and Ink.Mirror makes the right one from it. It runs out
        // to x = -1.5, beyond the widest hem, and leaves the clip to trim it to the skirt.
        over.MoveTo(-0.41f, 2.62f).LineTo(-0.1f, 2.62f).CubicTo(-0.25f, 2.0f, -0.35f, 1.2f, -0.2f, 0.3f).LineTo(-1.5f, 0.3f).LineTo(-1.5f, 2.62f).Close();
        using SKPath left = over.Done();
        using SKPath right = Ink.Mirror(left);
        foreach (SKPath half in new[] { left, right })
        {
            Ink.Plain(c, new SKPath(half), Ink.Alpha(SKColors.White, 0.42f));
            Cartoon.Line(c, half, 0.03f, Ink.Alpha(Palette.PinkDeep, 0.6f));
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -1.05f + i * 0.26f;
            // Nine roses from x = -1.05 to 1.03. Adding 0.1 of the distance from the middle lifts
            // the row at the sides, as the hem itself rises there.
            Rose(c, x, 0.52f + 0.1f * MathF.Abs(x), 0.08f, i % 2 == 0 ? Palette.PinkDeep : Palette.Pink);
        }
        foreach (var (x, y) in new[] { (-0.6f, 1.6f), (0.62f, 1.5f), (-0.3f, 1.1f), (0.5f, 0.95f), (0.05f, 1.9f) })
        {
            Ink.Twinkle(c, x, y, 0.055f, Palette.YellowLight);
        }
    }

    private static void StarTiers(SKCanvas c, SKPath skirt)
    {
        float[] tiers = [1.95f, 1.25f];
        foreach (float y in tiers)
        {
            // A darker translucent strip 0.23 tall, with the scalloped line of twelve arcs, each
            // 0.25 wide, drawn over it. Both reach from -1.5 to 1.5, so their ends fall outside
            // the skirt.
            Ink.Plain(c, Ink.Rect(-1.5f, y - 0.15f, 1.5f, y + 0.08f), Ink.Alpha(Palette.LilacDeep, 0.22f));
            using var line = Ink.Pen();
            line.MoveTo(-1.5f, y + 0.02f);
            for (int i = 0; i < 12; i++)
            {
                float x0 = -1.5f + i * 0.25f;
                line.QuadTo(x0 + 0.125f, y - 0.09f, x0 + 0.25f, y + 0.02f);
            }
            Ink.Stroke(c, line.Done(), 0.035f, Palette.LilacDeep);
        }
        // The generator is set up from a fixed text, so the stars are scattered by that text;
        // changing it gives another layout.
        var rng = SeededRandom.For("princess dress stars");
        for (int i = 0; i < 16; i++)
        {
            float x = rng.Range(-1.1f, 1.1f);
            float y = rng.Range(0.55f, 2.3f);
            // Sixteen places are tried and those outside the skirt are skipped, so fewer stars may
            // appear. The path holds y pointing down, hence -y. The tilt is drawn from rng only
            // for stars that pass, so a change to the skirt's shape can also move the stars that
            // come after.
            if (skirt.Contains(x, -y))
            {
                Ink.Fill(c, Ink.Star(x, y, 0.075f, 0.035f, 5, rng.Range(-20f, 20f)), i % 3 == 0 ? SKColors.White : Palette.Yellow, Ink.Fine);
            }
        }
    }

    private static void DotSkirt(SKCanvas c, SKPath skirt)
    {
        for (int row = 0; row < 6; row++)
        {
            for (int col = -5; col <= 5; col++)
            {
                // Odd rows shift by 0.11, half of the 0.22 step, to stagger the dots. Nothing here
                // tests the skirt's edge; the clip in DrawBody cuts the dots that cross it.
                float x = col * 0.22f + (row % 2) * 0.11f;
                float y = 2.25f - row * 0.22f;
                Ink.Plain(c, Ink.Circle(x, y, 0.045f), Ink.Alpha(SKColors.White, 0.9f));
            }
        }
        // A frilled white underskirt peeping below the hem.
        using var frill = Ink.Pen();
        frill.MoveTo(-1.2f, 1.25f);
        for (int i = 0; i < 12; i++)
        {
            float x0 = -1.2f + i * 0.2f;
            // Twelve waves of 0.2 form the upper edge, a little lower towards the sides. The shape
            // is closed far down at 0.6, and the clip to the skirt leaves a white band along the
            // hem.
            frill.QuadTo(x0 + 0.1f, 0.95f - 0.06f * MathF.Abs(x0) + 0.0f, x0 + 0.2f, 1.12f - 0.04f * MathF.Abs(x0));
        }
        frill.LineTo(1.2f, 0.6f).LineTo(-1.2f, 0.6f).Close();
        Ink.Plain(c, frill.Done(), Ink.Alpha(SKColors.White, 0.95f));
    }

    private static void PetalSkirt(SKCanvas c, SKPath skirt)
    {
        // Overlapping petals from the waist to the hem, light at the top and deeper below.
        for (int row = 0; row < 4; row++)
        {
            float y = 2.15f - row * 0.46f;
            // Rows hold 4, 5, 6 and 7 petals over a half width that grows from 0.55 to 1.15, so
            // the spacing stays near 0.37 as the skirt widens. Lower rows are drawn later and
            // overlap the ones above.
            int n = 4 + row;
            for (int i = 0; i < n; i++)
            {
                float span = 0.55f + row * 0.2f;
                // Spreads the petals evenly from -span to span; the test for n == 1 avoids a
                // division by zero should a row ever hold a single petal.
                float x = -span + (n == 1 ? 0 : i * (2 * span / (n - 1)));
                using SKPath petal = Ink.Oval(x, y, 0.2f + row * 0.02f, 0.3f);
                SKColor col = Ink.Mix(Palette.MintLight, Palette.MintDeep, row * 0.22f);
                Ink.Shape(c, petal, col, Ink.Soft);
            }
        }
        Ink.Plain(c, Ink.Circle(-0.5f, 1.5f, 0.05f), Palette.PinkLight);
        Ink.Plain(c, Ink.Circle(0.55f, 1.1f, 0.05f), Palette.YellowLight);
    }

    private static void HeartSkirt(SKCanvas c, SKPath skirt)
    {
        // A peach underskirt in the parted front, and little hearts on the gold.
        using var front = Ink.Pen();
        // A panel that starts as a point at 2.55 and widens to 0.58 on each side at 0.2, which is
        // below the hem, so the clip to the skirt finishes it.
        front.MoveTo(0, 2.55f).CubicTo(0.28f, 1.9f, 0.5f, 1.0f, 0.58f, 0.2f).LineTo(-0.58f, 0.2f).CubicTo(-0.5f, 1.0f, -0.28f, 1.9f, 0, 2.55f).Close();
        using SKPath under = front.Done();
        Ink.Shape(c, under, Palette.Peach, Ink.Soft);
        Ink.Inside(c, under, () =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Six ruffles, 0.28 apart, from 2.1 down to 0.7, each made of six arcs that cross
                // the full width of the panel and are clipped to it.
                float y = 2.1f - i * 0.28f;
                using var ruffle = Ink.Pen();
                ruffle.MoveTo(-0.6f, y);
                for (int k = 0; k < 6; k++)
                {
                    float x0 = -0.6f + k * 0.2f;
                    ruffle.QuadTo(x0 + 0.1f, y - 0.08f, x0 + 0.2f, y);
                }
                Ink.Stroke(c, ruffle.Done(), 0.025f, Ink.Alpha(Palette.Coral, 0.6f));
            }
        });
        Ink.Stroke(c, new SKPath(under), Ink.Line);
        var rng = SeededRandom.For("princess dress hearts");
        for (int i = 0; i < 18; i++)
        {
            float x = rng.Range(-1.15f, 1.15f);
            float y = rng.Range(0.55f, 2.2f);
            // A heart is kept only if its centre is on the skirt, off the peach panel and more
            // than 0.12 from the middle line, where the panel is narrow near the waist. Both
            // numbers are drawn before the test, so a skipped heart does not shift the later ones.
            if (skirt.Contains(x, -y) && !under.Contains(x, -y) && MathF.Abs(x) > 0.12f)
            {
                Ink.Fill(c, Ink.Heart(x, y, 0.13f), i % 2 == 0 ? Palette.White : Palette.PinkLight, Ink.Fine);
            }
        }
        using var lace = Ink.Pen();
        lace.MoveTo(-1.3f, 0.62f);
        for (int i = 0; i < 13; i++)
        {
            float x0 = -1.3f + i * 0.2f;
            // Thirteen arcs of 0.2 cover -1.3 to 1.3. Their joints go from about 0.61 near the
            // middle to 0.46 at the far right.
            lace.QuadTo(x0 + 0.1f, 0.32f + 0.14f * (1 - MathF.Abs(x0 + 0.1f) / 1.3f), x0 + 0.2f, 0.62f - 0.12f * MathF.Abs(x0 + 0.2f));
        }
        Ink.Stroke(c, lace.Done(), 0.05f, Ink.Alpha(SKColors.White, 0.9f));
    }

    // Bodice details.

    private static Action<SKCanvas, SKPath> GemCentre(SKColor gem) => (c, _) =>
    {
        // The step of 2 gives only -1 and 1, a seam on either side of the gem.
        for (int i = -1; i <= 1; i += 2)
        {
            using var seam = Ink.Pen();
            seam.MoveTo(i * 0.2f, 2.5f).QuadTo(i * 0.24f, 2.9f, i * 0.3f, 3.3f);
            Ink.Stroke(c, seam.Done(), 0.025f, Ink.Alpha(Palette.PinkDeep, 0.6f));
        }
        Ink.Gem(c, 0, 3.12f, 0.07f, gem);
    };

    /// <summary>
    /// Passed to a Gown as BodiceDetail, so it runs clipped to the bodice and before the trim and
    /// the waist are drawn.
    /// </summary>
    private static void StarBodice(SKCanvas c, SKPath bodice)
    {
        Ink.Fill(c, Ink.Star(0, 3.05f, 0.13f, 0.06f), Palette.Yellow, Ink.Shiny);
        Ink.Twinkle(c, 0.25f, 2.8f, 0.05f);
        Ink.Twinkle(c, -0.3f, 3.2f, 0.04f);
    }

    private static void LaceBodice(SKCanvas c, SKPath bodice)
    {
        for (int i = 0; i < 5; i++)
        {
            float y = 2.7f + i * 0.12f;
            for (int k = -2; k <= 2; k++)
            {
                // Five rows of five dots, with odd rows moved by 0.06, half the spacing, for a
                // lace pattern. The top row is at 3.18, below each of the necklines.
                Ink.Plain(c, Ink.Circle(k * 0.12f + (i % 2) * 0.06f, y, 0.025f), Ink.Alpha(SKColors.White, 0.85f));
            }
        }
    }

    // Waist decorations.

    public static void Rose(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        Ink.Fill(c, Ink.Circle(x, y, r), colour, Ink.Fine);
        using var swirl = Ink.Pen();
        // Every offset and line width is a multiple of r, so the same swirl works for the large
        // rose at the waist (0.17) and the small ones along the hem (0.08).
        swirl.MoveTo(x - r * 0.5f, y).CubicTo(x - r * 0.5f, y + r * 0.6f, x + r * 0.5f, y + r * 0.6f, x + r * 0.45f, y)
            .CubicTo(x + r * 0.4f, y - r * 0.4f, x - r * 0.1f, y - r * 0.35f, x - r * 0.05f, y + r * 0.1f);
        Ink.Stroke(c, swirl.Done(), r * 0.18f, Ink.Dark(colour, 0.35f));
        Ink.Plain(c, Ink.Circle(x - r * 0.35f, y + r * 0.4f, r * 0.18f), Ink.Alpha(SKColors.White, 0.6f));
    }

    private static Action<SKCanvas> BigBow(SKColor light, SKColor deep) => c =>
    {
        foreach (float o in new[] { -1f, 1f })
        {
            // The factor o mirrors a loop and a tail to each side. The knot is drawn after both
            // sides, since it has to cover the inner ends where they meet.
            Ink.Fill(c, Ink.Poly(0.07f, 0, 2.58f, 0.46f * o, 2.82f, 0.5f * o, 2.3f), light, Ink.Cloth);
            Ink.Fill(c, Ink.Poly(0.05f, 0.05f * o, 2.5f, 0.26f * o, 1.95f, 0.13f * o, 1.9f, -0.02f * o, 2.45f), light, Ink.Cloth);
        }
        Ink.Fill(c, Ink.Oval(0, 2.56f, 0.12f, 0.11f), deep, Ink.Cloth);
    };

    private static void FlowerBelt(SKCanvas c)
    {
        SKColor[] colours = [Palette.PinkLight, Palette.YellowLight, Palette.Pink, Palette.YellowLight, Palette.PinkLight];
        for (int i = 0; i < 5; i++)
        {
            // Five flowers from -0.32 to 0.32, every second one 0.02 higher. The loop count must
            // match the length of colours.
            float x = -0.32f + i * 0.16f;
            Flower(c, x, 2.56f + (i % 2) * 0.02f, 0.085f, colours[i], Palette.Yellow);
        }
    }

    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petals, SKColor centre)
    {
        for (int k = 0; k < 5; k++)
        {
            // Petals start at 90 degrees and are 72 apart. Their centres lie 0.62 r out with a
            // radius of 0.5 r, so neighbours overlap, and the whole flower reaches 1.12 r,
            // slightly more than the r passed in. The centre is drawn last to cover the middle.
            Vector2 p = new Vector2(x, y) + r * 0.62f * Figure.Direction(90 + k * 72);
            Ink.Fill(c, Ink.Circle(p, r * 0.5f), petals, Ink.Fine);
        }
        Ink.Fill(c, Ink.Circle(x, y, r * 0.36f), centre, Ink.Fine);
    }
}
