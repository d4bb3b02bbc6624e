/*
 * Checks what UI images send to the graphics backend: their order, their corners in window pixels
 * and their texture coordinates. Tests of order and of single quads run a host frame and read the
 * recorded screen calls. The sliced image is drawn straight into a CapturingGraphics instead,
 * because its whole vertex grid has to be seen.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class ImageTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_and_elements_parents_first_in_child_order()
    {
        using var host = new EngineHost();
        // The front canvas is created first, so only the sorting order can put it last in the
        // result.
        var front = UiFixture.Canvas(host, "front", sortingOrder: 2);
        var back = UiFixture.Canvas(host, "back", sortingOrder: 1);
        UiFixture.Image(front.Object, "frontImage", 0, 0, 10, 10, Pixels.WhiteSprite("frontImage"));
        var panel = UiFixture.Image(back.Object, "panel", 0, 0, 100, 100, Pixels.WhiteSprite("panel")).Object;
        var second = UiFixture.Image(panel, "second", 0, 0, 10, 10, Pixels.WhiteSprite("second")).Object;
        UiFixture.Image(panel, "first", 0, 0, 10, 10, Pixels.WhiteSprite("first"));
        UiFixture.Image(second, "grandchild", 0, 0, 10, 10, Pixels.WhiteSprite("grandchild"));
        UiFixture.Image(back.Object, "hidden", 0, 0, 10, 10, Pixels.WhiteSprite("hidden")).Object.SetShown(false);
        UiFixture.Image(back.Object, "spriteless", 0, 0, 10, 10);
        UiFixture.Image(back.Object, "clear", 0, 0, 10, 10, Pixels.WhiteSprite("clear")).Color = new Color(1, 1, 1, 0);
        second.SetChildIndex(0);
        host.Step();

        // An element's whole branch is drawn before its next sibling, so "grandchild" precedes
        // "first". The hidden image, the one without a sprite and the one with alpha 0 produce no
        // call at all.
        Assert.Equal(new[] { "panel", "second", "grandchild", "first", "frontImage" }, UiFixture.ScreenCalls(host).Select(d => d.Texture));
    }

    [Fact]
    public void A_simple_image_is_one_quad_over_its_rectangle_in_window_pixels()
    {
        using var host = new EngineHost(1280, 720);
        var canvas = UiFixture.Canvas(host);
        var image = UiFixture.Image(canvas.Object, "img", -300, 0, 200, 100, Pixels.WhiteSprite("img"));
        image.Color = new Color(0.5f, 1, 1);
        host.Step();

        var call = Assert.Single(UiFixture.ScreenCalls(host));
        Assert.Equal(4, call.Vertices);

        // Bottom-left corner first: canvas point (-400, -50) from the centre at a scale of 2/3.
        Assert.True(Vector2.Distance(new Vector2(640 - (400 * 2 / 3f), 360 + (50 * 2 / 3f)), call.FirstVertex) < 0.01f, $"{call.FirstVertex}");
        Assert.Equal(0.5f, call.Color.R);
        Assert.Equal(BlendMode.Alpha, call.Blend);
    }

    /// <summary>
    /// In the second row the two borders need 16 but only 10 is there, so both shrink by 10 / 16 to
    /// 5 and the middle column has no width.
    /// </summary>
    [Theory]
    // rectangle width, border (sprite pixels) -> the grid's columns in window pixels, from the left edge
    [InlineData(300f, 8f, new[] { 0f, 8f, 292f, 300f })]
    [InlineData(10f, 8f, new[] { 0f, 5f, 5f, 10f })] // borders wider than the rectangle shrink together
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle(float width, float border, float[] columns)
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var image = UiFixture.Image(canvas.Object, "frame", 0, 0, width, 100, Pixels.WhiteSprite("frame", 32, 32));
        image.Type = UIImageType.Sliced;
        image.Border = SliceBorder.All(border);
        var sink = new CapturingGraphics();
        image.Draw(sink);

        var mesh = Assert.Single(sink.Meshes);
        // Four columns by four rows of vertices make nine cells, and two triangles per cell need 6
        // indices, so 54 in all.
        Assert.Equal(16, mesh.Vertices.Length);
        Assert.Equal(54, mesh.Indices.Length);
        var left = 960 - (width / 2);
        for (var col = 0; col < 4; col++)
        {
            Assert.Equal(left + columns[col], mesh.Vertices[col].Position.X, 3);
            // The texture coordinates keep the full border, 8 / 32 = 0.25, even where the border
            // on screen has shrunk.
            Assert.Equal(new[] { 0f, border / 32, 1 - (border / 32), 1f }[col], mesh.Vertices[col].Uv.X, 4);
        }

        // Rows go up from the bottom edge (window y 590) and read the region from its bottom (v 1).
        Assert.Equal(new[] { 590f, 590f - Math.Min(border, 50), 490f + Math.Min(border, 50), 490f }, Enumerable.Range(0, 4).Select(r => mesh.Vertices[r * 4].Position.Y));
        Assert.Equal(1f, mesh.Vertices[0].Uv.Y);
        Assert.Equal(0f, mesh.Vertices[12].Uv.Y);

        image.FillCentre = false;
        image.Draw(sink);
        // Leaving out the centre cell saves 6 indices, 54 - 6 = 48. The sink still holds the first
        // mesh, so the last one is read.
        Assert.Equal(48, sink.Meshes[^1].Indices.Length);
    }

    [Fact]
    public void Preserving_the_aspect_centres_the_sprite_inside_the_rectangle()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        // A 40 x 20 sprite can grow 10 times by width and 20 times by height inside 400 x 400; the
        // smaller factor decides, or it would stick out at the sides.
        var image = UiFixture.Image(canvas.Object, "wide", 0, 0, 400, 400, Pixels.WhiteSprite("wide", 40, 20));
        image.PreserveAspect = true;
        host.Step();

        // 400 wide, 200 high, centred: bottom-left at (760, 640).
        Assert.Equal(new Vector2(760, 640), Assert.Single(UiFixture.ScreenCalls(host)).FirstVertex);
    }
}
