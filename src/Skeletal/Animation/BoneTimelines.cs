namespace RoyalWardrobe.Skeletal;

/// <summary>A curve timeline that poses one bone against its setup pose.</summary>
public abstract class BoneTimeline(int boneIndex, float[] times, float[] values, Curve[] curves, int stride)
    : CurveTimeline(times, values, curves, stride)
{
    public int BoneIndex { get; } = boneIndex;

    protected sealed override void Pose(Skeleton skeleton, ReadOnlySpan<float> value) => PoseBone(skeleton.BoneArray[BoneIndex], value);

    protected abstract void PoseBone(Bone bone, ReadOnlySpan<float> value);
}

/// <summary>Degrees added to the bone's setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex, float[] times, float[] degrees, Curve[] curves)
    : BoneTimeline(boneIndex, times, degrees, curves, 1)
{
    protected override void PoseBone(Bone bone, ReadOnlySpan<float> value) => bone.Rotation = bone.Data.Rotation + value[0];
}

/// <summary>An offset added to the bone's setup position.</summary>
public sealed class TranslateTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
    : BoneTimeline(boneIndex, times, xy, curves, 2)
{
    protected override void PoseBone(Bone bone, ReadOnlySpan<float> value)
    {
        bone.X = bone.Data.X + value[0];
        bone.Y = bone.Data.Y + value[1];
    }
}

/// <summary>Factors on the bone's setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
    : BoneTimeline(boneIndex, times, xy, curves, 2)
{
    protected override void PoseBone(Bone bone, ReadOnlySpan<float> value)
    {
        bone.ScaleX = bone.Data.ScaleX * value[0];
        bone.ScaleY = bone.Data.ScaleY * value[1];
    }
}
