namespace RoyalWardrobe.Game.Puzzle;

internal static class SceneObjectChildren
{
    /// <summary>Hides every child of an item display and shows child <paramref name="item"/>, when there is one.</summary>
    public static void ShowOnlyChild(this SceneObject? display, int item)
    {
        if (display is null)
        {
            return;
        }

        for (var i = 0; i < display.ChildCount; i++)
        {
            display.GetChild(i).SetShown(i == item);
        }
    }
}
