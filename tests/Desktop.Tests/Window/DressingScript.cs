using System.Globalization;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>The script lines that dress a character in its wardrobe, the same way for every character.</summary>
internal static class DressingScript
{
    /// <summary>
    /// From <paramref name="start"/> on: every category chosen in turn (the first is chosen on entry),
    /// its next arrow pressed <paramref name="steps"/> times, and a shot of each framing once the zoom
    /// has settled. Returns the time after the last category, and the shots in category order.
    /// </summary>
    public static double EveryCategory(ProgramRun run, List<string> lines, string shotPrefix, IReadOnlyList<string> categories, IReadOnlyList<int> steps, double start, out List<string> shots)
    {
        var t = start;
        shots = new List<string>();
        for (var c = 0; c < categories.Count; c++)
        {
            if (c > 0)
            {
                lines.Add($"at {F(t)} press selectClotheButtons{c}");
            }

            for (var step = 0; step < steps[c]; step++)
            {
                lines.Add($"at {F(t + 0.35 + (0.2 * step))} press next");
            }

            var shot = run.PathOf($"{shotPrefix}-{c}-{categories[c]}.png");
            lines.Add($"at {F(t + 1.0)} screenshot {shot}");
            shots.Add(shot);
            t += 1.3;
        }

        return t;
    }

    /// <summary>A script time, as the script reads it.</summary>
    public static string F(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);
}
