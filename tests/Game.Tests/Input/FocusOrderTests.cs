using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Tests.Input;

public sealed class FocusOrderTests
{
    /// <summary>A button-sized square named by where it is; the order looks only at the rectangles.</summary>
    private static FocusTarget At(float x, float y, float side = 100) => new(null!, new ScreenRect(x - (side / 2), y - (side / 2), side, side));

    [Fact]
    public void Reading_order_is_rows_from_the_top_each_from_the_left_with_a_little_wobble_still_one_row()
    {
        var topRight = At(1800, 100);
        var topLeft = At(100, 120);
        var middle = At(960, 540);
        var barThird = At(900, 1000);
        var barFirst = At(500, 985);
        var barSecond = At(700, 1012);
        var targets = new List<FocusTarget> { barSecond, middle, topRight, barThird, topLeft, barFirst };

        FocusOrder.SortForReading(targets);

        Assert.Equal([topLeft, topRight, middle, barFirst, barSecond, barThird], targets);
    }

    [Theory]
    [InlineData(NavigationCommand.Left, 1)]
    [InlineData(NavigationCommand.Right, 3)]
    [InlineData(NavigationCommand.Up, 4)]
    [InlineData(NavigationCommand.Down, -1)]
    public void An_arrow_goes_to_the_nearest_button_that_way_straight_ahead_before_nearer_ones_aside(NavigationCommand direction, int expected)
    {
        // A selector: play at the bottom, the two arrows far out on the middle line, a small button
        // just up and to the right of play, and one far above it.
        var targets = new List<FocusTarget>
        {
            At(960, 930),
            At(200, 540),
            At(1720, 540),
            At(1300, 860),
            At(960, 150),
        };

        Assert.Equal(expected, FocusOrder.Neighbour(targets, 0, direction));
    }

    [Fact]
    public void Nothing_that_way_leaves_the_ring_where_it_is()
    {
        var targets = new List<FocusTarget> { At(100, 100), At(100, 900) };

        Assert.Equal(-1, FocusOrder.Neighbour(targets, 0, NavigationCommand.Left));
        Assert.Equal(-1, FocusOrder.Neighbour(targets, 0, NavigationCommand.Up));
        Assert.Equal(1, FocusOrder.Neighbour(targets, 0, NavigationCommand.Down));
    }
}
