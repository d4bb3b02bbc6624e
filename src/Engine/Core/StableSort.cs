namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// A stable merge sort over a span that allocates nothing once its scratch buffer is big enough.
/// The library sorts wrap a comparer in a delegate on every call, which shows up as garbage in a
/// loop that sorts every frame.
/// </summary>
internal static class StableSort
{
    public static void Sort<T, TComparer>(Span<T> items, ref T[] scratch, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        var n = items.Length;
        if (n < 2)
        {
            return;
        }

        if (scratch.Length < n)
        {
            scratch = new T[Math.Max(n, scratch.Length * 2)];
        }

        // Short runs by insertion, then merge runs of doubling width back and forth.
        const int run = 16;
        for (var start = 0; start < n; start += run)
        {
            var end = Math.Min(start + run, n);
            for (var i = start + 1; i < end; i++)
            {
                var item = items[i];
                var j = i - 1;
                while (j >= start && comparer.Compare(items[j], item) > 0)
                {
                    items[j + 1] = items[j];
                    j--;
                }

                items[j + 1] = item;
            }
        }

        var source = items;
        Span<T> target = scratch.AsSpan(0, n);
        var inScratch = false;
        for (var width = run; width < n; width *= 2)
        {
            for (var left = 0; left < n; left += 2 * width)
            {
                var mid = Math.Min(left + width, n);
                var right = Math.Min(left + (2 * width), n);
                int a = left, b = mid, k = left;
                while (a < mid && b < right)
                {
                    target[k++] = comparer.Compare(source[b], source[a]) < 0 ? source[b++] : source[a++];
                }

                while (a < mid)
                {
                    target[k++] = source[a++];
                }

                while (b < right)
                {
                    target[k++] = source[b++];
                }
            }

            var swap = source;
            source = target;
            target = swap;
            inScratch = !inScratch;
        }

        if (inScratch)
        {
            source.CopyTo(items);
        }

        Array.Clear(scratch, 0, n);
    }
}
