/*
 * Exercises the Raylib backend in a real window and leaves the verdict on the drawing to whoever
 * looks at the saved picture. Run draws the same scene twice, asks for a screenshot in the second
 * frame, and returns 1 if an error was reported. Otherwise it goes on to Churn, which prints
 * upload counts while textures are disposed or dropped. The helpers below Churn build small meshes
 * and test textures, and all mesh drawing goes through DrawMesh.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.TestSupport.Scenes;

namespace RoyalWardrobe.Bench.Window;

/// <summary>
/// One frame that uses every drawing feature of the backend (two cameras with viewports and clear
/// colours, the three blend modes, a triangle mesh, texts in both styles with accents, rotated and in a
/// camera pass, nested clips), saved as a picture to look at; then texture churn, to see that GPU
/// copies are freed whether a texture is disposed or merely dropped.
/// </summary>
internal static class DrawingCheck
{
    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2, so the four vertices must go
    /// round the outline in order.
    /// </summary>
    private static readonly ushort[] Quad = { 0, 1, 2, 0, 2, 3 };

    public static int Run(string screenshot)
    {
        var log = Logs.WarningsToStandardError();
        using var window = new RaylibBackend(new WindowOptions { Width = 1280, Height = 720, VSync = false, Audio = false }, log);
        var g = window.Graphics;
        var white = Pixels.Solid("solid", 1, 1, 255, 255, 255, 255, premultiplied: false);
        var checker = Checker();
        var disc = Disc(128, 1f, 0.2f, 0.3f, 0.6f, premultiplied: true);
        var plainDisc = Disc(128, 1f, 1f, 1f, 1f, premultiplied: false);
        string? error = null;
        // A failed screenshot is reported through this event rather than by SaveScreenshot's
        // return, so the handler keeps the message for the check after the loop.
        window.ScreenshotTaken += (_, e) => error = e;

        for (var frame = 0; frame < 2; frame++)
        {
            g.BeginFrame();
            var full = new PixelRect(0, 0, g.ScreenWidth, g.ScreenHeight);
            g.BeginCamera(new CameraView(Vector2.Zero, 5.4f, full, ClearMode.SolidColor, new Color(1f, 0.97f, 0.85f)));
            DrawQuad(g, checker, BlendMode.Alpha, new Vector2(-8.5f, 1f), new Vector2(-5.5f, 4f), Color.White);
            DrawQuad(g, disc, BlendMode.Premultiplied, new Vector2(-4.5f, 1f), new Vector2(-1.5f, 4f), Color.White);
            // Overlaps the disc before it from x = -3.5 to -1.5 and y = 1 to 3, so that
            // premultiplied blending of two half-transparent layers can be seen.
            DrawQuad(g, disc, BlendMode.Premultiplied, new Vector2(-3.5f, 0f), new Vector2(-0.5f, 3f), Color.White);
            DrawQuad(g, plainDisc, BlendMode.Additive, new Vector2(0.5f, 1f), new Vector2(3.5f, 4f), new Color(0.8f, 0.1f, 0.1f));
            // Overlaps the previous disc from x = 1.8 to 3.5. There the two tints together add
            // (0.9, 0.8, 0.2) to what is already drawn.
            DrawQuad(g, plainDisc, BlendMode.Additive, new Vector2(1.8f, 1f), new Vector2(4.8f, 4f), new Color(0.1f, 0.7f, 0.1f));
            Fan(g, white, new Vector2(6.5f, 2.5f), 1.8f);
            // Texts are in window pixels in every pass.
            g.DrawText("¡Hola, niña! (in a camera pass, -15°)", new Vector2(80, 460), 44f, -15f, new Color(0.5f, 0.1f, 0.5f), FontStyle.Bold);
            g.EndCamera();

            // In a 1280x720 window this starts at (860, 475) and ends at (1260, 700), leaving a
            // margin of 20 pixels on the right and at the bottom.
            var inset = new PixelRect(g.ScreenWidth - 420, g.ScreenHeight - 245, 400, 225);
            g.BeginCamera(new CameraView(new Vector2(0, 0), 2f, inset, ClearMode.SolidColor, new Color(0.15f, 0.2f, 0.45f)));
            DrawQuad(g, plainDisc, BlendMode.Alpha, new Vector2(-4f, -1f), new Vector2(-2f, 1f), new Color(1f, 0.8f, 0.2f));
            // The inset's corner is added by hand because text positions do not follow the
            // camera's viewport.
            g.DrawText("inset camera", new Vector2(inset.X + 10, inset.Y + 10), 24f, 0f, Color.White, FontStyle.Regular);
            g.EndCamera();

            g.BeginScreen();
            var y = 20f;
            foreach (var (size, style) in new[] { (18f, FontStyle.Regular), (30f, FontStyle.Regular), (30f, FontStyle.Bold), (64f, FontStyle.Bold) })
            {
                var text = $"{size:0} px {style}: ñ á é í ó ú ü ã õ ç ¿ ¡ Å ő ł € “ok” …";
                var measured = g.MeasureText(text, size, style);
                // The tinted box has exactly the measured size and lies under the text, so a
                // mismatch between MeasureText and DrawText shows as letters sticking out or space
                // left over.
                DrawRect(g, white, new Vector2(20, y), new Vector2(20 + measured.X, y + measured.Y), new Color(0.2f, 0.6f, 1f, 0.25f));
                g.DrawText(text, new Vector2(20, y), size, 0f, new Color(0.1f, 0.1f, 0.3f), style);
                // Each line starts 8 pixels below the measured bottom of the one before, so a
                // measured height of 36 moves y from 20 to 64.
                y += measured.Y + 8;
            }

            g.DrawText("rotated 10° on screen", new Vector2(700, y + 10), 36f, 10f, new Color(0.9f, 0.3f, 0.1f), FontStyle.Bold);

            // A red square clipped to a band, a green one clipped to the overlap of two bands.
            g.BeginClip(new PixelRect(60, 560, 300, 60));
            // The rectangle is larger than the clip on all sides, so the visible shape comes from
            // the clip alone.
            DrawRect(g, white, new Vector2(0, 400), new Vector2(600, 720), new Color(0.9f, 0.2f, 0.2f));
            g.BeginClip(new PixelRect(200, 500, 300, 100));
            // The outer clip spans x 60 to 360 and y 560 to 620, the inner one x 200 to 500 and y
            // 500 to 600. If nesting works, green shows only from x 200 to 360 and y 560 to 600.
            DrawRect(g, white, new Vector2(0, 400), new Vector2(600, 720), new Color(0.2f, 0.8f, 0.3f));
            g.EndClip();
            g.EndClip();
            g.DrawText("clip: red band, green overlap", new Vector2(60, 630), 22f, 0f, Color.Black, FontStyle.Regular);
            g.EndScreen();
            if (frame == 1)
            {
                // The request is made before EndFrame, while the second frame is still open.
                window.SaveScreenshot(screenshot);
            }

            g.EndFrame();
        }

        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        Console.WriteLine($"drawing: {screenshot}");
        Churn(window);
        return 0;
    }

    /// <summary>
    /// Compares the backend's upload count at four moments: before, at its peak, after disposal and
    /// after dropped textures were collected. It only prints the numbers and does not affect the
    /// exit code.
    /// </summary>
    private static void Churn(RaylibBackend window)
    {
        var g = window.Graphics;
        // Includes whatever the drawing check above has left uploaded, so the later counts are to
        // be read against this one.
        var before = window.TextureUploads;
        var peak = 0;
        for (var i = 0; i < 600; i++)
        {
            using var t = Pixels.Solid("solid", 256, 256, (byte)i, 128, 200, 255, premultiplied: false);
            g.BeginFrame();
            g.BeginScreen();
            DrawRect(g, t, new Vector2(0, 0), new Vector2(256, 256), Color.White);
            g.EndScreen();
            g.EndFrame();
            // Read while t is still alive, because the using declaration disposes it at the end of
            // the iteration. The peak therefore counts the texture just drawn.
            peak = Math.Max(peak, window.TextureUploads);
        }

        var afterDisposed = window.TextureUploads;
        // The textures are made in a method of their own so that no local here keeps one reachable
        // during the collection below.
        DropTextures(g, 200);
        var dropped = window.TextureUploads;
        // The first collection finds the dropped textures, the wait lets pending finalizers
        // finish, and the second reclaims objects that had been kept for finalization.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Empty frames give the backend the chance to release copies as frames go by, before the
        // final count is read.
        for (var i = 0; i < 310; i++)
        {
            g.BeginFrame();
            g.EndFrame();
        }

        Console.WriteLine($"uploads: {before} before, {peak} at most while 600 disposed textures came and went, {afterDisposed} after; " +
            $"{dropped} with 200 dropped undisposed, {window.TextureUploads} after the sweep ({window.TextureBytes} bytes held)");
    }

    private static void DropTextures(IGraphicsBackend g, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = Pixels.Solid("solid", 64, 64, 10, (byte)i, 10, 255, premultiplied: false);
            // Each texture is drawn in a frame of its own, so it is really used by the backend
            // before the reference is lost.
            g.BeginFrame();
            g.BeginScreen();
            DrawRect(g, t, new Vector2(0, 0), new Vector2(64, 64), Color.White);
            g.EndScreen();
            g.EndFrame();
        }
    }

    /// <summary>
    /// Vertex colours must match the blend mode, so for Premultiplied the colour is multiplied by
    /// its alpha: (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0, 0.5). The top corners get V = 0, the
    /// first pixel row, which keeps the picture upright.
    /// </summary>
    private static void DrawQuad(IDrawSink g, Texture t, BlendMode blend, Vector2 min, Vector2 max, Color c)
    {
        // World units, y up: bottom-left first, as sprites do.
        var premultiplied = blend == BlendMode.Premultiplied ? new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A) : c;
        ReadOnlySpan<MeshVertex> v = new MeshVertex[]
        {
            new(new Vector2(min.X, min.Y), new Vector2(0, 1), premultiplied),
            new(new Vector2(max.X, min.Y), new Vector2(1, 1), premultiplied),
            new(new Vector2(max.X, max.Y), new Vector2(1, 0), premultiplied),
            new(new Vector2(min.X, max.Y), new Vector2(0, 0), premultiplied),
        };
        g.DrawMesh(t, blend, v, Quad);
    }

    /// <summary>
    /// Visits the corners in the same on-screen order as DrawQuad, starting at the bottom left,
    /// which here is max.Y. Swapping the y values without the V values would turn the texture
    /// upside down.
    /// </summary>
    private static void DrawRect(IDrawSink g, Texture t, Vector2 min, Vector2 max, Color c)
    {
        // Screen pixels, y down.
        ReadOnlySpan<MeshVertex> v = new MeshVertex[]
        {
            new(new Vector2(min.X, max.Y), new Vector2(0, 1), c),
            new(new Vector2(max.X, max.Y), new Vector2(1, 1), c),
            new(new Vector2(max.X, min.Y), new Vector2(1, 0), c),
            new(new Vector2(min.X, min.Y), new Vector2(0, 0), c),
        };
        g.DrawMesh(t, BlendMode.Alpha, v, Quad);
    }

    private static void Fan(IDrawSink g, Texture white, Vector2 centre, float radius)
    {
        const int n = 7;
        var v = new MeshVertex[n + 1];
        var idx = new ushort[n * 3];
        // All vertices sample the middle of the plain white texture, so the interpolated vertex
        // colours alone decide what is seen.
        v[0] = new MeshVertex(centre, new Vector2(0.5f, 0.5f), Color.White);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var hue = i / (float)n;
            v[i + 1] = new MeshVertex(centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a))), new Vector2(0.5f, 0.5f), new Color(0.5f + (0.5f * MathF.Cos(hue * MathF.Tau)), 0.5f + (0.5f * MathF.Sin(hue * MathF.Tau)), 1f - hue));
            idx[i * 3] = 0;
            idx[(i * 3) + 1] = (ushort)(i + 1);
            // The remainder closes the ring: for i = 6 the triangle is 0, 7, 1 rather than
            // pointing at a vertex 8 that does not exist.
            idx[(i * 3) + 2] = (ushort)(((i + 1) % n) + 1);
        }

        g.DrawMesh(white, BlendMode.Alpha, v, idx);
    }

    private static Texture Checker()
    {
        const int s = 64;
        var p = new byte[s * s * 4];
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                var i = ((y * s) + x) * 4;
                // Cells are 8 pixels wide: (8, 0) gives 1 and is pink, (8, 8) gives 2 and is near
                // white.
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                // The top rows are blue, so a texture drawn upside down shows at once.
                var top = y < 8;
                (p[i], p[i + 1], p[i + 2], p[i + 3]) = top ? ((byte)40, (byte)90, (byte)230, (byte)255) : on ? ((byte)250, (byte)250, (byte)250, (byte)255) : ((byte)240, (byte)120, (byte)170, (byte)255);
            }
        }

        return new Texture("checker", s, s, p);
    }

    private static Texture Disc(int size, float r, float g, float b, float a, bool premultiplied)
    {
        var p = new byte[size * size * 4];
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                // Fades over one pixel at the rim. With size 128 the radius is 64, so the disc is
                // full up to a distance of 62, half at 62.5 and gone from 63, which leaves a
                // transparent border for filtering.
                var alpha = Math.Clamp(radius - 1f - d, 0f, 1f) * a;
                // Premultiplied pixels store the colour already scaled by alpha: red 1 at alpha
                // 0.6 is stored as 153. Plain pixels keep the full colour even where alpha is 0,
                // so the soft edge does not darken.
                var k = premultiplied ? alpha : 1f;
                var i = ((y * size) + x) * 4;
                p[i] = (byte)(r * k * 255);
                p[i + 1] = (byte)(g * k * 255);
                p[i + 2] = (byte)(b * k * 255);
                p[i + 3] = (byte)(alpha * 255);
            }
        }

        return new Texture("disc", size, size, p, premultiplied);
    }
}
