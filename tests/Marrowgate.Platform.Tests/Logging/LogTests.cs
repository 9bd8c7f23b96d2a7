/*
 * Feeds a log that writes to a memory sink and compares the entries that arrive. Repeats are held
 * back as a count, which is written out only when a different line follows, so the order of calls
 * decides what the sink holds.
 */
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void A_line_repeated_frame_after_frame_is_written_once_and_counted()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        for (var i = 0; i < 100; i++) log.Info("chasing");
        log.Warning("chasing"); // another level is another line
        log.Error("lost");
        log.Dispose();
        // Of 100 equal lines the first is written and 99 are counted. The warning has the same
        // text but another level, so it ends the run.
        Assert.Equal(new[] { "chasing", "(the line before was repeated 99 more times)", "chasing", "lost" }, sink.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Info, sink.Entries[1].Level);
    }

    [Fact]
    public void Lines_below_the_minimum_level_are_dropped()
    {
        var sink = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.AddSink(sink);
        log.Info("detail");
        log.Error("failure");
        Assert.Equal(new[] { "failure" }, sink.Entries.Select(e => e.Message));
    }
}
