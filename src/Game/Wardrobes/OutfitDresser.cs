using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// Wears an outfit on one character: keeps the chosen item of every category and draws each choice
/// through the character's own outfit skin composer. The wardrobe dresses its character with one, the
/// showcase its own with another, both from the same art.
/// </summary>
public sealed class OutfitDresser : IDisposable
{
    private readonly PicturesAhead _ahead = new();
    private readonly CharacterDefinition _definition;
    private readonly OutfitArt? _art;
    private readonly Component _reporter;
    private readonly OutfitSkinComposer? _composer;
    private readonly int[] _outfit;

    /// <param name="reporter">The component named in the developer log when the art lacks a sprite: the owner of the art.</param>
    public OutfitDresser(CharacterDefinition definition, SkeletonDisplay? character, Material? itemMaterial, OutfitArt? art, Component reporter)
    {
        _definition = definition;
        _art = art;
        _reporter = reporter;
        _outfit = new int[definition.CategoryCount];
        if (character is not null && itemMaterial is not null)
        {
            _composer = new OutfitSkinComposer(character, definition.SlotKeys, itemMaterial);
        }
    }

    /// <summary>The chosen item index per category.</summary>
    public IReadOnlyList<int> Outfit => _outfit;

    /// <summary>The outfit skin composed on the character; the dresser owns it.</summary>
    public Skin? OutfitSkin => _composer?.OutfitSkin;

    /// <summary>Forgets every choice: item 0 everywhere, nothing drawn until the next <see cref="Wear"/>.</summary>
    public void Reset() => Array.Clear(_outfit);

    /// <summary>
    /// Chooses item <paramref name="item"/> of a category and draws it. A face skin brings every template
    /// back, so every other category is drawn again over it, with the choices as they stand; the slots
    /// shown by one item are set last, since every drawing resets the slots' colours.
    /// </summary>
    public void Wear(int category, int item)
    {
        _outfit[category] = item;
        if (category == CharacterDefinition.FaceCategory)
        {
            _composer?.SetFaceSkin(_definition.FaceSkins[item]);
            foreach (var other in _definition.RedrawnAfterFace)
            {
                Draw(other);
            }
        }
        else
        {
            Draw(category);
        }

        ShowSlots();
    }

    public void Dispose() => _composer?.Dispose();

    /// <summary>
    /// Readies the pictures of the items either side of the one worn in a category (see
    /// <see cref="PicturesAhead"/>); not for the face: another face draws every category again, and
    /// readying all of that would cost more, for longer, than the step it saves.
    /// </summary>
    public void ReadyNeighbours(int category, int count)
    {
        var pictures = new List<Texture>();
        if (_art is not null && category != CharacterDefinition.FaceCategory)
        {
            foreach (var item in PicturesAhead.Neighbours(_outfit[category], count))
            {
                AddPictures(pictures, category, item, _outfit[CharacterDefinition.FaceCategory]);
            }
        }

        _ahead.Ready(pictures);
    }

    private void AddPictures(List<Texture> pictures, int category, int item, int face)
    {
        foreach (var kind in _definition.KindsByCategory[category])
        {
            if (_art![kind]?.Find(item, face) is { } sprite)
            {
                pictures.Add(sprite.Texture);
            }
        }
    }

    private void ShowSlots()
    {
        if (_composer?.Character.Skeleton is not { } skeleton)
        {
            return;
        }

        foreach (var (slotName, category, item) in _definition.ShownSlots)
        {
            if (skeleton.FindSlot(slotName) is { } slot)
            {
                slot.Color = slot.Color.WithAlpha(_outfit[category] == item ? 1f : 0f);
            }
        }
    }

    private void Draw(int category)
    {
        if (_art is null)
        {
            return;
        }

        var face = _outfit[CharacterDefinition.FaceCategory];
        foreach (var kind in _definition.KindsByCategory[category])
        {
            if (_art[kind]?.For(_outfit[category], face, _reporter.World, _reporter.Describe()) is { } sprite)
            {
                _composer?.DrawItem(kind, sprite);
            }
        }
    }
}
