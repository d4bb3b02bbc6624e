/*
 * Checks the number helpers of the minigames: consecutive runs that go up or down, and a shuffle
 * that must be fair and must accept lists too short to reorder.
 */
using RoyalWardrobe.Engine.Timing;
using RoyalWardrobe.Game.App;

namespace RoyalWardrobe.Game.Tests.App;

public class NumberSequencesTests
{
    /// <summary>
    /// The start is included and the end is not, in both directions: 5 to 2 gives 5, 4, 3. Equal
    /// ends give an empty run.
    /// </summary>
    [Theory]
    [InlineData(0, 9, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(5, 2, new[] { 5, 4, 3 })]
    [InlineData(3, 3, new int[0])]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    public void A_consecutive_run_leaves_out_its_end(int init, int end, int[] expected)
    {
        Assert.Equal(expected, NumberSequences.Consecutive(init, end));
    }


    [Fact]
    public void A_shuffle_reaches_every_order_about_equally_often()
    {
        // A fixed seed gives the same counts on each run.
        var random = new GameRandom(7);
        var seen = new Dictionary<string, int>();
        const int rounds = 4800;
        for (var i = 0; i < rounds; i++)
        {
            var numbers = new List<int> { 0, 1, 2, 3 };
            NumberSequences.Shuffle(numbers, random);
            var key = string.Join("", numbers);
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        // 24 orders, 200 each on average; a shuffle that favours some (swapping with any place, say) lands far outside.
        Assert.Equal(24, seen.Count);
        // Fair counts spread around 200 with a standard deviation of about 14, so these bounds lie
        // more than four deviations out.
        Assert.All(seen.Values, count => Assert.InRange(count, 140, 260));
    }


    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void A_shuffle_leaves_short_lists_alone(int[] numbers)
    {
        var list = numbers.ToList();
        NumberSequences.Shuffle(list, new GameRandom(1));
        Assert.Equal(numbers, list);
    }

}
