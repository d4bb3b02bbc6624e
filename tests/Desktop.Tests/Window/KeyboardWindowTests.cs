using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The princess's ring played in the real window with the keyboard alone, the focus ring showing the
/// way. Set ROYAL_WARDROBE_SHOTS to a folder to keep the screenshots for looking at.
/// </summary>
public sealed class KeyboardWindowTests : RealWindowTests
{
    public KeyboardWindowTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void With_the_keyboard_alone_a_child_goes_from_the_selector_to_a_saved_outfit()
    {
        var shots = new[] { "selector", "selector-mouse", "wardrobe", "category", "save" }.ToDictionary(n => n, n => Run.PathOf($"keyboard-{n}.png"));
        var lines = new List<string>
        {
            $"at 0.5 screenshot {shots["selector"]}",

            // A click on the empty sky: the mouse is in use, the ring steps aside.
            "at 0.55 tap 960 40",
            $"at 0.7 screenshot {shots["selector-mouse"]}",
            "at 0.8 key Enter",
            $"at 3.4 screenshot {shots["wardrobe"]}",
            "at 3.5 key Down",
            "at 3.8 key Right",
            "at 4.0 key Right",
            $"at 4.6 screenshot {shots["category"]}",
        };

        // From the second category's tile, Tab walks the rest of the bar, then the top row: exit, save.
        var t = 4.8;
        for (var i = 0; i < 8; i++)
        {
            lines.Add($"at {F(t)} key Tab");
            t += 0.15;
        }

        lines.Add($"at {F(t + 0.3)} screenshot {shots["save"]}");
        lines.Add($"at {F(t + 0.4)} key Enter");
        lines.Add($"at {F(t + 0.8)} quit");

        var result = Run.Play(Display, Run.Script(lines.ToArray()), "--skip-intro", "--seed", "7", "--size", "1920x1080");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(2, Stored("p11"));
        Assert.Equal(1, Stored("p1"));
        var p = shots.ToDictionary(s => s.Key, s => Picture.Keep(s.Value));

        // The ring glows round play (960, 930 on a 1920×1080 window), and is gone once the mouse is used.
        var play = Glow(p["selector"], 960, 925, 220);
        Assert.True(play > 4 * Math.Max(20, Glow(p["selector-mouse"], 960, 925, 220)), $"no glow round play that goes with the mouse ({play} glowing pixels)");

        // In the wardrobe it starts on the next arrow, moves to the chosen category's tile, and ends on save.
        var next = Glow(p["wardrobe"], 1520, 420, 200);
        Assert.True(next > 4 * Math.Max(20, Glow(p["category"], 1520, 420, 200)), $"no glow round the next arrow that leaves it for the tile ({next})");
        var save = Glow(p["save"], 1795, 125, 210);
        Assert.True(save > 4 * Math.Max(20, Glow(p["category"], 1795, 125, 210)), $"no glow round the save button ({save})");
    }

    /// <summary>How many warm-yellow glow pixels lie in the band just outside a round button of that size.</summary>
    internal static int Glow(Picture picture, int cx, int cy, int size)
    {
        var count = 0;
        for (var y = cy - size; y <= cy + size; y += 2)
        {
            for (var x = cx - size; x <= cx + size; x += 2)
            {
                var d = Math.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / size;
                if (d < 0.5 || d > 0.68 || x < 0 || y < 0 || x >= picture.Width || y >= picture.Height)
                {
                    continue;
                }

                var (r, g, b) = picture.At(x, y);
                if (r > 235 && g > 200 && b < 200)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static string F(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    private int Stored(string key) => new PreferenceStore(Path.Combine(Run.DataDirectory, "preferences.txt"), Application.Name, DeveloperLog.Silent()).GetInt(key, -1);
}
