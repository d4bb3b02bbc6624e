/*
 * Checks the component that cuts the main camera's viewport to a wanted ratio and has a second
 * camera paint the bars around it. Most tests read the viewport straight after Fitted, because the
 * first fit happens while the component is being added. Later changes of the window are picked up
 * by stepping frames. The tests also cover what depends on the picture: the canvas area, pointer
 * positions and the lifetime of the bars.
 */
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.TestSupport.Scenes;

namespace RoyalWardrobe.Game.Tests.Cameras;

public class LetterboxCameraTests
{
    /// <summary>
    /// The tag, the camera and the configuration come before the first fit, which runs inside
    /// AddComponent. A setting made after this method returns would miss that fit.
    /// </summary>
    private static (Camera Camera, LetterboxCamera Letterbox) Fitted(EngineHost host, Action<LetterboxCamera>? configure = null)
    {
        var o = host.World.CreateObject("cam");
        o.Tag = Camera.MainCameraTag;
        var camera = o.AddComponent<Camera>();
        return (camera, o.AddComponent<LetterboxCamera>(l => configure?.Invoke(l)));
    }

    /// <summary>
    /// At a height of 1080 a 16:9 picture is 1920 wide. In a 2400 window that is 1920 / 2400 = 0.8,
    /// and the remaining 0.2 is split into 0.1 on each side.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(1366, 768, 0f, 0f, 1f, 1f)]           // 1.7786 is 16:9 at two decimals
    [InlineData(2340, 1080, 0.08974f, 0f, 0.82051f, 1f)]
    [InlineData(2400, 1080, 0.1f, 0f, 0.8f, 1f)]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(2560, 1600, 0f, 0.05f, 1f, 0.9f)]
    public void The_viewport_is_the_largest_centred_rectangle_of_the_wanted_ratio(int w, int h, float x, float y, float vw, float vh)
    {
        using var host = new EngineHost(w, h);
        var (camera, letterbox) = Fitted(host);

        Assert.Equal(x, camera.Viewport.X, 4);
        Assert.Equal(y, camera.Viewport.Y, 4);
        Assert.Equal(vw, camera.Viewport.Width, 4);
        Assert.Equal(vh, camera.Viewport.Height, 4);
        // A background camera is expected exactly when the picture leaves part of the window
        // uncovered.
        Assert.Equal(vw < 1f || vh < 1f, letterbox.BackgroundCamera is not null);
    }

    /// <summary>
    /// At 1080×1920 the narrowest ratio applies: 1080 / (4 / 3) = 810 pixels high, 810 / 1920 =
    /// 0.4219, with (1 − 0.4219) / 2 = 0.2891 below and above.
    /// </summary>
    [Theory]
    [InlineData(2520, 1080, 0.1190f, 0f, 0.7619f, 1f)]   // 21:9: bars at the sides, to 16:9
    [InlineData(3840, 1080, 0.25f, 0f, 0.5f, 1f)]        // 32:9
    [InlineData(1440, 1080, 0f, 0f, 1f, 1f)]             // 4:3 is kept whole
    [InlineData(1680, 1050, 0f, 0f, 1f, 1f)]             // 16:10, between the two
    [InlineData(1080, 1920, 0f, 0.2891f, 1f, 0.4219f)]   // 9:16: bars above and below, to 4:3
    public void With_a_narrowest_ratio_the_windows_between_it_and_the_wanted_one_keep_the_whole_window(int w, int h, float x, float y, float vw, float vh)
    {
        using var host = new EngineHost(w, h);
        var (camera, _) = Fitted(host, l => l.NarrowestAspectRatio = 4f / 3f);

        Assert.Equal(x, camera.Viewport.X, 3);
        Assert.Equal(y, camera.Viewport.Y, 3);
        Assert.Equal(vw, camera.Viewport.Width, 3);
        Assert.Equal(vh, camera.Viewport.Height, 3);
    }

    [Fact]
    public void The_bars_are_painted_by_one_background_camera_under_everything_that_draws_only_the_bar_art()
    {
        using var host = new EngineHost(2400, 1080);
        var pattern = Pixels.WhiteSprite("pattern", 64, 64);
        var (camera, letterbox) = Fitted(host, l => l.BarPattern = pattern);
        // A second letterbox has to share the existing background camera; two of them would paint
        // the bars twice.
        var second = host.World.CreateObject("second").AddComponent<LetterboxCamera>();

        var background = Assert.Single(host.World.FindAllObjects(LetterboxCamera.BackgroundCameraName));
        var bars = background.GetComponent<Camera>()!;
        // The lowest possible depth makes this camera draw before those with a higher one, so the
        // picture lands on top of the bars.
        Assert.Equal(int.MinValue, bars.Depth);
        Assert.Equal(1 << LetterboxCamera.BarLayer, bars.CullingMask);
        // The two masks exclude each other on the bar layer: the background camera sees nothing
        // else, and the picture's camera has that one bit cleared, so bar art cannot show inside
        // the picture.
        Assert.Equal(0, camera.CullingMask & (1 << LetterboxCamera.BarLayer));
        Assert.True(background.ChildCount > 0);
        Assert.All(background.Children, t => Assert.Equal(LetterboxCamera.BarLayer, t.Layer));
        Assert.Same(letterbox.BackgroundCamera, bars);
        Assert.Same(bars, second.BackgroundCamera);
    }

    [Fact]
    public void A_window_resized_to_the_wanted_shape_loses_its_bars_and_the_canvas_follows_the_picture()
    {
        using var host = new EngineHost(2400, 1080);
        var canvas = SceneKitCanvas(host);
        var (camera, letterbox) = Fitted(host);
        host.Step();
        Assert.Equal(0.1f, canvas.Area.X, 4);
        Assert.Equal(0.8f, canvas.Area.Width, 4);
        // The picture is 0.8 × 2400 = 1920 pixels wide, and the canvas takes its width from that
        // and not from the window.
        Assert.Equal(1920f, canvas.Size.X, 1);

        // Changing the width alone makes the window 1920×1080, which is already 16:9. The bars
        // then have no purpose, and their camera has to go with them.
        host.Backend.ScreenWidth = 1920;
        host.Step(2);

        Assert.Equal(ViewportRect.Full, camera.Viewport);
        Assert.Equal(ViewportRect.Full, canvas.Area);
        Assert.Null(letterbox.BackgroundCamera);
        Assert.Empty(host.World.FindAllObjects(LetterboxCamera.BackgroundCameraName));
    }

    [Fact]
    public void Pointer_positions_are_read_relative_to_the_picture_and_a_bar_reads_as_its_edge()
    {
        using var host = new EngineHost(2340, 1080);
        var (_, letterbox) = Fitted(host);
        // The left bar is 0.0897436 × 2340 = 210 pixels wide, the same as (2340 − 1920) / 2.
        var bar = (int)MathF.Round(0.0897436f * 2340);

        Assert.Equal(0f, letterbox.PointerInPicture(new Vector2(bar, 1080)).X, 0);
        // Window y = 1080 is the bottom edge and reads as 0, so heights in the picture count
        // upwards while those in the window count down.
        Assert.Equal(0f, letterbox.PointerInPicture(new Vector2(bar, 1080)).Y, 0);
        // x = 20 lies inside the 210 pixel bar, so it is moved to the picture's edge.
        Assert.Equal(bar, letterbox.ClampToPicture(new Vector2(20, 500)).X);
    }

    [Fact]
    public void Without_any_camera_it_says_so_and_fits_nothing()
    {
        using var host = new EngineHost(2400, 1080);
        var letterbox = host.World.CreateObject("lonely").AddComponent<LetterboxCamera>();

        // The message is expected before any frame is stepped, so the search for a camera happens
        // while the component is being added.
        Assert.True(host.LogSink.Contains("No camera available"));
        Assert.Null(letterbox.FittedCamera);
        host.Step();
        Assert.Empty(host.World.FindAllObjects(LetterboxCamera.BackgroundCameraName));
    }

    private static Canvas SceneKitCanvas(EngineHost host) => RoyalWardrobe.Game.Content.SceneKit.Canvas(host.World, "Canvas");
}
