using System.Globalization;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// A character's outfit in the preference store: one item index per category under the character's
/// prefix followed by the category number ("p1" + 3 is "p13"), 0 when absent; the prefix alone is the
/// outfit-changed flag, which the wardrobe's save raises and the showcase takes down.
/// </summary>
public sealed record StoredOutfit(string Prefix)
{
    public string Key(int category) => Prefix + category.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The item to show for a category: the stored index, or item 0 when the stored index is not one of
    /// the category's items (a list that became shorter since the outfit was saved). The stored value is
    /// not touched here; the next save replaces it with what the child then sees.
    /// </summary>
    public int Read(World world, int category, int itemCount)
    {
        var key = Key(category);
        var stored = world.Preferences.GetInt(key, 0);
        if (stored >= 0 && stored < itemCount)
        {
            return stored;
        }

        world.Log.Warning(world.Preferences.About($"stored outfit: '{key}' holds {stored}, but category {category} has {itemCount} items; showing item 0 until the next save"));
        return 0;
    }

    /// <summary>Stores every category, changed or not, and only then raises the flag.</summary>
    public void Save(World world, IReadOnlyList<int> outfit)
    {
        SaveItems(world, outfit);
        world.Preferences.SetInt(Prefix, 1);
    }

    /// <summary>Stores every category, changed or not, and leaves the flag alone: for what keeps no outfit-changed flag (the car).</summary>
    public void SaveItems(World world, IReadOnlyList<int> outfit)
    {
        for (var category = 0; category < outfit.Count; category++)
        {
            world.Preferences.SetInt(Key(category), outfit[category]);
        }
    }

    /// <summary>Whether a save raised the flag since the last look; the flag is down afterwards, so a save is celebrated once.</summary>
    public bool TakeChangedFlag(World world)
    {
        if (world.Preferences.GetInt(Prefix, 0) != 1)
        {
            return false;
        }

        world.Preferences.SetInt(Prefix, 0);
        return true;
    }
}
