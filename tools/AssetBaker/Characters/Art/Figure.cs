using System.Numerics;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Art;

/// <summary>
/// The space every character picture is drawn in: world units with the origin on the ground between
/// the feet, as the figure stands in its setup pose. Skia's y runs down, so a world point (x, y) is
/// drawn at (x, −y); the helpers here take world numbers (y up) so the drawing code reads like the rig.
/// </summary>
internal static class Figure
{
    /// <summary>
    /// Character art is drawn at twice the game's 100 pixels per unit, so the close-up zooms of the
    /// wardrobes (up to 2×) stay sharp. Item sprites must be made with this value.
    /// </summary>
    public const float PixelsPerUnit = 200f;

    public static SKPoint V(float x, float y) => new(x, -y);

    public static SKPoint V(Vector2 world) => new(world.X, -world.Y);

    public static Vector2 ToWorld(SKPoint figure) => new(figure.X, -figure.Y);

    /// <summary>A drawing rectangle from world edges (y up), snapped outward to whole pixels.</summary>
    public static SKRect Rect(float left, float bottom, float right, float top)
    {
        static float Down(float v) => MathF.Floor(v * PixelsPerUnit + 1e-3f) / PixelsPerUnit;
        static float Up(float v) => MathF.Ceiling(v * PixelsPerUnit - 1e-3f) / PixelsPerUnit;
        return new SKRect(Down(left), Down(-top), Up(right), Up(-bottom));
    }

    /// <summary>A rectangle of the given world size centred on a world point.</summary>
    public static SKRect Around(Vector2 centre, float width, float height) =>
        Rect(centre.X - width / 2, centre.Y - height / 2, centre.X + width / 2, centre.Y + height / 2);

    public static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}

/// <summary>One part of a sprite: where it lies on the figure and, for meshes, its grid and the bones that pull it.</summary>
internal sealed record Panel(string Name, SKRect Figure, int Columns = 1, int Rows = 1, Func<Vector2, (string Bone, float Weight)[]>? WeightsAt = null)
{
    public (string Bone, float Weight)[] Weights(Vector2 world) =>
        WeightsAt?.Invoke(world) ?? throw new InvalidOperationException($"panel '{Name}' has no weights");
}

/// <summary>
/// Where the pictures of one kind of item are drawn. A region layout is one rectangle of the figure;
/// a mesh layout packs several panels side by side into one sheet (a sleeve drawn apart from the
/// bodice it overlaps, so raising the arm uncovers bodice and not a hole). Every item of a kind is
/// drawn into the same layout, which is what lets an item take its template's place exactly.
/// </summary>
internal sealed class SpriteLayout
{
    /// <summary>Transparent pixels between panels, so filtering never bleeds one panel into another.</summary>
    private const int Gap = 4;

    private SpriteLayout(IReadOnlyList<Panel> panels, bool isMesh)
    {
        Panels = panels;
        IsMesh = isMesh;
        var atlas = new List<(int, int, int, int)>();
        int x = 0;
        int y = 0;
        int columnWidth = 0;
        int height = 0;
        foreach (Panel p in panels)
        {
            int w = Pixels(p.Figure.Width);
            int h = Pixels(p.Figure.Height);
            if (atlas.Count == 0)
            {
                atlas.Add((0, 0, w, h));
                x = w + Gap;
                height = h;
                continue;
            }
            // Later panels stack in columns to the right of the first, as tall as the first allows.
            if (y > 0 && y + h > height)
            {
                x += columnWidth + Gap;
                y = 0;
                columnWidth = 0;
            }
            atlas.Add((x, y, w, h));
            y += h + Gap;
            columnWidth = Math.Max(columnWidth, w);
            height = Math.Max(height, h);
        }
        Atlas = atlas;
        Width = atlas.Max(a => a.Item1 + a.Item3);
        Height = atlas.Max(a => a.Item2 + a.Item4);
    }

    public static SpriteLayout Region(SKRect figure) => new([new Panel("whole", figure)], false);

    public static SpriteLayout Mesh(params Panel[] panels) => new(panels, true);

    public IReadOnlyList<Panel> Panels { get; }

    public bool IsMesh { get; }

    /// <summary>Each panel's place in the sheet: x, y, width, height in pixels.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Atlas { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The figure rectangle that holds every panel: what an item shows as a whole.</summary>
    public SKRect Bounds
    {
        get
        {
            SKRect b = Panels[0].Figure;
            foreach (Panel p in Panels)
            {
                b = SKRect.Union(b, p.Figure);
            }
            return b;
        }
    }

    private static int Pixels(float units) => (int)MathF.Round(units * Figure.PixelsPerUnit);
}
