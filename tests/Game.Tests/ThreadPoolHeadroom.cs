using System.Runtime.CompilerServices;

namespace RoyalWardrobe.Game.Tests;

/// <summary>
/// Test classes run side by side, and many of them wait on the thread pool (a scene's read-ahead, the
/// pictures decoded ahead, the policy's probe) while a loopback server answers on it too. The pool
/// grows by one thread every half second or so once it is busy, slower than a probe's time-out: the
/// pool starts with room for all of them, as the one game in a real run never needs.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
