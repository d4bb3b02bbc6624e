/*
 * Stands in for a real graphics backend with a fixed 1920 x 1080 window, so that a test can hand
 * it to a Draw call and inspect the complete mesh. Meshes are copied into a list and text
 * measurements are counted, while the other drawing calls do nothing.
 */
using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Engine.Tests.UI;

/// <summary>Keeps every vertex and index it is given, for tests that look at a whole mesh.</summary>
internal sealed class CapturingGraphics : IGraphicsBackend
{
    /// <summary>
    /// Grows with each draw and is not cleared, so after a second draw the newest mesh is the last
    /// entry.
    /// </summary>
    public List<(Texture Texture, BlendMode Blend, MeshVertex[] Vertices, ushort[] Indices)> Meshes { get; } = new();

    public int ScreenWidth => 1920;

    public int ScreenHeight => 1080;

    /// <summary>
    /// A span cannot be stored in a list and its memory may be reused after the call, hence the
    /// copies.
    /// </summary>
    public void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices) =>
        Meshes.Add((texture, blend, vertices.ToArray(), indices.ToArray()));

    public void BeginFrame()
    {
    }

    public void BeginCamera(in CameraView view)
    {
    }

    public void EndCamera()
    {
    }

    public void BeginScreen()
    {
    }

    public void BeginClip(PixelRect rect)
    {
    }

    public void EndClip()
    {
    }

    public void DrawText(string text, Vector2 position, float fontSize, float rotationDegrees, Color color, FontStyle style)
    {
    }

    /// <summary>Characters measured so far, summed over every measurement.</summary>
    public long MeasuredCharacters { get; private set; }

    /// <summary>
    /// Every character counts as half the font size wide, so 4 characters at size 20 measure 40 x
    /// 20, independent of any font.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, FontStyle style)
    {
        MeasuredCharacters += text.Length;
        return new(text.Length * fontSize * 0.5f, fontSize);
    }

    public bool MeasuresOnAnyThread => true;

    public void EndScreen()
    {
    }

    public void EndFrame()
    {
    }
}
