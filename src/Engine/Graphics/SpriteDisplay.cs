/*
 * Builds one textured quad in world space from the sprite each time it is drawn. Draw and Bounds
 * both take their corners from Corners, so the reported box follows the same pivot, scale and
 * rotation as the picture. AddPictures names the texture beforehand and, unlike Draw, ignores the
 * colour's alpha.
 */
namespace RoyalWardrobe.Engine.Graphics;

/// <summary>Draws a sprite at its object, scaled and rotated with it, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteDisplay : WorldRenderer, IColored, IShowsPictures
{
    /// <summary>
    /// Refilled by each Draw in the order bottom left, bottom right, top right, top left, which
    /// QuadIndices relies on.
    /// </summary>
    private readonly MeshVertex[] _vertices = new MeshVertex[4];
    private static readonly ushort[] QuadIndices = { 0, 1, 2, 0, 2, 3 };

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>The drawn corners in world units (x, y), or an empty box without a sprite.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Sprite is null)
            {
                var p = new Vector2(Object.Position.X, Object.Position.Y);
                return (p, p);
            }

            Corners(out var a, out var b, out var c, out var d);
            // Rotation can make any corner the outermost, so all four are compared.
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override void Draw(IDrawSink sink)
    {
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }

        Corners(out var bl, out var br, out var tr, out var tl);
        var (uvMin, uvMax) = Sprite.Uv;
        // Flipping swaps texture coordinates, not corners, so the picture mirrors within the same
        // rectangle even when the pivot is off centre.
        var u0 = FlipX ? uvMax.X : uvMin.X;
        var u1 = FlipX ? uvMin.X : uvMax.X;
        var vTop = FlipY ? uvMax.Y : uvMin.Y;
        var vBottom = FlipY ? uvMin.Y : uvMax.Y;
        // Premultiplied blending adds the source unscaled, so the tint must carry its alpha: white
        // at 0.5 becomes (0.5, 0.5, 0.5, 0.5).
        var color = Blend == BlendMode.Premultiplied ? new Color(Color.R * Color.A, Color.G * Color.A, Color.B * Color.A, Color.A) : Color;
        _vertices[0] = new MeshVertex(bl, new Vector2(u0, vBottom), color);
        _vertices[1] = new MeshVertex(br, new Vector2(u1, vBottom), color);
        _vertices[2] = new MeshVertex(tr, new Vector2(u1, vTop), color);
        _vertices[3] = new MeshVertex(tl, new Vector2(u0, vTop), color);
        sink.DrawMesh(Sprite.Texture, Blend, _vertices, QuadIndices);
    }

    private void Corners(out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        // Callers must have ruled out a null sprite.
        var sprite = Sprite!;
        var size = sprite.Size;
        // The pivot lands on the local origin: a 2 × 1 sprite with pivot (0.5, 0) spans x -1..1
        // and y 0..1.
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var m = Object.LocalToWorld;
        bl = Flat(Vector3.Transform(new Vector3(left, bottom, 0), m));
        br = Flat(Vector3.Transform(new Vector3(left + size.X, bottom, 0), m));
        tr = Flat(Vector3.Transform(new Vector3(left + size.X, bottom + size.Y, 0), m));
        tl = Flat(Vector3.Transform(new Vector3(left, bottom + size.Y, 0), m));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void AddPictures(ICollection<Texture> pictures)
    {
        if (Sprite is { } sprite)
        {
            pictures.Add(sprite.Texture);
        }
    }
}
