using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The living screens in the real window: the scenery moving, sparkles that come and go, the
/// princess's eyes following the pointer, and windows of odd shapes letterboxed with every button
/// still inside the picture and pressable. Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class DecorationsWindowTests : RealWindowTests
{
    public DecorationsWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    private static string F(double seconds) => seconds.ToString("0.000", CultureInfo.InvariantCulture);

    [WindowFact]
    public void Every_selector_screen_and_the_wardrobe_move_between_two_frames()
    {
        // Her selector, the prince's, the car's (each reached by the left arrow), then her wardrobe.
        var screens = new[] { ("princess", 1.0, "buttonArrowLeft"), ("prince", 3.6, "buttonArrowLeft"), ("car", 6.2, "buttonArrowLeft"), ("back-to-princess", 8.8, "buttonPlay"), ("wardrobe", 11.6, "") };
        var lines = new List<string>();
        var shots = new List<(string Name, string A, string B)>();
        foreach (var (name, at, leave) in screens)
        {
            var a = Run.PathOf($"alive-{name}-a.png");
            var b = Run.PathOf($"alive-{name}-b.png");
            lines.Add($"at {F(at)} screenshot {a}");
            lines.Add($"at {F(at + (2.0 / 60.0))} screenshot {b}");
            if (leave.Length > 0)
            {
                lines.Add($"at {F(at + 0.2)} press {leave}");
            }

            shots.Add((name, a, b));
        }

        lines.Add("at 11.8 quit");

        var result = Run.Play(Display, Run.Script(lines.ToArray()), "--skip-intro", "--seed", "7", "--size", "1280x720");

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var (name, a, b) in shots)
        {
            var (first, second) = (Picture.Keep(a), Picture.Keep(b));
            Assert.True(first.DistinctColours >= 64, $"{name}: the window looks blank");
            var change = first.MeanDifference(second, 0, 0, 1, 1);
            Assert.True(change > 0.02, $"{name}: nothing moved between two frames (mean difference {change:0.000})");
        }
    }

    [WindowFact]
    public void Her_eyes_turn_to_a_pointer_on_either_side()
    {
        var left = Run.PathOf("eyes-left.png");
        var right = Run.PathOf("eyes-right.png");
        // A finger held on the garden at each side in turn (a drag that hardly moves): she looks at it
        // for as long as it is there.
        var script = Run.Script("at 0.8 drag 40 540 41 540 1.2", $"at 1.6 screenshot {left}", "at 2.2 drag 1880 540 1879 540 1.2", $"at 3.0 screenshot {right}", "at 3.6 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--seed", "7", "--size", "1920x1080");

        Assert.True(result.ExitCode == 0, result.ToString());
        var (l, r) = (Picture.Keep(left), Picture.Keep(right));
        var lookLeft = PupilsInEyes(l);
        var lookRight = PupilsInEyes(r);
        Assert.True(lookRight - lookLeft > 6, $"her pupils sit {lookLeft:0.0} px and {lookRight:0.0} px right of the middle of her face: they did not follow the finger");
    }

    /// <summary>
    /// How far right of the middle of her face her pupils sit, in pixels: the violet of the pupils
    /// against the skin around her eyes, both measured over the band of her eyes, so a sway of her
    /// head moves both alike.
    /// </summary>
    private static double PupilsInEyes(Picture p)
    {
        double pupilX = 0, pupils = 0, skinX = 0, skin = 0;
        var (x0, x1, y0, y1) = ((int)(p.Width * 0.43), (int)(p.Width * 0.57), (int)(p.Height * 0.2), (int)(p.Height * 0.31));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (cr, cg, cb) = p.At(x, y);
                if (cb > 140 && cr < 140 && cg < 120 && cb > cr + 40)
                {
                    pupilX += x;
                    pupils++;
                }
                else if (cr is > 170 and < 235 && cg is > 120 and < 185 && cb is > 80 and < 150 && cr > cg + 25)
                {
                    skinX += x;
                    skin++;
                }
            }
        }

        Assert.True(pupils > 200 && skin > 2000, $"her eyes were not found ({pupils} violet, {skin} skin pixels)");
        return (pupilX / pupils) - (skinX / skin);
    }

    [WindowFact]
    public void A_sparkle_answers_a_touch_on_the_garden_and_leaves_nothing_behind()
    {
        var before = Run.PathOf("garden-before.png");
        var sparkling = Run.PathOf("garden-sparkling.png");
        var after = Run.PathOf("garden-after.png");
        var script = Run.Script($"at 1.0 screenshot {before}", "at 1.05 tap 150 950", $"at 1.15 screenshot {sparkling}", $"at 2.5 screenshot {after}", "at 2.6 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--seed", "7", "--size", "1920x1080");

        Assert.True(result.ExitCode == 0, result.ToString());
        var (a, s, z) = (Picture.Keep(before), Picture.Keep(sparkling), Picture.Keep(after));
        const double left = 0.0, top = 0.78, right = 0.16, bottom = 0.98;
        var burst = a.MeanDifference(s, left, top, right, bottom);
        var leftover = a.MeanDifference(z, left, top, right, bottom);
        Assert.True(burst > 2, $"no sparkle where the garden was touched (mean difference {burst:0.00})");
        Assert.True(leftover < 0.3, $"the sparkle left something behind (mean difference {leftover:0.00})");
    }

    /// <summary>Windows of 21:9, 9:16 and 4:3, each small enough for the virtual display.</summary>
    public static TheoryData<int, int> OddWindows => new()
    {
        { 1680, 720 },   // 21:9
        { 540, 960 },    // 9:16
        { 1440, 1080 },  // 4:3
    };

    [WindowTheory]
    [MemberData(nameof(OddWindows))]
    public void A_letterboxed_window_keeps_every_button_in_the_picture_and_they_answer_taps(int width, int height)
    {
        var (x0, y0, pw, ph) = Picture16By9To4By3(width, height);
        var scale = Math.Min(pw / 1920.0, ph / 1080.0);
        var play = (X: x0 + (pw / 2.0), Y: y0 + ph - (150 * scale));
        var save = (X: x0 + pw - (125 * scale), Y: y0 + (125 * scale));
        var selector = Run.PathOf($"letterbox-{width}x{height}-selector.png");
        var wardrobe = Run.PathOf($"letterbox-{width}x{height}-wardrobe.png");
        // Taps are given in 1920×1080 reference pixels of the window.
        string Tap(double at, (double X, double Y) p) => string.Create(CultureInfo.InvariantCulture, $"at {at} tap {p.X * 1920 / width:0} {p.Y * 1080 / height:0}");
        var script = Run.Script(
            $"at 1.0 screenshot {selector}",
            Tap(1.1, play),
            $"at 3.9 screenshot {wardrobe}",
            Tap(4.0, save),
            "at 4.5 quit");

        var result = Run.Play(Display, script, "--skip-intro", "--seed", "7", "--size", $"{width}x{height}");

        Assert.True(result.ExitCode == 0, result.ToString());
        var preferences = new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent());
        Assert.Equal(1, preferences.GetInt("p1", -1));   // play, then save, both tapped in the picture
        Assert.Equal(0, preferences.GetInt("p10", -1));
        var (a, b) = (Picture.Keep(selector), Picture.Keep(wardrobe));
        Assert.Equal((width, height), (a.Width, a.Height));
        Assert.True(a.MeanDifference(b, x0 / width, y0 / height, (x0 + pw) / width, (y0 + ph) / height) > 5, "the wardrobe looks like the selector");
        if (x0 > 1)
        {
            Assert.True(a.MeanDifference(b, 0, 0, (x0 - 1) / width, 1) < 0.2, "something of the screens showed on the bar at the side");
        }

        if (y0 > 1)
        {
            Assert.True(a.MeanDifference(b, 0, 0, 1, (y0 - 1) / height) < 0.2, "something of the screens showed on the bar at the top");
            Assert.True(a.DistinctColours >= 64 && a.CommonestColourShare < 0.6, "the window looks blank");
        }
    }

    [WindowFact]
    public void In_the_camera_playground_the_camera_keeps_the_balloon_in_view_as_the_valley_goes_by()
    {
        var early = Run.PathOf("playground-2s.png");
        var late = Run.PathOf("playground-6s.png");
        var first = Run.Start(Display, ["--screenshot", early, "--after", "2"], program: ProgramRun.Beside("CameraPlayground.dll"));
        var second = Run.Start(Display, ["--screenshot", late, "--after", "6"], program: ProgramRun.Beside("CameraPlayground.dll"));

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        var (a, b) = (Picture.Keep(early), Picture.Keep(late));
        Assert.True(a.MeanDifference(b, 0, 0.75, 0.25, 1) > 2, "the hills did not go by: the camera stood still");
        foreach (var p in new[] { a, b })
        {
            // The balloon's plum outline, over the sky above the carousel.
            var columns = Enumerable.Range(0, p.Width).Where(x => Enumerable.Range(0, (int)(p.Height * 0.7)).Any(y =>
            {
                var (r, g, bl) = p.At(x, y);
                return r < 110 && g < 70 && bl < 110;
            })).ToArray();
            Assert.NotEmpty(columns);
            var middle = columns.Average() / p.Width;
            Assert.InRange(middle, 0.3, 0.7);
        }
    }

    /// <summary>Where the picture sits in a window (pixels, y down): 16:9 at most, 4:3 at least, centred.</summary>
    private static (double X, double Y, double Width, double Height) Picture16By9To4By3(int width, int height)
    {
        var aspect = (double)width / height;
        if (aspect > 16.0 / 9.0 + 0.01)
        {
            var w = height * 16.0 / 9.0;
            return ((width - w) / 2, 0, w, height);
        }

        if (aspect < 4.0 / 3.0 - 0.01)
        {
            var h = width * 3.0 / 4.0;
            return (0, (height - h) / 2, width, h);
        }

        return (0, 0, width, height);
    }
}
