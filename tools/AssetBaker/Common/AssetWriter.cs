using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RoyalWardrobe.AssetBaker.Common.Audio;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Common;

/// <summary>One file the baker wrote, as listed in the manifest and the README table.</summary>
public sealed record BakedAsset(string ResourcePath, string FileName, string Family, string Format, string Description, byte[] Bytes)
{
    public string Sha256 => Convert.ToHexStringLower(SHA256.HashData(Bytes));
}

/// <summary>
/// What a family writes through: images, sounds and text files under the resource root. Paths are
/// given the way the game asks for them, without extension ("Game/UI/button-play"); the writer adds it.
/// Each family gets its own writer, so every entry of the manifest knows who baked it.
/// </summary>
public sealed class AssetWriter
{
    private readonly BakeSession _session;

    internal AssetWriter(BakeSession session, string family)
    {
        _session = session;
        Family = family;
    }

    public string Family { get; }

    /// <summary>
    /// Writes a drawn image as an 8-bit RGBA PNG with straight alpha. Skia draws premultiplied; the
    /// conversion happens here so no caller can forget it.
    /// </summary>
    public void WritePng(string resourcePath, SKBitmap bitmap, string description)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = new SKBitmap(info);
        using SKPixmap drawn = bitmap.PeekPixels();
        if (!drawn.ReadPixels(info, straight.GetPixels(), info.RowBytes, 0, 0))
        {
            throw new InvalidOperationException($"{resourcePath}: could not read the drawn pixels back");
        }
        using var pixmap = straight.PeekPixels();
        // Fixed encoder settings: every filter tried per row and the highest zlib level, so the bytes
        // depend only on the pixels (and the pinned Skia version), never on defaults that may move.
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"{resourcePath}: PNG encoding failed");
        string format = string.Create(CultureInfo.InvariantCulture, $"PNG {bitmap.Width}×{bitmap.Height}");
        _session.Add(new BakedAsset(resourcePath, resourcePath + ".png", Family, format, description, data.ToArray()));
    }

    /// <summary>Draws on a fresh transparent canvas of the given size and writes the result as a PNG.</summary>
    public void DrawPng(string resourcePath, int width, int height, string description, Action<SKCanvas> draw)
    {
        using var art = new Drawing.Art(width, height);
        draw(art.Canvas);
        art.Canvas.Flush();
        WritePng(resourcePath, art.Bitmap, description);
    }

    /// <summary>Writes 16-bit PCM mono WAV. Samples are clamped to ±1; callers normalise first.</summary>
    public void WriteWav(string resourcePath, AudioBuffer sound, string description)
    {
        byte[] bytes = Wav.Encode(sound);
        double peak = sound.Peak();
        string peakText = peak > 0 ? (20 * Math.Log10(peak)).ToString("0.0", CultureInfo.InvariantCulture) : "-inf";
        string format = string.Create(CultureInfo.InvariantCulture,
            $"WAV {sound.Seconds:0.00} s, {sound.SampleRate} Hz, peak {peakText} dBFS");
        _session.Add(new BakedAsset(resourcePath, resourcePath + ".wav", Family, format, description, bytes));
    }

    /// <summary>
    /// Writes a text file (UTF-8 without byte-order mark, LF line ends): skeleton JSON, atlases and
    /// other data that a family produces alongside its images. The extension includes the dot.
    /// </summary>
    public void WriteText(string resourcePath, string extension, string text, string description)
    {
        byte[] bytes = new UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n", StringComparison.Ordinal));
        _session.Add(new BakedAsset(resourcePath, resourcePath + extension, Family,
            extension.TrimStart('.').ToUpperInvariant(), description, bytes));
    }
}
