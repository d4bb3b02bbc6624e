namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// The item sprites of one attachment kind, in item order. Most items look the same whatever the face
/// skin; a kind drawn per face skin (the hair, in the colour that goes with the face) has one sprite
/// per face skin for every item, in face-skin order.
/// </summary>
public sealed class KindSprites
{
    private readonly IReadOnlyList<Sprite?> _items;
    private readonly IReadOnlyList<IReadOnlyList<Sprite?>>? _itemsByFace;
    private readonly string? _faceListName;

    private KindSprites(int kind, string name, IReadOnlyList<Sprite?> items, IReadOnlyList<IReadOnlyList<Sprite?>>? itemsByFace, string? faceListName)
    {
        Kind = kind;
        Name = name;
        _items = items;
        _itemsByFace = itemsByFace;
        _faceListName = faceListName;
    }

    /// <summary>The attachment kind these sprites are drawn as.</summary>
    public int Kind { get; }

    /// <summary>What the developer log calls the list.</summary>
    public string Name { get; }

    public int ItemCount => _itemsByFace?.Count ?? _items.Count;

    /// <summary>One sprite per item, whatever the face skin.</summary>
    public static KindSprites Single(int kind, string name, IReadOnlyList<Sprite?> items) => new(kind, name, items, null, null);

    /// <summary>Per item, one sprite per face skin; <paramref name="faceListName"/> is what the developer log calls an item's list of them.</summary>
    public static KindSprites PerFace(int kind, string name, string faceListName, IReadOnlyList<IReadOnlyList<Sprite?>> items) =>
        new(kind, name, Array.Empty<Sprite?>(), items, faceListName);

    /// <summary>An item's sprite for a face skin; a list too short for the items the scene offers is reported, and nothing is drawn.</summary>
    public Sprite? For(int item, int face, World world, string owner)
    {
        if (_itemsByFace is null)
        {
            return Entry(Name, _items, item, world, owner);
        }

        if (item >= 0 && item < _itemsByFace.Count && _itemsByFace[item] is { } faces)
        {
            return Entry($"{Name}[{item}].{_faceListName}", faces, face, world, owner);
        }

        world.Log.Error($"{owner}: {Name} has no style {item} ({_itemsByFace.Count} listed)");
        return null;
    }

    /// <summary>An item's sprite for a face skin, or null, saying nothing: for pictures made ready before they are asked for.</summary>
    public Sprite? Find(int item, int face)
    {
        var list = _itemsByFace is null ? _items : item >= 0 && item < _itemsByFace.Count ? _itemsByFace[item] : null;
        var index = _itemsByFace is null ? item : face;
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    private static Sprite? Entry(string listName, IReadOnlyList<Sprite?> list, int index, World world, string owner)
    {
        if (index >= 0 && index < list.Count && list[index] is { } sprite)
        {
            return sprite;
        }

        world.Log.Error($"{owner}: {listName} has no sprite for item {index} ({list.Count} listed)");
        return null;
    }
}
