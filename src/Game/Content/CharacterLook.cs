using System.Collections.Immutable;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// What a dressable character's two screens are built from: its definition, its art, the names its
/// scene objects keep (scripts and tests press and find them by these), where it stands and how each
/// wardrobe category frames it. The princess and the prince are built by the same builders from one each.
/// </summary>
public sealed record CharacterLook
{
    public required CharacterDefinition Definition { get; init; }

    /// <summary>The showcase's scene object; its panel is "panel" followed by this.</summary>
    public required string ShowcaseName { get; init; }

    public required string SelectorBackground { get; init; }

    /// <summary>The character's object on the selector screen.</summary>
    public required string ShowcaseCharacterName { get; init; }

    public required float SelectorFeetY { get; init; }

    public required float SelectorScale { get; init; }

    /// <summary>The touch box on the selector screen, in the character's own units (the feet at the origin).</summary>
    public required Vector2 TouchSize { get; init; }

    public required Vector2 TouchOffset { get; init; }

    /// <summary>The wardrobe's scene object; its panel is "panel" followed by this.</summary>
    public required string WardrobeName { get; init; }

    /// <summary>The character's object in the wardrobe.</summary>
    public required string WardrobeCharacterName { get; init; }

    public required float WardrobeFeetY { get; init; }

    /// <summary>Per category, where the wardrobe's camera ends (at z −15, where leaving puts it).</summary>
    public required ImmutableArray<Vector3> ZoomPoints { get; init; }

    public required string SkeletonPath { get; init; }

    /// <summary>Skeleton data made in code; when set it is used instead of the file.</summary>
    public SkeletonData? Skeleton { get; init; }

    /// <summary>The item sprites by attachment kind.</summary>
    public required OutfitArt Outfit { get; init; }

    /// <summary>Per category, the picture of each item in the item display; the category's item count is its length.</summary>
    public required Sprite?[][] Pictures { get; init; }

    /// <summary>Per hair style, its picture for each face skin: the display shows the hair in the colour worn now.</summary>
    public required Sprite?[][] HairPictures { get; init; }

    public required int HairCategory { get; init; }

    /// <summary>Per category, what its tile's icon object is called after "icon".</summary>
    public required ImmutableArray<string> CategoryNames { get; init; }

    public required ImmutableArray<string> CategoryIcons { get; init; }

    public required string VoiceClip { get; init; }

    public required string ItemMaterialName { get; init; }
}
