using System.Numerics;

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
        float lo, hi;
        if (ax < 0)
        {
            lo = p2.X;
            hi = p1.X;
        }
        else
        {
            lo = p1.X;
            hi = p2.X;
        }

        if (bx > 0)
        {
            if (hi < p4.X || p3.X < lo)
            {
                return false;
            }
        }
        else if (hi < p3.X || p4.X < lo)
        {
            return false;
        }

        if (ay < 0)
        {
            lo = p2.Y;
            hi = p1.Y;
        }
        else
        {
            lo = p1.Y;
            hi = p2.Y;
        }

        if (by > 0)
        {
            if (hi < p4.Y || p3.Y < lo)
            {
                return false;
            }
        }
        else if (hi < p3.Y || p4.Y < lo)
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
}
