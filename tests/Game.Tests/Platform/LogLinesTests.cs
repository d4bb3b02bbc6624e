/*
 * Checks that LogLines writes one entry per integer, and that PrintException logs an error and
 * asks the world to quit.
 */
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Game.Tests.Platform;

public class LogLinesTests
{
    [Fact]
    public void Integers_are_logged_one_a_line_and_an_exception_ends_the_run()
    {
        var sink = new MemoryLogSink();
        var log = new DeveloperLog();
        log.AddSink(sink);
        // The world shares this log, so both calls reach one sink in order.
        var world = new World(log: log);

        LogLines.PrintIntArray([3, 1, 2], log);
        LogLines.PrintException("the wardrobe is empty", world);

        Assert.Equal(["3", "1", "2", "the wardrobe is empty"], sink.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Error, sink.Entries[^1].Level);
        Assert.True(world.QuitRequested);
    }
}
