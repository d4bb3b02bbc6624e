using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>
/// Dresses one character: chooses its face skin and draws item sprites in place of the face skin's
/// template attachments. Every controller that shows a dressed character keeps one of these for its
/// own character; the outfit skin it composes (<see cref="OutfitSkin"/>) belongs to it alone.
/// </summary>
/// <remarks>
/// Each item drawn makes a new outfit skin as a copy of the current one with one entry replaced, so
/// items accumulate until a face-skin change brings the templates back. The skin and item replaced
/// are let go at once, and the textures nothing holds any more are released, so stepping through
/// items for an hour keeps the same number of textures alive.
/// </remarks>
public sealed class OutfitSkinComposer : IDisposable
{
    public OutfitSkinComposer(SkeletonDisplay character, IReadOnlyList<SlotKey> slotKeys, Material itemMaterial)
    {
        Character = character;
        SlotKeys = slotKeys;
        ItemMaterial = itemMaterial;
    }

    /// <summary>The skeletal animation being dressed.</summary>
    public SkeletonDisplay Character { get; }

    /// <summary>The slot and template of each attachment kind, by kind number.</summary>
    public IReadOnlyList<SlotKey> SlotKeys { get; }

    /// <summary>The material every item attachment's material is copied from.</summary>
    public Material ItemMaterial { get; }

    /// <summary>The outfit skin the last <see cref="DrawItem"/> set on the Character.</summary>
    public Skin? OutfitSkin { get; private set; }

    /// <summary>Sets the face skin <paramref name="name"/>; every template shows again and the items drawn before are gone.</summary>
    public void SetFaceSkin(string name)
    {
        var skeleton = Character.Skeleton;
        if (skeleton is null)
        {
            return;
        }

        var face = skeleton.Data.FindSkin(name);
        if (face is null)
        {
            Character.World.Log.Error($"{Character.Describe()}: skeleton '{skeleton.Data.Name}' has no face skin '{name}'");
            return;
        }

        skeleton.SetSkin(face);
        skeleton.SetSlotsToSetupPose();
        Character.ApplyNow();
    }

    /// <summary>Draws <paramref name="sprite"/> in place of the template attachment of kind <paramref name="kind"/>.</summary>
    public void DrawItem(int kind, Sprite sprite)
    {
        var skeleton = Character.Skeleton;
        if (skeleton is null)
        {
            return;
        }

        if (kind < 0 || kind >= SlotKeys.Count)
        {
            Character.World.Log.Error($"{Character.Describe()}: no attachment kind {kind} in a slot key table of {SlotKeys.Count} kinds");
            return;
        }

        var (slotName, attachmentName) = SlotKeys[kind];
        var slot = skeleton.FindSlotIndex(slotName);
        var current = skeleton.Skin;

        // The template is the face skin's, or the item drawn here before, which sits in the template's place.
        var template = slot < 0 ? null : current?.GetAttachment(slot, attachmentName) ?? skeleton.Data.DefaultSkin?.GetAttachment(slot, attachmentName);
        if (template is null)
        {
            Character.World.Log.Error($"{Character.Describe()}: skin '{current?.Name ?? "(none)"}' of skeleton '{skeleton.Data.Name}' holds no template '{attachmentName}' in slot '{slotName}'; '{sprite.Name}' is not drawn");
            return;
        }

        var textures = Character.World.GetRuntimeTextures();
        var outfit = current is null ? new Skin("customSkin") : new Skin("customSkin", current);
        var item = template.RemapOnto(sprite, ItemMaterial, textures, RemapOptions.OutfitItem);
        outfit.SetAttachment(slot, attachmentName, item);
        skeleton.SetSkin(outfit);
        skeleton.SetSlotsToSetupPose();
        Character.ApplyNow();

        var previous = OutfitSkin;
        OutfitSkin = outfit;
        previous?.Dispose();
        textures.ReleaseUnreferenced();
    }

    /// <summary>Lets go of the outfit skin (when the controller goes); textures nothing else holds are released.</summary>
    public void Dispose()
    {
        if (OutfitSkin is null)
        {
            return;
        }

        if (ReferenceEquals(Character.Skeleton?.Skin, OutfitSkin))
        {
            Character.Skeleton!.SetSkin((Skin?)null);
        }

        OutfitSkin.Dispose();
        OutfitSkin = null;
        Character.World.GetRuntimeTextures().ReleaseUnreferenced();
    }
}
