using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

public enum UIImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,
}

/// <summary>Widths of a sliced image's edges, in sprite pixels.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public static SliceBorder All(float pixels) => new(pixels, pixels, pixels, pixels);
}

/// <summary>
/// A sprite drawn over its element's rectangle, tinted by <see cref="UIGraphic.Color"/>. Without a sprite
/// it draws nothing (it still catches pointers when it is a raycast target: an invisible hit area).
/// </summary>
public sealed class UIImage : UIGraphic, IShowsPictures
{
    private static readonly ushort[] QuadIndices = { 0, 1, 2, 0, 2, 3 };
    private static readonly ushort[] SlicedIndices = BuildSlicedIndices(fillCentre: true);
    private static readonly ushort[] SlicedFrameIndices = BuildSlicedIndices(fillCentre: false);

    /// <summary>The middle slice alone: corners 5, 6, 10, 9 of the 4×4 grid.</summary>
    private static readonly ushort[] CentreIndices = { 5, 6, 10, 5, 10, 9 };
    private readonly MeshVertex[] _vertices = new MeshVertex[16];

    public Sprite? Sprite { get; set; }

    public UIImageType Type { get; set; } = UIImageType.Simple;

    /// <summary>Keep the sprite's proportions inside the rectangle, centred (simple images).</summary>
    public bool PreserveAspect { get; set; }

    public SliceBorder Border { get; set; }

    /// <summary>Canvas units per sprite pixel for the slice borders.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Whether a sliced image draws its centre slice.</summary>
    public bool FillCentre { get; set; } = true;

    /// <summary>
    /// The sprite's centre slice has no transparent pixel (a panel's solid middle): while the image is
    /// drawn at full opacity the centre goes without blending, which a software renderer draws far
    /// faster, and looks the same.
    /// </summary>
    public bool OpaqueCentre { get; set; }

    /// <summary>
    /// A modal panel's backdrop over the whole window: while it is shown, the scene behind it (the cameras,
    /// the canvases under it, and the backdrop itself) is drawn once into a kept picture and that picture
    /// is shown instead, until the backdrop goes, changes colour or place, or the window changes size. What
    /// is behind stands still meanwhile; the backdrop's children and whatever is drawn after them stay live.
    /// A software renderer then spends nothing on a dimmed scene that nobody is looking at. Where the
    /// backend keeps no pictures, everything is drawn each frame as usual.
    /// </summary>
    public bool HoldsSceneBehind { get; set; }

    internal override void Draw(IGraphicsBackend graphics)
    {
        var sprite = Sprite;
        var color = DrawColor;
        if (sprite is null || color.A <= 0f)
        {
            return;
        }

        var blend = sprite.Texture.Premultiplied ? BlendMode.Premultiplied : BlendMode.Alpha;
        if (blend == BlendMode.Premultiplied)
        {
            color = new Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        }

        var (min, max) = Rect.LocalRect;
        var m = Object.LocalToWorld;
        var height = World.ScreenHeight;
        if (Type == UIImageType.Sliced)
        {
            DrawSliced(graphics, sprite, min, max, m, height, color, blend);
            return;
        }

        if (PreserveAspect && sprite.Region.Height > 0)
        {
            (min, max) = FitAspect(min, max, (float)sprite.Region.Width / sprite.Region.Height);
        }

        var (uvMin, uvMax) = sprite.Uv;
        _vertices[0] = Vertex(min.X, min.Y, uvMin.X, uvMax.Y);
        _vertices[1] = Vertex(max.X, min.Y, uvMax.X, uvMax.Y);
        _vertices[2] = Vertex(max.X, max.Y, uvMax.X, uvMin.Y);
        _vertices[3] = Vertex(min.X, max.Y, uvMin.X, uvMin.Y);
        graphics.DrawMesh(sprite.Texture, blend, _vertices.AsSpan(0, 4), QuadIndices);

        MeshVertex Vertex(float x, float y, float u, float v)
        {
            var w = Vector3.Transform(new Vector3(x, y, 0), m);
            return new MeshVertex(new Vector2(w.X, height - w.Y), new Vector2(u, v), color);
        }
    }

    private void DrawSliced(IGraphicsBackend graphics, Sprite sprite, Vector2 min, Vector2 max, Matrix4x4 m, int height, Color color, BlendMode blend)
    {
        var b = Border;
        var scale = BorderScale;
        var (left, right) = FitEdges(b.Left * scale, b.Right * scale, max.X - min.X);
        var (bottom, top) = FitEdges(b.Bottom * scale, b.Top * scale, max.Y - min.Y);
        Span<float> xs = stackalloc float[] { min.X, min.X + left, max.X - right, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bottom, max.Y - top, max.Y };

        var r = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = stackalloc float[] { r.X / tw, (r.X + b.Left) / tw, (r.X + r.Width - b.Right) / tw, (r.X + r.Width) / tw };

        // v runs down the texture: the bottom row of the rectangle reads the bottom of the region.
        Span<float> vs = stackalloc float[] { (r.Y + r.Height) / th, (r.Y + r.Height - b.Bottom) / th, (r.Y + b.Top) / th, r.Y / th };
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var w = Vector3.Transform(new Vector3(xs[col], ys[row], 0), m);
                _vertices[(row * 4) + col] = new MeshVertex(new Vector2(w.X, height - w.Y), new Vector2(us[col], vs[row]), color);
            }
        }

        if (FillCentre && OpaqueCentre && color.A >= 1f)
        {
            graphics.DrawMesh(sprite.Texture, BlendMode.Opaque, _vertices, CentreIndices);
            graphics.DrawMesh(sprite.Texture, blend, _vertices, SlicedFrameIndices);
            return;
        }

        graphics.DrawMesh(sprite.Texture, blend, _vertices, FillCentre ? SlicedIndices : SlicedFrameIndices);
    }

    /// <summary>Edges that do not fit the length shrink together, keeping their proportion.</summary>
    private static (float A, float B) FitEdges(float a, float b, float length)
    {
        var sum = a + b;
        if (sum <= length || sum <= 0)
        {
            return (a, b);
        }

        var k = MathF.Max(0, length) / sum;
        return (a * k, b * k);
    }

    private static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        if (size.Y <= 0 || size.X <= 0)
        {
            return (min, max);
        }

        var centre = (min + max) * 0.5f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - (fitted * 0.5f), centre + (fitted * 0.5f));
    }

    private static ushort[] BuildSlicedIndices(bool fillCentre)
    {
        var list = new List<ushort>(54);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCentre && row == 1 && col == 1)
                {
                    continue;
                }

                var bl = (ushort)((row * 4) + col);
                var br = (ushort)(bl + 1);
                var tr = (ushort)(((row + 1) * 4) + col + 1);
                var tl = (ushort)(tr - 1);
                list.AddRange(new[] { bl, br, tr, bl, tr, tl });
            }
        }

        return list.ToArray();
    }

    public void AddPictures(ICollection<Texture> pictures)
    {
        if (Sprite is { } sprite)
        {
            pictures.Add(sprite.Texture);
        }
    }
}
