namespace RoyalWardrobe.Skeletal;

/// <summary>
/// A picture on triangles. Unweighted vertices sit in the slot's bone space; weighted vertices are
/// pulled by several bones. A linked mesh shows its own picture through another mesh's vertices,
/// weights, triangles and UVs, which it shares rather than copies.
/// </summary>
public sealed class MeshAttachment : Attachment
{
    private readonly float[] _uvs;
    private readonly ushort[] _triangles;
    private readonly float[] _vertices;
    private readonly int[]? _bones;

    /// <param name="uvs">u, v per vertex, 0..1 over the picture, v downward.</param>
    /// <param name="vertices">Unweighted: x, y per vertex. Weighted: x, y, weight per influence.</param>
    /// <param name="bones">Null when unweighted; otherwise per vertex its influence count, then that many bone indices.</param>
    public MeshAttachment(string name, Material? material, UvRect region, Color color,
        float[] uvs, ushort[] triangles, float[] vertices, int[]? bones)
        : base(name, material, region, color)
    {
        _uvs = uvs;
        _triangles = triangles;
        _vertices = vertices;
        _bones = bones;
        VertexCount = uvs.Length / 2;
    }

    /// <summary>A linked mesh over <paramref name="parent"/>'s shape (or over the shape that one links to).</summary>
    public MeshAttachment(string name, MeshAttachment parent, Material? material, UvRect region, Color color)
        : base(name, material, region, color)
    {
        var root = parent.ParentMesh ?? parent;
        ParentMesh = root;
        _uvs = root._uvs;
        _triangles = root._triangles;
        _vertices = root._vertices;
        _bones = root._bones;
        VertexCount = root.VertexCount;
    }

    /// <summary>The mesh whose shape this one shares, for a linked mesh.</summary>
    public MeshAttachment? ParentMesh { get; }

    public int VertexCount { get; }

    public bool IsWeighted => _bones is not null;

    public ReadOnlySpan<float> Uvs => _uvs;

    public ReadOnlySpan<ushort> Triangles => _triangles;

    public ReadOnlySpan<float> Vertices => _vertices;

    public ReadOnlySpan<int> Bones => _bones;

    /// <summary>True when both share the very same vertex, weight and triangle arrays.</summary>
    public bool SharesShapeWith(MeshAttachment other) =>
        ReferenceEquals(_vertices, other._vertices) && ReferenceEquals(_bones, other._bones) &&
        ReferenceEquals(_triangles, other._triangles) && ReferenceEquals(_uvs, other._uvs);

    /// <summary>Vertex positions in the skeleton's world, one per vertex.</summary>
    public void ComputeWorldVertices(Slot slot, Span<Vector2> positions)
    {
        if (positions.Length < VertexCount)
        {
            throw new ArgumentException($"mesh '{Name}' has {VertexCount} vertices; the buffer holds {positions.Length}", nameof(positions));
        }

        if (_bones is null)
        {
            var world = slot.Bone.World;
            for (int v = 0, i = 0; v < VertexCount; v++, i += 2)
            {
                positions[v] = Vector2.Transform(new Vector2(_vertices[i], _vertices[i + 1]), world);
            }

            return;
        }

        var bones = slot.Skeleton.BoneArray;
        var b = 0;
        var f = 0;
        for (var v = 0; v < VertexCount; v++)
        {
            var count = _bones[b++];
            var sum = Vector2.Zero;
            for (var n = 0; n < count; n++, b++, f += 3)
            {
                var p = Vector2.Transform(new Vector2(_vertices[f], _vertices[f + 1]), bones[_bones[b]].World);
                sum += p * _vertices[f + 2];
            }

            positions[v] = sum;
        }
    }

    /// <summary>Texture coordinates, one per vertex, with the picture's place in the texture applied.</summary>
    public void ComputeUvs(Span<Vector2> uvs)
    {
        for (int v = 0, i = 0; v < VertexCount; v++, i += 2)
        {
            uvs[v] = Region.Map(new Vector2(_uvs[i], _uvs[i + 1]));
        }
    }
}
