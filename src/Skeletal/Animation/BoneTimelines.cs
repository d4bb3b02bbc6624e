namespace RoyalWardrobe.Skeletal;

/// <summary>Degrees added to the bone's setup rotation.</summary>
public sealed class RotateTimeline : CurveTimeline
{
    public RotateTimeline(int boneIndex, float[] times, float[] degrees, Curve[] curves)
        : base(times, degrees, curves, 1) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        Span<float> v = stackalloc float[1];
        Sample(time, v);
        var bone = skeleton.BoneArray[BoneIndex];
        bone.Rotation = bone.Data.Rotation + v[0];
    }
}

/// <summary>An offset added to the bone's setup position.</summary>
public sealed class TranslateTimeline : CurveTimeline
{
    public TranslateTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
        : base(times, xy, curves, 2) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        Span<float> v = stackalloc float[2];
        Sample(time, v);
        var bone = skeleton.BoneArray[BoneIndex];
        bone.X = bone.Data.X + v[0];
        bone.Y = bone.Data.Y + v[1];
    }
}

/// <summary>Factors on the bone's setup scale.</summary>
public sealed class ScaleTimeline : CurveTimeline
{
    public ScaleTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
        : base(times, xy, curves, 2) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        Span<float> v = stackalloc float[2];
        Sample(time, v);
        var bone = skeleton.BoneArray[BoneIndex];
        bone.ScaleX = bone.Data.ScaleX * v[0];
        bone.ScaleY = bone.Data.ScaleY * v[1];
    }
}
