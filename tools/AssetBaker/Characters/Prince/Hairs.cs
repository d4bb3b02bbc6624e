/*
 * Builds the hair styles from closed outlines and paints them in the hair colours of the look
 * being drawn. A style prepares a back shape and a front shape with a fringe, passes both to
 * HairArt.Draw, and may then add details such as a parting or swirls on top. ShortBack supplies
 * the back for all styles but Shaggy, which has its own longer one. PrinceCharacter registers the
 * list with PerLook set, and HairLayout is the frame the shapes have to fit.
 */
using System.Numerics;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Prince;

/// <summary>The prince's hair styles; each is drawn once per face skin in that skin's hair colour.</summary>
internal static class Hairs
{
    public static readonly IReadOnlyList<Item> All =
    [
        new("Tousled", (c, p) => Tousled(c, p.Look.Hair)),
        new("Neat side parting", (c, p) => Parted(c, p.Look.Hair)),
        new("Spiky", (c, p) => Spiky(c, p.Look.Hair)),
        new("Curly", (c, p) => Curly(c, p.Look.Hair)),
        new("Shaggy with flicks", (c, p) => Shaggy(c, p.Look.Hair)),
    ];

    /// <summary>Short hair behind the head, ending above the ears.</summary>
    private static SKPath ShortBack(float side = 1.26f, float low = 4.98f)
    {
        using var back = Ink.Pen();
        HairArt.Dome(back, side, low, 6.24f);
        back.QuadTo(0, 4.6f, -side, low).Close();
        return back.Done();
    }

