namespace HopHopCart.RankingServer.Storage;

/// <summary>
/// Whether the storage takes writes, told to the log as a condition rather than per write: one line when writes
/// start failing, a count once a minute while they keep failing, one line when a write goes through again. A full
/// disk fails every submission, and a line with a stack for each would fill what little room is left.
/// </summary>
public sealed class WriteFailures(ILogger log, TimeProvider time)
{
    private static readonly TimeSpan CountEvery = TimeSpan.FromMinutes(1);
    private readonly Lock gate = new();
    private DateTimeOffset? since;
    private DateTimeOffset countedAt;
    private long total;
    private long sinceCount;

    /// <summary>True from a failed write until the next one that goes through.</summary>
    public bool Failing
    {
        get
        {
            lock (gate) return since != null;
        }
    }

    public void Failed(Exception e)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            total++;
            sinceCount++;
            if (since == null)
            {
                since = countedAt = now;
                sinceCount = 0;
                log.LogError("Ranking storage cannot write: {Error}; submissions are refused until it can", e.Message);
                return;
            }
            if (now - countedAt < CountEvery) return;
            log.LogError("Ranking storage still cannot write: {Count} more writes failed in {Seconds:0} s ({Error})",
                sinceCount, (now - countedAt).TotalSeconds, e.Message);
            countedAt = now;
            sinceCount = 0;
        }
    }

    public void Succeeded()
    {
        lock (gate)
        {
            if (since is not { } start) return;
            log.LogWarning("Ranking storage writes again, after {Count} failed writes over {Seconds:0} s", total, (time.GetUtcNow() - start).TotalSeconds);
            since = null;
            total = 0;
        }
    }
}
