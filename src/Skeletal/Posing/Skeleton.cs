namespace RoyalWardrobe.Skeletal;

/// <summary>
/// One posed character made from shared <see cref="SkeletonData"/>: its bones' poses, its slots'
/// colours and attachments, its current skin and its place in the world.
/// </summary>
public sealed class Skeleton
{
    private readonly List<IBoneConstraint> _constraints = new();
    private IBoneConstraint[] _constraintSnapshot = Array.Empty<IBoneConstraint>();
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        var bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var boneData = data.Bones[i];
            bones[i] = new Bone(boneData, boneData.Parent is null ? null : bones[boneData.Parent.Index]);
        }

        _bones = bones;
        var slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var slotData = data.Slots[i];
            slots[i] = new Slot(slotData, this, bones[slotData.Bone.Index]);
        }

        _slots = slots;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>In draw order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    // Walked every frame: arrays, so no enumerator is allocated.
    internal Bone[] BoneArray => _bones;

    internal Slot[] SlotArray => _slots;

    /// <summary>The skin asked first for attachments by name; null asks the default skin only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Multiplies every slot.</summary>
    public Color Color { get; set; } = Color.White;

    public float X { get; set; }

    public float Y { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Where the skeleton's space sits in the world (its scene object's transform).</summary>
    public Matrix3x2 Placement { get; set; } = Matrix3x2.Identity;

    public Bone? FindBone(string name)
    {
        var index = Data.FindBoneIndex(name);
        return index < 0 ? null : _bones[index];
    }

    public Slot? FindSlot(string name)
    {
        var index = Data.FindSlotIndex(name);
        return index < 0 ? null : _slots[index];
    }

    /// <summary>The slot's index in the draw order, or -1.</summary>
    public int FindSlotIndex(string name) => Data.FindSlotIndex(name);

    /// <summary>Sets a skin of the data by name. Slots keep showing what they show until reset or animated.</summary>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName)
            ?? throw new ArgumentException($"skeleton '{Data.Name}' has no skin '{skinName}'", nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>Sets any skin, such as a copy changed at run time; null leaves only the default skin.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    /// <summary>The attachment of that name for the slot: from the current skin, else the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
        {
            bone.SetToSetupPose();
        }
    }

    /// <summary>Every slot back to its setup colour and its setup attachment, looked up by name.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
        {
            slot.Color = slot.Data.Color;
            var name = slot.Data.AttachmentName;
            slot.Attachment = name is null ? null : GetAttachment(slot.Index, name);
        }
    }

    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(FlipX ? -ScaleX : ScaleX, FlipY ? -ScaleY : ScaleY) *
                   Matrix3x2.CreateTranslation(X, Y) * Placement;
        foreach (var bone in _bones)
        {
            bone.World = bone.Local * (bone.Parent?.World ?? root);
        }
    }

    public void AddConstraint(IBoneConstraint constraint)
    {
        ArgumentNullException.ThrowIfNull(constraint);
        if (!_constraints.Contains(constraint))
        {
            _constraints.Add(constraint);
            _constraintSnapshot = _constraints.ToArray();
        }
    }

    public bool RemoveConstraint(IBoneConstraint constraint)
    {
        if (!_constraints.Remove(constraint))
        {
            return false;
        }

        _constraintSnapshot = _constraints.ToArray();
        return true;
    }

    public IReadOnlyList<IBoneConstraint> Constraints => _constraints;

    /// <summary>Runs the constraints in registration order; call after posing.</summary>
    public void UpdateConstraints()
    {
        // A constraint may add constraints while it runs; the others of this frame still run.
        foreach (var constraint in _constraintSnapshot)
        {
            constraint.UpdateAfterPose(this);
        }
    }

    public override string ToString() => $"Skeleton '{Data.Name}'";
}
