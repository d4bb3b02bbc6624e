/*
 * Holds the parts of one loaded skeleton and answers lookups by name. The constructor keeps the
 * lists it is given, builds a case-sensitive dictionary for each kind of part, picks out the
 * default skin and then makes the skins read-only. Bone and slot lookups go from name to index to
 * list entry, while skins and animations are found directly.
 */
namespace RoyalWardrobe.Skeletal;

/// <summary>
/// A loaded skeleton file: bones, slots, skins and animations. Shared by every skeleton made from it
/// and never changed after loading.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, int> _boneIndex;
    private readonly Dictionary<string, int> _slotIndex;
    private readonly Dictionary<string, Skin> _skins;
    private readonly Dictionary<string, Animation> _animations;

    internal SkeletonData(string name, string file, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyList<Skin> skins, IReadOnlyList<Animation> animations)
    {
        Name = name;
        File = file;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        // Two parts of one kind with the same name make ToDictionary throw. The stored value is
        // the part's own Index, and FindBone uses it as a list position, as FindSlot does for
        // slots, so the part with Index 3 must be the fourth in its list.
        _boneIndex = bones.ToDictionary(b => b.Name, b => b.Index, StringComparer.Ordinal);
        _slotIndex = slots.ToDictionary(s => s.Name, s => s.Index, StringComparer.Ordinal);
        _skins = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        // Needs _skins to be filled first; the result is null when no skin is named "default".
        DefaultSkin = FindSkin(DefaultSkinName);
        foreach (var skin in skins)
        {
            skin.MakeReadOnly();
        }
    }

    public string Name { get; }

    /// <summary>The resource path or file it was read from, for messages.</summary>
    public string File { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }

    public Skin? DefaultSkin { get; }

    public IReadOnlyList<Animation> Animations { get; }

    public int FindBoneIndex(string name) => _boneIndex.TryGetValue(name, out var i) ? i : -1;

    public BoneData? FindBone(string name) => _boneIndex.TryGetValue(name, out var i) ? Bones[i] : null;

    public int FindSlotIndex(string name) => _slotIndex.TryGetValue(name, out var i) ? i : -1;

    public SlotData? FindSlot(string name) => _slotIndex.TryGetValue(name, out var i) ? Slots[i] : null;

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    public Animation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public override string ToString() => $"SkeletonData '{Name}'";
}
