/*
 * Checks how three camera components turn the size of the window into an orthographic size and,
 * for one of them, a viewport. Each test opens a host of a given size, puts a camera and the
 * component on one object and steps a frame before it compares. In the expected numbers the
 * orthographic size is half the visible height at 100 pixels a unit, so a height of 360 gives 360
 * / 200 = 1.8.
 */
using RoyalWardrobe.Game.Cameras;

namespace RoyalWardrobe.Game.Tests.Cameras;

public class CameraFitTests
{
    /// <summary>An object "cam" with a camera and, after it, the fitting component under test.</summary>
    private static (Camera Camera, T Fit) Fitted<T>(EngineHost host)
        where T : Component, new()
    {
        var o = host.World.CreateObject("cam");
        return (o.AddComponent<Camera>(), o.AddComponent<T>());
    }

    /// <summary>
    /// The height is 640 × h / w in whole numbers: 640 × 1080 / 1920 = 360, and 640 × 2340 / 1080 =
    /// 1386.67, which becomes 1387.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 360, 1.8f)]
    [InlineData(1080, 2340, 1387, 6.935f)]
    [InlineData(2340, 1080, 295, 1.475f)]
    public void Scale_width_camera_shows_the_target_width(int w, int h, int height, float size)
    {
        using var host = new EngineHost(w, h);
        var (camera, fit) = Fitted<ScaleWidthCamera>(host);
        host.Step();
        Assert.Equal(height, fit.VisibleHeight);
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    /// <summary>
    /// The 1536×2048 window is taller than 4:3, yet its height stays at the 1328 of the 1024×768
    /// window. The rest becomes bars of equal size: 0.1640625 + 0.671875 + 0.1640625 = 1.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, "Largo", 990, 4.95f, 0f, 0f, 1f, 1f)]
    [InlineData(2340, 1080, "Largo", 990, 4.95f, 0.0076923f, 0f, 0.9846154f, 1f)]
    [InlineData(1920, 1080, "Ancho", 996, 4.98f, 0f, 0f, 1f, 1f)]
    [InlineData(1024, 768, "Ancho", 1328, 6.64f, 0f, 0f, 1f, 1f)]
    [InlineData(1536, 2048, "Ancho", 1328, 6.64f, 0f, 0.1640625f, 1f, 0.671875f)]
    public void Fixed_camera_ratio_keeps_the_height_between_four_thirds_and_sixteen_ninths(
        int w, int h, string word, int height, float size, float x, float y, float vw, float vh)
    {
        using var host = new EngineHost(w, h);
        var (camera, fit) = Fitted<FixedCameraRatio>(host);
        host.Step();
        Assert.Equal(height, fit.VisibleHeight);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(x, camera.Viewport.X, 5);
        Assert.Equal(y, camera.Viewport.Y, 5);
        Assert.Equal(vw, camera.Viewport.Width, 5);
        Assert.Equal(vh, camera.Viewport.Height, 5);
        Assert.True(host.LogSink.Contains(word));

        // The count is taken after the first fit, so three more frames in an unchanged window must
        // log nothing further.
        var lines = host.LogSink.Entries.Count;
        host.Step(3);
        Assert.Equal(lines, host.LogSink.Entries.Count);
    }

    [Fact]
    public void Pixel_density_camera_shows_one_unit_per_hundred_pixels()
    {
        using var host = new EngineHost(1920, 1080);
        var (camera, _) = Fitted<PixelDensityCamera>(host);
        host.Step();
        // 1080 pixels at 100 a unit are 10.8 units, and half of that is 5.4.
        Assert.Equal(5.4f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void Set_target_width_halves_the_width_over_a_second_in_whole_numbers()
    {
        using var host = new EngineHost();
        var (_, fit) = Fitted<ScaleWidthCamera>(host);
        var seen = new HashSet<int>();
        fit.TweenTargetWidth(320, 1);
        for (var i = 0; i < 70; i++)
        {
            host.Step();
            // The set keeps distinct widths, so more than ten of them show a gradual change and
            // not one jump from 640 to 320.
            seen.Add(fit.TargetWidth);
        }

        Assert.Equal(320, fit.TargetWidth);
        Assert.True(seen.Count > 10);
        Assert.All(seen, v => Assert.InRange(v, 320, 640));
    }
}
