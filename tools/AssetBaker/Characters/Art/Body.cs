using System.Numerics;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Art;

/// <summary>Which hand or foot: the character's own left is on the viewer's right (+x).</summary>
internal enum Side
{
    Left = 1,
    Right = -1,
}

/// <summary>
/// Where the parts of a standing child sit in the setup pose, in world units (y up, feet on y = 0).
/// A big round head on a small body; arms held a little away from the sides so the hands stay clear
/// of a skirt. Both characters share these proportions, so every item fits either of them where it
/// makes sense, and the rig places its bones on these very points.
/// </summary>
internal static class Body
{
    public static readonly Vector2 Hips = new(0, 2.3f);
    public static readonly Vector2 Waist = new(0, 2.55f);
    public static readonly Vector2 NeckBase = new(0, 3.58f);
    public static readonly Vector2 Chin = new(0, 3.92f);
    public static readonly Vector2 HeadCentre = new(0, 5.0f);
    public const float HeadRx = 1.16f;
    public const float HeadRy = 1.05f;
    public static readonly Vector2 HeadTop = new(0, HeadCentre.Y + HeadRy);
    public static readonly Vector2 Brows = new(0, 5.24f);
    public static readonly Vector2 Mouth = new(0, 4.3f);
    public static readonly Vector2 CrownSeat = new(0, 6.05f);

    public const float UpperArmLength = 0.72f;
    public const float LowerArmLength = 0.62f;
    public const float UpperArmWidth = 0.27f;
    public const float LowerArmWidth = 0.25f;
    public const float ThighWidth = 0.36f;
    public const float ShinWidth = 0.3f;

    public static float Sign(Side s) => (float)s;

    public static Vector2 Shoulder(Side s) => new(0.55f * Sign(s), 3.4f);

    /// <summary>World direction of the upper arm: down, 12° out from the body.</summary>
    public static float UpperArmDirection(Side s) => s == Side.Left ? -78f : -102f;

    public static float LowerArmDirection(Side s) => s == Side.Left ? -74f : -106f;

    public static Vector2 Elbow(Side s) => Shoulder(s) + UpperArmLength * Figure.Direction(UpperArmDirection(s));

    public static Vector2 Wrist(Side s) => Elbow(s) + LowerArmLength * Figure.Direction(LowerArmDirection(s));

    public static Vector2 Hand(Side s) => Wrist(s) + 0.14f * Figure.Direction(LowerArmDirection(s));

    public static Vector2 Hip(Side s) => new(0.26f * Sign(s), 2.14f);

    public static Vector2 Knee(Side s) => new(0.28f * Sign(s), 1.24f);

    public static Vector2 Ankle(Side s) => new(0.3f * Sign(s), 0.36f);

    public static Vector2 Foot(Side s) => new(0.31f * Sign(s), 0.17f);

    public static Vector2 Eye(Side s) => new(0.42f * Sign(s), 4.8f);

    public static Vector2 Mirror(Vector2 p) => new(-p.X, p.Y);

    // Picture rectangles of the body parts.
    public static SKRect HeadRect => Figure.Rect(-1.36f, 3.76f, 1.36f, 6.14f);

    public static SKRect NeckRect => Figure.Rect(-0.72f, 2.85f, 0.72f, 4.16f);

    public static SKRect EyeRect(Side s) => Figure.Around(Eye(s), 0.78f, 0.86f);

    public static SKRect BrowsRect => Figure.Rect(-0.82f, 5.06f, 0.82f, 5.44f);

    public static SKRect MouthRect => Figure.Around(Mouth, 0.72f, 0.5f);

    public static SKRect UpperArmRect(Side s) => Span(Shoulder(s), Elbow(s), UpperArmWidth);

    public static SKRect LowerArmRect(Side s) => Span(Elbow(s), Wrist(s), LowerArmWidth);

    public static SKRect HandRect(Side s) => Figure.Around(Hand(s), 0.5f, 0.5f);

    public static SKRect ThighRect(Side s) => Span(Hip(s), Knee(s), ThighWidth);

    public static SKRect ShinRect(Side s) => Span(Knee(s), Ankle(s), ShinWidth);

    /// <summary>The rectangle around a limb from a to b of the given width, with room for its outline.</summary>
    public static SKRect Span(Vector2 a, Vector2 b, float width)
    {
        float m = width / 2 + 0.05f;
        return Figure.Rect(MathF.Min(a.X, b.X) - m, MathF.Min(a.Y, b.Y) - m, MathF.Max(a.X, b.X) + m, MathF.Max(a.Y, b.Y) + m);
    }
}
