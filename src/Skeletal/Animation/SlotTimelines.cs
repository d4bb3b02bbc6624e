/*
 * Writes a slot's colour or attachment for a given animation time, straight into the skeleton's
 * slot array. Colours are sampled and eased by the base class, which then calls Pose; attachment
 * names skip easing and override Apply directly.
 */
namespace RoyalWardrobe.Skeletal;

/// <summary>Replaces the slot's colour (r, g, b, a per key).</summary>
public sealed class ColorTimeline(int slotIndex, float[] times, float[] rgba, Curve[] curves)
    : CurveTimeline(times, rgba, curves, 4)
{
    public int SlotIndex { get; } = slotIndex;

    protected override void Pose(Skeleton skeleton, ReadOnlySpan<float> value) =>
        skeleton.SlotArray[SlotIndex].Color = new Color(value[0], value[1], value[2], value[3]);
}

/// <summary>Replaces the slot's attachment by name (null: nothing), always stepped.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] _names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times)
    {
        // Equal lengths keep every index from KeyAt valid in _names.
        if (names.Length != times.Length)
        {
            throw new ArgumentException($"{times.Length} keys need {times.Length} names", nameof(names));
        }

        SlotIndex = slotIndex;
        _names = names;
    }

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        // With keys at 0.5 and 1, time 0.2 already gives key 0, as does 0.7; time 1 gives key 1.
        var name = _names[KeyAt(time)];
        skeleton.SlotArray[SlotIndex].Attachment = name is null ? null : skeleton.GetAttachment(SlotIndex, name);
    }
}
