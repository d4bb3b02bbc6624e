using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;

namespace RoyalWardrobe.Game.Tests.input;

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

    public void Dispose() => Host.Dispose();
}
