using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Game.dressup;

/// <summary>
/// The stored dress configuration: one item index per category under the character's prefix followed
/// by the category number ("p1" + 3 is "p13"), 0 when absent.
/// </summary>
public static class StoredOutfit
{
    public static string key(string prefix, int category) => prefix + category.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The item to show for a category: the stored index, or item 0 when the stored index is not one of
    /// the category's items (a list that became shorter since the outfit was saved). The stored value is
    /// not touched here; the next save replaces it with what the child then sees.
    /// </summary>
    public static int read(World world, string prefix, int category, int itemCount)
    {
        var k = key(prefix, category);
        var stored = world.Preferences.GetInt(k, 0);
        if (stored >= 0 && stored < itemCount)
        {
            return stored;
        }

        world.Log.Warning($"stored outfit: '{k}' holds {stored}, but category {category} has {itemCount} items; showing item 0 until the next save");
        return 0;
    }
}