    private static void Tousled(SKCanvas c, HairColour hair)
    {
        using SKPath back = ShortBack();
        using var front = Ink.Pen();
        HairArt.Dome(front, 1.24f, 4.98f);
        // Three big soft tufts falling to the right, and a cowlick on top.
        front.LineTo(1.06f, 5.1f)
            .QuadTo(1.02f, 5.5f, 0.72f, 5.62f)
            .QuadTo(0.62f, 5.38f, 0.36f, 5.36f)
            .QuadTo(0.34f, 5.58f, 0.1f, 5.64f)
            .QuadTo(-0.02f, 5.4f, -0.34f, 5.36f)
            .QuadTo(-0.36f, 5.6f, -0.62f, 5.62f)
            .QuadTo(-0.9f, 5.4f, -1.08f, 5.08f)
            .Close();
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, back, frontPath);
        Cowlick(c, hair, 0.15f);
    }

    private static void Parted(SKCanvas c, HairColour hair)
    {
        using SKPath back = ShortBack();
        using var front = Ink.Pen();
        HairArt.Dome(front, 1.24f, 4.98f);
        front.LineTo(1.08f, 5.12f)
            .CubicTo(1.02f, 5.5f, 0.72f, 5.8f, 0.5f, 5.8f)
            .CubicTo(0.2f, 5.7f, -0.5f, 5.62f, -1.08f, 5.08f)
            .Close();
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, back, frontPath);
        using var part = Ink.Pen();
        // Starts just above (0.5, 5.8), where the two fringe curves meet; if that point moves,
        // this line has to move with it.
        part.MoveTo(0.5f, 5.82f).QuadTo(0.45f, 6.0f, 0.3f, 6.18f);
        Ink.Stroke(c, part.Done(), 0.03f, hair.Deep);
    }

    private static void Spiky(SKCanvas c, HairColour hair)
    {
        using var spikes = Ink.Pen();
        spikes.MoveTo(-1.2f, 5.4f);
        float[] xs = [-0.95f, -0.55f, -0.1f, 0.35f, 0.8f];
        float[] tips = [6.1f, 6.45f, 6.58f, 6.48f, 6.14f];
        for (int i = 0; i < xs.Length; i++)
        {
            // One curve climbs to the tip and the next falls to 0.22 right of it and 0.36 below,
            // where the following spike begins. The first goes from (-1.2, 5.4) over (-0.95, 6.1)
            // to (-0.73, 5.74).
            spikes.QuadTo(xs[i] - 0.12f, tips[i] - 0.1f, xs[i], tips[i]).QuadTo(xs[i] + 0.06f, tips[i] - 0.25f, xs[i] + 0.22f, tips[i] - 0.36f);
        }
        // The base runs low, through (0, 5.2), so it overlaps the dome and the union gives one
        // outline without a seam under the spikes.
        spikes.LineTo(1.2f, 5.4f).LineTo(0, 5.2f).Close();
        using SKPath spikePath = spikes.Done();
        using SKPath dome = ShortBack();
        using SKPath back = Shapes.Union(dome, spikePath);
        using var front = Ink.Pen();
        HairArt.Dome(front, 1.24f, 4.98f);
        front.LineTo(1.06f, 5.1f);
        // A zigzag fringe of short rounded points.
        float[] fx = [0.9f, 0.55f, 0.2f, -0.15f, -0.5f, -0.85f];
        for (int i = 0; i < fx.Length; i++)
        {
            // Tips alternate between 5.5 and 5.45 to look uneven. After the tip the line rises
            // 0.24 and moves 0.2 left, so the first point goes from (0.9, 5.5) to (0.7, 5.74).
            float y = 5.45f + (i % 2 == 0 ? 0.05f : 0);
            front.QuadTo(fx[i] + 0.12f, y + 0.2f, fx[i], y).QuadTo(fx[i] - 0.08f, y + 0.22f, fx[i] - 0.2f, y + 0.24f);
        }
        front.LineTo(-1.08f, 5.08f).Close();
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, back, frontPath);
    }

    private static void Curly(SKCanvas c, HairColour hair)
    {
        // A mop of round curls: circles round the dome and across the forehead.
        var curls = new List<SKPath>();
        for (int i = 0; i <= 10; i++)
        {
            // The angle stops just short of 0 and pi. The eleven centres run from left to right,
            // with i = 5 at the top, at (0, 6.12).
            float a = MathF.PI * (0.02f + 0.96f * i / 10f);
            Vector2 p = new(-MathF.Cos(a) * 1.22f, 5.0f + MathF.Sin(a) * 1.12f);
            curls.Add(Ink.Circle(p, 0.26f));
        }
        using SKPath dome = ShortBack(1.22f, 4.95f);
        // The list gets a copy because the loop below disposes its entries, while the using above
        // owns dome.
        curls.Add(new SKPath(dome));
        using SKPath back = Shapes.Union(curls.ToArray());
        foreach (SKPath p in curls)
        {
            p.Dispose();
        }
        var fringe = new List<SKPath>();
        for (int i = 0; i < 6; i++)
        {
            // Curls are 0.34 apart with a radius of 0.2, so neighbours overlap; the cap fills the
            // space above them up to the dome.
            float x = -0.85f + i * 0.34f;
            fringe.Add(Ink.Circle(x, 5.6f - 0.1f * MathF.Abs(x), 0.2f));
        }
        using var cap = Ink.Pen();
        HairArt.Dome(cap, 1.2f, 5.5f);
        cap.LineTo(-1.2f, 5.5f).Close();
        fringe.Add(cap.Done());
        using SKPath front = Shapes.Union(fringe.ToArray());
        foreach (SKPath p in fringe)
        {
            p.Dispose();
        }
        HairArt.Draw(c, hair, back, front);
        for (int i = 0; i < 6; i++)
        {
            // Repeats the x and y formulas of the fringe curls so that a swirl sits on the centre
            // of its curl; change both places together.
            float x = -0.85f + i * 0.34f;
            using var swirl = Ink.Pen();
            float y = 5.6f - 0.1f * MathF.Abs(x);
            swirl.MoveTo(x - 0.08f, y).QuadTo(x, y + 0.1f, x + 0.08f, y);
            Ink.Stroke(c, swirl.Done(), 0.025f, Ink.Alpha(hair.Deep, 0.7f));
        }
    }

    private static void Shaggy(SKCanvas c, HairColour hair)
    {
        // Longer at the sides and back, ending in flicks that turn out over the ears.
        using var back = Ink.Pen();
        // Starts at the top and runs down the right side and back up the left with mirrored
        // numbers, so an edit on one side needs its twin. The flicks reach x = 1.56, only 0.04
        // inside the edge of HairLayout.
        back.MoveTo(0, 6.26f).CubicTo(0.95f, 6.26f, 1.42f, 5.65f, 1.36f, 4.95f);
        back.QuadTo(1.42f, 4.72f, 1.56f, 4.55f).QuadTo(1.34f, 4.58f, 1.24f, 4.68f)
            .QuadTo(1.28f, 4.5f, 1.36f, 4.36f).QuadTo(1.14f, 4.42f, 1.02f, 4.6f)
            .LineTo(-1.02f, 4.6f)
            .QuadTo(-1.14f, 4.42f, -1.36f, 4.36f).QuadTo(-1.28f, 4.5f, -1.24f, 4.68f)
            .QuadTo(-1.34f, 4.58f, -1.56f, 4.55f).QuadTo(-1.42f, 4.72f, -1.36f, 4.95f)
            .CubicTo(-1.42f, 5.65f, -0.95f, 6.26f, 0, 6.26f)
            .Close();
        using SKPath backPath = back.Done();
        using var front = Ink.Pen();
        HairArt.Dome(front, 1.24f, 4.98f);
        front.LineTo(1.08f, 5.05f);
        // A choppy fringe of uneven points.
        float[] tipX = [0.82f, 0.42f, 0.02f, -0.38f, -0.78f];
        float[] tipY = [5.34f, 5.4f, 5.32f, 5.42f, 5.3f];
        float prevX = 1.08f;
        for (int i = 0; i < tipX.Length; i++)
        {
            // Between two tips the fringe rises to 5.6 halfway along, and after the last it ends
            // at the left side. The first tip, 0.82, is followed by (0.82 + 0.42) / 2 = 0.62.
            float nextX = i + 1 < tipX.Length ? (tipX[i] + tipX[i + 1]) / 2 : -1.08f;
            front.QuadTo((prevX + tipX[i]) / 2 + 0.04f, tipY[i] + 0.22f, tipX[i], tipY[i]);
            front.QuadTo((tipX[i] + nextX) / 2 + 0.02f, tipY[i] + 0.1f, nextX, i + 1 < tipX.Length ? 5.6f : 5.05f);
            prevX = nextX;
        }
        front.Close();
        using SKPath frontPath = front.Done();
        HairArt.Draw(c, hair, backPath, frontPath);
    }

    /// <summary>
    /// Call this after HairArt.Draw, or the hair would cover the tuft's foot. The tuft leans right:
    /// for x = 0.15 its tip is at (0.37, 6.46).
    /// </summary>
    private static void Cowlick(SKCanvas c, HairColour hair, float x)
    {
        using var pen = Ink.Pen();
        pen.MoveTo(x - 0.1f, 6.18f).QuadTo(x - 0.05f, 6.5f, x + 0.22f, 6.46f).QuadTo(x + 0.04f, 6.38f, x + 0.1f, 6.2f).Close();
        Ink.Fill(c, pen.Done(), hair.Base, HairArt.Style);
    }
}
