using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A screen where the child chooses a category in its bar and steps through its items with two
/// arrows, wrapping at both ends: the wardrobes, the puzzle and the car workshop. What an item does
/// when chosen, and what follows a step, is each screen's own.
/// </summary>
public abstract class DressingScreen : MinigameController
{
    protected DressingScreen(int categories) => Bar = new CategoryBar(categories);

    public CategoryBar Bar { get; }

    /// <summary>The category bar's tiles, in category order.</summary>
    public UIImage?[] CategoryButtons => Bar.Buttons;

    /// <summary>Per category, the item display: one child per item, in item order, of which only the chosen one shows; the children are the item count.</summary>
    public SceneObject?[] ItemDisplays => Bar.ItemDisplays;

    public Sprite? ActiveButtonSprite
    {
        get => Bar.ActiveSprite;
        set => Bar.ActiveSprite = value;
    }

    public Sprite? NormalButtonSprite
    {
        get => Bar.NormalSprite;
        set => Bar.NormalSprite = value;
    }

    /// <summary>The chosen category; −1 until the first choice after <see cref="MinigameController.Init"/>.</summary>
    public int SelectedCategory => Bar.Selected;

    /// <summary>The click of a category tile.</summary>
    public AudioClip? ButtonClip { get; set; }

    public AudioClip? ItemChangeClip { get; set; }

    /// <summary>The number of items of a category: the children of its item display.</summary>
    public int ItemCount(int category) => Bar.ItemCount(category);

    /// <summary>A category tile: chooses the category, bounces the tile and clicks.</summary>
    public void PressCategoryButton(int category)
    {
        ChooseCategory(category);
        Bar.Bounce(category);
        PlayClip(ButtonClip);
    }

    /// <summary>Lights the category's tile and shows its item display; choosing the chosen category again does the same.</summary>
    public virtual void ChooseCategory(int category) => Bar.Choose(category);

    /// <summary>The next item of the chosen category; after the last comes the first.</summary>
    public void NextItem() => StepItem(1);

    /// <summary>The item before in the chosen category; before the first comes the last.</summary>
    public void PreviousItem() => StepItem(-1);

    /// <summary>The item chosen now in a category.</summary>
    protected abstract int ChosenItem(int category);

    /// <summary>Records item <paramref name="item"/> of a category and puts it on.</summary>
    protected abstract void ApplyItem(int category, int item);

    /// <summary>What follows a step, before its sound: readying the neighbours, a reaction.</summary>
    protected virtual void AfterStep(int category)
    {
    }

    private void StepItem(int step)
    {
        // A category whose art is missing has nothing to step to; the chosen index stays as it is.
        var category = Bar.Selected;
        if (category < 0 || Bar.Stepped(ChosenItem(category), step) is not { } item)
        {
            return;
        }

        ApplyItem(category, item);
        Bar.Show(category, item);
        AfterStep(category);
        PlayClip(ItemChangeClip);
    }
}
