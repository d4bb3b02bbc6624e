/*
 * Builds, combines and moves the vector outlines that Cartoon and the asset painters draw, in
 * pixel coordinates with y growing downwards. Each method that yields an SKPath returns a new one
 * for the caller to dispose and leaves its input paths alone. Star feeds its vertices to
 * RoundedPolygon, Capsule goes through StrokeToFill, and Offset, Rotated and MirroredX are
 * matrices handed to Transformed. Union, Difference and Intersect throw when Skia cannot compute a
 * result, so a failed operation stops the bake instead of drawing nothing.
 */
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Common.Drawing;

/// <summary>Path builders for the game's shapes. Corners are rounded on purpose: nothing pointy in a toddler's game.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath RoundRect(SKRect r, float radius) => RoundRect(r.Left, r.Top, r.Right, r.Bottom, radius);

    /// <summary>A closed polygon whose corners are arcs of <paramref name="radius"/> (smaller where an edge is too short).</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        using var p = new SKPathBuilder();
        int n = points.Count;
        SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        // Starting halfway along the last edge gives the first corner a straight run-in like the
        // others. An empty list fails here, on index -1.
        p.MoveTo(Mid(points[n - 1], points[0]));
        for (int i = 0; i < n; i++)
        {
            SKPoint corner = points[i];
            SKPoint next = points[(i + 1) % n];
            SKPoint prev = points[(i + n - 1) % n];
            // Keeps a right-angled corner's arc within its half of the shorter edge. With edges of
            // 40 and 100 and a radius of 30, the limit is 18, so the arc starts 18 from the
            // corner, short of the midpoint at 20.
            float limit = Math.Min(Distance(corner, next), Distance(corner, prev)) * 0.45f;
            // ArcTo draws a straight line to where the arc touches the edge, then the arc, and
            // stops on the edge towards next. The midpoint only sets the direction; the next ArcTo
            // or Close draws the rest of that edge.
            p.ArcTo(corner, Mid(corner, next), Math.Min(radius, limit));
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// Takes the radius first, then x, y pairs; an odd value left at the end is dropped by the
    /// integer division.
    /// </summary>
    public static SKPath RoundedPolygon(float radius, params float[] xy)
    {
        var pts = new SKPoint[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        }
        return RoundedPolygon(pts, radius);
    }

    /// <summary>A star with <paramref name="points"/> tips, pointing up, tips and valleys rounded.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0.12f, float rotationDegrees = 0)
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Vertices step by half a tip's angle, 36 degrees for five tips, alternating outer and
            // inner radius. Taking off a quarter turn puts the first tip at the top, because y
            // grows downwards.
            double a = Math.PI * i / points - Math.PI / 2 + rotationDegrees * Math.PI / 180;
            pts.Add(new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a)));
        }
        return RoundedPolygon(pts, outer * roundness);
    }

    /// <summary>A plump heart centred on (cx, cy), <paramref name="size"/> wide.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2;
        using var p = new SKPathBuilder();
        // Runs from the bottom tip up the left side to the notch, then back down the right with
        // the x offsets mirrored; change both halves together. For size 80, s is 40, so the tip
        // lies 38 below cy and the notch 20 above it.
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.05f, cy + s * 0.2f, cx - s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.85f, cx - s * 0.25f, cy - s * 1.0f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.25f, cy - s * 1.0f, cx + s * 0.95f, cy - s * 0.85f, cx + s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.95f);
        p.Close();
        return p.Detach();
    }

    /// <summary>A fat rounded line from a to b (a capsule), as a fill path.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float width)
    {
        // The round caps add half the width beyond each end: from x 34 to 112 at width 16, the
        // capsule spans 26 to 120.
        using var line = new SKPathBuilder();
        line.MoveTo(a);
        line.LineTo(b);
        using SKPath centre = line.Detach();
        return StrokeToFill(centre, width);
    }

    /// <summary>Turns a stroked centre line into a fill path with round caps and joins.</summary>
    public static SKPath StrokeToFill(SKPath centreLine, float width)
    {
        using var paint = Paints.Stroke(SKColors.White, width);
        using var builder = new SKPathBuilder();
        paint.GetFillPath(centreLine, builder);
        using SKPath raw = builder.Detach();
        // Self-overlaps of the stroke would show as seams under the outline; simplify unions them.
        return raw.Simplify() ?? new SKPath(raw);
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Works on a copy, so the first input survives when each intermediate result is disposed.
        // At least one path is required.
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            SKPath? next = result.Op(paths[i], SKPathOp.Union);
            result.Dispose();
            result = next ?? throw new InvalidOperationException("path union failed");
        }
        return result;
    }

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? throw new InvalidOperationException("path difference failed");

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? throw new InvalidOperationException("path intersection failed");

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        using var b = new SKPathBuilder();
        b.AddPath(path, in matrix, SKPathAddMode.Append);
        // AddPath brings over the contours but not the fill rule; without this, a path with
        // even-odd holes could come out filled in.
        b.FillType = path.FillType;
        return b.Detach();
    }

    /// <summary>Starts a free-form path; finish it with <c>Detach()</c>.</summary>
    public static SKPathBuilder Pen() => new();

    public static SKPath Offset(SKPath path, float dx, float dy) => Transformed(path, SKMatrix.CreateTranslation(dx, dy));

    public static SKPath Rotated(SKPath path, float degrees, float cx, float cy) => Transformed(path, SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    /// <summary>
    /// Maps x to 2 * axisX - x and keeps y: with the axis at 64, x 40 becomes 88.
    /// </summary>
    public static SKPath MirroredX(SKPath path, float axisX) => Transformed(path, new SKMatrix(-1, 0, 2 * axisX, 0, 1, 0, 0, 0, 1));

    private static float Distance(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
