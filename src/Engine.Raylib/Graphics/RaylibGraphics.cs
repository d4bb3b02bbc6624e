using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Raylib.Text;
using EngineBlend = RoyalWardrobe.Engine.Graphics.BlendMode;
using EngineColor = RoyalWardrobe.Engine.Graphics.Color;

namespace RoyalWardrobe.Engine.Raylib.Graphics;

/// <summary>
/// Draws the frame the engine describes through rlgl's batch. Positions are mapped to window pixels on
/// the CPU (the camera's mapping is two multiplies and adds a vertex), so the batch never has to be
/// flushed for a change of camera; it is flushed only where GL state changes (blend mode, scissor).
/// </summary>
internal sealed class RaylibGraphics : IGraphicsBackend, IWorldPictureCapture, IDisposable
{
    private const int MaxClipDepth = 32;

    private readonly DeveloperLog _log;
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly PixelRect[] _clips = new PixelRect[MaxClipDepth];
    private readonly List<string> _pendingScreenshots = new(4);
    private int _clipDepth;
    private int _clipOverflow;
    private PixelRect _passRect;
    private bool _passClipped;
    private bool _warnedBadIndices;
    private bool _screenCleared;
    private Raylib_cs.BlendMode _blend = Raylib_cs.BlendMode.Alpha;
    private bool _opaque;

    // screen = (Ax * x + Bx, Ay * y + By); Ay is negative in a camera pass (world y is up).
    private float _ax = 1f;
    private float _bx;
    private float _ay = 1f;
    private float _by;

    private readonly int _requestedWidth;
    private readonly int _requestedHeight;
    private volatile bool _windowOpen;

    public RaylibGraphics(DeveloperLog log, int width, int height, bool mipmaps)
    {
        _log = log;
        _requestedWidth = width;
        _requestedHeight = height;
        _textures = new TextureCache(log, mipmaps);
        _fonts = new FontSet(log, () => _windowOpen);
    }

    /// <summary>The window's size; the size asked for while it is still opening (a scene may be built meanwhile).</summary>
    public int ScreenWidth => _windowOpen ? Rl.GetScreenWidth() : _requestedWidth;

    public int ScreenHeight => _windowOpen ? Rl.GetScreenHeight() : _requestedHeight;

    public FontSet Fonts => _fonts;

    internal void WindowOpened()
    {
        _fonts.WindowOpened();
        _windowOpen = true;
    }

    /// <summary>The fonts' metrics do not change once rasterised, and the built-in font is taken when the window opens.</summary>
    public bool MeasuresOnAnyThread => true;

    public TextureCache Textures => _textures;

    /// <summary>Stopwatch ticks at the start of the draw, and at the start and end of the swap.</summary>
    public long DrawStarted { get; private set; }

    public long PresentStarted { get; private set; }

    public long PresentEnded { get; private set; }

    /// <summary>A screenshot has been written (or could not be: the error says why).</summary>
    public event Action<string, string?>? ScreenshotTaken;

    /// <summary>Saves the back buffer as PNG at the end of this frame's drawing (or the next frame's, between frames).</summary>
    public void SaveScreenshot(string path) => _pendingScreenshots.Add(path);

    // ---- The frame --------------------------------------------------------------------------

    public void BeginFrame()
    {
        DrawStarted = Stopwatch.GetTimestamp();
        _textures.FreeReleased();
        Rl.BeginDrawing();
        // Whatever else drew into this window (a tool sharing it) may have changed the blend mode.
        _blend = Raylib_cs.BlendMode.Alpha;
        Rlgl.SetBlendMode(_blend);
        _opaque = false;
        Rlgl.EnableColorBlend();
        _screenCleared = false;
        Identity();
    }

