using System.Net;
using System.Threading.RateLimiting;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// Every request spends from its client address's token bucket, whatever its path. The per-player limit on
/// submissions is <see cref="SubmissionLimit"/>, inside the submit endpoint. Limits are per instance; several
/// instances behind one address each count their own.
/// </summary>
public static class RankingRateLimits
{
    public static PartitionedRateLimiter<HttpContext> Create(RateLimitOptions limits, TimeProvider time) =>
        new TokenBuckets<IPAddress>(context => context.Connection.RemoteIpAddress ?? IPAddress.None, limits.RequestsPerAddressPerMinute, time);
}
