namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// An item display: an object with one child per item of a category, in item order, of which only the
/// chosen one shows. Its child count is the category's item count, so stepping wraps by it.
/// </summary>
public static class ItemDisplay
{
    /// <summary>The item <paramref name="step"/> places on from <paramref name="current"/>, wrapping at both ends of <paramref name="count"/> items.</summary>
    public static int Stepped(int current, int step, int count) => (((current + step) % count) + count) % count;

    /// <summary>Hides every item of the display and shows <paramref name="item"/>, when the display has it.</summary>
    public static void ShowOnly(SceneObject? display, int item)
    {
        if (display is null)
        {
            return;
        }

        for (var i = 0; i < display.ChildCount; i++)
        {
            display.GetChild(i).SetShown(false);
        }

        if (item >= 0 && item < display.ChildCount)
        {
            display.GetChild(item).SetShown(true);
        }
    }
}