    public void BeginCamera(in CameraView view)
    {
        var scale = view.Scale;
        _ax = scale;
        _ay = -scale;
        _bx = view.Viewport.X + (view.Viewport.Width * 0.5f) - (view.Center.X * scale);
        _by = view.Viewport.Y + (view.Viewport.Height * 0.5f) + (view.Center.Y * scale);
        _passRect = view.Viewport;
        _passClipped = true;
        _clipDepth = 0;
        _clipOverflow = 0;
        ClearScreenOnce(view.Clear == ClearMode.SolidColor && view.Viewport == new PixelRect(0, 0, ScreenWidth, ScreenHeight));
        Scissor(view.Viewport);
        if (view.Clear == ClearMode.SolidColor)
        {
            Rl.ClearBackground(ToRaylib(view.ClearColor));
        }
    }

    public void EndCamera()
    {
        Rl.EndScissorMode();
        _passClipped = false;
        _clipDepth = 0;
        Identity();
    }

    public void BeginScreen()
    {
        ClearScreenOnce(false);
        Identity();
        _passClipped = false;
        _clipDepth = 0;
        _clipOverflow = 0;
    }

    public void EndScreen()
    {
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            Rl.EndScissorMode();
        }
    }

    public void EndFrame()
    {
        SetOpaque(false);
        Rlgl.DrawRenderBatchActive();
        if (_pendingScreenshots.Count > 0)
        {
            WriteScreenshots();
        }

        PresentStarted = Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        PresentEnded = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Black wherever no camera clears (letterbox bars, a frame with no camera), once a frame; skipped
    /// when the first camera fills the window with its own colour anyway.
    /// </summary>
    private void ClearScreenOnce(bool firstCameraFillsWindow)
    {
        if (_screenCleared)
        {
            return;
        }

        _screenCleared = true;
        if (!firstCameraFillsWindow)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
        }
    }

    // ---- Clipping ---------------------------------------------------------------------------

    public void BeginClip(PixelRect rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            // Deeper than any screen we build; keep the outer clip and stay balanced.
            _clipOverflow++;
            return;
        }

        var outer = _clipDepth > 0 ? _clips[_clipDepth - 1] : _passClipped ? _passRect : new PixelRect(0, 0, ScreenWidth, ScreenHeight);
        var clip = Intersect(outer, rect);
        _clips[_clipDepth++] = clip;
        Scissor(clip);
    }

    public void EndClip()
    {
        if (_clipOverflow > 0)
        {
            _clipOverflow--;
            return;
        }

        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        if (_clipDepth > 0)
        {
            Scissor(_clips[_clipDepth - 1]);
        }
        else if (_passClipped)
        {
            Scissor(_passRect);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    internal static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void Scissor(PixelRect r) => Rl.BeginScissorMode(r.X, r.Y, r.Width, r.Height);

    // ---- Meshes -----------------------------------------------------------------------------

    public void DrawMesh(Texture texture, EngineBlend blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (vertices.Length == 0 || indices.Length == 0)
        {
            return;
        }

        var id = _textures.GetId(texture);
        SetBlend(blend switch
        {
            EngineBlend.Premultiplied => Raylib_cs.BlendMode.AlphaPremultiply,
            EngineBlend.Additive => Raylib_cs.BlendMode.Additive,
            _ => Raylib_cs.BlendMode.Alpha,
        });
        SetOpaque(blend == EngineBlend.Opaque);

        if (IsQuadList(indices, vertices.Length))
        {
            var quads = indices.Length / 6;
            Rlgl.CheckRenderBatchLimit(quads * 4);
            // Begin first: a change of draw mode starts a new draw with the default texture.
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(id);
            for (var q = 0; q < indices.Length; q += 6)
            {
                var a = indices[q];
                Vertex(vertices[a]);
                Vertex(vertices[a + 1]);
                Vertex(vertices[a + 2]);
                Vertex(vertices[a + 3]);
            }

            Rlgl.End();
            return;
        }

        if (indices.Length % 3 != 0 || !IndicesInRange(indices, vertices.Length))
        {
            if (!_warnedBadIndices)
            {
                _warnedBadIndices = true;
                _log.Warning($"a mesh of {texture} has {indices.Length} indices for {vertices.Length} vertices; not drawn");
            }

            return;
        }

        // Every triangle goes as a quad whose last corner repeats its third. rlgl keeps triangles and
        // quads in one vertex buffer and lines them up with padding; a batch that mixed the two drew
        // some triangles from the wrong vertices (an eye stretched down to the neck). Quads only
        // keep every draw on the index path that all of rlgl's own drawing uses.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        // Begin first: a change of draw mode starts a new draw with the default texture.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(id);
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vertex(vertices[indices[t]]);
            Vertex(vertices[indices[t + 1]]);
            var third = vertices[indices[t + 2]];
            Vertex(third);
            Vertex(third);
        }

        Rlgl.End();
    }

    /// <summary>Six indices a quad, a, a+1, a+2, a, a+2, a+3: rlgl's own quad layout, drawn with four vertices.</summary>
    internal static bool IsQuadList(ReadOnlySpan<ushort> indices, int vertexCount)
    {
        if (indices.Length % 6 != 0)
        {
            return false;
        }

        for (var q = 0; q < indices.Length; q += 6)
        {
            int a = indices[q];
            if (indices[q + 1] != a + 1 || indices[q + 2] != a + 2 || indices[q + 3] != a
                || indices[q + 4] != a + 2 || indices[q + 5] != a + 3 || a + 3 >= vertexCount)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IndicesInRange(ReadOnlySpan<ushort> indices, int vertexCount)
    {
        foreach (var i in indices)
        {
            if (i >= vertexCount)
            {
                return false;
            }
        }

        return true;
    }

    private void Vertex(in MeshVertex v)
    {
        var c = v.Color;
        Rlgl.Color4ub(c.RByte, c.GByte, c.BByte, c.AByte);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f((_ax * v.Position.X) + _bx, (_ay * v.Position.Y) + _by);
    }

    private void SetBlend(Raylib_cs.BlendMode mode)
    {
        if (mode != _blend)
        {
            _blend = mode;
            Rlgl.SetBlendMode(mode);
        }
    }

    /// <summary>
    /// Blending off for opaque pixels: a software renderer then writes them without reading the frame
    /// back, and drops what was drawn underneath where they cover it whole. The batch is drawn first,
    /// as for any change of GL state.
    /// </summary>
    private void SetOpaque(bool opaque)
    {
        if (opaque == _opaque)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _opaque = opaque;
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
        }
    }

    private void Identity()
    {
        _ax = 1f;
        _ay = 1f;
        _bx = 0f;
        _by = 0f;
    }

    // ---- Text -------------------------------------------------------------------------------

    public void DrawText(string text, Vector2 position, float fontSize, float rotationDegrees, EngineColor color, FontStyle style)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0 || color.A <= 0)
        {
            return;
        }

        // Texts come in window pixels in every pass (world-space labels are placed through the camera
        // by the engine); the angle is clockwise on the screen.
        var origin = position;
        var size = fontSize;
        var degrees = rotationDegrees;

        if (_fonts.For(style, size) is not { } atlas)
        {
            return;
        }

        var k = size / atlas.BaseSize;
        var spacing = atlas.SpacingPerSize * size;
        // The atlas keeps four empty pixels round each glyph so that neighbours never bleed in; one of
        // them is enough for the glyph's soft edge, and the rest would only be blended as nothing.
        var pad = Math.Min(atlas.Padding, 1);
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var right = new Vector2(cos, sin);
        var down = new Vector2(-sin, cos);
        var texW = (float)atlas.TextureWidth;
        var texH = (float)atlas.TextureHeight;

        SetBlend(Raylib_cs.BlendMode.Alpha);
        SetOpaque(false);
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        // Begin first: a change of draw mode starts a new draw with the default texture.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(atlas.TextureId);
        Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);

        var x = 0f;
        var y = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodePoint(text, ref i);

            if (cp == '\n')
            {
                x = 0f;
                y += size * LineSpacing;
                continue;
            }

            atlas.Glyph(cp, out var src, out var offset, out var advance);
            if (cp != ' ' && cp != '\t')
            {
                var lx = x + ((offset.X - pad) * k);
                var ly = y + ((offset.Y - pad) * k);
                var w = (src.Width + (2 * pad)) * k;
                var h = (src.Height + (2 * pad)) * k;
                var u0 = (src.X - pad) / texW;
                var v0 = (src.Y - pad) / texH;
                var u1 = (src.X + src.Width + pad) / texW;
                var v1 = (src.Y + src.Height + pad) / texH;
                var tl = origin + (right * lx) + (down * ly);
                var bl = tl + (down * h);
                var br = bl + (right * w);
                var tr = tl + (right * w);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(tl.X, tl.Y);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(bl.X, bl.Y);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(br.X, br.Y);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(tr.X, tr.Y);
            }

            x += (advance * k) + spacing;
        }

        Rlgl.End();
    }

    /// <summary>The code point at <paramref name="i"/>; on a surrogate pair, <paramref name="i"/> moves to its second half.</summary>
    private static int NextCodePoint(string text, ref int i)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }

        return cp;
    }

    /// <summary>Lines of a text with line breaks are this many font sizes apart.</summary>
    public const float LineSpacing = 1.2f;

    public Vector2 MeasureText(string text, float fontSize, FontStyle style)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            return Vector2.Zero;
        }

        if (_fonts.For(style, fontSize) is not { } atlas)
        {
            // No font yet (the window is opening and the system has none): the recording backend's estimate.
            return new Vector2(text.Length * fontSize * 0.5f, fontSize);
        }

        var k = fontSize / atlas.BaseSize;
        var spacing = atlas.SpacingPerSize * fontSize;
        var widest = 0f;
        var width = 0f;
        var lines = 1;
        var glyphsInLine = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodePoint(text, ref i);

            if (cp == '\n')
            {
                widest = Math.Max(widest, glyphsInLine > 0 ? width - spacing : 0f);
                width = 0f;
                glyphsInLine = 0;
                lines++;
                continue;
            }

            width += (atlas.Advance(cp) * k) + spacing;
            glyphsInLine++;
        }

        widest = Math.Max(widest, glyphsInLine > 0 ? width - spacing : 0f);
        return new Vector2(widest, fontSize + ((lines - 1) * fontSize * LineSpacing));
    }

    // ---- Render targets ---------------------------------------------------------------------

    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;

    public IRenderTarget? CreateRenderTarget(int width, int height)
    {
        if (!_windowOpen || width <= 0 || height <= 0)
        {
            return null;
        }

        // In the window's own pixels, which a high-density display has more of than window pixels: a
        // window-sized target then takes the window's picture one pixel for one.
        var (sx, sy) = ((float)Rl.GetRenderWidth() / Math.Max(1, Rl.GetScreenWidth()), (float)Rl.GetRenderHeight() / Math.Max(1, Rl.GetScreenHeight()));
        var made = RenderTarget.Make(width, height, Math.Max(1, (int)MathF.Round(width * sx)), Math.Max(1, (int)MathF.Round(height * sy)));
        if (made is null)
        {
            _log.Warning($"an off-screen picture of {width}x{height} could not be made; drawn directly instead");
        }

        return made;
    }

    public void CopyScreenInto(IRenderTarget target)
    {
        if (target is not RenderTarget { IsLoaded: true } ours)
        {
            return;
        }

        SetOpaque(false);
        Rlgl.DrawRenderBatchActive();

        // A copy of what is drawn already. Drawing the scene into the target instead would have the software
        // renderer compile every drawing state again for the target's pixel format: a long first frame.
        var scissored = _clipDepth > 0 || _passClipped;
        if (scissored)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, ours.Framebuffer);
        FramebufferCopy.Colours(Rl.GetRenderWidth(), Rl.GetRenderHeight(), ours.PixelWidth, ours.PixelHeight);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        if (scissored)
        {
            Rlgl.EnableScissorTest();
        }
    }

    public void DrawRenderTarget(IRenderTarget target, Vector2 position, bool opaque)
    {
        if (target is not RenderTarget { IsLoaded: true } ours)
        {
            return;
        }

        SetBlend(Raylib_cs.BlendMode.AlphaPremultiply);
        SetOpaque(opaque);
        var (x0, y0) = (position.X, position.Y);
        var (x1, y1) = (x0 + ours.Width, y0 + ours.Height);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(ours.TextureId);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Copied as GL keeps a framebuffer: its first row is the window's bottom one.
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
    }

    public void SceneHeldThisFrame() => _textures.HoldIdleClock();

    /// <summary>A colour texture with a framebuffer to copy into, and no depth buffer: nothing drawn into it needs one.</summary>
    private sealed unsafe class RenderTarget : IRenderTarget
    {
        private RenderTarget(uint framebuffer, uint texture, int width, int height, int pixelWidth, int pixelHeight)
        {
            (Framebuffer, TextureId, Width, Height, PixelWidth, PixelHeight) = (framebuffer, texture, width, height, pixelWidth, pixelHeight);
        }

        public uint Framebuffer { get; }

        public uint TextureId { get; }

        public bool IsLoaded { get; private set; } = true;

        public int Width { get; }

        public int Height { get; }

        /// <summary>The texture's size: the window pixels it covers times the display's density.</summary>
        public int PixelWidth { get; }

        public int PixelHeight { get; }

        public static RenderTarget? Make(int width, int height, int pixelWidth, int pixelHeight)
        {
            var texture = Rlgl.LoadTexture(null, pixelWidth, pixelHeight, PixelFormat.UncompressedR8G8B8A8, 1);
            if (texture == 0)
            {
                return null;
            }

            var framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer != 0)
            {
                Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (Rlgl.FramebufferComplete(framebuffer))
                {
                    // Shown one pixel for one: no filtering to blur it.
                    Rlgl.TextureParameters(texture, 0x2800 /* GL_TEXTURE_MAG_FILTER */, 0x2600 /* GL_NEAREST */);
                    Rlgl.TextureParameters(texture, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2600);
                    return new RenderTarget(framebuffer, texture, width, height, pixelWidth, pixelHeight);
                }

                Rlgl.UnloadFramebuffer(framebuffer);
            }

            Rlgl.UnloadTexture(texture);
            return null;
        }

        public void Dispose()
        {
            if (!IsLoaded)
            {
                return;
            }

            IsLoaded = false;
            if (!Rl.IsWindowReady())
            {
                // The window's GL context took it along.
                return;
            }

            // What is still batched may sample it: drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.UnloadTexture(TextureId);
        }
    }

    // ---- Screenshots ------------------------------------------------------------------------

    private void WriteScreenshots()
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            foreach (var path in _pendingScreenshots)
            {
                var error = WriteScreenshot(image, path);
                if (error is null)
                {
                    _log.Info($"screenshot {path} ({image.Width}x{image.Height})");
                }
                else
                {
                    _log.Error(error);
                }

                ScreenshotTaken?.Invoke(path, error);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
            _pendingScreenshots.Clear();
        }
    }

    /// <summary>Writes a picture of the screen as PNG, creating its folder; null when written, else why not.</summary>
    internal static string? WriteScreenshot(Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return Rl.ExportImage(image, full) ? null : $"screenshot '{path}' could not be written";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"screenshot '{path}' could not be written: {ex.Message}";
        }
    }

    /// <summary>What the cameras drew so far this frame, read back from the back buffer and encoded as PNG.</summary>
    public unsafe byte[]? CaptureWorldPicture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var png = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var size = 0;
            var data = Rl.ExportImageToMemory(image, png, &size);
            if (data is null || size <= 0)
            {
                _log.Error($"the world's picture ({image.Width}x{image.Height}) could not be encoded");
                return null;
            }

            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Rl.MemFree(data);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
