using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Characters.Rig;

namespace RoyalWardrobe.AssetBaker.Characters;

/// <summary>
/// Everything the baker makes for one character: its looks (face skins), body pictures, item kinds in
/// the wardrobe's slot-key order, and the skeleton file built over them.
/// </summary>
internal sealed class Character
{
    public required string Name { get; init; }

    /// <summary>Resource folder, e.g. "Characters/princess".</summary>
    public required string Folder { get; init; }

    /// <summary>Path of the skeleton file without extension.</summary>
    public required string SkeletonPath { get; init; }

    public required IReadOnlyList<Look> Looks { get; init; }

    public required IReadOnlyList<BodyPart> BodyParts { get; init; }

    /// <summary>The item kinds in the order of the wardrobe's slot key table (its ClotheType values).</summary>
    public required IReadOnlyList<ItemKind> Kinds { get; init; }

    /// <summary>Pictures that are not items and not body parts but part of the skeleton (the prince's cape).</summary>
    public IReadOnlyList<Extra> Extras { get; init; } = [];

    public required Func<Character, SkeletonRig> BuildRig { get; init; }

    public ItemKind Kind(string key) => Kinds.First(k => k.Key == key);
}

/// <summary>A picture of the skeleton's default skin that is neither body nor item.</summary>
internal sealed record Extra(string Slot, string Attachment, string ImagePath, SpriteLayout Layout, Action<SkiaSharp.SKCanvas> Draw);
