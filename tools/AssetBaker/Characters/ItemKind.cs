using RoyalWardrobe.AssetBaker.Characters.Art;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>What an item's drawing is asked to draw: one panel of its layout, for one look.</summary>
internal sealed record ItemPaint(Panel Panel, Look Look, bool Icon = false)
{
    public bool Is(string panel) => Panel.Name == panel;
}

/// <summary>One item: a name for the README and the code that draws it in figure space.</summary>
internal sealed record Item(string Title, Action<SKCanvas, ItemPaint> Draw);

/// <summary>
/// One kind of item: the slot and template name it fills on the skeleton, the layout all its items
/// are drawn into, and the items in the wardrobe's order. A kind drawn per look (hair) bakes one
/// sprite per face skin and item.
/// </summary>
internal sealed record ItemKind(
    string Key,
    string ListName,
    string Slot,
    string Template,
    string Bone,
    SpriteLayout Layout,
    IReadOnlyList<Item> Items,
    bool PerLook = false)
{
    /// <summary>Where the item picture looks for the drawing, when an item draws beyond its layout (the royal jacket brings its cape).</summary>
    public SkiaSharp.SKRect? IconFrame { get; init; }

    /// <summary>Kinds that are one wardrobe item together (the glove pairs) share one item picture.</summary>
    public string IconGroup { get; init; } = Key;

    public string SpritePath(string folder, int item, Look look) =>
        PerLook ? $"{folder}/items/{Key}-{item}-{look.Key}" : $"{folder}/items/{Key}-{item}";

    public string IconPath(string folder, int item, Look look) =>
        PerLook ? $"{folder}/icons/{IconGroup}-{item}-{look.Key}" : $"{folder}/icons/{IconGroup}-{item}";
}
