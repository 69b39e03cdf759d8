using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// The per-player limit on submissions, spent by the submit endpoint itself (so no spelling of its address gets
/// past it) and only by submissions whose signature and id hold: one that fails them cannot be pinned on a player
/// whose id it borrowed, and counts against its address alone.
/// </summary>
public sealed class SubmissionLimit(RateLimitOptions limits, TimeProvider time)
{
    private static readonly object PlayerKey = new();
    private readonly TokenBuckets<string> players = new(context => context.Items[PlayerKey] as string, limits.SubmissionsPerUserPerMinute, time);

    /// <summary>False when the player has sent too often; the answer then says when to try again.</summary>
    public bool TryTake(HttpContext context, string uid)
    {
        context.Items[PlayerKey] = uid;
        using var lease = players.AttemptAcquire(context);
        if (!lease.IsAcquired) RetryAfter.Tell(context, lease);
        return lease.IsAcquired;
    }
}
