using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Common.Drawing;

/// <summary>How a shape is drawn in the game's rounded style.</summary>
public sealed record ShapeStyle
{
    /// <summary>Outline width in pixels; 0 for none.</summary>
    public float Outline { get; init; } = 7;

    public SKColor OutlineColor { get; init; } = Palette.Outline;

    /// <summary>Top-to-bottom light: how much lighter the top is (0 flat).</summary>
    public float Light { get; init; } = 0.22f;

    /// <summary>Darker crescent along the lower edge, as a fraction of the shape's height (0 none).</summary>
    public float Shade { get; init; } = 0.12f;

    /// <summary>Opacity of the white highlight in the upper left (0 none).</summary>
    public float Highlight { get; init; } = 0.45f;

    /// <summary>Soft drop shadow under the shape (0 none), as a fraction of the shape's height.</summary>
    public float DropShadow { get; init; }
}

/// <summary>
/// The game's look in one place: flat colour with soft top light, a darker crescent underneath, a
/// white highlight and a deep plum outline (never black). Everything drawn goes through here so a
/// change of style is one change.
/// </summary>
public static class Cartoon
{
    public static readonly ShapeStyle Default = new();

    /// <summary>Draws one shape. Parts of a figure are drawn one after another, back to front.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, ShapeStyle? style = null)
    {
        style ??= Default;
        SKRect b = path.Bounds;
        float h = Math.Max(b.Height, 1);

        if (style.DropShadow > 0)
        {
            DropShadow(c, path, h * style.DropShadow, h * style.DropShadow * 0.6f);
        }

        using (SKPaint fill = Paints.Vertical(b.Top, b.Bottom,
            [Palette.Lighten(color, style.Light), color, Palette.Darken(color, style.Light * 0.35f)], [0f, 0.55f, 1f]))
        {
            c.DrawPath(path, fill);
        }

        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, antialias: true);
        if (style.Shade > 0)
        {
            using SKPath lifted = Shapes.Offset(path, -h * style.Shade * 0.25f, -h * style.Shade);
            using SKPath crescent = Shapes.Difference(path, lifted);
            using SKPaint shade = Paints.Blurred(Palette.WithAlpha(Palette.Darken(color, 0.28f), 0.55f), h * 0.015f);
            c.DrawPath(crescent, shade);
        }
        if (style.Highlight > 0)
        {
            float cx = b.Left + b.Width * 0.36f;
            float cy = b.Top + b.Height * 0.24f;
            using SKPaint gloss = Paints.Radial(new SKPoint(cx, cy), Math.Max(b.Width, b.Height) * 0.34f,
                [Palette.WithAlpha(SKColors.White, style.Highlight), Palette.WithAlpha(SKColors.White, style.Highlight * 0.5f), SKColors.White.WithAlpha(0)],
                [0f, 0.45f, 1f]);
            c.DrawOval(new SKRect(cx - b.Width * 0.34f, cy - b.Height * 0.2f, cx + b.Width * 0.34f, cy + b.Height * 0.2f), gloss);
        }
        c.Restore();

