namespace RoyalWardrobe.Engine.UI;

/// <summary>Where a label's text block sits in its rectangle, and how its lines line up.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCentre,
    TopRight,
    MiddleLeft,
    MiddleCentre,
    MiddleRight,
    BottomLeft,
    BottomCentre,
    BottomRight,
}

internal static class TextAlignmentFactors
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAlignment a) => ((int)a % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(TextAlignment a) => ((int)a / 3) * 0.5f;
}
