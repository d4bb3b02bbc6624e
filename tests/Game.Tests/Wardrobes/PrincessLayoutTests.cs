/*
 * Builds the real scene at three window sizes and measures the screen bounds of named objects. One
 * shared check takes two lists: objects that must lie inside the window without overlapping, and
 * buttons that must also be shown and large enough to hit. The selector screen needs one call, the
 * wardrobe two, because its bar contains other measured objects.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>The two screens' buttons at 16:9, 16:10 and 4:3: on screen, large, and clear of one another.</summary>
[Collection(HubNumberCollection.Name)]
public class PrincessLayoutTests
{
    /// <summary>Smallest side of a button's hit area in window pixels (about 3 cm on a laptop screen at 1080 lines).</summary>
    private const float SmallestHit = 120f;

    public static TheoryData<int, int> Windows => new()
    {
        { 1920, 1080 },
        { 1680, 1050 },
        { 1440, 1080 },
    };

    internal static ScreenRect Bounds(PrincessGame game, string name) =>
        game.World.FindObject(name)!.GetComponent<UIRect>()!.ScreenBounds;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: with a from 0 to
    /// 100 and b starting at 100, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    internal static void AssertLaidOut(PrincessGame game, int width, int height, string[] clearOfEachOther, string[] buttons)
    {
        // Names must be distinct, since ToDictionary throws on a repeated key.
        var rects = clearOfEachOther.ToDictionary(n => n, n => Bounds(game, n));
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{name} {r} leaves the {width}×{height} window");
        }

        foreach (var a in clearOfEachOther)
        {
            // Takes the names after a, so each pair is compared once and none with itself.
            foreach (var b in clearOfEachOther.SkipWhile(n => n != a).Skip(1))
            {
                Assert.False(Overlap(rects[a], rects[b]), $"{a} {rects[a]} overlaps {b} {rects[b]} at {width}×{height}");
            }
        }

        foreach (var name in buttons)
        {
            var r = Bounds(game, name);
            Assert.True(r.Width >= SmallestHit && r.Height >= SmallestHit, $"{name} is {r.Width}×{r.Height} at {width}×{height}");
            Assert.True(game.World.FindObject(name)!.ShownInHierarchy, $"{name} is not shown");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_selector_screen_s_buttons_and_the_music_button_stay_apart(int width, int height)
    {
        using var game = new PrincessGame(width, height);
        game.Host.Step();
        string[] buttons = { "buttonArrowLeft", "buttonArrowRight", "buttonPlay", "spriteRendererButtonMusic" };

        AssertLaidOut(game, width, height, buttons, buttons);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_wardrobe_s_buttons_bar_tiles_and_item_display_stay_apart(int width, int height)
    {
        using var game = new PrincessGame(width, height);
        game.EnterWardrobe();
        string[] tiles = Enumerable.Range(0, 8).Select(c => $"selectClotheButtons{c}").ToArray();

        AssertLaidOut(game, width, height, new[] { "exit", "saveAndExit", "back", "next", "categoryBar" }, new[] { "exit", "saveAndExit", "back", "next" }.Concat(tiles).ToArray());
        // Tiles and item display lie inside categoryBar and would count as overlapping it, so they
        // get their own call without the bar.
        AssertLaidOut(game, width, height, tiles.Append("itemDisplay").ToArray(), tiles);

        var bar = Bounds(game, "categoryBar");
        // Being clear of one another does not show that they are inside the bar, so containment is
        // checked on its own.
        foreach (var inner in tiles.Append("itemDisplay"))
        {
            var r = Bounds(game, inner);
            Assert.True(r.X >= bar.X && r.Y >= bar.Y && r.X + r.Width <= bar.X + bar.Width && r.Y + r.Height <= bar.Y + bar.Height, $"{inner} {r} sticks out of the bar {bar}");
        }
    }
}
