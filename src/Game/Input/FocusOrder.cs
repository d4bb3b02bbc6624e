namespace RoyalWardrobe.Game.Input;

/// <summary>
/// The order of the focus ring, worked out from where the buttons are, so that every screen (those
/// to come too) gets a natural one without writing it down: reading order for Tab, the nearest button
/// in a direction for the arrows.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// Rows from the top, each from the left. Buttons whose centres are closer in height than half the
    /// smaller of the two are one row, so a bar of tiles that bounce a little is still one row.
    /// </summary>
    private static readonly Comparer<FocusTarget> ByHeight = Comparer<FocusTarget>.Create(static (a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
    private static readonly Comparer<FocusTarget> ByLeft = Comparer<FocusTarget>.Create(static (a, b) => a.Centre.X.CompareTo(b.Centre.X));

    public static void SortForReading(List<FocusTarget> targets)
    {
        targets.Sort(ByHeight);
        var rowStart = 0;
        for (var i = 1; i <= targets.Count; i++)
        {
            if (i < targets.Count && SameRow(targets[rowStart], targets[i]))
            {
                continue;
            }

            targets.Sort(rowStart, i - rowStart, ByLeft);
            rowStart = i;
        }
    }

    /// <summary>
    /// The nearest button in a direction from <paramref name="from"/>, or -1 when there is none that way.
    /// A button straight ahead beats one that is nearer but off to the side: the sideways distance
    /// counts twice.
    /// </summary>
    public static int Neighbour(IReadOnlyList<FocusTarget> targets, int from, NavigationCommand direction)
    {
        var step = direction switch
        {
            NavigationCommand.Left => new Vector2(-1, 0),
            NavigationCommand.Right => new Vector2(1, 0),
            NavigationCommand.Up => new Vector2(0, -1),
            NavigationCommand.Down => new Vector2(0, 1),
            _ => Vector2.Zero,
        };
        if (step == Vector2.Zero || from < 0 || from >= targets.Count)
        {
            return -1;
        }

        var origin = targets[from].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var offset = targets[i].Centre - origin;
            var ahead = Vector2.Dot(offset, step);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * step.Y) - (offset.Y * step.X));

            // A button much further aside than ahead is not "that way" at all.
            if (aside > ahead * 3f)
            {
                continue;
            }

            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private static bool SameRow(FocusTarget a, FocusTarget b) =>
        MathF.Abs(a.Centre.Y - b.Centre.Y) < MathF.Min(a.Rect.Height, b.Rect.Height) / 2f;
}
