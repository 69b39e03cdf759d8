/*
 * Drives WriteFailures through 150 seconds of failing writes on a clock moved by hand and compares
 * every line it logs, in order. LineLog stores each entry as its level and formatted text, so one
 * missing or extra line fails the test.
 */
using HopHopCart.RankingServer.Storage;
using Microsoft.Extensions.Logging;

namespace HopHopCart.RankingServer.Tests.Storage;

public sealed class WriteFailuresTests
{
    [Fact]
    public void FailingWritesAreToldOnceAtTheStartAsACountEachMinuteAndOnceAtTheEnd()
    {
        var clock = new ManualClock();
        var log = new LineLog();
        var failures = new WriteFailures(log, clock);
        var full = new IOException("database or disk is full");

        // A success with no failure before it must log nothing; the same goes for the second
        // success at the end.
        failures.Succeeded();
        // 100 failures in each of 150 seconds make 15000. Each full minute accounts for 6000, and
        // the last 30 seconds show only in the closing total.
        for (var second = 0; second < 150; second++)
        {
            for (var write = 0; write < 100; write++) failures.Failed(full);
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.True(failures.Failing);
        failures.Succeeded();
        failures.Succeeded();

        Assert.Equal(
        [
            "Error Ranking storage cannot write: database or disk is full; submissions are refused until it can",
            "Error Ranking storage still cannot write: 6000 more writes failed in 60 s (database or disk is full)",
            "Error Ranking storage still cannot write: 6000 more writes failed in 60 s (database or disk is full)",
            "Warning Ranking storage writes again, after 15000 failed writes over 150 s",
        ], log.Lines);
        Assert.False(failures.Failing);
    }

    private sealed class LineLog : ILogger
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The error's message belongs in the line's text; passing the exception along would
            // add a stack trace to the log.
            Assert.Null(exception);
            Lines.Add($"{logLevel} {formatter(state, exception)}");
        }
    }
}
