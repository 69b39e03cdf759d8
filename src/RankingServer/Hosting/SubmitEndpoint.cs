using HopHopCart.Ranking;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// "send_week.php": one score, checked, held to its player's proof, limited per player, then kept on the weekly
/// and the all-time board. A refused proof costs the player's limit nothing: it does not show who sent it.
/// </summary>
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
        try
        {
            var proved = await ProveAsync(context, submission);
            if (proved.Submission == null)
            {
                log.LogInformation("Submission refused: {Reason}", proved.Refusal);
                return Reply.Text(StatusCodes.Status403Forbidden, proved.Refusal!);
            }
            if (!limit.TryTake(context, submission.Uid)) return Reply.Text(StatusCodes.Status429TooManyRequests, "too many submissions");
            if (!await store.SubmitAsync(proved.Submission, context.RequestAborted))
                return Reply.Text(StatusCodes.Status403Forbidden, RankingWire.NotYourIdAnswer);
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

    /// <summary>
    /// An id that proved itself takes only proofs by its key. One that never did may be claimed by a proof from the
    /// key it was made from, or, when it already has a row (an id made before ids came from keys), by the first
    /// proof that comes; until then older clients may still send for it without one. A new id without a proof, or
    /// with another key's, is refused: so no one can take an id before its owner first sends.
    /// </summary>
    private async Task<(ScoreSubmission? Submission, string? Refusal)> ProveAsync(HttpContext context, ScoreSubmission submission)
    {
        var headers = context.Request.Headers[PlayerProof.HeaderName];
        if (headers.Count > 1) return (null, "proof repeated");
        VerifiedProof? proof = null;
        if (headers.Count == 1)
        {
            proof = PlayerProof.Verify(headers[0], PlayerProof.ScorePurpose, PlayerProof.QueryMessage(context.Request.QueryString.Value ?? ""));
            if (proof == null) return (null, "proof does not hold");
        }
        var standing = await store.FindStandingAsync(submission.App, submission.Stage, submission.Uid, context.RequestAborted);
        if (standing.ProofKey != null)
        {
            if (proof == null) return (null, RankingWire.ProofRequiredAnswer);
            return proof.PublicKey == standing.ProofKey ? (submission with { ProofKey = proof.PublicKey }, null) : (null, RankingWire.NotYourIdAnswer);
        }
        if (proof != null)
        {
            return proof.KeyUserId == submission.Uid || standing.HasRow
                ? (submission with { ProofKey = proof.PublicKey, Claims = true }, null)
                : (null, RankingWire.NotYourIdAnswer);
        }
        return standing.HasRow ? (submission, null) : (null, RankingWire.ProofRequiredAnswer);
    }
}
