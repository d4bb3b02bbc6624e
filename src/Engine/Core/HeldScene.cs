using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// The scene behind an open modal panel, kept as one window-sized picture (see
/// <see cref="UIImage.HoldsSceneBehind"/>). It is copied from the window once the backdrop has stood
/// unchanged for <see cref="SteadyFramesBeforeTaking"/> frames, and again only after the backdrop or the
/// window changes; every later frame shows it as one opaque quad, where drawing the dimmed cameras and
/// canvases would cost a software renderer more than the panel itself.
/// </summary>
internal sealed class HeldScene : IDisposable
{
    private IRenderTarget? _picture;
    private Key _shown;
    private (int Width, int Height) _refused;
    private Key _candidate;
    private int _steadyFrames;

    /// <summary>Frames a backdrop is drawn live, unchanged, before the scene behind it is taken (half a second at 60 a second).</summary>
    public const int SteadyFramesBeforeTaking = 30;

    /// <summary>
    /// Shows the held picture behind <paramref name="backdrop"/>; where what it shows has changed, draws
    /// the scene through <paramref name="drawBehind"/> instead and keeps a copy of it. Leaves the screen
    /// pass begun. False, having drawn nothing, where the backend keeps no pictures: the scene is then
    /// drawn as usual.
    /// </summary>
    public bool Show(IGraphicsBackend graphics, UIImage backdrop, Action<IGraphicsBackend, UIImage> drawBehind)
    {
        var (width, height) = (graphics.ScreenWidth, graphics.ScreenHeight);
        if (width <= 0 || height <= 0 || _refused == (width, height))
        {
            return false;
        }

        var key = new Key(backdrop, backdrop.DrawColor, backdrop.Rect.ScreenBounds, width, height);
        if (key != _shown)
        {
            // A backdrop that has just appeared draws live until its panel has come to rest: its first
            // frame uploads what the panel shows, and the first copy of a run costs a software renderer
            // a long frame of its own, which should not fall in the panel's slide.
            _steadyFrames = key == _candidate ? _steadyFrames + 1 : 0;
            _candidate = key;
            if (_steadyFrames < SteadyFramesBeforeTaking)
            {
                return false;
            }
        }

        if (_picture is null || _picture.Width != width || _picture.Height != height)
        {
            _picture?.Dispose();
            _picture = graphics.CreateRenderTarget(width, height);
            if (_picture is null)
            {
                // Asked again only for another window size.
                _refused = (width, height);
                return false;
            }
        }

        if (key != _shown)
        {
            // Drawn as on any frame, then copied: this frame's pixels are those of a live one.
            drawBehind(graphics, backdrop);
            graphics.CopyScreenInto(_picture);
            _shown = key;
            return true;
        }

        graphics.SceneHeldThisFrame();
        graphics.BeginScreen();
        graphics.DrawRenderTarget(_picture, Vector2.Zero, opaque: true);
        return true;
    }

    /// <summary>Lets the picture go: the scene is drawn live again.</summary>
    public void Dispose()
    {
        _picture?.Dispose();
        _picture = null;
        (_shown, _candidate, _steadyFrames) = (default, default, 0);
    }

    private readonly record struct Key(UIImage? Backdrop, Color Color, ScreenRect Bounds, int Width, int Height);
}
