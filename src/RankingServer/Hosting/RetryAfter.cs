using System.Globalization;
using System.Threading.RateLimiting;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>The Retry-After header of a 429 answer: whole seconds until the refused limit takes a request again.</summary>
public static class RetryAfter
{
    public static void Tell(HttpContext context, RateLimitLease refused)
    {
        if (!refused.TryGetMetadata(MetadataName.RetryAfter, out var wait)) return;
        var seconds = Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
