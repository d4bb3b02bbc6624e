using System.Runtime.InteropServices;

namespace RoyalWardrobe.Engine.Raylib.Graphics;

/// <summary>rlgl's framebuffer copy with its arguments: the binding in the Raylib-cs package declares it without them.</summary>
internal static partial class FramebufferCopy
{
    private const int GlColorBufferBit = 0x4000;

    /// <summary>Copies the bound read framebuffer's colours over the bound draw framebuffer's, scaled to fit.</summary>
    public static void Colours(int sourceWidth, int sourceHeight, int targetWidth, int targetHeight) =>
        rlBlitFramebuffer(0, 0, sourceWidth, sourceHeight, 0, 0, targetWidth, targetHeight, GlColorBufferBit);

    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
