namespace RoyalWardrobe.Skeletal;

/// <summary>A slot of one skeleton: the colour it multiplies with and the attachment it shows now.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone Bone { get; }

    public int Index => Data.Index;

    /// <summary>Straight colour; its alpha is the slot's opacity.</summary>
    public Color Color { get; set; }

    public Attachment? Attachment { get; set; }

    public override string ToString() => Data.Name;
}
