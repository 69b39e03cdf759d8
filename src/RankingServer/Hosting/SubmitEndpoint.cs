using HopHopCart.Ranking;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>"send_week.php": one score, checked, limited per player, then kept on the weekly and the all-time board.</summary>
public sealed class SubmitEndpoint(SubmissionReader reader, SubmissionLimit limit, IRankingStore store, ILogger<SubmitEndpoint> log)
{
    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var submission = reader.Read(StrictQuery.Of(context), out var error);
        if (submission == null)
        {
            log.LogInformation("Submission rejected: {Reason}", error);
            return Reply.Rejected(error);
        }
        if (!limit.TryTake(context, submission.Uid)) return Reply.Text(StatusCodes.Status429TooManyRequests, "too many submissions");
        try
        {
            await store.SubmitAsync(submission, context.RequestAborted);
        }
        catch (StoreClosedException)
        {
            return Reply.Text(StatusCodes.Status503ServiceUnavailable, "shutting down");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The store tells the log when writes start and stop failing; a line per submission would fill the disk.
            return Reply.Text(StatusCodes.Status503ServiceUnavailable, "storage unavailable");
        }
        if (log.IsEnabled(LogLevel.Debug))
            log.LogDebug("Score kept: app {App} stage {Stage} week {Week} value {V0}", submission.App, submission.Stage, submission.Week, submission.V0);
        return Reply.Text(StatusCodes.Status200OK, RankingWire.SuccessAnswer);
    }
}
