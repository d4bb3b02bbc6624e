using System.Collections.Immutable;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// Everything fixed about a dressable character that its wardrobe and its showcase share: the face
/// skins, the slot key table, what each item category draws, the camera framing per category, where
/// the outfit is stored, the animations and timings of the happy reaction and the music (where its
/// two screens lead is the screen table's). A new character is one of these plus whatever it does
/// that no other does.
/// </summary>
public sealed record CharacterDefinition
{
    /// <summary>Item category 0 of every character chooses the face skin.</summary>
    public const int FaceCategory = 0;

    /// <summary>The face skins of the skeleton data, in face-skin item order.</summary>
    public required ImmutableArray<string> FaceSkins { get; init; }

    /// <summary>One entry per attachment kind; the kind's number is its index.</summary>
    public required ImmutableArray<SlotKey> SlotKeys { get; init; }

    /// <summary>Per item category, the attachment kinds its items fill, in drawing order (none for the face skins).</summary>
    public required ImmutableArray<ImmutableArray<int>> KindsByCategory { get; init; }

    /// <summary>The categories drawn again, in this order, after a face-skin step has brought every template back.</summary>
    public required ImmutableArray<int> RedrawnAfterFace { get; init; }

    /// <summary>Steps in these categories cancel a pending happy reaction and start none.</summary>
    public required ImmutableArray<int> CategoriesWithoutReaction { get; init; }

    /// <summary>
    /// Slots shown only with one item. Every drawing puts the slots back into their setup colours, so
    /// they are set again after each one.
    /// </summary>
    public ImmutableArray<SlotShownBy> ShownSlots { get; init; } = [];

    /// <summary>The wardrobe camera's pixels per unit while a category is chosen: larger frames closer.</summary>
    public required ImmutableArray<int> ZoomByCategory { get; init; }

    /// <summary>The zoom the wardrobe leaves the camera at.</summary>
    public int DefaultZoom { get; init; } = 100;

    public required StoredOutfit StoredOutfit { get; init; }

    public string WardrobeIdleAnimation { get; init; } = "idle-game";

    public string ShowcaseIdleAnimation { get; init; } = "idle-main";

    public string HappyAnimation { get; init; } = "happy-game";

    /// <summary>How long after the last item step the character cheers.</summary>
    public float ReactionDelay { get; init; } = 1.2f;

    /// <summary>How long after the cheer starts the voice clip follows; 0 plays them together.</summary>
    public float VoiceDelay { get; init; }

    public int WardrobeMusicTrack { get; init; }

    /// <summary>The showcase's music track; none plays the default track.</summary>
    public int? ShowcaseMusicTrack { get; init; }

    public int CategoryCount => KindsByCategory.Length;

    /// <summary>Whether an item step in <paramref name="category"/> makes the character react.</summary>
    public bool Reacts(int category) => !CategoriesWithoutReaction.Contains(category);
}
