/*
 * Wraps a window backend so that frames still reach the screen while their meshes can be noted
 * down. Input and audio go straight to the window; graphics calls pass through CaptureGraphics,
 * which records when Capturing is on and then forwards each call. Set Capturing before a frame
 * begins, let the frame run, then read Sprites, Texts and ClearColor. A captured BeginFrame
 * empties the previous results, so turning Capturing off afterwards keeps them readable.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Bench.Window;

/// <summary>A sprite as it lands on the screen: its texture, its pixel rectangle and the part of the texture it shows.</summary>
internal readonly record struct ScreenSprite(Texture Texture, BlendMode Blend, Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, Color Tint);

/// <summary>
/// The window's backend, with the graphics passed through a recorder that can note, for one frame,
/// every mesh as the screen rectangle it covers, so that a bare program can draw the same.
/// </summary>
internal sealed class CaptureBackend : IBackend
{
    private readonly IBackend _window;
    private readonly CaptureGraphics _graphics;

    public CaptureBackend(IBackend window)
    {
        _window = window;
        _graphics = new CaptureGraphics(window.Graphics);
    }

    public IGraphicsBackend Graphics => _graphics;

    public IInputBackend Input => _window.Input;

    public IAudioBackend Audio => _window.Audio;

    /// <summary>
    /// This is the live list, not a copy: the next captured frame clears it.
    /// </summary>
    public List<ScreenSprite> Sprites => _graphics.Sprites;

    public int Texts => _graphics.Texts;

    public bool Capturing
    {
        get => _graphics.Capturing;
        set => _graphics.Capturing = value;
    }

    /// <summary>The clear colour of the first camera of the last captured frame.</summary>
    public Color ClearColor => _graphics.FirstClear;

    private sealed class CaptureGraphics : IGraphicsBackend
    {
        private readonly IGraphicsBackend _inner;
        /// <summary>
        /// Set only between BeginCamera and EndCamera. DrawMesh relies on it to tell world
        /// positions from screen positions, so EndCamera has to reset it.
        /// </summary>
        private CameraView? _view;
        private bool _clearSeen;

        public CaptureGraphics(IGraphicsBackend inner)
        {
            _inner = inner;
        }

        public List<ScreenSprite> Sprites { get; } = new();

        public int Texts { get; private set; }

        public bool Capturing { get; set; }

        public Color FirstClear { get; private set; } = Color.Black;

        public int ScreenWidth => _inner.ScreenWidth;

        public int ScreenHeight => _inner.ScreenHeight;

        public void BeginFrame()
        {
            // Without this reset a second captured frame would add its sprites to those of the
            // first.
            if (Capturing)
            {
                Sprites.Clear();
                Texts = 0;
                _clearSeen = false;
            }

            _inner.BeginFrame();
        }

        public void BeginCamera(in CameraView view)
        {
            _view = view;
            // Cameras that do not clear to a solid colour are passed over, and later solid ones
            // are ignored. If a frame has none, FirstClear keeps its earlier value, black at the
            // start.
            if (Capturing && !_clearSeen && view.Clear == ClearMode.SolidColor)
            {
                _clearSeen = true;
                FirstClear = view.ClearColor;
            }

            _inner.BeginCamera(view);
        }

        public void EndCamera()
        {
            _view = null;
            _inner.EndCamera();
        }

        public void BeginScreen() => _inner.BeginScreen();

        /// <summary>
        /// Clips are forwarded but not recorded, so a captured rectangle is the full extent of its
        /// mesh even where the clip hides part of it.
        /// </summary>
        public void BeginClip(PixelRect rect) => _inner.BeginClip(rect);

        public void EndClip() => _inner.EndClip();

        public void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices)
        {
            // An empty mesh is not recorded, since it has no first vertex to take a colour from
            // and its bounds would stay at their extreme starting values.
            if (Capturing && vertices.Length > 0)
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                var uvMin = new Vector2(float.MaxValue);
                var uvMax = new Vector2(float.MinValue);
                foreach (var v in vertices)
                {
                    // Inside a camera pass vertices are in world units and need projecting; in the
                    // screen pass they are already pixels.
                    var p = _view is { } view ? view.WorldToScreen(v.Position) : v.Position;
                    // Taking the minimum and maximum after projection keeps Min at the top left
                    // even though world y points up. Corners at (10, 80), (50, 80), (50, 20) and
                    // (10, 20) give Min (10, 20) and Max (50, 80). A rotated mesh is reduced to
                    // its upright bounding box.
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                    uvMin = Vector2.Min(uvMin, v.Uv);
                    uvMax = Vector2.Max(uvMax, v.Uv);
                }

                // The first vertex's colour stands for the whole mesh, so per-vertex colours are
                // not preserved.
                Sprites.Add(new ScreenSprite(texture, blend, min, max, uvMin, uvMax, vertices[0].Color));
            }

            _inner.DrawMesh(texture, blend, vertices, indices);
        }

        public void DrawText(string text, Vector2 position, float fontSize, float rotationDegrees, Color color, FontStyle style)
        {
            if (Capturing)
            {
                Texts++;
            }

            _inner.DrawText(text, position, fontSize, rotationDegrees, color, style);
        }

        public Vector2 MeasureText(string text, float fontSize, FontStyle style) => _inner.MeasureText(text, fontSize, style);

        public bool MeasuresOnAnyThread => _inner.MeasuresOnAnyThread;

        public void EndScreen() => _inner.EndScreen();

        public void EndFrame() => _inner.EndFrame();
    }
}
