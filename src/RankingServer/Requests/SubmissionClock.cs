namespace HopHopCart.RankingServer.Requests;

/// <summary>
/// Submission times in UTC ticks, strictly increasing within this process, so that equal scores rank by
/// arrival even when the clock stands still (a test's clock, or two requests in one tick).
/// </summary>
public sealed class SubmissionClock(TimeProvider time)
{
    private long last;

    public long Next()
    {
        var now = time.GetUtcNow().UtcTicks;
        while (true)
        {
            var seen = Interlocked.Read(ref last);
            var next = Math.Max(now, seen + 1);
            if (Interlocked.CompareExchange(ref last, next, seen) == seen) return next;
        }
    }
}
