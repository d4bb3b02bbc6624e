using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Skeletal;

/// <summary>A slot as the file gives it. Its index is its place in the draw order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    public Color Color { get; init; } = Color.White;

    /// <summary>The attachment shown in the setup pose, looked up by name in the skeleton's skins.</summary>
    public string? AttachmentName { get; init; }

    public override string ToString() => Name;
}
