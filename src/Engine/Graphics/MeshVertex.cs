namespace RoyalWardrobe.Engine.Graphics;

/// <summary>
/// A corner of a textured triangle. Position in world units (in a camera pass) or screen pixels (in
/// the screen pass); uv 0..1 with v downward; the colour is multiplied with the texel.
/// </summary>
public readonly record struct MeshVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>Where renderers send their triangles.</summary>
public interface IDrawSink
{
    void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices);
}

public enum FontStyle
{
    Regular,
    Bold,
}

public interface IColored
{
    Color Color { get; set; }
}
