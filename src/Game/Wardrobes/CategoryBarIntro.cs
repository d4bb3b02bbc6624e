using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>The category bar popping in child by child, for a screen's step routine "buttonAnimationIntro".</summary>
public static class CategoryBarIntro
{
    /// <summary>
    /// Sets every button to nothing, then pops the children of the bar (the first button's parent) in
    /// turn, 0.1 s apart, up to 1.2 and back to 1, calling <paramref name="pop"/> with each. The
    /// wardrobes' bar ends in a child that is not a button and stays as it is
    /// (<paramref name="lastChildToo"/> false); the workshop's pops every child.
    /// </summary>
    public static IEnumerator<Wait> PopIn(IReadOnlyList<UIImage?> buttons, bool lastChildToo, Action pop)
    {
        foreach (var button in buttons)
        {
            if (button is not null)
            {
                button.Object.LocalScale = Vector3.Zero;
            }
        }

        var bar = buttons.Count > 0 ? buttons[0]?.Object.Parent : null;
        if (bar is null)
        {
            yield break;
        }

        var children = lastChildToo ? bar.ChildCount : bar.ChildCount - 1;
        for (var i = 0; i < children; i++)
        {
            var child = bar.GetChild(i);
            child.TweenScale(1.2f, 0.1f).OnComplete(() => child.TweenScale(1f, 0.1f));
            pop();
            yield return Wait.Seconds(0.1f);
        }
    }
}
