namespace HopHopCart.RankingServer.Hosting;

/// <summary>Short plain-text and page answers; a rejection names the problem, never the client's text.</summary>
public static class Reply
{
    public static IResult Text(int status, string body) => Results.Text(body + "\n", "text/plain; charset=utf-8", null, status);

    public static IResult Rejected(string? error) => Text(StatusCodes.Status400BadRequest, error ?? "bad request");

    public static IResult Html(string html, int status = StatusCodes.Status200OK) =>
        Results.Text(html, "text/html; charset=utf-8", null, status);
}
