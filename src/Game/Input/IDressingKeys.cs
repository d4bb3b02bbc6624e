namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A screen where the arrow keys dress rather than move the focus ring: left and right step the
/// chosen category's items, up and down choose the category in its bar. Any screen with items and a
/// category bar (a wardrobe, a workshop, the puzzle) gets the keys by implementing this.
/// </summary>
public interface IDressingKeys
{
    int CategoryCount { get; }

    /// <summary>The chosen category, −1 before the first choice.</summary>
    int SelectedCategory { get; }

    /// <summary>The category's button in the bar, if it has one.</summary>
    SceneObject? CategoryButton(int category);

    void PreviousItem();

    void NextItem();

    /// <summary>Chooses a category as its button does (its bounce and click included).</summary>
    void PressCategoryButton(int category);
}
