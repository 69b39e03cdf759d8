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

    public static PartitionedRateLimiter<HttpContext> Create(RateLimitOptions limits) =>
        PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                Bucket("address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown"), limits.RequestsPerAddressPerMinute)),
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                context.Request.Path.Equals(SubmitPath, StringComparison.Ordinal)
                    ? Bucket("user:" + UserOf(context), limits.SubmissionsPerUserPerMinute)
                    : RateLimitPartition.GetNoLimiter("")));

    /// <summary>A malformed or missing id shares one bucket; such requests are turned away anyway.</summary>
    private static string UserOf(HttpContext context)
    {
        var query = StrictQuery.Of(context);
        return query.Error == null && query.Has("c") ? query.Text("c", 10) : "";
    }

    private static RateLimitPartition<string> Bucket(string key, int perMinute)
    {
        if (perMinute <= 0) return RateLimitPartition.GetNoLimiter(key);
        var tokens = Math.Max(1, perMinute / 60);
        return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = perMinute,
            TokensPerPeriod = tokens,
            ReplenishmentPeriod = TimeSpan.FromMinutes(1) * tokens / perMinute,
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }
}
