using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Game.dressup;

/// <summary>
/// Dresses one character: chooses its face skin and draws item sprites in place of the face skin's
/// template attachments. Every controller that shows a dressed character keeps one of these for its
/// own character; the outfit skin it composes (<see cref="customSkin"/>) belongs to it alone.
/// </summary>
/// <remarks>
/// Each item drawn makes a new outfit skin as a copy of the current one with one entry replaced, so
/// items accumulate until a face-skin change brings the templates back. The skin and item replaced
/// are let go at once, and the textures nothing holds any more are released, so stepping through
/// items for an hour keeps the same number of textures alive.
/// </remarks>
public sealed class OutfitSkinComposer : IDisposable
{
    public OutfitSkinComposer(SkeletonDisplay character, string[,] SLOTS_KEYS, Material sourceMaterial)
    {
        this.character = character;
        this.SLOTS_KEYS = SLOTS_KEYS;
        this.sourceMaterial = sourceMaterial;
    }

    /// <summary>The skeletal animation being dressed.</summary>
    public SkeletonDisplay character { get; set; }

    /// <summary>Row 0: the slot of each attachment kind; row 1: the template's name in that slot.</summary>
    public string[,] SLOTS_KEYS { get; set; }

    /// <summary>The material every item attachment's material is copied from.</summary>
    public Material sourceMaterial { get; set; }

    /// <summary>The outfit skin the last <see cref="updateSkinClothe"/> set on the character.</summary>
    public Skin? customSkin { get; private set; }

    /// <summary>Sets the face skin <paramref name="name"/>; every template shows again and the items drawn before are gone.</summary>
    public void changeSkinFace(string name)
    {
        var skeleton = character.Skeleton;
        if (skeleton is null)
        {
            return;
        }

        var face = skeleton.Data.FindSkin(name);
        if (face is null)
        {
            character.World.Log.Error($"{character.Describe()}: skeleton '{skeleton.Data.Name}' has no face skin '{name}'");
            return;
        }

        skeleton.SetSkin(face);
        skeleton.SetSlotsToSetupPose();
        character.ApplyNow();
    }

    /// <summary>Draws <paramref name="sprite"/> in place of the template attachment of kind <paramref name="clotheType"/>.</summary>
    public void updateSkinClothe(int clotheType, Sprite sprite)
    {
        var skeleton = character.Skeleton;
        if (skeleton is null)
        {
            return;
        }

        if (clotheType < 0 || clotheType >= SLOTS_KEYS.GetLength(1))
        {
            character.World.Log.Error($"{character.Describe()}: no attachment kind {clotheType} in a slot key table of {SLOTS_KEYS.GetLength(1)} kinds");
            return;
        }

        var slotName = SLOTS_KEYS[0, clotheType];
        var attachmentName = SLOTS_KEYS[1, clotheType];
        var slot = skeleton.FindSlotIndex(slotName);
        var current = skeleton.Skin;

        // The template is the face skin's, or the item drawn here before, which sits in the template's place.
        var template = slot < 0 ? null : current?.GetAttachment(slot, attachmentName) ?? skeleton.Data.DefaultSkin?.GetAttachment(slot, attachmentName);
        if (template is null)
        {
            character.World.Log.Error($"{character.Describe()}: skin '{current?.Name ?? "(none)"}' of skeleton '{skeleton.Data.Name}' holds no template '{attachmentName}' in slot '{slotName}'; '{sprite.Name}' is not drawn");
            return;
        }

        var textures = character.World.GetRuntimeTextures();
        var outfit = current is null ? new Skin("customSkin") : new Skin("customSkin", current);
        var item = template.RemapOnto(sprite, sourceMaterial, textures, RemapOptions.OutfitItem);
        outfit.SetAttachment(slot, attachmentName, item);
        skeleton.SetSkin(outfit);
        skeleton.SetSlotsToSetupPose();
        character.ApplyNow();

        var previous = customSkin;
        customSkin = outfit;
        previous?.Dispose();
        textures.ReleaseUnreferenced();
    }

    /// <summary>Lets go of the outfit skin (when the controller goes); textures nothing else holds are released.</summary>
    public void Dispose()
    {
        if (customSkin is null)
        {
            return;
        }

        if (ReferenceEquals(character.Skeleton?.Skin, customSkin))
        {
            character.Skeleton!.SetSkin((Skin?)null);
        }

        customSkin.Dispose();
        customSkin = null;
        character.World.GetRuntimeTextures().ReleaseUnreferenced();
    }
}
