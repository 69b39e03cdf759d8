using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>"/health": 200 while the storage answers. The service name lets a second copy recognise the first.</summary>
public sealed class HealthEndpoint(IRankingStore store)
{
    public const string ServiceName = "HopHopCart.RankingServer";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var healthy = await store.IsHealthyAsync(context.RequestAborted);
        context.Response.Headers.CacheControl = "no-store";
        return Results.Json(new HealthAnswer(ServiceName, healthy ? "ok" : "unavailable", store.Kind),
            RankingJson.Default.HealthAnswer, statusCode: healthy ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable);
    }
}
