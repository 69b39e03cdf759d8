using System.Net;
using System.Threading.RateLimiting;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// Two token buckets chained: every request spends from its client address's bucket, and a submission also
/// from its user id's. Limits are per instance; several instances behind one address each count their own.
/// </summary>
public static class RankingRateLimits
{
    public const string SubmitPath = "/r/send_week.php";

    public static PartitionedRateLimiter<HttpContext> Create(RateLimitOptions limits, TimeProvider time) =>
        PartitionedRateLimiter.CreateChained(
            new TokenBuckets<IPAddress>(context => context.Connection.RemoteIpAddress ?? IPAddress.None, limits.RequestsPerAddressPerMinute, time),
            new TokenBuckets<string>(context => context.Request.Path.Equals(SubmitPath, StringComparison.Ordinal) ? UserOf(context) : null,
                limits.SubmissionsPerUserPerMinute, time));

    /// <summary>A malformed or missing id shares one bucket; such requests are turned away anyway.</summary>
    private static string UserOf(HttpContext context)
    {
        var query = StrictQuery.Of(context);
        return query.Error == null && query.Has("c") ? query.Text("c", 10) : "";
    }
}
