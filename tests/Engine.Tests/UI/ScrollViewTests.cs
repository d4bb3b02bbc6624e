/*
 * Drives a UIScrollView with simulated mouse input, frame by frame, and checks where its content
 * comes to rest, what is drawn and what the pointer can hit. Most tests build a List, whose
 * constructor makes the canvas, view and six items and steps one frame, so a test can press or
 * read at once. Pointer positions come from At, in canvas units from the view's centre, and
 * results are read through Offset, the content's anchored Y. The last two tests build their own
 * view around a label that sets the content's height.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400×400 vertical scroll view in the middle of the screen over a 400×1200 list of six 200-high items.</summary>
    private sealed class List
    {
        public List(EngineHost host, ScrollMovement movement = ScrollMovement.Elastic)
        {
            Host = host;
            Canvas = UiFixture.Canvas(host);
            var view = UiFixture.Rect(Canvas.Object, "scroll", 0, 0, 400, 400);
            Scroll = view.Object.AddComponent<UIScrollView>();
            Scroll.Horizontal = false;
            Scroll.Movement = movement;
            Content = host.World.CreateObject("content", view.Object).AddComponent<UIRect>(r =>
            {
                // Anchored and pivoted at the view's top left corner, so an anchored Y of 0 puts
                // the list's top at the view's top and a positive Y moves the list up. Offset and
                // the numbers expected from it rest on this.
                r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
                r.SizeDelta = new Vector2(400, 1200);
            });
            Scroll.Content = Content;
            for (var i = 0; i < 6; i++)
            {
                var item = UiFixture.Button(Content.Object, $"item{i}", 0, 0, 400, 200);
                var rect = item.Object.GetComponent<UIRect>()!;
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
                // Item centres lie at -100, -300 and so on to -1100 from the content's top, so six
                // items fill 0 to 1200 without gaps.
                rect.AnchoredPosition = new Vector2(0, -100 - (200 * i));
            }

            // One frame runs here because the clipping test reads the backend's last frame and
            // clips without stepping first.
            host.Step();
        }

        public EngineHost Host { get; }

        public Canvas Canvas { get; }

        public UIScrollView Scroll { get; }

        public UIRect Content { get; }

        /// <summary>
        /// 0 shows the top of the list and 800 its bottom, which is 1200 of content less 400 of
        /// view. Below 0 or above 800 the list is past an edge.
        /// </summary>
        public float Offset => Content.AnchoredPosition.Y;

        /// <summary>A point of the screen given from the view's centre (y up, canvas units).</summary>
        public Vector2 At(float y) => UiFixture.Screen(Host, 0, y);
    }

    [Fact]
    public void The_pressed_content_follows_the_finger_exactly()
    {
        using var host = new EngineHost();
        var list = new List(host);
        host.MouseDown(list.At(-150));
        host.Step();
        // Thirty moves of 10 take the finger from -150 to 150, within the view's ±200. The offset
        // must be the full 300, so no part of the travel may be lost where the press turns into a
        // drag.
        for (var i = 1; i <= 30; i++)
        {
            host.MouseMove(list.At(-150 + (10 * i)));
            host.Step();
        }

        Assert.True(list.Scroll.IsDragging);
        Assert.Equal(300f, list.Offset, 2);
    }

    /// <summary>
    /// The first two rows differ in the hold alone: 40 still frames before letting go must use up
    /// the speed of the drag, while a release straight after the last move must carry on by more
    /// than 20 units.
    /// </summary>
    [Theory]
    // finger travel up (canvas units), frames it takes, frames held still before letting go -> glide after release
    [InlineData(100f, 6, 0, true)]
    [InlineData(100f, 6, 40, false)]
    [InlineData(300f, 60, 0, true)]
    public void Let_go_the_content_glides_on_and_settles_within_bounds(float travel, int frames, int holdFrames, bool glides)
    {
        using var host = new EngineHost();
        var list = new List(host);
        host.MouseDown(list.At(-150));
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.MouseMove(list.At(-150 + (travel * i / frames)));
            host.Step();
        }

        host.Step(holdFrames);
        // Read after the hold and before the release, so the difference from the settled offset is
        // the glide alone, without the finger's own travel.
        var atRelease = list.Offset;
        host.MouseUp();
        host.Step();
        host.StepSeconds(4);

        var settled = list.Offset;
        // Compared exactly: after four seconds the speed has to be zero and not merely small, or
        // the content would creep on and fail the last check below.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        if (glides)
        {
            Assert.True(settled - atRelease > 20f, $"no glide: {atRelease} -> {settled}");
        }
        else
        {
            Assert.True(MathF.Abs(settled - atRelease) < 2f, $"glided from a held finger: {atRelease} -> {settled}");
        }

        // The elastic list may swing past an edge on its way but has to end within its range of 0
        // to 800.
        Assert.InRange(settled, 0f, 800f);
        host.Step(30);
        Assert.Equal(settled, list.Offset);
    }

    [Theory]
    // dragging the list down from its top: 300 units past its edge
    [InlineData(ScrollMovement.Elastic, -120f, 0f, 1f)] // shown 300 * 200 / (200 + 300) past, springs back
    [InlineData(ScrollMovement.Clamped, 0f, 0f, 1f)]
    [InlineData(ScrollMovement.Unrestricted, -300f, -300f, 1.375f)] // 300 past a range of 800
    public void Past_an_edge_the_movement_rule_decides(ScrollMovement movement, float whileHeld, float afterwards, float normalized)
    {
        using var host = new EngineHost();
        var list = new List(host, movement);
        host.MouseDown(list.At(150));
        host.Step();
        for (var i = 1; i <= 30; i++)
        {
            host.MouseMove(list.At(150 - (10 * i)));
            host.Step();
        }

        // Holding still lets the drag's speed die away before the release. Otherwise the
        // Unrestricted row, which has no edge to return to, could glide on beyond -300.
        host.Step(40);
        Assert.Equal(whileHeld, list.Offset, 1);
        host.MouseUp();
        host.StepSeconds(1);
        Assert.Equal(afterwards, list.Offset, 1);
        // The normalized position is 1 - offset / 800, so an offset of -300 gives 1 + 0.375 =
        // 1.375. It is not limited to the range 0 to 1.
        Assert.Equal(normalized, list.Scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void What_lies_under_the_viewport_is_clipped_in_drawing_and_in_hit_tests()
    {
        using var host = new EngineHost();
        var list = new List(host);
        var frame = host.Backend.LastFrame;
        var clips = host.Backend.LastClips;

        // A clip record holds from its DrawIndex until the next record. The first opens the
        // viewport's rectangle and the second, with no rectangle, ends clipping.
        Assert.Equal(2, clips.Count);
        // The 400×400 view sits in the middle of a 1920×1080 window: 960 - 200 = 760 and 540 - 200
        // = 340.
        Assert.Equal(new PixelRect(760, 340, 400, 400), clips[0].Rect);
        Assert.Null(clips[1].Rect);
        // Takes the draw calls between the two records. The six items are expected there,
        // including those below the view: they are drawn and cut by the clip, not left out.
        var inside = frame.Skip(clips[0].DrawIndex).Take(clips[1].DrawIndex - clips[0].DrawIndex).Select(d => d.Texture);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"item{i}"), inside);

        // item3 lies below the viewport: not there for the pointer until it is scrolled into view.
        var below = list.At(-400);
        Assert.Null(host.World.Ui.Raycast(below));
        // With the list at its top, the centre of item i is at 100 - 200 * i from the view's
        // centre, so -100 is the middle of item1.
        Assert.Equal("item1", host.World.Ui.Raycast(list.At(-100))?.Name);

        // 1 shows the top of the list, 0 its bottom.
        list.Scroll.VerticalNormalizedPosition = 0.25f;
        // (1 - 0.25) * 800 = 600. The items have moved up by as much, which brings item4 from -700
        // to -100. No frame is stepped in between, so the setter and the raycast must work at
        // once.
        Assert.Equal(600f, list.Offset, 2);
        Assert.Equal("item4", host.World.Ui.Raycast(list.At(-100))?.Name);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_it_but_a_drag_that_starts_on_it_does_not()
    {
        using var host = new EngineHost();
        var list = new List(host);
        var item = host.World.FindObject("item0")!.GetComponent<UIButton>()!;
        var clicks = 0;
        item.OnClick.Add(() => clicks++);

        host.Tap(list.At(100));
        Assert.Equal(1, clicks);

        host.MouseDown(list.At(100));
        host.Step();
        Assert.True(item.IsPressed);
        for (var i = 1; i <= 10; i++)
        {
            host.MouseMove(list.At(100 + (5 * i)));
            host.Step();
        }

        // Fifty units of travel have turned the press into a drag, and the view takes the press
        // away from the button.
        Assert.False(item.IsPressed);
        // The finger goes back to where it pressed, so the release lies over item0 again. The
        // count staying at 1 shows that a drag rules out the click even then.
        host.MouseMove(list.At(100));
        host.Step();
        host.MouseUp();
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_moved_by_something_else_stays_where_it_was_put()
    {
        using var host = new EngineHost();
        var list = new List(host, ScrollMovement.Unrestricted);
        var seen = new List<Vector2>();
        list.Scroll.ValueChanged += seen.Add;
        list.Scroll.Velocity = new Vector2(0, 2000);
        host.Step(5);
        Assert.True(list.Offset > 100f);
        Assert.NotEmpty(seen);

        // A tween centring an item moves the content itself.
        list.Content.AnchoredPosition = new Vector2(0, 400);
        // The glide from the speed set above would still be running here. Ten frames leave it time
        // to pull the content away from 400 if the scroll view did not give way.
        host.Step(10);
        Assert.Equal(400f, list.Offset, 2);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        // A move from outside is reported to listeners too: the last value is 1 - 400 / 800 = 0.5.
        Assert.Equal(0.5f, seen[^1].Y, 3);
    }

    [Fact]
    public void A_long_literal_text_fills_the_scroll_view_to_its_end()
    {
        // The policy viewer: a downloaded document shown as it stands in a label whose height follows it.
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var view = UiFixture.Rect(canvas.Object, "scroll", 0, 0, 400, 400);
        var scroll = view.Object.AddComponent<UIScrollView>(s => s.Horizontal = false);
        var label = host.World.CreateObject("privatePolicy", view.Object).AddComponent<UILabel>(l =>
        {
            l.RichText = false;
            l.FitHeightToText = true;
            l.FontSize = 20;
        });
        var rect = label.Rect;
        // The label stretches across the view's width and hangs from its top. With no size delta
        // the width is the view's, and the height comes from FitHeightToText.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        scroll.Content = rect;
        label.Text = string.Join("\n", Enumerable.Range(1, 50).Select(i => $"<b>{i}</b> line"));
        host.Step(2);

        // Font size 20 gives rows of 24, a spacing of 1.2, so 50 rows are 1200 high. The tags
        // count as plain characters because RichText is off.
        Assert.Equal(50 * 24f, rect.Size.Y, 2);
        scroll.VerticalNormalizedPosition = 0f;
        host.Step();
        Assert.Equal(1200f - 400f, rect.AnchoredPosition.Y, 2);
        Assert.Contains(host.Backend.LastFrame, d => d.Text == "<b>50</b> line");
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, 4995)]
    [InlineData(0f, 9990)]
    public void A_long_text_in_a_scroll_view_draws_only_the_lines_in_view(float position, int firstShown)
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var view = UiFixture.Rect(canvas.Object, "scroll", 0, 0, 400, 400);
        var scroll = view.Object.AddComponent<UIScrollView>();
        scroll.Horizontal = false;
        var content = host.World.CreateObject("text", view.Object).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
        });
        // The label shares its object with the content rectangle, so fitting the height to the
        // text sets the height that is scrolled.
        var label = content.Object.AddComponent<UILabel>(l =>
        {
            l.Text = string.Join("\n", Enumerable.Range(0, 10_000).Select(n => $"line{n}"));
            l.FontSize = 20;
            l.LineSpacing = 2;
            l.FitHeightToText = true;
        });
        scroll.Content = content;
        host.Step();
        scroll.VerticalNormalizedPosition = position;
        host.Step();

        // Cuts the four letters of "line" off each drawn text, leaving the line's number.
        var drawn = UiFixture.ScreenCalls(host).Where(d => d.Text is not null).Select(d => int.Parse(d.Text![4..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

        // 400 rows of view at 40 per line: ten lines, and up to two more cut by its edges.
        Assert.Equal(10_000, label.LineCount);
        Assert.InRange(drawn.Count, 10, 12);
        Assert.InRange(drawn[0], firstShown - 1, firstShown + 1);
        // The numbers must run on without a gap, a repeat or a change of order.
        Assert.Equal(Enumerable.Range(drawn[0], drawn.Count), drawn);
    }
}
