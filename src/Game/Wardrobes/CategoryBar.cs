using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A dressing screen's category bar: a tile per category, of which the chosen one is lit, and per
/// category the item display whose children are its items. The wardrobes, the puzzle and the car
/// workshop each have one.
/// </summary>
public sealed class CategoryBar
{
    public CategoryBar(int categories)
    {
        Buttons = new UIImage?[categories];
        ItemDisplays = new SceneObject?[categories];
    }

    /// <summary>The tiles, in category order.</summary>
    public UIImage?[] Buttons { get; }

    /// <summary>Per category, the item display: one child per item, in item order; the children are the item count.</summary>
    public SceneObject?[] ItemDisplays { get; }

    public Sprite? ActiveSprite { get; set; }

    public Sprite? NormalSprite { get; set; }

    /// <summary>The chosen category; −1 before the first choice.</summary>
    public int Selected { get; private set; } = -1;

    public int CategoryCount => Buttons.Length;

    /// <summary>The number of items of a category: the children of its item display.</summary>
    public int ItemCount(int category) => category >= 0 && category < ItemDisplays.Length ? ItemDisplays[category]?.ChildCount ?? 0 : 0;

    /// <summary>Nothing chosen, as on entering a screen; the tiles keep how they look until the next choice.</summary>
    public void Forget() => Selected = -1;

    /// <summary>Lights the category's tile and shows its item display, every other one put out.</summary>
    public void Choose(int category)
    {
        PutOut();
        if (Buttons[category] is { } chosen)
        {
            chosen.Sprite = ActiveSprite;
        }

        ItemDisplays[category]?.SetShown(true);
        Selected = category;
    }

    /// <summary>Every tile unlit and every item display hidden, as when the screen is left.</summary>
    public void PutOut()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i] is { } button)
            {
                button.Sprite = NormalSprite;
            }

            ItemDisplays[i]?.SetShown(false);
        }
    }

    /// <summary>The pressed tile's bounce.</summary>
    public void Bounce(int category) => Buttons[category]?.Object.Bounce(0.85f, 1f);

    /// <summary>The item a step of <paramref name="step"/> leads to from <paramref name="current"/> in the chosen category, wrapping at both ends; null when it has no items.</summary>
    public int? Stepped(int current, int step)
    {
        var count = ItemCount(Selected);
        return count == 0 ? null : ItemDisplay.Stepped(current, step, count);
    }

    /// <summary>Shows only item <paramref name="item"/> in the category's item display.</summary>
    public void Show(int category, int item) => ItemDisplay.ShowOnly(ItemDisplays[category], item);
}
