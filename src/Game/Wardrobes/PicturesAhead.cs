using RoyalWardrobe.Engine.Resources;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// The pictures of the items either side of the one chosen, decoded in the background so the next
/// step, or the one back, only has to show them; those readied for the step before and not chosen
/// are let go again, so stepping holds two or so pictures more than the screen shows, never a category.
/// </summary>
public sealed class PicturesAhead
{
    private List<Texture> _readied = [];

    /// <summary>The pictures readied now (for tests).</summary>
    public IReadOnlyList<Texture> Readied => _readied;

    /// <summary>Readies these pictures and lets go of the others readied before; the task ends when they are decoded.</summary>
    public Task Ready(IEnumerable<Texture?> pictures)
    {
        var readied = pictures.OfType<Texture>().Distinct().ToList();
        foreach (var texture in _readied)
        {
            if (!readied.Contains(texture))
            {
                texture.ReleasePixels();
            }
        }

        _readied = readied;
        return ResourceStore.Decode(readied);
    }

    /// <summary>The items one step either side of <paramref name="item"/> among <paramref name="count"/>, each once (none when there is no other).</summary>
    public static IEnumerable<int> Neighbours(int item, int count) =>
        count < 2 ? [] : new[] { ItemDisplay.Stepped(item, 1, count), ItemDisplay.Stepped(item, -1, count) }.Distinct();
}
