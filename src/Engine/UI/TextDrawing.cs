using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>Draws a laid-out text in a rectangle of a label's own space, through a map to window pixels.</summary>
internal static class TextDrawing
{
    /// <param name="toPixels">The label's own space to window pixels (origin top left, y down).</param>
    /// <param name="visible">
    /// The window rows that can show anything (the clip, else the window): lines wholly above or below
    /// are not drawn, and an upright text finds its first line by halving, so a long document in a
    /// scroll view costs its visible lines only.
    /// </param>
    public static void Draw(IGraphicsBackend graphics, TextLayout layout, Vector2 min, Vector2 max, TextAlignment alignment, in Matrix4x4 toPixels, Color color, Color tint, (float Top, float Bottom)? visible = null)
    {
        if (color.A <= 0f || layout.RunCount == 0)
        {
            return;
        }

        var h = TextAlignmentFactors.Horizontal(alignment);
        var v = TextAlignmentFactors.Vertical(alignment);
        var rectWidth = max.X - min.X;
        var rectHeight = max.Y - min.Y;

        // The text block sits at the top, middle or bottom; lines go down from its top.
        var lineTop = max.Y - ((rectHeight - layout.Size.Y) * v);
        var xAxis = Vector2.TransformNormal(Vector2.UnitX, ToMatrix3x2(toPixels));
        var yAxis = Vector2.TransformNormal(Vector2.UnitY, ToMatrix3x2(toPixels));
        var pixelsPerUnit = yAxis.Length();
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
        if (pixelsPerUnit <= 0f)
        {
            return;
        }

        var blockTop = lineTop;
        var first = 0;
        var upright = MathF.Abs(xAxis.Y) < 1e-4f && MathF.Abs(yAxis.X) < 1e-4f && toPixels.M22 < 0f;
        if (upright && visible is { } band)
        {
            // Screen rows grow as layout y falls: a line is above the band while its bottom is.
            first = FirstLineBelow(layout, blockTop, toPixels, band.Top);
        }

        for (var l = first; l < layout.LineCount; l++)
        {
            ref readonly var line = ref layout.Lines[l];
            lineTop = blockTop - line.Top;
            if (upright && visible is { } rows && ScreenY(lineTop, toPixels) > rows.Bottom)
            {
                break;
            }

            var x0 = min.X + ((rectWidth - line.Width) * h);
            var end = l + 1 < layout.LineCount ? layout.Lines[l + 1].FirstRun : layout.RunCount;
            for (var r = line.FirstRun; r < end; r++)
            {
                ref readonly var run = ref layout.Runs[r];
                if (!run.Visible)
                {
                    continue;
                }

                // Smaller runs sit on the bottom of the line's largest one, close to a shared baseline.
                var local = new Vector3(x0 + run.X, lineTop - (line.MaxSize - run.Style.Size), 0);
                var p = Vector3.Transform(local, toPixels);
                var runColor = run.Style.HasColor
                    ? new Color(run.Style.Color.R * tint.R, run.Style.Color.G * tint.G, run.Style.Color.B * tint.B, run.Style.Color.A * color.A)
                    : color;
                graphics.DrawText(run.Text, new Vector2(p.X, p.Y), run.Style.Size * pixelsPerUnit, rotation, runColor, run.Style.FontStyle);
            }
        }
    }

    private static float ScreenY(float layoutY, in Matrix4x4 toPixels) => (layoutY * toPixels.M22) + toPixels.M42;

    /// <summary>The first line whose bottom is at or below <paramref name="top"/> on the screen.</summary>
    private static int FirstLineBelow(TextLayout layout, float blockTop, in Matrix4x4 toPixels, float top)
    {
        var (low, high) = (0, layout.LineCount);
        while (low < high)
        {
            var mid = (low + high) / 2;
            ref readonly var line = ref layout.Lines[mid];
            if (ScreenY(blockTop - line.Top - line.Height, toPixels) < top)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    /// <summary>Canvas space (window pixels, y up) to window pixels (y down).</summary>
    public static Matrix4x4 FlipToScreen(int screenHeight) =>
        Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, screenHeight, 0f);

    private static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
