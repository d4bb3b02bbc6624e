/*
 * Checks how a Canvas turns window pixels into reference units and how anchored elements follow.
 * The tests set a window size through EngineHost, read ScaleFactor and Size from the canvas, and
 * compare the ScreenBounds of elements with the window's edges. Drawn text is read from the
 * recorded calls, which need a Step first.
 */
using RoyalWardrobe.Engine.Scenes;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas is the window
    /// divided by it. For 1680 x 1050 that is the smaller of 0.875 and 0.972, so the canvas
    /// measures 1920 x 1200.
    /// </summary>
    [Theory]
    // window, scale, canvas size in reference pixels
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.666667f, 1920f, 1080f)]
    [InlineData(1440, 1080, 0.75f, 1920f, 1440f)] // 4:3: the canvas grows taller
    [InlineData(1680, 1050, 0.875f, 1920f, 1200f)] // 16:10
    [InlineData(2560, 1080, 1f, 2560f, 1080f)] // wider than 16:9: the canvas grows wider
    public void The_reference_fits_inside_every_window_and_edge_anchors_reach_its_edges(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var host = new EngineHost(w, h);
        var canvas = UiFixture.Canvas(host);

        var corner = UiFixture.Rect(canvas.Object, "corner", 0, 0, 100, 50);
        // With anchors and pivot all at (1, 1), position (0, 0) puts the element's own top-right
        // corner on the canvas's.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        var middle = UiFixture.Rect(canvas.Object, "middle", 0, 0, 200, 100);
        var label = middle.Object.AddComponent<UILabel>();
        label.Text = "x";
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Size.X, 1);
        Assert.Equal(canvasH, canvas.Size.Y, 1);

        // Anchored to the top-right corner: touches the window's corner, scaled like everything else.
        var b = corner.ScreenBounds;
        Assert.Equal(w, b.X + b.Width, 2);
        // Window y grows downwards, so the top edge is 0 although the anchor's y is 1.
        Assert.Equal(0, b.Y, 2);
        Assert.Equal(100 * scale, b.Width, 2);
        Assert.Equal(50 * scale, b.Height, 2);

        Assert.Equal(new Vector2(w / 2f, h / 2f), middle.ScreenCentre);
        Assert.Equal(new Vector2(w / 2f, h / 2f), ScreenLocator.CentreOf(host.World, "middle"));
        var text = Assert.Single(UiFixture.ScreenCalls(host), d => d.Text == "x");
        // The label sets no size, so 36 is its default in reference units, and it must shrink with
        // the canvas.
        Assert.Equal(36 * scale, text.FontSize, 3);
    }

    /// <summary>
    /// The window gives 1440 / 1920 = 0.75 by width and 1080 / 1080 = 1 by height. Halfway is the
    /// geometric mean, the square root of 0.75, or 0.866; a plain average would give 0.875.
    /// </summary>
    [Theory]
    // 4:3 window under each rule: match width, match height, halfway (geometric)
    [InlineData(0f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.866025f)]
    public void Matching_follows_the_width_the_height_or_a_blend(float match, float scale)
    {
        using var host = new EngineHost(1440, 1080);
        var canvas = host.World.CreateObject("c").AddComponent<Canvas>(c =>
        {
            c.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
            c.MatchWidthOrHeight = match;
        });

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(1440 / scale, canvas.Size.X, 1);
    }

    [Fact]
    public void A_resized_window_keeps_anchored_elements_at_their_edges()
    {
        using var host = new EngineHost(1920, 1080);
        var canvas = UiFixture.Canvas(host);
        var right = UiFixture.Rect(canvas.Object, "right", -20, 0, 100, 100);
        right.AnchorMin = right.AnchorMax = new Vector2(1f, 0.5f);
        right.Pivot = new Vector2(1f, 0.5f);
        host.Step();
        // The right edge sits 20 units left of the window's edge at scale 1: 1920 - 20 = 1900.
        Assert.Equal(1900f, right.ScreenBounds.X + right.ScreenBounds.Width, 2);

        host.Backend.ScreenWidth = 1440;
        host.Step();

        Assert.Equal(new Vector2(-20, 0), right.AnchoredPosition);
        // The offset stays -20 in canvas units but shrinks on screen: at scale 0.75 it is 15
        // pixels, so the edge lands at 1425.
        Assert.Equal(1440f - (20 * canvas.ScaleFactor), right.ScreenBounds.X + right.ScreenBounds.Width, 2);
    }
}
