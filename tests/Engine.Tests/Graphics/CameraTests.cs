/*
 * Checks the camera's conversion between window pixels and world units, its viewport rectangle,
 * and the order in which cameras and sprites are drawn. The drawing test reads the order back from
 * the draws the host's backend recorded for the last frame.
 */
namespace RoyalWardrobe.Engine.Tests.Graphics;

public class CameraTests
{
    [Theory]
    // screen x, y -> world x, y for a camera at (2, 1) with half height 5 in a 1920x1080 window
    [InlineData(960, 540, 2, 1)]
    [InlineData(0, 0, -6.888889f, 6)]
    [InlineData(1920, 1080, 10.888889f, -4)]
    [InlineData(960, 1080, 2, -4)]
    public void Screen_and_world_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        using var host = new EngineHost();
        var o = host.World.CreateObject("cam");
        o.Position = new Vector3(2, 1, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5;

        // The z of 10 is the distance in front of the camera at -10, so the point lands on z = 0.
        // Half the width is 5 * 1920 / 1080 = 8.888889, so the left edge is 2 - 8.888889; screen y
        // grows downwards, so the top is 1 + 5.
        var w = camera.ScreenToWorld(new Vector3(sx, sy, 10));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        Assert.Equal(0, w.Z, 3);
        var s = camera.WorldToScreen(w);
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
    }

    [Fact]
    public void A_viewport_is_measured_from_the_bottom_left_of_the_window()
    {
        using var host = new EngineHost(1000, 500);
        var camera = host.World.CreateObject("cam").AddComponent<Camera>();
        camera.Viewport = new ViewportRect(0.1f, 0.2f, 0.5f, 0.5f);
        // PixelRect counts from the top: 500 - (0.2 + 0.5) * 500 = 150.
        Assert.Equal(new PixelRect(100, 150, 500, 250), camera.PixelRect);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_renderers_by_order_then_distance()
    {
        using var host = new EngineHost();
        var texture = new Texture("t", 1, 1, new byte[] { 255, 255, 255, 255 });
        var sprite = Sprite.Whole("s", texture);
        var back = host.World.CreateObject("back").AddComponent<Camera>();
        back.Depth = 5;
        var front = host.World.CreateObject("front").AddComponent<Camera>();
        front.Depth = -1;
        front.Object.Tag = Camera.MainCameraTag;

        Add("far", 0, 5);
        Add("near", 0, 1);
        Add("top", 2, 9);
        host.Step();

        Assert.Equal(2, host.Backend.LastCameras.Count);
        Assert.Same(front, host.World.MainCamera);
        // The camera with depth -1 draws first, so the first three draws are its own. Far (0.5)
        // comes before near (0.25), and top (1) comes last despite being farthest, because sorting
        // order outranks distance.
        var colors = host.Backend.LastFrame.Where(d => d.Pass == "camera").Take(3).Select(d => d.Color.R).ToArray();
        Assert.Equal(new[] { 0.5f, 0.25f, 1f }, colors);

        void Add(string name, int order, float z)
        {
            var o = host.World.CreateObject(name);
            o.Position = new Vector3(0, 0, z);
            var d = o.AddComponent<SpriteDisplay>();
            d.Sprite = sprite;
            d.SortingOrder = order;
            // The red value serves as a name tag by which the recorded draws are told apart.
            d.Color = new Color(name == "far" ? 0.5f : name == "near" ? 0.25f : 1f, 1, 1);
        }
    }
}
