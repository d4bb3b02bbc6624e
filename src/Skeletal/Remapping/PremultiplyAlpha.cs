using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RoyalWardrobe.Skeletal;

/// <summary>Copies RGBA pixels with each colour channel multiplied by the pixel's alpha.</summary>
public static class PremultiplyAlpha
{
    /// <summary>
    /// <paramref name="source"/> and <paramref name="destination"/> are RGBA, 4 bytes a pixel, of the same
    /// length. Every channel becomes round(c · a / 255), exactly, as the scalar formula would give.
    /// </summary>
    public static void Copy(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (source.Length % 4 != 0 || destination.Length != source.Length)
        {
            throw new ArgumentException($"premultiply needs whole RGBA pixels of equal count, got {source.Length} and {destination.Length} bytes");
        }

        var src = MemoryMarshal.Cast<byte, uint>(source);
        var dst = MemoryMarshal.Cast<byte, uint>(destination);
        var i = 0;
        if (Vector.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            var lanes = Vector<uint>.Count;
            ref var s = ref MemoryMarshal.GetReference(src);
            ref var d = ref MemoryMarshal.GetReference(dst);
            for (; i <= src.Length - lanes; i += lanes)
            {
                Vector.StoreUnsafe(Premultiply(Vector.LoadUnsafe(ref s, (nuint)i)), ref d, (nuint)i);
            }
        }

        for (; i < src.Length; i++)
        {
            dst[i] = Premultiply(src[i]);
        }
    }

    /// <summary>The reference formula, one pixel (R in the low byte, A in the high byte).</summary>
    public static uint Premultiply(uint rgba)
    {
        var a = rgba >> 24;
        var r = Channel(rgba & 0xFF, a);
        var g = Channel((rgba >> 8) & 0xFF, a);
        var b = Channel((rgba >> 16) & 0xFF, a);
        return r | (g << 8) | (b << 16) | (rgba & 0xFF000000);
    }

    private static uint Channel(uint c, uint a) => ((c * a) + 127) / 255;

    // Red and blue travel together in the two 16-bit halves of a lane (each product fits in 16 bits);
    // x / 255 rounded is (t + (t >> 8)) >> 8 with t = x + 128, which is exact for every x up to 255 · 255.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<uint> Premultiply(Vector<uint> p)
    {
        var lowBytes = new Vector<uint>(0x00FF00FFu);
        var a = Vector.ShiftRightLogical(p, 24);
        var rb = ((p & lowBytes) * a) + new Vector<uint>(0x00800080u);
        rb = Vector.ShiftRightLogical(rb + (Vector.ShiftRightLogical(rb, 8) & lowBytes), 8) & lowBytes;
        var g = ((Vector.ShiftRightLogical(p, 8) & new Vector<uint>(0xFFu)) * a) + new Vector<uint>(0x80u);
        g = Vector.ShiftRightLogical(g + Vector.ShiftRightLogical(g, 8), 8) & new Vector<uint>(0xFFu);
        return rb | Vector.ShiftLeft(g, 8) | (p & new Vector<uint>(0xFF000000u));
    }
}
