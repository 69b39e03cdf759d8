using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>Turns away queries longer than any real client sends, before anything parses them.</summary>
public sealed class QueryLimit(RequestDelegate next, RankingServerOptions options)
{
    public Task InvokeAsync(HttpContext context)
    {
        if (context.Request.QueryString.Value is { } query && query.Length > options.MaxQueryLength)
        {
            context.Response.StatusCode = StatusCodes.Status414RequestUriTooLong;
            return context.Response.WriteAsync("query too long\n");
        }
        return next(context);
    }
}
