using System.Numerics;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Art;

/// <summary>
/// Hair is one picture drawn over the head: the hair behind and beside the face never covers the face
/// (the face shape is cut out of it), the fringe on top does. Every style ends its fringe above the
/// brows so the face stays readable.
/// </summary>
internal static class HairArt
{
    public static readonly ShapeStyle Style = new() { Outline = Ink.Line, Light = 0.28f, Shade = 0.12f, Highlight = 0.12f };

    /// <summary>The dome over the head from temple to temple, as the top of a hair path.</summary>
    public static void Dome(Pen pen, float side = 1.24f, float low = 4.8f, float top = 6.22f)
    {
        pen.MoveTo(-side, low)
            .CubicTo(-side - 0.06f, low + 0.95f, -0.75f, top, 0, top)
            .CubicTo(0.75f, top, side + 0.06f, low + 0.95f, side, low);
    }

    /// <summary>A fringe of rounded scallops across the forehead, closing a path begun by <see cref="Dome"/>.</summary>
    public static void ScallopFringe(Pen pen, int scallops = 5, float y = 5.5f, float side = 1.24f, float low = 4.8f)
    {
        pen.LineTo(side - 0.16f, low + 0.08f).QuadTo(side - 0.2f, y - 0.15f, 0.98f, y);
        float width = 1.96f / scallops;
        for (int i = 0; i < scallops; i++)
        {
            float x0 = 0.98f - i * width;
            float dip = i == 0 || i == scallops - 1 ? 0.1f : 0.14f;
            pen.QuadTo(x0 - width / 2, y - dip * 2, x0 - width, y);
        }
        pen.QuadTo(-side + 0.2f, y - 0.15f, -side + 0.16f, low + 0.08f).Close();
    }

    /// <summary>A fringe swept from a parting on the character's left across to the right.</summary>
    public static void SweptFringe(Pen pen, float part = 0.42f, float side = 1.24f, float low = 4.8f)
    {
        // From the temple on the parting's side up to the parting, then one long swoop down across the forehead.
        float o = part >= 0 ? 1 : -1;
        if (o > 0)
        {
            pen.LineTo(side - 0.16f, low + 0.1f).CubicTo(side - 0.2f, 5.35f, part + 0.25f, 5.72f, part, 5.74f)
                .CubicTo(part - 0.3f, 5.5f, -0.55f, 5.42f, -side + 0.12f, low + 0.06f)
                .Close();
        }
        else
        {
            pen.LineTo(side - 0.12f, low + 0.06f)
                .CubicTo(0.55f, 5.42f, part + 0.3f, 5.5f, part, 5.74f)
                .CubicTo(part - 0.25f, 5.72f, -side + 0.2f, 5.35f, -side + 0.16f, low + 0.1f)
                .Close();
        }
    }

    public static SKPath Face() => BodyArt.FaceShape();

    /// <summary>Draws hair behind the face (face cut out), then the front pieces, then strands and shine.</summary>
    public static void Draw(SKCanvas c, HairColour hair, SKPath back, SKPath? front = null, float shineY = 5.86f)
    {
        using SKPath face = Face();
        using SKPath behind = Shapes.Difference(back, face);
        Ink.Shape(c, behind, hair.Base, Style);
        Ink.Inside(c, behind, () => Strands(c, hair, behind));
        Ink.Stroke(c, new SKPath(behind), Ink.Line);
        if (front is not null)
        {
            Ink.Shape(c, front, hair.Base, Style);
            Ink.Inside(c, front, () =>
            {
                Strands(c, hair, front);
                Shine(c, hair, shineY);
            });
            Ink.Stroke(c, new SKPath(front), Ink.Line);
        }
    }

    /// <summary>A few soft darker strands combed down from the crown.</summary>
    public static void Strands(SKCanvas c, HairColour hair, SKPath within)
    {
        SKRect b = within.Bounds;
        for (int i = 0; i < 7; i++)
        {
            float x = b.Left + b.Width * (0.14f + i * 0.12f);
            float topY = -b.Top;
            using var pen = Ink.Pen();
            pen.MoveTo(x * 0.35f, topY).QuadTo(x * 1.05f, topY - b.Height * 0.35f, x * 1.1f, topY - b.Height * 0.85f);
            Ink.Stroke(c, pen.Done(), 0.028f, Ink.Alpha(hair.Deep, 0.45f));
        }
    }

    /// <summary>The glossy ring of light across the top of the head.</summary>
    public static void Shine(SKCanvas c, HairColour hair, float y)
    {
        for (int i = -1; i <= 1; i += 2)
        {
            using var pen = Ink.Pen();
            pen.MoveTo(i * 0.78f, y - 0.12f).QuadTo(i * 0.45f, y + 0.12f, i * 0.12f, y + 0.14f);
            Ink.Stroke(c, pen.Done(), 0.07f, Ink.Alpha(hair.Shine, 0.85f));
        }
    }

    /// <summary>A round hair tie or bobble.</summary>
    public static void Bobble(SKCanvas c, Vector2 at, float r, SKColor colour)
    {
        Ink.Fill(c, Ink.Circle(at, r), colour, Ink.Shiny);
    }
}
