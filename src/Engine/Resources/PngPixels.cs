using System.Buffers.Binary;
using System.IO.Compression;

namespace RoyalWardrobe.Engine.Resources;

/// <summary>
/// The quick way to the pixels of the PNGs our baker writes (8 bits a channel, RGBA, not interlaced): the image data inflated by the platform's zlib and the rows unfiltered in place. An
/// item stepped onto is decoded while the child waits for it, and this is several times quicker than
/// the general decoder, which still reads every other kind of PNG and says what is wrong with a bad one.
/// </summary>
internal static class PngPixels
{
    private const byte ColourRgba = 6;
    private const int Channels = 4;

    /// <summary>RGBA pixels, rows from the top; null when the file is of another kind or its data does not inflate whole.</summary>
    public static byte[]? TryDecode(ReadOnlySpan<byte> file, int width, int height)
    {
        if (!IsPlainRgba(file, width, height) || Compressed(file) is not { } compressed)
        {
            return null;
        }

        // Each row is inflated straight into its place in the picture, its filter byte beside it,
        // and unfiltered there against the row above, already final: no second copy of the picture.
        var stride = width * Channels;
        var pixels = GC.AllocateUninitializedArray<byte>(stride * height);
        Span<byte> filter = stackalloc byte[1];
        try
        {
            using var inflate = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            for (var y = 0; y < height; y++)
            {
                var row = pixels.AsSpan(y * stride, stride);
                if (inflate.ReadAtLeast(filter, 1, throwOnEndOfStream: false) != 1 ||
                    inflate.ReadAtLeast(row, stride, throwOnEndOfStream: false) != stride ||
                    !Unfilter(filter[0], row, y == 0 ? Span<byte>.Empty : pixels.AsSpan((y - 1) * stride, stride), Channels))
                {
                    return null;
                }
            }
        }
        catch (InvalidDataException)
        {
            return null;
        }

        return pixels;
    }

    private static bool IsPlainRgba(ReadOnlySpan<byte> file, int width, int height)
    {
        // Signature, then the header chunk: length, "IHDR", width, height, depth, colour, compression, filter, interlace.
        if (file.Length < 33 || !file.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        var header = file.Slice(16, 13);
        if (BinaryPrimitives.ReadInt32BigEndian(header) != width || BinaryPrimitives.ReadInt32BigEndian(header[4..]) != height)
        {
            return false;
        }

        return header[8] == 8 && header[9] == ColourRgba && header[10] == 0 && header[11] == 0 && header[12] == 0;
    }

    /// <summary>The image data chunks joined; the layout was checked when the file was first read.</summary>
    private static byte[]? Compressed(ReadOnlySpan<byte> file)
    {
        var total = 0;
        for (var offset = 8; offset + 12 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file[offset..]);
            if (length < 0 || offset + 12 + (long)length > file.Length)
            {
                return null;
            }

            if (file.Slice(offset + 4, 4).SequenceEqual("IDAT"u8))
            {
                total += length;
            }

            offset += 12 + length;
        }

        var joined = GC.AllocateUninitializedArray<byte>(total);
        var at = 0;
        for (var offset = 8; offset + 12 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file[offset..]);
            if (file.Slice(offset + 4, 4).SequenceEqual("IDAT"u8))
            {
                file.Slice(offset + 8, length).CopyTo(joined.AsSpan(at));
                at += length;
            }

            offset += 12 + length;
        }

        return joined;
    }

    /// <summary>Undoes a row's filter in place, <paramref name="up"/> being the row above (empty for the first); false for an unknown filter.</summary>
    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> up, int bpp)
    {
        var stride = row.Length;
        var first = up.IsEmpty;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = bpp; i < stride; i++)
                {
                    row[i] += row[i - bpp];
                }

                break;
            case 2:
                if (!first)
                {
                    for (var i = 0; i < stride; i++)
                    {
                        row[i] += up[i];
                    }
                }

                break;
            case 3:
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= bpp ? row[i - bpp] : 0;
                    var above = first ? 0 : up[i];
                    row[i] += (byte)((left + above) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = first ? 0 : up[i];
                    int c = i >= bpp && !first ? up[i - bpp] : 0;
                    var p = a + b - c;
                    var pa = Math.Abs(p - a);
                    var pb = Math.Abs(p - b);
                    var pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                break;
            default:
                return false;
        }

        return true;
    }
}
