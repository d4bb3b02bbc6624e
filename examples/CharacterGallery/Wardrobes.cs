using System.Collections.Immutable;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Wardrobes;

namespace RoyalWardrobe.Examples.CharacterGallery;

/// <summary>
/// What one character can wear: its skeleton, its face skins, the slot key table the outfit composer
/// dresses it by (one entry per attachment kind) and, per kind, how many items there are and their
/// sprites (by kind, item and face skin).
/// </summary>
internal sealed record Wardrobe(string Character, string SkeletonPath, IReadOnlyList<string> FaceSkins, ImmutableArray<SlotKey> SlotKeys, string[] KindNames, int[] ItemCounts, Func<int, int, int, Sprite?> ItemSprite)
{
    public int KindCount => SlotKeys.Length;

    /// <summary>The number of items every kind has.</summary>
    public int CommonItemCount => ItemCounts.Length == 0 ? 0 : ItemCounts.Min();

    /// <summary>The princess, with the item sprites her wardrobe screen loads (the game's own loader).</summary>
    public static Wardrobe Princess(World world)
    {
        var art = PrincessScreens.Art.Load(world);
        var outfit = art.Outfit();
        var definition = Game.Wardrobes.Princess.Definition;
        var kinds = Enumerable.Range(0, definition.SlotKeys.Length).ToArray();
        return new Wardrobe("princess", PrincessScreens.Art.Folder + "/princess", definition.FaceSkins, definition.SlotKeys,
            Enum.GetNames<PrincessAttachment>(),
            kinds.Select(kind => outfit[kind]?.ItemCount ?? 0).ToArray(),
            (kind, item, face) => outfit[kind]?.For(item, face, world, "character gallery"));
    }

    /// <summary>
    /// The prince. He has no screens yet, so his item sprites are loaded here the way the princess's
    /// are: the whole picture, centred, at the character art's 200 pixels a unit.
    /// </summary>
    public static Wardrobe Prince(World world)
    {
        const string folder = "Characters/prince";
        string[] faces = { "brown", "black", "blond" };
        string[] kinds = { "pants", "shirt", "boots", "belt", "crown", "hair" };
        var slotKeys = kinds.Select(kind => new SlotKey(kind, kind + "-skin")).ToImmutableArray();
        var cache = new Dictionary<string, Sprite?>();
        Sprite? Load(string name)
        {
            if (!cache.TryGetValue(name, out var sprite))
            {
                var path = $"{folder}/items/{name}";
                sprite = world.Resources.Exists(path) && world.Resources.LoadTexture(path) is { } texture
                    ? Sprite.Whole(name, texture, PrincessScreens.Art.PixelsPerUnit)
                    : null;
                cache.Add(name, sprite);
            }

            return sprite;
        }

        int Count(string kind)
        {
            var n = 0;
            while (world.Resources.Exists($"{folder}/items/{(kind == "hair" ? $"hair-{n}-{faces[0]}" : $"{kind}-{n}")}"))
            {
                n++;
            }

            return n;
        }

        return new Wardrobe("prince", folder + "/prince", faces.Select(f => f + "-prince").ToArray(), slotKeys, kinds, kinds.Select(Count).ToArray(),
            (kind, item, face) => Load(kinds[kind] == "hair" ? $"hair-{item}-{faces[face]}" : $"{kinds[kind]}-{item}"));
    }
}

/// <summary>One character of the gallery: who, in which face skin, wearing which item of each kind.</summary>
internal sealed record Look(Wardrobe Wardrobe, int Face, int[] Items)
{
    public string SkinName => Wardrobe.FaceSkins[Face];

    /// <summary>The prince's royal jacket (shirt 2) comes with its cape; every other shirt goes without.</summary>
    public bool WearsCape => Wardrobe.Character == "prince" && Items[1] == 2;

    /// <summary>
    /// Six looks: each face skin of each character, no two alike in any kind, and none of them in the
    /// templates' item 0 (a fresh skeleton shows those already, so a kind left undressed would pass).
    /// </summary>
    public static Look[] All(Wardrobe princess, Wardrobe prince) =>
    [
        // necklace, shoes, bag, crown, hair, dress, right glove, left glove (a pair: the same item)
        new(princess, 0, [1, 3, 2, 4, 4, 1, 2, 2]),
        new(princess, 1, [3, 4, 3, 2, 2, 3, 3, 3]),
        new(princess, 2, [2, 2, 1, 3, 1, 4, 4, 4]),

        // trousers, shirt, boots, belt, crown, hair
        new(prince, 0, [2, 2, 2, 1, 4, 2]),
        new(prince, 1, [3, 3, 3, 3, 1, 3]),
        new(prince, 2, [4, 4, 1, 4, 2, 1]),
    ];

    /// <summary>The same six in item <paramref name="item"/> of every kind, like a column of the baker's preview of the looks.</summary>
    public static Look[] AllIn(int item, Wardrobe princess, Wardrobe prince) =>
        All(princess, prince).Select(l => l with { Items = Enumerable.Repeat(item, l.Wardrobe.KindCount).ToArray() }).ToArray();
}
