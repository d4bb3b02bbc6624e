using System.Runtime.InteropServices;

namespace RoyalWardrobe.Engine.Raylib.Graphics;

/// <summary>
/// The C heap under the software renderer, which keeps every texture in it. By default the C library
/// raises its threshold for giving large blocks their own mapping each time such a block is freed, so
/// after a few screens the pictures of screens left behind stay in the heap as freed space, counted in
/// the game's memory for good. The threshold is pinned at its first value, and freed space is handed
/// back after a sweep lets uploads go. Only where the C library has these calls (glibc); elsewhere nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    /// <summary>Heaps the C library keeps for threads: the decoding threads come and go, and each heap of its own would keep its freed space.</summary>
    private const int ArenaMax = 2;
    private const int DefaultMmapThreshold = 128 * 1024;
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Large blocks (pictures) get their own mapping and go back to the system when freed; threads share a couple of heaps.</summary>
    public static void PinLargeBlockThreshold()
    {
        Call(() => mallopt(MmapThresholdOption, DefaultMmapThreshold));
        Call(() => mallopt(ArenaMaxOption, ArenaMax));
    }

    /// <summary>Hands freed space at the heap's end back to the system.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (_missing)
        {
            return;
        }

        try
        {
            _ = call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
