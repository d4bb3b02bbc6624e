namespace RoyalWardrobe.Skeletal;

/// <summary>A rectangle showing a picture, placed in its slot's bone space.</summary>
public sealed class RegionAttachment : Attachment
{
    /// <summary>Corner order of <see cref="ComputeWorldVertices"/>: bottom left, bottom right, top right, top left.</summary>
    public static readonly ushort[] QuadTriangles = { 0, 1, 2, 2, 3, 0 };

    public RegionAttachment(string name, Material? material, UvRect region, Color color,
        Vector2 offset, float rotation, Vector2 size, Vector2? pivot = null)
        : base(name, material, region, color)
    {
        Offset = offset;
        Rotation = rotation;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Where the rectangle's pivot sits, in bone space.</summary>
    public Vector2 Offset { get; }

    /// <summary>Degrees, counter-clockwise, about the pivot.</summary>
    public float Rotation { get; }

    /// <summary>World units.</summary>
    public Vector2 Size { get; }

    /// <summary>The point of the rectangle put at <see cref="Offset"/>: 0..1 from its bottom left. Files always give the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Corners in bone space: bottom left, bottom right, top right, top left.</summary>
    public void ComputeLocalVertices(Span<Vector2> corners)
    {
        var left = -Pivot.X * Size.X;
        var bottom = -Pivot.Y * Size.Y;
        var m = Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(Offset);
        corners[0] = Vector2.Transform(new Vector2(left, bottom), m);
        corners[1] = Vector2.Transform(new Vector2(left + Size.X, bottom), m);
        corners[2] = Vector2.Transform(new Vector2(left + Size.X, bottom + Size.Y), m);
        corners[3] = Vector2.Transform(new Vector2(left, bottom + Size.Y), m);
    }

    /// <summary>Corners in the skeleton's world, in the order of <see cref="QuadTriangles"/>.</summary>
    public void ComputeWorldVertices(Bone bone, Span<Vector2> corners)
    {
        ComputeLocalVertices(corners);
        var world = bone.World;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector2.Transform(corners[i], world);
        }
    }

    /// <summary>Texture coordinates of the corners of <see cref="ComputeWorldVertices"/>.</summary>
    public void ComputeUvs(Span<Vector2> uvs)
    {
        var (min, max) = (Region.Min, Region.Max);
        uvs[0] = new Vector2(min.X, max.Y);
        uvs[1] = new Vector2(max.X, max.Y);
        uvs[2] = new Vector2(max.X, min.Y);
        uvs[3] = new Vector2(min.X, min.Y);
    }
}
