/*
 * Checks which items count as neighbours of a chosen one, and that a second call to Ready replaces
 * the first set: textures asked for again stay decoded, while those left out are released.
 */
using RoyalWardrobe.Game.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

public sealed class PicturesAheadTests
{
    private static Texture FromFile(string name) => new(name, 2, 2, () => new byte[2 * 2 * 4]);

    /// <summary>
    /// With 2 items, both sides of item 0 are item 1, so it is listed once; with 1 item, the step
    /// wraps back to the item itself and nothing is left.
    /// </summary>
    public static TheoryData<int, int, int[]> Steps => new()
    {
        { 0, 5, [1, 4] },
        { 4, 5, [0, 3] },
        { 0, 2, [1] },
        { 0, 1, [] },
        { 0, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_neighbours_are_one_step_either_side_each_once(int item, int count, int[] expected) =>
        Assert.Equal(expected, PicturesAhead.Neighbours(item, count));

    [Fact]
    public async Task Readied_pictures_decode_and_those_no_longer_wanted_are_let_go()
    {
        var (a, b, c) = (FromFile("a"), FromFile("b"), FromFile("c"));
        var ahead = new PicturesAhead();

        await ahead.Ready([a, b, null, b]).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(a.IsDecoded && b.IsDecoded);
        Assert.Equal([a, b], ahead.Readied);

        await ahead.Ready([b, c]).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(a.IsDecoded);
        Assert.True(b.IsDecoded && c.IsDecoded);
    }
}
