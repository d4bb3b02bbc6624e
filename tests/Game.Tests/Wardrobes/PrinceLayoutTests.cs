/*
 * Builds the prince's game at each window size of the princess's layout tests, opens his selector
 * or his wardrobe, and measures the objects by name with the helpers borrowed from there. The
 * wardrobe test goes on to check how the tiles and the item display fill the bar.
 */
using static RoyalWardrobe.Game.Tests.Wardrobes.PrincessLayoutTests;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>His two screens' buttons at 16:9, 16:10 and 4:3: on screen, large, and clear of one another; his bar of seven is shorter than hers.</summary>
[Collection(HubNumberCollection.Name)]
public class PrinceLayoutTests
{
    [Theory]
    [MemberData(nameof(Windows), MemberType = typeof(PrincessLayoutTests))]
    public void His_selector_screen_s_buttons_and_the_music_button_stay_apart(int width, int height)
    {
        using var game = new PrinceGame(width: width, height: height);
        game.Game.Hub.SelectMinigame(1);
        game.Host.Step();
        string[] buttons = { "buttonArrowLeft", "buttonArrowRight", "buttonPlay", "spriteRendererButtonMusic" };

        AssertLaidOut(game.Game, width, height, buttons, buttons);
        Assert.Same(game.Showcase.Panel, game.World.FindObject("buttonPlay")!.Parent);
    }

    [Theory]
    [MemberData(nameof(Windows), MemberType = typeof(PrincessLayoutTests))]
    public void His_wardrobe_s_buttons_seven_tiles_and_item_display_stay_apart_inside_the_bar(int width, int height)
    {
        using var game = new PrinceGame(width: width, height: height);
        game.EnterWardrobe();
        string[] tiles = Enumerable.Range(0, 7).Select(c => $"selectClotheButtons{c}").ToArray();

        AssertLaidOut(game.Game, width, height, new[] { "exit", "saveAndExit", "back", "next", "categoryBar" }, new[] { "exit", "saveAndExit", "back", "next" }.Concat(tiles).ToArray());
        AssertLaidOut(game.Game, width, height, tiles.Append("itemDisplay").ToArray(), tiles);
        // Tiles are numbered from 0, so his seven end at 6 and a tile 7 would be an eighth.
        Assert.Null(game.World.FindObject("selectClotheButtons7"));

        var bar = Bounds(game.Game, "categoryBar");
        var display = Bounds(game.Game, "itemDisplay");
        foreach (var inner in tiles.Append("itemDisplay"))
        {
            var r = Bounds(game.Game, inner);
            // Touching the bar's edge still counts as inside. The message gives both rectangles,
            // since the loop alone would not tell which object failed.
            Assert.True(r.X >= bar.X && r.Y >= bar.Y && r.X + r.Width <= bar.X + bar.Width && r.Y + r.Height <= bar.Y + bar.Height, $"{inner} {r} sticks out of the bar {bar}");
        }

        // The bar ends just after the display, as hers does: no empty stretch where an eighth tile would be.
        var last = Bounds(game.Game, "selectClotheButtons6");
        // The gap runs from the last tile's right edge to the display's left edge. Zero as the
        // lower bound forbids an overlap, and a tile 100 wide allows a gap of up to 30.
        Assert.InRange(display.X - (last.X + last.Width), 0f, last.Width * 0.3f);
        Assert.InRange(bar.X + bar.Width - (display.X + display.Width), 0f, display.Width * 0.3f);
        // The bar's middle must match the window's middle to one decimal.
        Assert.Equal(width / 2f, bar.X + (bar.Width / 2f), 1);
    }
}
