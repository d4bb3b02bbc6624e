/*
 * Draws a child's skin and facial features on a canvas, one method per part, placing them from the
 * points in Body and painting through Ink. The limb, hand and head methods colour paths in a skin
 * tone, while the path builders can also be called on their own, HandShape with extra growth.
 * Eyes, pupils, brows and mouths are separate drawings meant to lie over the head, so a pupil has
 * to go on after the open eye. Nothing is remembered between calls; order only decides which part
 * covers which.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Art;

/// <summary>The body parts every look shares in shape and draws in its own skin tone.</summary>
internal static class BodyArt
{
    /// <summary>
    /// Traces the outline clockwise from the crown in four cubics, the left half repeating the
    /// right with x negated, so change both halves together. It is widest, 1.16 either way, at the
    /// head centre's height, and the lowest point is 3.95, just above Body.Chin.
    /// </summary>
    public static SKPath FaceShape()
    {
        float cy = Body.HeadCentre.Y;
        float top = Body.HeadTop.Y;
        float chin = Body.Chin.Y + 0.03f;
        float rx = Body.HeadRx;
        using var pen = Ink.Pen();
        pen.MoveTo(0, top)
            .CubicTo(0.72f, top, rx, cy + 0.6f, rx, cy)
            .CubicTo(rx, cy - 0.5f, 0.86f, chin + 0.04f, 0, chin)
            .CubicTo(-0.86f, chin + 0.04f, -rx, cy - 0.5f, -rx, cy)
            .CubicTo(-rx, cy + 0.6f, -0.72f, top, 0, top)
            .Close();
        return pen.Done();
    }

    public static void Head(SKCanvas c, SkinTone tone)
    {
        // The ears come before the face so that its fill hides their inner halves. Each is centred
        // at 1.11, inside the face's half width of 1.16, and reaches out to 1.28.
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            float x = (Body.HeadRx - 0.05f) * Body.Sign(s);
            Ink.Fill(c, Ink.Oval(x, 4.76f, 0.17f, 0.22f), tone.Base, Ink.Skin);
            using var inner = Ink.Pen();
            inner.MoveTo(x + 0.03f * Body.Sign(s), 4.88f).QuadTo(x + 0.1f * Body.Sign(s), 4.76f, x + 0.02f * Body.Sign(s), 4.64f);
            Ink.Stroke(c, inner.Done(), 0.022f, Ink.Alpha(tone.Shadow, 0.9f));
        }
        using SKPath face = FaceShape();
        Ink.Shape(c, face, tone.Base, Ink.Skin);
        Ink.Inside(c, face, () =>
        {
            // Warm cheeks, a soft shade under the fringe line and a tiny button nose.
            foreach (Side s in new[] { Side.Left, Side.Right })
            {
                Ink.Blur(c, Ink.Oval(0.7f * Body.Sign(s), 4.4f, 0.22f, 0.13f), Ink.Alpha(tone.Blush, 0.55f), 0.05f);
                Ink.Plain(c, Ink.Circle(0.64f * Body.Sign(s), 4.45f, 0.035f), Ink.Alpha(SKColors.White, 0.55f));
            }
            // This oval's top, 6.28, is above the crown at 6.05, so it relies on being drawn
            // inside the face path.
            Ink.Blur(c, Ink.Oval(0, 6.0f, 1.0f, 0.28f), Ink.Alpha(tone.Shadow, 0.35f), 0.08f);
        });
        // The nose is painted last, over the finished shading. Its glint sits at a fixed offset to
        // the viewer's left, like the lights in the pupils.
        Ink.Plain(c, Ink.Oval(0, 4.53f, 0.075f, 0.05f), Ink.Alpha(tone.Shadow, 0.95f));
        Ink.Plain(c, Ink.Circle(-0.025f, 4.555f, 0.018f), Ink.Alpha(SKColors.White, 0.7f));
    }

    /// <summary>
    /// The column (3.3 to 4.1) and the chest (2.95 to 3.62) overlap, and joining them first gives
    /// one outline instead of a line across the throat. The column's top is above the chin, so the
    /// head must be drawn over it.
    /// </summary>
    public static void Neck(SKCanvas c, SkinTone tone)
    {
        using SKPath column = Ink.Poly(0.06f, -0.19f, 4.1f, 0.19f, 4.1f, 0.21f, 3.3f, -0.21f, 3.3f);
        using SKPath chest = Ink.Poly(0.22f, -0.56f, 3.48f, -0.22f, 3.62f, 0.22f, 3.62f, 0.56f, 3.48f, 0.5f, 2.95f, -0.5f, 2.95f);
        using SKPath both = Common.Drawing.Shapes.Union(column, chest);
        Ink.Shape(c, both, tone.Base, Ink.Skin);
        // The chin's shadow on the neck, so the head sits in front of it.
        Ink.Inside(c, both, () => Ink.Blur(c, Ink.Oval(0, 3.98f, 0.34f, 0.14f), Ink.Alpha(tone.Shadow, 0.8f), 0.03f));
    }

    public static void UpperArm(SKCanvas c, SkinTone tone, Side s) =>
        Ink.Fill(c, Ink.Capsule(Body.Shoulder(s), Body.Elbow(s), Body.UpperArmWidth), tone.Base, Ink.Skin);

    /// <summary>
    /// The wide round end sits on the elbow, where the upper arm's capsule also ends, so the two
    /// overlap at the joint. The width falls from 0.25 to 0.205 at the wrist.
    /// </summary>
    public static void LowerArm(SKCanvas c, SkinTone tone, Side s) =>
        Ink.Fill(c, Tapered(Body.Elbow(s), Body.Wrist(s), Body.LowerArmWidth, Body.LowerArmWidth * 0.82f), tone.Base, Ink.Skin);

    public static void Hand(SKCanvas c, SkinTone tone, Side s) => Ink.Fill(c, HandShape(s), tone.Base, Ink.Skin);

    /// <summary>A soft mitten with the thumb towards the body, as a child's hand reads at a glance.</summary>
    public static SKPath HandShape(Side s, float grow = 0)
    {
        Vector2 h = Body.Hand(s);
        Vector2 along = Figure.Direction(Body.LowerArmDirection(s));
        // A quarter turn from the forearm's direction, so the fingertips fan out square to the arm
        // whatever its slant.
        Vector2 across = new(-along.Y, along.X);
        Vector2 inward = new(-Body.Sign(s), 0);
        // Grow is added to radii only, never to positions, so a larger hand keeps its pose and
        // swells about the same centres: with 0.02 a fingertip goes from 0.058 to 0.078.
        var parts = new List<SKPath> { Ink.Oval(h.X, h.Y + 0.01f, 0.14f + grow, 0.15f + grow) };
        // Three plump fingertips round the end of the hand, and the thumb towards the body.
        for (int i = -1; i <= 1; i++)
        {
            // The middle fingertip reaches 0.1 along the arm and the outer two 0.085, which rounds
            // off the end of the hand.
            Vector2 f = h + along * (0.1f - 0.015f * MathF.Abs(i)) + across * (0.075f * i);
            parts.Add(Ink.Circle(f, 0.058f + grow));
        }
        Vector2 t = h - 0.04f * along + 0.125f * inward;
        parts.Add(Ink.Oval(t.X, t.Y, 0.06f + grow, 0.085f + grow));
        SKPath hand = Common.Drawing.Shapes.Union(parts.ToArray());
        // The pieces are released only after the union has read them; the joined path is left for
        // the caller to dispose.
        foreach (SKPath p in parts)
        {
            p.Dispose();
        }
        return hand;
    }

    public static void Thigh(SKCanvas c, SkinTone tone, Side s) =>
        Ink.Fill(c, Ink.Capsule(Body.Hip(s), Body.Knee(s), Body.ThighWidth), tone.Base, Ink.Skin);

    public static void Shin(SKCanvas c, SkinTone tone, Side s) =>
        Ink.Fill(c, Tapered(Body.Knee(s), Body.Ankle(s), Body.ShinWidth, Body.ShinWidth * 0.78f), tone.Base, Ink.Skin);

    /// <summary>A tube from a to b, round at a and cut nearly square at b (a sleeve's opening, a cuff).</summary>
    public static SKPath Cut(Vector2 a, Vector2 b, float widthA, float widthB, bool roundA = true)
    {
        // The two points must differ, since normalizing a zero vector gives NaN and would spoil
        // every point after it.
        Vector2 d = Vector2.Normalize(b - a);
        Vector2 n = new(-d.Y, d.X);
        float ra = widthA / 2;
        float rb = widthB / 2;
        Vector2 a1 = a + n * ra, a2 = a - n * ra, b1 = b + n * rb, b2 = b - n * rb;
        using var pen = Ink.Pen();
        pen.MoveTo(a1).LineTo(b1);
        // The opening bows out a little, as cloth does round an arm.
        Vector2 mid = b + d * rb * 0.25f;
        // A quadratic curve reaches half way to its control point, so the bow is an eighth of rb:
        // 0.025 for an opening 0.4 wide.
        pen.QuadTo(mid.X, mid.Y, b2.X, b2.Y);
        pen.LineTo(a2);
        if (roundA)
        {
            // With both controls 1.33 radii behind a, the curve peaks at three quarters of that,
            // almost exactly one radius, and so passes for a half circle.
            pen.CubicTo(a2.X - d.X * ra * 1.33f, a2.Y - d.Y * ra * 1.33f, a1.X - d.X * ra * 1.33f, a1.Y - d.Y * ra * 1.33f, a1.X, a1.Y);
        }
        else
        {
            Vector2 back = a - d * ra * 0.25f;
            pen.QuadTo(back.X, back.Y, a1.X, a1.Y);
        }
        pen.Close();
        return pen.Done();
    }

    /// <summary>A limb that narrows from a to b, with round ends.</summary>
    public static SKPath Tapered(Vector2 a, Vector2 b, float widthA, float widthB)
    {
        // As in Cut, a and b must not coincide. The round ends reach half a width beyond each
        // point, which the margin in Body.Span allows for, with 0.05 to spare for the outline.
        Vector2 d = Vector2.Normalize(b - a);
        Vector2 n = new(-d.Y, d.X);
        float ra = widthA / 2;
        float rb = widthB / 2;
        using var pen = Ink.Pen();
        Vector2 a1 = a + n * ra, a2 = a - n * ra, b1 = b + n * rb, b2 = b - n * rb;
        pen.MoveTo(a1).LineTo(b1);
        // The outline runs up one side, round b, back down the other and round a; swapping b1 and
        // b2 here would make the sides cross.
        pen.CubicTo(b1.X + d.X * rb * 1.33f, b1.Y + d.Y * rb * 1.33f, b2.X + d.X * rb * 1.33f, b2.Y + d.Y * rb * 1.33f, b2.X, b2.Y);
        pen.LineTo(a2);
        pen.CubicTo(a2.X - d.X * ra * 1.33f, a2.Y - d.Y * ra * 1.33f, a1.X - d.X * ra * 1.33f, a1.Y - d.Y * ra * 1.33f, a1.X, a1.Y);
        pen.Close();
        return pen.Done();
    }
}

/// <summary>Eyes, pupils, brows and mouths: the expressive parts the animations swap.</summary>
internal static class FaceArt
{
    public static readonly SKColor Iris = new(0x6A, 0x4C, 0xC8);
    public static readonly SKColor IrisDeep = new(0x3E, 0x2A, 0x8A);
    public static readonly SKColor PupilColour = new(0x2A, 0x1E, 0x4A);
    public static readonly SKColor MouthInside = new(0xB8, 0x3A, 0x60);
    public static readonly SKColor Tongue = new(0xFF, 0x8F, 0xA6);

    public const float WhiteRx = 0.25f;
    public const float WhiteRy = 0.31f;
    /// <summary>
    /// Leaves 0.065 of white at either side and 0.125 above and below while the pupil is centred.
    /// Moved further than that, the iris would cross the edge of the white, as Pupil does not clip
    /// to it.
    /// </summary>
    public const float IrisRadius = 0.185f;

    public static void EyeOpen(SKCanvas c, Side s, bool lashes)
    {
        Vector2 e = Body.Eye(s);
        using SKPath white = Ink.Oval(e, WhiteRx, WhiteRy);
        Ink.Shape(c, white, SKColors.White, new Common.Drawing.ShapeStyle { Outline = 0.028f, Light = 0, Shade = 0.12f, Highlight = 0 });
        // A heavier upper lid line, and for the princess two lashes flicked outward.
        using (var lid = Ink.Pen())
        {
            // The curve peaks 0.30 above the eye's centre, just under the white's top at 0.31, so
            // the thick line rides on the white's own outline. Changing WhiteRx or WhiteRy moves
            // both together.
            lid.MoveTo(e.X - WhiteRx * 1.02f, e.Y + 0.04f).CubicTo(e.X - WhiteRx * 0.9f, e.Y + WhiteRy * 1.25f, e.X + WhiteRx * 0.9f, e.Y + WhiteRy * 1.25f, e.X + WhiteRx * 1.02f, e.Y + 0.04f);
            Ink.Stroke(c, lid.Done(), 0.055f);
        }
        if (lashes)
        {
            float o = Body.Sign(s);
            for (int i = 0; i < 2; i++)
            {
                // Angles in radians from the outer corner, about 32° and 50°. The second lash
                // leans less outward and more upward than the first, and the 0.98 below roots both
                // just inside the edge.
                float a = 0.55f + i * 0.32f;
                Vector2 root = new(e.X + o * WhiteRx * MathF.Cos(a) * 0.98f, e.Y + WhiteRy * MathF.Sin(a) * 0.98f);
                Vector2 tip = root + new Vector2(o * (0.13f - i * 0.02f), 0.06f + i * 0.04f);
                using var lash = Ink.Pen();
                lash.MoveTo(root).QuadTo(root.X + o * 0.07f, root.Y + 0.0f, tip.X, tip.Y);
                Ink.Stroke(c, lash.Done(), 0.038f);
            }
        }
    }

    public static void EyeClosed(SKCanvas c, Side s, bool lashes)
    {
        Vector2 e = Body.Eye(s);
        using (var lid = Ink.Pen())
        {
            // Spans the same width as the open eye, so swapping them keeps the corners in place.
            // The lid sags to 0.09 below the eye's centre.
            lid.MoveTo(e.X - WhiteRx, e.Y - 0.02f).QuadTo(e.X, e.Y - 0.16f, e.X + WhiteRx, e.Y - 0.02f);
            Ink.Stroke(c, lid.Done(), 0.05f);
        }
        if (lashes)
        {
            float o = Body.Sign(s);
            for (int i = 0; i < 2; i++)
            {
                // These roots are set by hand to follow the lid curve, which lies about 0.074 and
                // 0.041 below centre at these two offsets; reshape the lid and they need moving
                // too.
                Vector2 root = new(e.X + o * (0.12f + i * 0.09f), e.Y - 0.08f + i * 0.035f);
                using var lash = Ink.Pen();
                lash.MoveTo(root).LineTo(root.X + o * 0.05f, root.Y - 0.08f);
                Ink.Stroke(c, lash.Done(), 0.034f);
            }
        }
    }

    /// <summary>Joyful closed eyes, curved upward like a rainbow.</summary>
    public static void EyeHappy(SKCanvas c, Side s)
    {
        Vector2 e = Body.Eye(s);
        using var lid = Ink.Pen();
        // The ends sit 0.06 below centre and the middle rises to 0.135 above it, the reverse of
        // the bend in EyeClosed.
        lid.MoveTo(e.X - WhiteRx, e.Y - 0.06f).CubicTo(e.X - WhiteRx * 0.7f, e.Y + 0.2f, e.X + WhiteRx * 0.7f, e.Y + 0.2f, e.X + WhiteRx, e.Y - 0.06f);
        Ink.Stroke(c, lid.Done(), 0.06f);
    }

    public static void EyeHeart(SKCanvas c, Side s)
    {
        Vector2 e = Body.Eye(s);
        using SKPath heart = Ink.Heart(e.X, e.Y - 0.02f, 0.6f);
        Ink.Shape(c, heart, Palette.PinkDeep, Ink.Shiny);
        // The glint is not multiplied by Body.Sign, so it falls on the same side of both hearts,
        // as from one light.
        Ink.Plain(c, Ink.Oval(e.X - 0.1f, e.Y + 0.08f, 0.07f, 0.05f), Ink.Alpha(SKColors.White, 0.85f));
    }

    public static void Pupil(SKCanvas c, Side s)
    {
        Vector2 e = Body.Eye(s);
        using SKPath iris = Ink.Circle(e, IrisRadius);
        // The gradient is centred 0.06 below the eye with a radius of 0.213. The iris's top edge
        // is 0.245 away, past the last stop, and its bottom edge only 0.125, so the colour is deep
        // under the lid and lighter below.
        using (SKPaint fill = Common.Drawing.Paints.Radial(Figure.V(e.X, e.Y - 0.06f), IrisRadius * 1.15f, [Ink.Light(Iris, 0.25f), Iris, IrisDeep], [0f, 0.55f, 1f]))
        {
            c.DrawPath(iris, fill);
        }
        Ink.Plain(c, Ink.Circle(e, 0.1f), PupilColour);
        Ink.Stroke(c, Ink.Circle(e, IrisRadius), 0.022f, Palette.Outline);
        // Two catch-lights: the big one makes the eyes sparkle, the small one makes them look wet.
        Ink.Plain(c, Ink.Circle(e.X - 0.065f, e.Y + 0.07f, 0.068f), SKColors.White);
        Ink.Plain(c, Ink.Circle(e.X + 0.075f, e.Y - 0.075f, 0.03f), Ink.Alpha(SKColors.White, 0.9f));
    }

    public static void Brows(SKCanvas c, HairColour hair, bool thick)
    {
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            float o = Body.Sign(s);
            float x = 0.42f * o;
            float y = Body.Brows.Y;
            // The two curves meet in a point at each end and their controls differ by t, so the
            // brow's middle is half of t thick: about 0.043 or 0.033.
            float t = thick ? 0.085f : 0.065f;
            using var pen = Ink.Pen();
            pen.MoveTo(x - 0.17f * o, y - 0.02f)
                .QuadTo(x, y + 0.12f, x + 0.18f * o, y - 0.01f)
                .QuadTo(x, y + 0.12f - t, x - 0.17f * o, y - 0.02f)
                .Close();
            Ink.Fill(c, pen.Done(), hair.Deep, new Common.Drawing.ShapeStyle { Outline = 0.016f, OutlineColor = Ink.Dark(hair.Deep, 0.4f), Light = 0.2f, Shade = 0, Highlight = 0 });
        }
    }

    public static void MouthSmile(SKCanvas c)
    {
        Vector2 m = Body.Mouth;
        using var pen = Ink.Pen();
        // The upper lip dips to 0.025 above the mouth's centre and the lower lip reaches 0.078
        // below it.
        pen.MoveTo(m.X - 0.19f, m.Y + 0.05f)
            .QuadTo(m.X, m.Y + 0.0f, m.X + 0.19f, m.Y + 0.05f)
            .CubicTo(m.X + 0.15f, m.Y - 0.12f, m.X - 0.15f, m.Y - 0.12f, m.X - 0.19f, m.Y + 0.05f)
            .Close();
        using SKPath mouth = pen.Done();
        Ink.Shape(c, mouth, MouthInside, new Common.Drawing.ShapeStyle { Outline = 0.028f, Light = 0.1f, Shade = 0, Highlight = 0 });
        // The tongue spans 0.04 to 0.16 below centre, so only its top shows above the lower lip
        // and the rest must be kept inside the mouth.
        Ink.Inside(c, mouth, () => Ink.Plain(c, Ink.Oval(m.X, m.Y - 0.1f, 0.1f, 0.06f), Tongue));
    }

    public static void MouthOpen(SKCanvas c)
    {
        Vector2 m = Body.Mouth;
        using var pen = Ink.Pen();
        pen.MoveTo(m.X - 0.25f, m.Y + 0.08f)
            .QuadTo(m.X, m.Y + 0.03f, m.X + 0.25f, m.Y + 0.08f)
            .CubicTo(m.X + 0.22f, m.Y - 0.22f, m.X - 0.22f, m.Y - 0.22f, m.X - 0.25f, m.Y + 0.08f)
            .Close();
        using SKPath mouth = pen.Done();
        Ink.Shape(c, mouth, MouthInside, new Common.Drawing.ShapeStyle { Outline = 0.03f, Light = 0.1f, Shade = 0, Highlight = 0 });
        Ink.Inside(c, mouth, () =>
        {
            // The lower lip is 0.145 below centre and the tongue's top 0.08 below, so a low mound
            // shows. The white oval peeks out from under the upper lip in the same way, by about
            // 0.03 in the middle.
            Ink.Plain(c, Ink.Oval(m.X, m.Y - 0.17f, 0.14f, 0.09f), Tongue);
            Ink.Plain(c, Ink.Oval(m.X, m.Y + 0.07f, 0.2f, 0.045f), SKColors.White);
        });
    }
}
