/*
 * Compares StableSort with LINQ's OrderBy, which is documented as stable.
 */
namespace RoyalWardrobe.Engine.Tests.Core;

public class StableSortTests
{
    private readonly struct ByKey : IComparer<(int Key, int Seq)>
    {
        /// <summary>
        /// Ignores Seq, so equal keys stay ties and a swapped pair shows up in the comparison.
        /// </summary>
        public int Compare((int Key, int Seq) a, (int Key, int Seq) b) => a.Key.CompareTo(b.Key);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(15, 3)]
    [InlineData(17, 4)]
    [InlineData(100, 5)]
    [InlineData(1000, 1000)]
    [InlineData(2049, 7)]
    public void Sorts_like_a_stable_library_sort(int count, int distinctKeys)
    {
        var random = new Random(count);
        var items = Enumerable.Range(0, count).Select(i => (Key: random.Next(distinctKeys), Seq: i)).ToArray();
        var expected = items.OrderBy(x => x.Key).ToArray();
        // Too small for most rows, so the sort has to cope with a short buffer, passed by ref.
        var scratch = new (int, int)[1];

        StableSort.Sort(items.AsSpan(), ref scratch, default(ByKey));

        Assert.Equal(expected, items);
    }
}
