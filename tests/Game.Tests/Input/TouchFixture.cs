using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Tests.Input;

/// <summary>
/// A headless host with a main camera at the origin showing 19.2 × 10.8 world units, so one world
/// unit is 100 pixels and world (0, 0) is the centre of the 1920 × 1080 window.
/// </summary>
internal sealed class TouchFixture : IDisposable
{
    public TouchFixture()
    {
        Host = new EngineHost();
        var camera = World.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0, 0, -10);
        Camera = camera.AddComponent<Camera>();
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    /// <summary>The window pixel of a world point.</summary>
    public static Vector2 Screen(float x, float y) => new(960 + (x * 100), 540 - (y * 100));

    public void Down(int finger, float x, float y) => Host.TouchDown(finger, Screen(x, y));

    public void Move(int finger, float x, float y) => Host.TouchMove(finger, Screen(x, y));

    public void Up(int finger) => Host.TouchUp(finger);

    public void MouseDown(float x, float y) => Host.MouseDown(Screen(x, y));

    public void MouseUp() => Host.MouseUp();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A plain sprite of the given size in world units (100 pixels per unit), pivot at its centre.</summary>
    public static Sprite MakeSprite(string name, float width, float height) =>
        Pixels.WhiteSprite(name, (int)MathF.Round(width * 100), (int)MathF.Round(height * 100));

    /// <summary>An object showing a sprite, with a box collider of the same size, centred on (x, y).</summary>
    public SceneObject SpriteObject(string name, float x, float y, float width = 2, float height = 2)
    {
        var o = World.CreateObject(name);
        o.Position = new Vector3(x, y, 0);
        o.AddComponent<SpriteDisplay>().Sprite = MakeSprite(name, width, height);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        return o;
    }

    private SceneObject? _canvas;

    private SceneObject? _modalCanvas;

    /// <summary>A UI image that catches pointers, over the world rectangle centred on (x, y).</summary>
    public SceneObject UiBlock(string name, float x, float y, float width, float height)
    {
        if (_canvas is null)
        {
            _canvas = World.CreateObject("Canvas");
            _canvas.AddComponent<Canvas>();
        }

        return Element(_canvas, name, x, y, width, height);
    }

    /// <summary>The same on a canvas of modal panels, which keeps the pointers it catches from the world.</summary>
    public SceneObject ModalBlock(string name, float x, float y, float width, float height)
    {
        if (_modalCanvas is null)
        {
            _modalCanvas = World.CreateObject("modalCanvas");
            _modalCanvas.AddComponent<Canvas>(c => c.BlocksWorld = true);
        }

        return Element(_modalCanvas, name, x, y, width, height);
    }

    private SceneObject Element(SceneObject canvas, string name, float x, float y, float width, float height)
    {
        var o = World.CreateObject(name, canvas);
        var rect = o.AddComponent<UIRect>();
        rect.SetSize(new Vector2(width * 100, height * 100));
        rect.AnchoredPosition = new Vector2(x * 100, y * 100);
        o.AddComponent<UIImage>();
        return o;
    }

    public void Dispose() => Host.Dispose();
}
