/*
 * Gives drawing code a transparent pixel surface and the paints to mark it with. Art ties an
 * SKCanvas to the SKBitmap it draws into, so what is drawn on Canvas lands in Bitmap. Paints
 * builds a new SKPaint on each call, and the caller disposes it, as Cartoon does with using.
 */
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Common.Drawing;

/// <summary>
/// A blank drawing surface: a premultiplied bitmap cleared to transparent and its canvas. Dispose
/// both after writing; <see cref="AssetWriter.WritePng"/> turns the pixels into straight alpha.
/// </summary>
public sealed class Art : IDisposable
{
    public Art(int width, int height)
    {
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
    }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    public void Dispose()
    {
        // The canvas draws into the bitmap's pixels, so it goes first, while they still exist.
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}

/// <summary>Paint shortcuts; every paint is anti-aliased.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Blurred(SKColor color, float sigma)
    {
        SKPaint p = Fill(color);
        // A sigma of 0 or less skips the mask filter and leaves a crisp fill.
        if (sigma > 0)
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        }
        return p;
    }

    /// <summary>
    /// Both gradient points have x 0, so the colour changes with y alone; Clamp carries the end
    /// colours on above top and below bottom.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };
}
