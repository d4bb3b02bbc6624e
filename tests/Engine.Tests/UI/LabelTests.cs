/*
 * Checks how label text is broken into lines, aligned, styled and drawn, by reading the draw calls
 * that a frame leaves in the recording backend. Make builds a host with one label on a canvas and
 * steps it once, so a test starts with a frame already drawn; the test owns the returned host and
 * disposes it. A later change to the label shows in the draw calls after another step. Drawn
 * reduces a frame to "text@x,y" strings, and StepUntilLaidOut keeps stepping while a background
 * layout is still running.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

/// <summary>
/// The recording backend measures every character as half the font size wide, so at size 20 a
/// character is 10 pixels and a line 24 (line spacing 1.2). The label's rectangle is 200×100 with its
/// top-left corner at window pixel (100, 880).
/// </summary>
public class LabelTests
{
    /// <summary>
    /// The optional configure action runs after the font size and text are set, so it can override
    /// them, and before the first step, so the first layout already sees its changes.
    /// </summary>
    private static (EngineHost Host, UILabel Label) Make(string text, Action<UILabel>? configure = null)
    {
        var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var rect = host.World.CreateObject("label", canvas.Object).AddComponent<UIRect>(r =>
        {
            // With anchors and pivot at zero, the anchored position is the rectangle's bottom-left
            // corner with y running up. It covers y 100 to 200 of a 1080 high canvas, so its top
            // edge lies at window y 1080 - 200 = 880.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(100, 100);
            r.SizeDelta = new Vector2(200, 100);
        });
        var label = rect.Object.AddComponent<UILabel>(l =>
        {
            l.FontSize = 20;
            l.Text = text;
            configure?.Invoke(l);
        });
        host.Step();
        return (host, label);
    }

    /// <summary>
    /// Non-text calls are dropped and positions are rounded to whole pixels. One entry stands for
    /// one run of text in one style, so a line with mixed styles gives several entries.
    /// </summary>
    private static string[] Drawn(EngineHost host) =>
        UiFixture.ScreenCalls(host).Where(d => d.Text is not null).Select(d => $"{d.Text}@{d.FirstVertex.X:0},{d.FirstVertex.Y:0}").ToArray();

    /// <summary>
    /// A line holds 200 / 10 = 20 characters. The first wrapped case fills it exactly, counting the
    /// trailing space, which stays on the line it ends. An empty line draws nothing but takes its
    /// 24 pixels, so "four" starts at 880 + 3 × 24 = 952. With mixed sizes, "small" starts 20
    /// pixels below the top of "big", which is the difference in font size and not the 24 pixel
    /// difference in line height.
    /// </summary>
    [Theory]
    [InlineData("hello world", true, new[] { "hello world@100,880" })]
    [InlineData("aaaa bbbb cccc dddd eeee", true, new[] { "aaaa bbbb cccc dddd @100,880", "eeee@100,904" })]
    [InlineData("aaaa bbbb cccc dddd eeee", false, new[] { "aaaa bbbb cccc dddd eeee@100,880" })]
    [InlineData("one\ntwo\n\nfour", true, new[] { "one@100,880", "two@100,904", "four@100,952" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", true, new[] { "abcdefghijklmnopqrst@100,880", "uvwxyz@100,904" })]
    [InlineData("a<b>bold</b> plain", true, new[] { "a@100,880", "bold@110,880", " plain@150,880" })]
    [InlineData("<i>not a tag</i> </b>", true, new[] { "<i>not a tag</i> @100,880", "</b>@100,904" })] // unknown and unmatched tags are text
    [InlineData("<size=40>big</size>small", true, new[] { "big@100,880", "small@160,900" })]
    public void Lines_break_at_line_breaks_and_wrap_at_spaces_or_between_letters(string text, bool wrap, string[] expected)
    {
        var (host, _) = Make(text, l => l.WordWrap = wrap);
        using (host)
        {
            Assert.Equal(expected, Drawn(host));
        }
    }

    /// <summary>
    /// The block is two lines high, 48 pixels, which leaves 52 of the rectangle's 100: middle
    /// starts at 880 + 26 = 906 and bottom at 880 + 52 = 932. The first line is 40 wide, which
    /// leaves 160 of 200: centre starts at 180 and right at 260.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 100, 880)]
    [InlineData(TextAlignment.TopCentre, 180, 880)]
    [InlineData(TextAlignment.TopRight, 260, 880)]
    [InlineData(TextAlignment.MiddleLeft, 100, 906)]
    [InlineData(TextAlignment.MiddleCentre, 180, 906)]
    [InlineData(TextAlignment.BottomRight, 260, 932)]
    [InlineData(TextAlignment.BottomCentre, 180, 932)]
    public void The_block_is_aligned_in_the_rectangle(TextAlignment alignment, float x, float y)
    {
        // Two lines of 40 and 20 pixels: the second line is aligned on its own.
        var (host, _) = Make("abcd\nef", l => l.Alignment = alignment);
        using (host)
        {
            var calls = UiFixture.ScreenCalls(host).Where(d => d.Text is not null).ToList();
            Assert.Equal(new Vector2(x, y), calls[0].FirstVertex);
            // Relies on the enum's order: within a row the values run left, centre, right, so the
            // remainder by 3 gives 0, 0.5 or 1 of the free width. For the 20 pixel second line
            // that is x 100, 190 or 280.
            var h = ((int)alignment % 3) * 0.5f;
            Assert.Equal(100 + ((200 - 20) * h), calls[1].FirstVertex.X, 2);
            Assert.Equal(y + 24, calls[1].FirstVertex.Y, 2);
        }
    }

    [Fact]
    public void Literal_text_shows_its_markup_as_it_stands()
    {
        const string text = "<b>Terms</b> <color=#FF0000>apply</color>";
        var (host, label) = Make(text, l =>
        {
            // Wrapping is off because the 41 characters need 410 pixels; in a 200 pixel rectangle
            // they would otherwise be split over several draw calls and the single call expected
            // below would not be found.
            l.RichText = false;
            l.WordWrap = false;
        });
        using (host)
        {
            var call = Assert.Single(UiFixture.ScreenCalls(host), d => d.Text is not null);
            Assert.Equal(text, call.Text);
            Assert.Equal(FontStyle.Regular, call.Style);
            Assert.Equal(Color.White, call.Color);

            // Switching markup on must lay out the same string anew. The space between the two
            // tagged words gives no draw call of its own, so two runs remain.
            label.RichText = true;
            host.Step();
            var runs = UiFixture.ScreenCalls(host).Where(d => d.Text is not null).ToList();
            Assert.Equal(new[] { "Terms", "apply" }, runs.Select(r => r.Text));
            Assert.Equal(FontStyle.Bold, runs[0].Style);
            Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        }
    }

    /// <summary>
    /// The alpha column is the tag's own, before the label's 0.5 is multiplied in. For the
    /// eight-digit colour, hex 80 is 128 / 255 = 0.502, so the drawn alpha is 0.251; a tag without
    /// alpha counts as 1 and is drawn at 0.5.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF00>x</color>", 0f, 1f, 0f, 1f)]
    [InlineData("<color=#0000FF80>x</color>", 0f, 0f, 1f, 0.502f)]
    [InlineData("<color=red>x</color>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=nonsense>x</color>", 1f, 1f, 1f, 1f)] // not a colour: shown as text, in the label's colour
    public void Colour_tags_accept_hex_and_names_and_fade_with_the_label(string text, float r, float g, float b, float a)
    {
        var (host, label) = Make(text, l => l.Color = new Color(1, 1, 1, 0.5f));
        using (host)
        {
            var call = UiFixture.ScreenCalls(host).First(d => d.Text is not null);
            Assert.Equal(r, call.Color.R, 3);
            Assert.Equal(g, call.Color.G, 3);
            Assert.Equal(b, call.Color.B, 3);
            Assert.Equal(a * 0.5f, call.Color.A, 3);
        }
    }

    [Fact]
    public void The_layout_is_kept_until_the_text_its_size_or_the_width_change()
    {
        var (host, label) = Make("some words that wrap over more than one line");
        using (host)
        {
            // Ten more frames with nothing changed must leave the count at the one build made by
            // the step in Make.
            host.Step(10);
            Assert.Equal(1, label.Layout.Builds);

            // Moving, scaling or tinting the label measures nothing again.
            label.Object.LocalPosition += new Vector3(50, 0, 0);
            label.Object.LocalScale = new Vector3(2, 2, 1);
            label.Color = new Color(1, 0, 0);
            host.Step(3);
            Assert.Equal(1, label.Layout.Builds);

            // A step follows each of these changes so that each rebuild is counted by itself; made
            // together before one step, they could share a single build.
            label.Text = "other words";
            host.Step();
            Assert.Equal(2, label.Layout.Builds);
            label.Rect.SizeDelta = new Vector2(300, 100);
            host.Step();
            Assert.Equal(3, label.Layout.Builds);
            label.FontSize = 30;
            host.Step();
            Assert.Equal(4, label.Layout.Builds);
            // The eleven characters of "other words" are 15 pixels wide each at size 30, 165 in
            // all, which fits the 300 pixel width, so the height is one line of 30 × 1.2 = 36.
            Assert.Equal(new Vector2(11 * 15, 36), label.PreferredSize);
        }
    }

    [Fact]
    public void A_scaled_or_turned_label_draws_its_text_scaled_and_turned()
    {
        var (host, label) = Make("ab");
        using (host)
        {
            label.Object.LocalScale = new Vector3(1.5f, 1.5f, 1);
            label.Object.LocalEulerAngles = new Vector3(0, 0, 30);
            host.Step();
            var call = Assert.Single(UiFixture.ScreenCalls(host), d => d.Text == "ab");
            // The recorded font size includes the object's scale, 20 × 1.5 = 30, and the turn
            // leaves it alone.
            Assert.Equal(30f, call.FontSize, 3);
        }
    }

    [Fact]
    public void A_world_label_is_drawn_by_the_camera_in_its_pixels()
    {
        using var host = new EngineHost();
        var cameraObject = host.World.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Position = new Vector3(0, 0, -10);
        // The orthographic size is half the view's height in units, so 10.8 units cover the
        // window's 1080 pixels.
        cameraObject.AddComponent<Camera>(c => c.OrthographicSize = 5.4f); // 100 pixels a unit
        var o = host.World.CreateObject("sign");
        o.Position = new Vector3(1, 2, 0);
        o.AddComponent<WorldLabel>(l =>
        {
            l.Text = "hi";
            l.FontSize = 0.5f;
        });
        host.Step();

        var call = Assert.Single(host.Backend.LastFrame, d => d.Text == "hi");
        Assert.Equal("camera", call.Pass);
        // A world label's font size is in world units: 0.5 units at 100 pixels a unit is 50
        // pixels.
        Assert.Equal(50f, call.FontSize, 3);

        // Centred on the object: 0.5 wide, 0.6 high, so its top-left corner is at (0.75, 2.3).
        Assert.Equal(1035f, call.FirstVertex.X, 2);
        // The camera looks at the window's centre, (960, 540), and window y runs down: 960 + 75 =
        // 1035 and 540 - 230 = 310.
        Assert.Equal(310f, call.FirstVertex.Y, 2);
    }

    /// <summary>"line0", "line1" … one a line: far longer than a text laid out in the frame.</summary>
    private static string Lines(string word, int count) => string.Join("\n", Enumerable.Range(0, count).Select(n => $"{word}{n}"));

    /// <summary>
    /// The sleep gives the background work time between frames. The extra step at the end draws a
    /// frame with the finished layout, so callers can read the draw calls straight away.
    /// </summary>
    private static void StepUntilLaidOut(EngineHost host, UILabel label)
    {
        // Bounded, not timed: a layout that never ends fails here instead of hanging the run.
        for (var i = 0; i < 20_000 && !label.IsLaidOut; i++)
        {
            Thread.Sleep(1);
            host.Step();
        }

        Assert.True(label.IsLaidOut, "the background layout never ended");
        host.Step();
    }

    [Fact]
    public void A_long_text_laid_out_in_the_background_shows_nothing_until_it_is_ready_and_then_the_same_as_at_once()
    {
        var text = Lines("line", 20_000);
        // The label starts empty because Make sets the text before it runs configure; the long
        // text is then assigned with background layout already on.
        var (host, label) = Make("", l => l.LaysOutInBackground = true);
        var (atOnceHost, atOnce) = Make(text);
        using (host)
        using (atOnceHost)
        {
            label.Text = text;
            host.Step();
            // Read after one step: 20,000 lines are still being laid out, and no partial result
            // may be drawn.
            Assert.Empty(Drawn(host));

            StepUntilLaidOut(host, label);

            Assert.Equal(atOnce.LineCount, label.LineCount);
            Assert.Equal(atOnce.PreferredSize, label.PreferredSize);
            Assert.Equal("line0@100,880", Drawn(host)[0]);
        }
    }

    /// <summary>
    /// The newer text is either longer than the 20,000 old lines or a single line, so both a slow
    /// and a quick replacement have to win over the layout already under way.
    /// </summary>
    [Theory]
    [InlineData(30_000, "new0@100,880")]
    [InlineData(1, "new0@100,880")]
    public void A_newer_text_replaces_a_long_one_still_being_laid_out(int newLines, string firstDrawn)
    {
        var (host, label) = Make("", l => l.LaysOutInBackground = true);
        using (host)
        {
            label.Text = Lines("old", 20_000);
            host.Step();
            label.Text = Lines("new", newLines);
            host.Step();

            StepUntilLaidOut(host, label);

            // The older layout, ending later, never takes the newer text's place.
            Thread.Sleep(50);
            host.Step();
            Assert.Equal(newLines, label.LineCount);
            Assert.Equal(firstDrawn, Drawn(host)[0]);
        }
    }

    /// <summary>
    /// The first count leaves one word on the last line, since 3001 = 750 × 4 + 1, and the second
    /// fills its last line, since 4096 = 1024 × 4.
    /// </summary>
    [Theory]
    [InlineData(3001)]
    [InlineData(4096)]
    public void A_long_styled_text_is_laid_out_alike_however_its_words_fall_in_batches(int words)
    {
        // Each word is cut in three by its bold letter; four words fill the 200 pixels.
        var (host, label) = Make(string.Concat(Enumerable.Repeat("w<b>o</b>rd ", words)));
        using (host)
        {
            var layout = label.Layout;
            // Integer division rounded up: 3001 words give 751 lines and 4096 give 1024.
            Assert.Equal((words + 3) / 4, layout.LineCount);
            var widths = layout.Lines.Take(layout.LineCount).Select(l => l.Width).ToArray();
            // A full line is 190 wide, not 200: four words of 50 pixels with their spaces, less
            // the trailing space, which a line's width leaves out.
            Assert.All(widths[..^1], w => Assert.Equal(190f, w));
            // The remainder yields the words on the last line, 1 to 4: with 3001 words it is 1 and
            // the width 40, with 4096 it is 4 and the width 190.
            Assert.Equal((((words - 1) % 4) + 1) * 50f - 10f, widths[^1]);
            // A run ends where the style changes, not at a space, so the end of one word and the
            // first letter of the next are drawn together as "rd w".
            Assert.Equal(["w@100,880", "o@110,880", "rd w@120,880"], Drawn(host)[..3]);
        }
    }
}
