using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Game.Cameras;

/// <summary>
/// Keeps the picture at the shape the screens were laid out for: the camera's viewport shrinks to the
/// largest centred rectangle of the wanted ratio, and a background camera paints the bars around it
/// with the game's own colour and bar art (on <see cref="BarLayer"/>, which only it sees). Every canvas
/// of the world is laid out inside the picture too, so no button ever sits on a bar.
///
/// With <see cref="NarrowestAspectRatio"/> set, windows between that ratio and the wanted one keep the
/// whole window (the layout grows in height for them), and only narrower ones are barred, to the
/// narrowest ratio. The fit follows the window: a resized window is fitted again on the next frame.
/// </summary>
public class LetterboxCamera : Component
{
    /// <summary>The layer of the bars' art: the main camera never draws it, the background camera only it.</summary>
    public const int BarLayer = 30;

    public const string BackgroundCameraName = "BackgroundCam";

    public const float SixteenNinths = 1.7777778f;

    /// <summary>Width over height of the picture to keep; windows wider than it get bars at the sides.</summary>
    public float WantedAspectRatio = SixteenNinths;

    /// <summary>When set, the narrowest window shape kept whole; windows narrower get bars at top and bottom.</summary>
    public float? NarrowestAspectRatio;

    /// <summary>The colour between the bar art's tiles, and of the bars when there is no art.</summary>
    public Color BarColor = Color.FromBytes(0x8E, 0x4F, 0x9E);

    /// <summary>A picture repeated over the bars; none leaves them a plain colour.</summary>
    public Sprite? BarPattern;

    private const float BarCameraSize = 5.4f;
    private int _fittedWidth = -1;
    private int _fittedHeight = -1;

    /// <summary>The camera whose viewport is fitted, or null when none was found.</summary>
    public Camera? FittedCamera { get; private set; }

    /// <summary>The camera painting the bars while there are bars.</summary>
    public Camera? BackgroundCamera { get; private set; }

    protected override void OnCreate()
    {
        FittedCamera = GetComponent<Camera>() ?? World.MainCamera;
        if (FittedCamera is null)
        {
            World.Log.Error("No camera available");
            return;
        }

        FittedCamera.CullingMask &= ~(1 << BarLayer);
        SetCamera();
    }

    // Before the cameras' own steps read the viewport in this frame.
    protected override void OnStep()
    {
        if (World.ScreenWidth != _fittedWidth || World.ScreenHeight != _fittedHeight)
        {
            SetCamera();
            return;
        }

        // Canvases made later (a panel opened at run time) are laid out inside the picture too.
        if (FittedCamera is { IsAlive: true } camera)
        {
            var canvases = World.Ui.Canvases;
            for (var i = 0; i < canvases.Count; i++)
            {
                canvases[i].Area = camera.Viewport;
            }
        }
    }

    /// <summary>The viewport for a window of this size: full when its ratio matches at two decimals.</summary>
    public static ViewportRect ViewportFor(int width, int height, float wanted, float? narrowest = null)
    {
        if (width <= 0 || height <= 0 || !(wanted > 0))
        {
            return ViewportRect.Full;
        }

        var current = (float)width / height;
        var low = narrowest is > 0 and var n && n < wanted ? n : wanted;
        var aim = current > wanted ? wanted : current < low ? low : current;
        if (TwoDecimals(current) == TwoDecimals(aim))
        {
            return ViewportRect.Full;
        }

        if (current > aim)
        {
            var inset = 1f - (aim / current);
            return new ViewportRect(inset / 2f, 0f, 1f - inset, 1f);
        }

        var tallInset = 1f - (current / aim);
        return new ViewportRect(0f, tallInset / 2f, 1f, 1f - tallInset);
    }

    private static int TwoDecimals(float ratio) => (int)(ratio * 100f);

    /// <summary>Fits the camera to the present window, and the bars and the canvases with it.</summary>
    public void SetCamera()
    {
        if (FittedCamera is null || !FittedCamera.IsAlive)
        {
            return;
        }

        _fittedWidth = World.ScreenWidth;
        _fittedHeight = World.ScreenHeight;
        var viewport = ViewportFor(_fittedWidth, _fittedHeight, WantedAspectRatio, NarrowestAspectRatio);
        FittedCamera.Viewport = viewport;
        foreach (var canvas in World.Ui.Canvases)
        {
            canvas.Area = viewport;
        }

        // One background camera serves every letterboxed camera of the world.
        if (BackgroundCamera is not { IsAlive: true })
        {
            BackgroundCamera = World.FindObject(BackgroundCameraName, includeHidden: true)?.GetComponent<Camera>();
        }

        if (viewport == ViewportRect.Full)
        {
            if (BackgroundCamera is { IsAlive: true })
            {
                BackgroundCamera.Object.Destroy();
            }

            BackgroundCamera = null;
            return;
        }

        if (BackgroundCamera is not { IsAlive: true })
        {
            BackgroundCamera = CreateBackgroundCamera();
        }
    }

    /// <summary>The window's pixel (top-left origin, y down) relative to the picture's lower-left corner, y up.</summary>
    public Vector2 PointerInPicture(Vector2 windowPixel)
    {
        var rect = FittedCamera?.PixelRect ?? new PixelRect(0, 0, World.ScreenWidth, World.ScreenHeight);
        return new Vector2(windowPixel.X - rect.X, rect.Y + rect.Height - windowPixel.Y);
    }

    /// <summary>A window pixel held inside the picture: a pointer on a bar reads as on the picture's edge.</summary>
    public Vector2 ClampToPicture(Vector2 windowPixel)
    {
        var rect = FittedCamera?.PixelRect ?? new PixelRect(0, 0, World.ScreenWidth, World.ScreenHeight);
        return new Vector2(Math.Clamp(windowPixel.X, rect.X, rect.X + rect.Width), Math.Clamp(windowPixel.Y, rect.Y, rect.Y + rect.Height));
    }

    private Camera CreateBackgroundCamera()
    {
        // Far from the scene, so the bar art can never be mistaken for scenery by a ray cast.
        var o = World.CreateObject(BackgroundCameraName);
        o.LocalPosition = new Vector3(0f, -1000f, -10f);
        var camera = o.AddComponent<Camera>();
        camera.Depth = int.MinValue;
        camera.ClearMode = ClearMode.SolidColor;
        camera.ClearColor = BarColor;
        camera.OrthographicSize = BarCameraSize;
        camera.CullingMask = 1 << BarLayer;
        if (BarPattern is { } pattern)
        {
            TileBars(o, pattern);
        }

        return camera;
    }

    /// <summary>
    /// Covers what the background camera sees on any window up to 32:9 wide or 9:21 tall with the
    /// pattern, laid edge to edge; the camera's height is fixed, so the tiles never need to move.
    /// </summary>
    private void TileBars(SceneObject cameraObject, Sprite pattern)
    {
        var size = pattern.Size;
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        const float widest = 32f / 9f;
        var halfHeight = BarCameraSize;
        var halfWidth = BarCameraSize * widest;
        var columns = (int)MathF.Ceiling(halfWidth / size.X) + 1;
        var rows = (int)MathF.Ceiling(halfHeight / size.Y) + 1;
        for (var row = -rows; row < rows; row++)
        {
            for (var column = -columns; column < columns; column++)
            {
                var tile = World.CreateObject("barTile", cameraObject);
                tile.Layer = BarLayer;
                tile.LocalPosition = new Vector3((column + 0.5f) * size.X, (row + 0.5f) * size.Y, 10f);
                var display = tile.AddComponent<SpriteDisplay>();
                display.Sprite = pattern;
            }
        }
    }
}
