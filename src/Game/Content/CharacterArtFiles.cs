using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// How a character's baked files are laid out, for every character's art: item sprites
/// "items/KEY-N", hair styles "items/hair-N-COLOUR" per face skin, and the item pictures "icons/NAME"
/// the wardrobe's item display shows.
/// </summary>
public static class CharacterArtFiles
{
    /// <summary>Character art is drawn at 200 pixels a unit, twice the game's usual, so close-ups stay sharp.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>The item sprites "key-0", "key-1"… of a character's folder, as many as there are.</summary>
    internal static Sprite?[] Items(World world, string folder, string key)
    {
        var list = new List<Sprite?>();
        while (world.Resources.Exists($"{folder}/items/{key}-{list.Count}"))
        {
            list.Add(ItemSprite(world, folder, $"{key}-{list.Count}"));
        }

        if (list.Count == 0)
        {
            world.Log.Error($"{folder}: no '{folder}/items/{key}-0'; the wardrobe has no {key} to offer");
        }

        return list.ToArray();
    }

    /// <summary>
    /// The hair styles "hair-0-colour", "hair-1-colour"… of a character's folder, one sprite per face
    /// skin each; <paramref name="colours"/> name the face skins in the files, in face-skin order.
    /// </summary>
    internal static Sprite?[][] HairStyles(World world, string folder, IReadOnlyList<string> colours)
    {
        var hairs = new List<Sprite?[]>();
        while (world.Resources.Exists($"{folder}/items/hair-{hairs.Count}-{colours[0]}"))
        {
            var style = hairs.Count;
            hairs.Add(colours.Select(f => ItemSprite(world, folder, $"hair-{style}-{f}")).ToArray());
        }

        if (hairs.Count == 0)
        {
            world.Log.Error($"{folder}: no '{folder}/items/hair-0-{colours[0]}'; the wardrobe has no hair to offer");
        }

        return hairs.ToArray();
    }

    /// <summary>Per hair style its picture for each face skin, and the pictures of the styles in the first face skin's colour.</summary>
    internal static (Sprite?[][] ByFace, Sprite?[] Styles) HairPicturesOf(World world, string folder, IReadOnlyList<string> colours, Sprite?[][] hairs)
    {
        var byFace = Enumerable.Range(0, hairs.Length)
            .Select(i => colours.Select((f, k) => Picture(world, folder, $"hair-{i}-{f}", hairs[i][k])).ToArray()).ToArray();
        return (byFace, byFace.Select(faces => faces[0]).ToArray());
    }

    /// <summary>An item sprite at the art's density, whole and centred, so it lands exactly on its template.</summary>
    private static Sprite? ItemSprite(World world, string folder, string name) =>
        Texture(world, $"{folder}/items/{name}") is { } texture ? Engine.Graphics.Sprite.Whole(name, texture, PixelsPerUnit) : null;

    internal static Sprite?[] PicturesOf(World world, string folder, string key, Sprite?[] items) =>
        items.Select((item, i) => Picture(world, folder, $"{key}-{i}", item)).ToArray();

    /// <summary>The item's own picture for the item display when the art has one, else the item sprite itself.</summary>
    internal static Sprite? Picture(World world, string folder, string name, Sprite? item) =>
        world.Resources.Exists($"{folder}/icons/{name}") ? Sprite(world, $"{folder}/icons/{name}") : item;
}
