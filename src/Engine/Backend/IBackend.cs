using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Engine.Backend;

/// <summary>The window, the sound device and the input devices, as the engine sees them.</summary>
public interface IBackend
{
    IGraphicsBackend Graphics { get; }

    IInputBackend Input { get; }

    IAudioBackend Audio { get; }
}

public enum ClearMode
{
    /// <summary>Fill the viewport with the clear colour.</summary>
    SolidColor,

    /// <summary>Draw over what is there.</summary>
    Nothing,
}

/// <summary>
/// What a camera shows: a world rectangle centred on <see cref="Center"/>, <see cref="HalfHeight"/> world
/// units above and below it, drawn into a pixel rectangle of the window (origin at the top left).
/// </summary>
public readonly record struct CameraView(Vector2 Center, float HalfHeight, PixelRect Viewport, ClearMode Clear, Color ClearColor)
{
    public float Aspect => Viewport.Height == 0 ? 1f : (float)Viewport.Width / Viewport.Height;

    /// <summary>Pixels per world unit.</summary>
    public float Scale => HalfHeight <= 0 ? 1f : Viewport.Height / (2f * HalfHeight);

    public Vector2 WorldToScreen(Vector2 world) => new(
        Viewport.X + (Viewport.Width * 0.5f) + ((world.X - Center.X) * Scale),
        Viewport.Y + (Viewport.Height * 0.5f) - ((world.Y - Center.Y) * Scale));

    public Vector2 ScreenToWorld(Vector2 screen) => new(
        Center.X + ((screen.X - Viewport.X - (Viewport.Width * 0.5f)) / Scale),
        Center.Y - ((screen.Y - Viewport.Y - (Viewport.Height * 0.5f)) / Scale));
}

public interface IGraphicsBackend : IDrawSink
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void BeginFrame();

    /// <summary>Starts a camera pass; meshes are in world units until <see cref="EndCamera"/>.</summary>
    void BeginCamera(in CameraView view);

    void EndCamera();

    /// <summary>Starts the screen pass (UI, overlay): meshes and texts in pixels, origin top left.</summary>
    void BeginScreen();

    /// <summary>Only pixels inside the rectangle are drawn until <see cref="EndClip"/> (nests by intersection).</summary>
    void BeginClip(PixelRect rect);

    void EndClip();

    /// <summary>
    /// One line of text whose top-left corner is at <paramref name="position"/>, rotated about it
    /// (degrees, clockwise on the screen). The position and size are window pixels in every pass: in a
    /// camera pass, world-space labels convert through the camera's view first.
    /// </summary>
    void DrawText(string text, Vector2 position, float fontSize, float rotationDegrees, Color color, FontStyle style);

    /// <summary>Width and height of one line of text in pixels.</summary>
    Vector2 MeasureText(string text, float fontSize, FontStyle style);

    /// <summary>
    /// Whether <see cref="MeasureText"/> may run on any thread while the main thread draws, so that a
    /// long text can be laid out in the background. Off unless a backend promises it.
    /// </summary>
    bool MeasuresOnAnyThread => false;

    /// <summary>
    /// An off-screen picture of <paramref name="width"/> × <paramref name="height"/> window pixels; null
    /// where the backend keeps none. Free it with <see cref="IRenderTarget.Dispose"/> on the main thread.
    /// </summary>
    IRenderTarget? CreateRenderTarget(int width, int height) => null;

    /// <summary>Copies what this frame has drawn in the window so far into the target, over all of it.</summary>
    void CopyScreenInto(IRenderTarget target)
    {
    }

    /// <summary>
    /// The target's picture with its top-left corner at the window pixel <paramref name="position"/>, one
    /// pixel for one, under the current clip: over what is there, or <paramref name="opaque"/> (a picture
    /// with no transparent pixel) replacing it, which a software renderer does without reading it back.
    /// </summary>
    void DrawRenderTarget(IRenderTarget target, Vector2 position, bool opaque)
    {
    }

    /// <summary>
    /// This frame shows the scene as a picture kept from an earlier frame instead of drawing it: the
    /// pictures the scene draws are not to be taken for unused because nothing drew them.
    /// </summary>
    void SceneHeldThisFrame()
    {
    }

    void EndScreen();

    void EndFrame();
}

/// <summary>An off-screen picture kept by the graphics backend (see <see cref="IGraphicsBackend.CreateRenderTarget"/>).</summary>
public interface IRenderTarget : IDisposable
{
    int Width { get; }

    int Height { get; }
}

public interface IInputBackend
{
    /// <summary>Fill in the devices' state at this moment.</summary>
    void Poll(RawInput input);
}
