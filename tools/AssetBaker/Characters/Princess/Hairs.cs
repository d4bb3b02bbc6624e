/*
 * Draws five hair styles as vector shapes in figure units, with y pointing up and x = 0 at the
 * middle of the head. Each style builds a back path and a front path and hands both to
 * HairArt.Draw. What is drawn before that call lies beneath the hair, such as pigtails and buns,
 * and what is drawn after it lies on top, such as clips, ribbons and the braid. Mirrored parts are
 * made in a loop where o is -1 and then 1 and multiplies the x offsets.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Princess;

/// <summary>The princess's hair styles; each is drawn once per face skin in that skin's hair colour.</summary>
internal static class Hairs
{
    /// <summary>
    /// The colours are read from p.Look when an item is drawn, not when this list is built, so one
    /// entry serves every skin.
    /// </summary>
    public static readonly IReadOnlyList<Item> All =
    [
        new("Long waves", (c, p) => LongWaves(c, p.Look.Hair)),
        new("Pigtails with pink bobbles", (c, p) => Pigtails(c, p.Look.Hair)),
        new("Two buns with ribbons", (c, p) => Buns(c, p.Look.Hair)),
        new("Bob with a heart clip", (c, p) => Bob(c, p.Look.Hair)),
        new("Side braid with a bow", (c, p) => Braid(c, p.Look.Hair)),
    ];

    private static void LongWaves(SKCanvas c, HairColour hair)
    {
        using var back = Ink.Pen();
        // The outline runs from the crown down the positive x side, across at y = 4.2 and back up
        // the other side. The second half repeats the first with x negated and the points in
        // reverse order, so a change to one point needs the same change to its twin or the hair
        // turns lopsided.
        back.MoveTo(0, 6.24f)
            .CubicTo(0.95f, 6.24f, 1.5f, 5.6f, 1.48f, 4.7f)
            .CubicTo(1.46f, 3.9f, 1.58f, 3.3f, 1.4f, 2.92f)
            .CubicTo(1.38f, 2.66f, 1.14f, 2.64f, 1.12f, 2.84f)
            .CubicTo(1.08f, 2.64f, 0.84f, 2.66f, 0.84f, 2.9f)
            .CubicTo(0.74f, 3.2f, 0.88f, 3.7f, 0.6f, 4.2f)
            .LineTo(-0.6f, 4.2f)
            .CubicTo(-0.88f, 3.7f, -0.74f, 3.2f, -0.84f, 2.9f)
            .CubicTo(-0.84f, 2.66f, -1.08f, 2.64f, -1.12f, 2.84f)
            .CubicTo(-1.14f, 2.64f, -1.38f, 2.66f, -1.4f, 2.92f)
            .CubicTo(-1.58f, 3.3f, -1.46f, 3.9f, -1.48f, 4.7f)
            .CubicTo(-1.5f, 5.6f, -0.95f, 6.24f, 0, 6.24f)
            .Close();
        using SKPath backPath = back.Done();
        using var front = Ink.Pen();
        // The dome and the fringe are added to the same pen, and the fringe continues from where
        // the dome stopped, so the order of the two calls matters.
        HairArt.Dome(front);
        HairArt.SweptFringe(front);
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, backPath, frontPath);
        // Wave lines down the long locks.
        foreach (float o in new[] { -1f, 1f })
        {
            using var wave = Ink.Pen();
            // Drawn after HairArt.Draw, or the hair would hide it. The line stays within the lock,
            // going from (1.25, 4.4) to (1.18, 2.9) on the positive side.
            wave.MoveTo(o * 1.25f, 4.4f).QuadTo(o * 1.4f, 3.9f, o * 1.2f, 3.5f).QuadTo(o * 1.02f, 3.15f, o * 1.18f, 2.9f);
            Ink.Stroke(c, wave.Done(), 0.03f, Ink.Alpha(hair.Deep, 0.6f));
        }
    }

    private static void Pigtails(SKCanvas c, HairColour hair)
    {
        foreach (float o in new[] { -1f, 1f })
        {
            // Each bunch: a plump tail from the tie, curling out and down.
            using var tail = Ink.Pen();
            // Every point of the bunch is an offset from the tie, so moving the tie moves the
            // whole tail with its curl and highlight. The bobbles at the end of the method have
            // their own coordinates and must be moved separately.
            Vector2 tie = new(o * 1.3f, 5.05f);
            tail.MoveTo(tie.X - o * 0.06f, tie.Y + 0.1f)
                .CubicTo(tie.X + o * 0.55f, tie.Y + 0.15f, tie.X + o * 0.5f, tie.Y - 0.8f, tie.X + o * 0.2f, tie.Y - 1.35f)
                .QuadTo(tie.X + o * 0.12f, tie.Y - 1.1f, tie.X - o * 0.02f, tie.Y - 1.2f)
                .CubicTo(tie.X + o * 0.12f, tie.Y - 0.7f, tie.X - o * 0.05f, tie.Y - 0.3f, tie.X - o * 0.14f, tie.Y - 0.05f)
                .Close();
            using SKPath tailPath = tail.Done();
            Ink.Shape(c, tailPath, hair.Base, HairArt.Style);
            // The curl and highlight are painted between the fill and the last edge line, so that
            // line stays crisp above them.
            Ink.Inside(c, tailPath, () =>
            {
                using var curl = Ink.Pen();
                curl.MoveTo(tie.X + o * 0.15f, tie.Y - 0.1f).QuadTo(tie.X + o * 0.35f, tie.Y - 0.6f, tie.X + o * 0.16f, tie.Y - 1.1f);
                Ink.Stroke(c, curl.Done(), 0.03f, Ink.Alpha(hair.Deep, 0.55f));
                using var light = Ink.Pen();
                light.MoveTo(tie.X + o * 0.05f, tie.Y - 0.05f).QuadTo(tie.X + o * 0.25f, tie.Y - 0.4f, tie.X + o * 0.2f, tie.Y - 0.7f);
                Ink.Stroke(c, light.Done(), 0.05f, Ink.Alpha(hair.Shine, 0.7f));
            });
            Ink.Stroke(c, new SKPath(tailPath), Ink.Line);
        }
        using var back = Ink.Pen();
        HairArt.Dome(back, 1.3f, 4.5f, 6.24f);
        // Closes the back hair below the dome. The curve has to end at (-1.3, 4.5), the half width
        // and lower height passed to Dome, for the outline to meet its start.
        back.QuadTo(0, 4.0f, -1.3f, 4.5f).Close();
        using SKPath backPath = back.Done();
        using var front = Ink.Pen();
        HairArt.Dome(front);
        HairArt.ScallopFringe(front);
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, backPath, frontPath);
        foreach (float o in new[] { -1f, 1f })
        {
            // Drawn last to cover the joint where the tail, which was painted first, goes under
            // the head hair.
            HairArt.Bobble(c, new Vector2(o * 1.3f, 5.12f), 0.1f, Palette.Pink);
            HairArt.Bobble(c, new Vector2(o * 1.24f, 4.98f), 0.08f, Palette.PinkLight);
        }
    }

    private static void Buns(SKCanvas c, HairColour hair)
    {
        foreach (float o in new[] { -1f, 1f })
        {
            // The centre is 0.22 below the crown height of 6.24 and the radius is 0.36, so the bun
            // stands out above the head while its lower part is overlapped by the hair drawn
            // later.
            Vector2 bun = new(o * 0.86f, 6.02f);
            using SKPath ball = Ink.Circle(bun, 0.36f);
            Ink.Shape(c, ball, hair.Base, HairArt.Style);
            Ink.Inside(c, ball, () =>
            {
                using var swirl = Ink.Pen();
                // These offsets are not multiplied by o, so the swirl and the highlight look the
                // same on both buns instead of being mirrored.
                swirl.MoveTo(bun.X - 0.2f, bun.Y + 0.1f).CubicTo(bun.X - 0.1f, bun.Y + 0.3f, bun.X + 0.25f, bun.Y + 0.2f, bun.X + 0.22f, bun.Y - 0.05f)
                    .CubicTo(bun.X + 0.18f, bun.Y - 0.25f, bun.X - 0.1f, bun.Y - 0.2f, bun.X - 0.05f, bun.Y);
                Ink.Stroke(c, swirl.Done(), 0.03f, Ink.Alpha(hair.Deep, 0.6f));
                Ink.Plain(c, Ink.Oval(bun.X - 0.1f, bun.Y + 0.18f, 0.12f, 0.06f), Ink.Alpha(hair.Shine, 0.8f));
            });
            Ink.Stroke(c, new SKPath(ball), Ink.Line);
        }
        using var back = Ink.Pen();
        HairArt.Dome(back, 1.3f, 4.3f, 6.24f);
        // Continues from the dome and rounds both lower corners; the last point repeats the 1.3
        // and 4.3 given to Dome.
        back.QuadTo(1.24f, 4.05f, 1.05f, 4.1f).LineTo(-1.05f, 4.1f).QuadTo(-1.24f, 4.05f, -1.3f, 4.3f).Close();
        using SKPath backPath = back.Done();
        using var front = Ink.Pen();
        HairArt.Dome(front);
        HairArt.ScallopFringe(front, 4, 5.52f);
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, backPath, frontPath);
        foreach (float o in new[] { -1f, 1f })
        {
            // A ribbon where each bun meets the head.
            Vector2 at = new(o * 0.72f, 5.72f);
            // The ribbon centre is 0.14 inwards and 0.3 down from the bun centre, about 0.33 away,
            // so it sits just inside the bun's edge of 0.36. It comes after HairArt.Draw to stay
            // visible.
            Shoes.Bow(c, at.X, at.Y, 0.11f, Palette.Sky, Palette.SkyDeep);
        }
    }

    private static void Bob(SKCanvas c, HairColour hair)
    {
        using var back = Ink.Pen();
        // Built like the long waves, as two halves mirrored in x, but ending at about y = 3.9 with
        // corners that curl inwards.
        back.MoveTo(0, 6.24f)
            .CubicTo(0.95f, 6.24f, 1.42f, 5.6f, 1.4f, 4.75f)
            .CubicTo(1.39f, 4.3f, 1.36f, 4.0f, 1.12f, 3.88f)
            .QuadTo(0.96f, 3.84f, 0.86f, 3.98f)
            .LineTo(-0.86f, 3.98f)
            .QuadTo(-0.96f, 3.84f, -1.12f, 3.88f)
            .CubicTo(-1.36f, 4.0f, -1.39f, 4.3f, -1.4f, 4.75f)
            .CubicTo(-1.42f, 5.6f, -0.95f, 6.24f, 0, 6.24f)
            .Close();
        using SKPath backPath = back.Done();
        using var front = Ink.Pen();
        HairArt.Dome(front, 1.26f);
        // The half width of 1.26 is passed to both the dome and the fringe; keep the two equal so
        // that the fringe meets the dome's sides.
        HairArt.ScallopFringe(front, 6, 5.46f, 1.26f);
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, backPath, frontPath);
        Ink.Fill(c, Ink.Heart(0.8f, 5.6f, 0.26f), Palette.PinkDeep, Ink.Shiny);
        Ink.Twinkle(c, 0.74f, 5.66f, 0.04f);
    }

    private static void Braid(SKCanvas c, HairColour hair)
    {
        using var back = Ink.Pen();
        HairArt.Dome(back, 1.32f, 4.4f, 6.24f);
        // The lower edge is deliberately uneven, ending at 0.95 on the braid's side and at -1.0 on
        // the other.
        back.QuadTo(1.2f, 4.1f, 0.95f, 4.15f).LineTo(-1.0f, 4.15f).QuadTo(-1.25f, 4.2f, -1.32f, 4.4f).Close();
        using SKPath backPath = back.Done();
        using var front = Ink.Pen();
        HairArt.Dome(front);
        HairArt.SweptFringe(front, -0.4f);
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, backPath, frontPath);
        // The braid falls over the left shoulder: plump links, each overlapping the one above it.
        Vector2 start = new(1.12f, 4.6f);
        Vector2 end = new(1.2f, 2.95f);
        const int links = 7;
        for (int i = 0; i < links; i++)
        {
            // Runs from 0 at the first link to 1 at the last, which needs at least two links; the
            // f suffix keeps the division from being done in integers.
            float t = i / (links - 1f);
            // The sine adds a sideways bulge that is zero at the top, 0.08 halfway and almost zero
            // at the end, since 3.1 is close to pi. Link 3 has t = 0.5 and lands at about (1.24,
            // 3.78).
            Vector2 p = Vector2.Lerp(start, end, t) + new Vector2(0.08f * MathF.Sin(t * 3.1f), 0);
            // Alternating tilts give the woven look. The pivot passed to Shapes.Rotated has its y
            // negated, unlike the points given to Ink; without the minus sign the link would swing
            // away from its place.
            float tilt = i % 2 == 0 ? 25 : -25;
            using SKPath link = Ink.Oval(p, 0.2f - t * 0.05f, 0.15f);
            using SKPath turned = Shapes.Rotated(link, tilt, p.X, -p.Y);
            Ink.Shape(c, turned, hair.Base, HairArt.Style);
            Ink.Plain(c, Ink.Oval(p.X - 0.04f, p.Y + 0.05f, 0.07f, 0.035f), Ink.Alpha(hair.Shine, 0.7f));
        }
        Shoes.Bow(c, end.X, end.Y - 0.1f, 0.14f, Palette.Pink, Palette.PinkDeep);
        using var tuft = Ink.Pen();
        // Starts about where the bow's loops end, near y = 2.76, so the loose hair seems to come
        // out from under the knot.
        tuft.MoveTo(end.X - 0.1f, end.Y - 0.18f).QuadTo(end.X, end.Y - 0.5f, end.X + 0.12f, end.Y - 0.2f).Close();
        Ink.Fill(c, tuft.Done(), hair.Base, HairArt.Style);
    }
}
