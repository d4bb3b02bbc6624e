/*
 * Checks a scrolling row of thumbnails that enlarges the one nearest the middle of its window and
 * glides it into place when a finger is lifted. Carousel builds the camera, canvas, scroll view
 * and row, then runs frames until the first zoom has finished. The tests shift the row by its
 * anchored position, lift a finger if they need a glide, and compare the chosen thumbnail, its
 * scale and its place.
 */
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Input;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Tests.Cameras;

public class ScrollZoomTests
{
    /// <summary>A 600×200 window in the middle of the screen over a row of six 200-wide thumbnails, the second in the middle.</summary>
    private sealed class Carousel
    {
        public Carousel(EngineHost host, ScrollAxes axes = ScrollAxes.X)
        {
            Host = host;
            var eye = host.World.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            var canvas = Canvas(host.World, "Canvas");
            var view = Rect(host.World, "thumbnails", canvas.Object, Centre, Vector2.Zero, new Vector2(600, 200));
            var scroll = view.Object.AddComponent<UIScrollView>();
            scroll.Vertical = false;
            Content = host.World.CreateObject("content", view.Object).AddComponent<UIRect>(r =>
            {
                // Anchors and pivot sit at the middle of the left edge, so distances along the row
                // count from the window's left side. Thumbnail i is centred at 100 + 200 × i, and
                // the window's middle at 300 falls on thumbnail 1.
                r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 0.5f);
                r.SizeDelta = new Vector2(1200, 200);
            });
            scroll.Content = Content;
            for (var i = 0; i < 6; i++)
            {
                Image(host.World, $"thumb{i}", Content.Object, null, new Vector2(0, 0.5f), new Vector2(100 + (200 * i), 0), new Vector2(180, 180));
            }

            view.Object.AddComponent<PlainTouchDispatcher>();
            // The axes, size and time are set before the first frame, so the zoom from the start
            // already uses them.
            Zoom = view.Object.AddComponent<ScrollZoom>(z =>
            {
                z.Axes = axes;
                z.ZoomSize = 1.5f;
                z.ZoomTime = 0.1f;
            });
            // Three times the zoom time of 0.1 seconds, so the first enlargement is complete when
            // a test begins.
            host.StepSeconds(0.3);
        }

        public EngineHost Host { get; }

        public UIRect Content { get; }

        public ScrollZoom Zoom { get; }

        public SceneObject Thumb(int i) => Content.Object.GetChild(i);

        /// <summary>A finger put down and lifted far from the carousel.</summary>
        public void LiftAFingerElsewhere()
        {
            Host.TouchDown(0, new Vector2(40, 40));
            // The finger stays down for a whole frame, so that press and lift are seen in
            // different frames.
            Host.Step();
            Host.TouchUp(0);
            Host.Step();
        }
    }

    [Fact]
    public void The_thumbnail_nearest_the_middle_is_enlarged_from_the_start()
    {
        using var host = new EngineHost();
        var carousel = new Carousel(host);

        Assert.Same(carousel.Thumb(1), carousel.Zoom.Chosen);
        Assert.Equal(1.5f, carousel.Thumb(1).LocalScale.X, 3);
        Assert.Equal(1f, carousel.Thumb(2).LocalScale.X, 3);
    }

    [Fact]
    public void Lifting_a_finger_anywhere_glides_the_nearest_thumbnail_into_the_middle_along_the_row_only()
    {
        using var host = new EngineHost();
        var carousel = new Carousel(host);
        // With the row 330 to the left the middle lies at 630 along it. Thumbnail 3 at 700 is 70
        // away and thumbnail 2 at 500 is 130 away. The shift of 25 across the row is there to show
        // that the glide leaves it alone.
        carousel.Content.AnchoredPosition += new Vector2(-330, 25);
        host.Step();
        // The height is read after a frame has placed the shifted row, so it is a fair value to
        // compare with after the glide.
        var y = carousel.Content.Object.Position.Y;

        carousel.LiftAFingerElsewhere();
        host.StepSeconds(0.4);

        Assert.Same(carousel.Thumb(3), carousel.Zoom.Chosen);
        Assert.Equal(carousel.Zoom.WindowCentre.X, carousel.Thumb(3).Position.X, 1);
        Assert.Equal(y, carousel.Content.Object.Position.Y, 3);
        Assert.Equal(1.5f, carousel.Thumb(3).LocalScale.X, 3);
        Assert.Equal(1f, carousel.Thumb(1).LocalScale.X, 3);
    }

    [Fact]
    public void Of_two_thumbnails_equally_near_the_middle_the_earlier_is_chosen()
    {
        using var host = new EngineHost();
        var carousel = new Carousel(host);
        // The middle moves to 400, exactly 100 from thumbnail 1 at 300 and from thumbnail 2 at
        // 500. A later thumbnail has to be strictly nearer to win.
        carousel.Content.AnchoredPosition += new Vector2(-100, 0);
        host.Step();

        Assert.Same(carousel.Thumb(1), carousel.Zoom.Nearest());
    }
}
