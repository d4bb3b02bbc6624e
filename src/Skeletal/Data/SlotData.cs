namespace RoyalWardrobe.Skeletal;

/// <summary>A slot as the file gives it. Its index is its place in the draw order.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData Bone { get; } = bone;

    public Color Color { get; init; } = Color.White;

    /// <summary>The attachment shown in the setup pose, looked up by name in the skeleton's skins.</summary>
    public string? AttachmentName { get; init; }

    public override string ToString() => Name;
}