        if (style.Outline > 0)
        {
            using SKPaint stroke = Paints.Stroke(style.OutlineColor, style.Outline);
            c.DrawPath(path, stroke);
        }
    }

    /// <summary>A soft plum shadow below a silhouette, so figures sit on the screen instead of floating.</summary>
    public static void DropShadow(SKCanvas c, SKPath silhouette, float offset, float blur, float opacity = 0.28f)
    {
        using SKPath moved = Shapes.Offset(silhouette, 0, offset);
        using SKPaint paint = Paints.Blurred(Palette.WithAlpha(Palette.Outline, opacity), blur);
        c.DrawPath(moved, paint);
    }

    /// <summary>A stroke-only line in the outline colour: seams, creases, smiles.</summary>
    public static void Line(SKCanvas c, SKPath path, float width, SKColor? color = null)
    {
        using SKPaint stroke = Paints.Stroke(color ?? Palette.Outline, width);
        c.DrawPath(path, stroke);
    }

    /// <summary>A little white gleam (a rounded dot and a smaller one) that makes gems and eyes shine.</summary>
    public static void Gleam(SKCanvas c, float x, float y, float size, float opacity = 0.9f)
    {
        using SKPaint white = Paints.Fill(Palette.WithAlpha(SKColors.White, opacity));
        c.DrawOval(new SKRect(x - size, y - size * 0.7f, x + size, y + size * 0.7f), white);
        c.DrawCircle(x + size * 1.4f, y + size * 1.1f, size * 0.35f, white);
    }

    /// <summary>
    /// The round button body: drop shadow, plum ring, a disc lit from the upper left with a darker rim
    /// underneath and a glossy white cap. Glyphs are drawn on top with <see cref="Glyph"/>.
    /// </summary>
    public static void RoundButton(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        float ring = r * 0.075f;
        using (SKPath disc = Shapes.Circle(cx, cy, r))
        {
            DropShadow(c, disc, r * 0.07f, r * 0.045f, 0.3f);
        }
        using (SKPaint outline = Paints.Fill(Palette.Outline))
        {
            c.DrawCircle(cx, cy, r, outline);
        }
        float inner = r - ring;
        using SKPath body = Shapes.Circle(cx, cy, inner);
        using (SKPaint fill = Paints.Radial(new SKPoint(cx - inner * 0.3f, cy - inner * 0.4f), inner * 1.5f,
            [Palette.Lighten(color, 0.35f), color, Palette.Darken(color, 0.14f)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(body, fill);
        }
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, antialias: true);
        using (SKPath lifted = Shapes.Circle(cx, cy - inner * 0.1f, inner))
        using (SKPath rim = Shapes.Difference(body, lifted))
        using (SKPaint shade = Paints.Blurred(Palette.WithAlpha(Palette.Darken(color, 0.3f), 0.6f), inner * 0.025f))
        {
            c.DrawPath(rim, shade);
        }
        // A thin light ring just inside the plum edge reads as a raised, pressable rim.
        using (SKPaint lip = Paints.Stroke(Palette.WithAlpha(SKColors.White, 0.35f), inner * 0.035f))
        {
            c.DrawCircle(cx, cy, inner - inner * 0.05f, lip);
        }
        using (SKPaint gloss = Paints.Vertical(cy - inner, cy - inner * 0.05f,
            [Palette.WithAlpha(SKColors.White, 0.55f), Palette.WithAlpha(SKColors.White, 0.12f), SKColors.White.WithAlpha(0)], [0f, 0.6f, 1f]))
        {
            c.DrawOval(new SKRect(cx - inner * 0.68f, cy - inner * 0.9f, cx + inner * 0.68f, cy - inner * 0.12f), gloss);
        }
        c.Restore();
    }

    /// <summary>
    /// A white symbol on a button: a shadow in the button's own darker colour, a white face with a
    /// faint tint at the bottom, and a plum outline thinner than the button's.
    /// </summary>
    public static void Glyph(SKCanvas c, SKPath glyph, SKColor buttonColor, float outline, SKColor? face = null)
    {
        SKRect b = glyph.Bounds;
        using (SKPath shadow = Shapes.Offset(glyph, 0, outline * 0.9f))
        using (SKPaint shadowPaint = Paints.Blurred(Palette.WithAlpha(Palette.Darken(buttonColor, 0.45f), 0.55f), outline * 0.3f))
        {
            c.DrawPath(shadow, shadowPaint);
        }
        SKColor top = face ?? SKColors.White;
        using (SKPaint fill = Paints.Vertical(b.Top, b.Bottom, [top, top, Palette.Mix(top, Palette.Lighten(buttonColor, 0.55f), 0.6f)], [0f, 0.6f, 1f]))
        {
            c.DrawPath(glyph, fill);
        }
        using SKPaint stroke = Paints.Stroke(Palette.Outline, outline);
        c.DrawPath(glyph, stroke);
    }

    /// <summary>A soft coloured glow around a silhouette (the lit category tile, sparkles).</summary>
    public static void Glow(SKCanvas c, SKPath silhouette, SKColor color, float radius, float opacity = 0.85f)
    {
        using SKPaint glow = Paints.Blurred(Palette.WithAlpha(color, opacity), radius);
        c.DrawPath(silhouette, glow);
    }
}
