namespace RoyalWardrobe.Game.Platform;

/// <summary>Plane geometry on world points: angles and segment crossings.</summary>
public static class Geometry
{
    /// <summary>Degrees from the direction (1, 0) to <paramref name="vec2"/> − <paramref name="vec1"/>: 0…180, negative when vec2 lies lower.</summary>
    public static float AngleBetween(Vector2 vec1, Vector2 vec2)
    {
        var difference = vec2 - vec1;
        var length = difference.Length();
        if (length == 0f)
        {
            return 0f;
        }

        var cos = Math.Clamp(difference.X / length, -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        return vec2.Y < vec1.Y ? -angle : angle;
    }

    /// <summary>
    /// Whether segment p1–p2 crosses segment p3–p4 (touching at an end counts; parallel and collinear
    /// segments never do), and where; <paramref name="intersection"/> is written only when true.
    /// </summary>
    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, ref Vector2 intersection)
    {
        var ax = p2.X - p1.X;
        var bx = p3.X - p4.X;
        var ay = p2.Y - p1.Y;
        var by = p3.Y - p4.Y;

        // Bounding boxes first: most pairs of segments are far apart.
        if (!SpansOverlap(p1.X, p2.X, ax, p3.X, p4.X, bx) || !SpansOverlap(p1.Y, p2.Y, ay, p3.Y, p4.Y, by))
        {
            return false;
        }

        var cx = p1.X - p3.X;
        var cy = p1.Y - p3.Y;
        var d = (by * cx) - (bx * cy);
        var f = (ay * bx) - (ax * by);
        var e = (ax * cy) - (ay * cx);
        if (f > 0)
        {
            if (d < 0 || d > f || e < 0 || e > f)
            {
                return false;
            }
        }
        else if (d > 0 || d < f || e > 0 || e < f)
        {
            return false;
        }

        if (f == 0)
        {
            return false;
        }

        intersection = new Vector2(p1.X + (ax * d / f), p1.Y + (ay * d / f));
        return true;
    }

    /// <summary>
    /// Whether the two segments' spans on one axis overlap: <paramref name="a1"/> to <paramref name="a2"/>
    /// (<paramref name="a"/> = a2 - a1) and <paramref name="b1"/> to <paramref name="b2"/> (<paramref name="b"/> = b1 - b2).
    /// </summary>
    private static bool SpansOverlap(float a1, float a2, float a, float b1, float b2, float b)
    {
        float lo, hi;
        if (a < 0)
        {
            lo = a2;
            hi = a1;
        }
        else
        {
            lo = a1;
            hi = a2;
        }

        return b > 0
            ? !(hi < b2 || b1 < lo)
            : !(hi < b1 || b2 < lo);
    }
}
