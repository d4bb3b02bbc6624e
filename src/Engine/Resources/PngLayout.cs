using System.Buffers.Binary;

namespace RoyalWardrobe.Engine.Resources;

/// <summary>
/// The size of a PNG file read from its header, once its chunks have been walked from the header to
/// the end chunk without decompressing anything: a file cut short or with no image data is caught
/// here, at the price of reading chunk lengths.
/// </summary>
internal static class PngLayout
{
    /// <summary>Larger sides are left to the full decoder, which refuses them with its own reason.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height, or null when the bytes are not a whole PNG of a sensible size.</summary>
    public static (int Width, int Height)? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 + 25 || !file[..8].SequenceEqual(Signature))
        {
            return null;
        }

        var offset = 8;
        var first = true;
        var sawData = false;
        var width = 0;
        var height = 0;
        while (offset + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(file[offset..]);
            var type = file.Slice(offset + 4, 4);
            if (length > int.MaxValue - 12 || offset + 12 + (long)length > file.Length)
            {
                return null;
            }

            var data = file.Slice(offset + 8, (int)length);
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return null;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                {
                    return null;
                }

                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                sawData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return sawData ? (width, height) : null;
            }

            offset += 12 + (int)length;
        }

        return null;
    }
}
