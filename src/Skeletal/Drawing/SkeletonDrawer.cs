/*
 * Walks a skeleton's slots in order, computes each visible attachment's vertex positions, uvs and
 * colour, and sends them to a draw sink in batches. Draw fills the scratch arrays _positions and
 * _uvs for one attachment, and Add copies them into the pending batch in _vertices and _indices.
 * Add flushes before a change of texture or blend, and Draw flushes what is left at the end. These
 * buffers are shared state, so one drawer cannot serve two Draw calls at once.
 */
namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Turns a posed skeleton into textured triangles, slot by slot in draw order, merging neighbouring
/// slots that share a texture and blend into one draw call. Keeps its buffers between frames.
/// </summary>
public sealed class SkeletonDrawer
{
    private MeshVertex[] _vertices = new MeshVertex[256];
    private ushort[] _indices = new ushort[512];
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _uvs = new Vector2[64];
    private int _vertexCount;
    private int _indexCount;
    private Texture? _texture;
    private BlendMode _blend;

    /// <summary>Draw calls sent by the last <see cref="Draw"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(Skeleton skeleton, IDrawSink sink)
    {
        LastDrawCalls = 0;
        foreach (var slot in skeleton.SlotArray)
        {
            var attachment = slot.Attachment;
            var texture = attachment?.Texture;
            if (attachment is null || texture is null || texture.IsDisposed)
            {
                continue;
            }

            var straight = skeleton.Color * slot.Color * attachment.Color;
            if (straight.A <= 0f)
            {
                continue;
            }

            // The ! relies on an attachment that has a texture also having a material.
            // Premultiplied blending expects colour already scaled by alpha: (1, 0.5, 0, 0.5)
            // becomes (0.5, 0.25, 0, 0.5).
            var blend = attachment.Material!.Blend;
            var color = blend == BlendMode.Premultiplied
                ? new Color(straight.R * straight.A, straight.G * straight.A, straight.B * straight.A, straight.A)
                : straight;
            switch (attachment)
            {
                case RegionAttachment region:
                    Reserve(4);
                    region.ComputeWorldVertices(slot.Bone, _positions);
                    region.ComputeUvs(_uvs);
                    Add(sink, texture, blend, color, 4, RegionAttachment.QuadTriangles);
                    break;
                case MeshAttachment mesh:
                    Reserve(mesh.VertexCount);
                    mesh.ComputeWorldVertices(slot, _positions);
                    mesh.ComputeUvs(_uvs);
                    Add(sink, texture, blend, color, mesh.VertexCount, mesh.Triangles);
                    break;
            }
        }

        Flush(sink);
    }

    private void Add(IDrawSink sink, Texture texture, BlendMode blend, Color color, int vertexCount, ReadOnlySpan<ushort> triangles)
    {
        // Indices are 16-bit, so a batch stops at 65,535 vertices: with 65,000 pending, a mesh of
        // 600 starts a new one.
        if (_vertexCount > 0 && (!ReferenceEquals(texture, _texture) || blend != _blend || _vertexCount + vertexCount > ushort.MaxValue))
        {
            Flush(sink);
        }

        _texture = texture;
        _blend = blend;
        EnsureBatchRoom(vertexCount, triangles.Length);
        var first = _vertexCount;
        for (var v = 0; v < vertexCount; v++)
        {
            _vertices[_vertexCount++] = new MeshVertex(_positions[v], _uvs[v], color);
        }

        foreach (var index in triangles)
        {
            // A mesh's indices count from its own first vertex, so they are shifted here: after
            // one quad, index 2 becomes 6.
            _indices[_indexCount++] = (ushort)(first + index);
        }
    }

    private void Flush(IDrawSink sink)
    {
        if (_vertexCount > 0 && _texture is not null)
        {
            // The spans view arrays that the next batch overwrites, so the sink has to use or copy
            // them before it returns.
            sink.DrawMesh(_texture, _blend, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
            LastDrawCalls++;
        }

        _vertexCount = 0;
        _indexCount = 0;
        _texture = null;
    }

    private void Reserve(int vertices)
    {
        // The arrays are replaced without copying, since their contents are rewritten for each
        // attachment. A request for 100 places when there are 64 gives 128.
        if (_positions.Length < vertices)
        {
            _positions = new Vector2[Math.Max(vertices, _positions.Length * 2)];
            _uvs = new Vector2[_positions.Length];
        }
    }

    private void EnsureBatchRoom(int vertices, int indices)
    {
        if (_vertices.Length < _vertexCount + vertices)
        {
            Array.Resize(ref _vertices, Math.Max(_vertexCount + vertices, _vertices.Length * 2));
        }

        if (_indices.Length < _indexCount + indices)
        {
            Array.Resize(ref _indices, Math.Max(_indexCount + indices, _indices.Length * 2));
        }
    }
}
