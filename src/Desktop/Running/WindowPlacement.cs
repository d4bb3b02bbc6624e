using System.Globalization;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>
/// Where the window was on the desktop, in settings.txt as "window-x" and "window-y" (its top-left
/// corner in desktop pixels). Kept apart from the other keys so that each reads its own.
/// </summary>
internal static class WindowPlacement
{
    public const string XKey = "window-x";
    public const string YKey = "window-y";

    /// <summary>Far past any row of monitors: a value beyond it is a damaged file, not a desktop.</summary>
    public const int Farthest = 100_000;

    public static bool IsKey(string name) => name is XKey or YKey;

    /// <summary>The coordinate a line holds, or null when it is not a whole number within reach of a desktop.</summary>
    public static int? Read(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && Math.Abs(v) <= Farthest ? v : null;
}
