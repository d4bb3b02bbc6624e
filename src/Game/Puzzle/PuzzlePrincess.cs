using System.Collections.Immutable;
using RoyalWardrobe.Game.Wardrobes;
using Category = RoyalWardrobe.Game.Wardrobes.PrincessCategory;
using Kind = RoyalWardrobe.Game.Puzzle.PuzzleAttachment;

namespace RoyalWardrobe.Game.Puzzle;

/// <summary>
/// The princess of the puzzle dress-up: her own skeleton, with three face skins and only the crown,
/// the hair and the dress drawn on it. Handbag, necklace and shoes are pictures swapped beside her,
/// the gloves pairs of objects of which one is shown.
/// </summary>
public static class PuzzlePrincess
{
    /// <summary>The camera's orthographic size the puzzle leaves the camera at, and where it puts it.</summary>
    public const float RestSize = 6.22f;

    public static readonly Vector3 CameraRest = new(0, 0, -15);

    /// <summary>The view index of the photo shoot in <see cref="SizeByView"/>: one after the eight categories.</summary>
    public const int PresentationView = 8;

    /// <summary>The camera's orthographic size per category, then the photo shoot: smaller frames closer.</summary>
    public static readonly ImmutableArray<float> SizeByView = [6.22f, 6.22f, 6.22f, 6.22f, 2.8f, 3.5f, 3.8f, 4.0f, 5.5f];

    /// <summary>The two faces she pulls, with one voice clip each in the same order.</summary>
    public static readonly ImmutableArray<string> FaceAnimations = ["happy-face", "heart-eyes"];

    public const string IdleAnimation = "idle";

    public static readonly CharacterDefinition Definition = new()
    {
        FaceSkins = ["black", "blond", "brown"],
        SlotKeys =
        [
            new("crown", "crown-skin"),
            new("hair", "hair-skin"),
            new("white-dress", "skin-dress"),
        ],
        KindsByCategory =
        [
            [],
            [],
            [],
            [(int)Kind.Dress],
            [],
            [(int)Kind.Crown],
            [],
            [(int)Kind.Hair],
        ],
        // A face skin brings the templates back: the three drawn kinds go on again, in this order.
        RedrawnAfterFace = [(int)Category.Crown, (int)Category.Hair, (int)Category.Dress],
        CategoriesWithoutReaction = [(int)Category.Face, (int)Category.Hair],

        // The puzzle keeps nothing and leads nowhere by itself: what follows is never read for it.
        ZoomByCategory = [],
        StoredOutfit = new StoredOutfit("puzzle"),
        WardrobeIdleAnimation = IdleAnimation,
        ShowcaseIdleAnimation = IdleAnimation,
    };
}
