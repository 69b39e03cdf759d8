using HopHopCart.RankingServer.Requests;

namespace HopHopCart.RankingServer.Storage;

/// <summary>The boards: the best score per player, per application, stage and week (week 0 is all time).</summary>
public interface IRankingStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgresql", for the health answer and the logs.</summary>
    string Kind { get; }

    Task InitializeAsync(CancellationToken cancellation);

    /// <summary>
    /// Keeps the score on its weekly and the all-time board where it beats the player's best; completes once durable.
    /// False when the id turned out to be bound to another key than the submission's (or to one, for an unproven
    /// submission): then nothing was written.
    /// </summary>
    Task<bool> SubmitAsync(ScoreSubmission submission, CancellationToken cancellation);

    /// <summary>The id's proof key and whether it has a row on the all-time board of this application and stage.</summary>
    Task<PlayerStanding> FindStandingAsync(int app, int stage, string uid, CancellationToken cancellation);

    /// <summary>Rows ranked by V0, higher first, equal scores by the earlier submission, then by user id.</summary>
    Task<IReadOnlyList<BoardRow>> ReadPageAsync(BoardKey board, int offset, int count, CancellationToken cancellation);

    /// <summary>The player's row with its 1-based rank, or null when the player has none on this board.</summary>
    Task<RankedRow?> FindPlayerAsync(BoardKey board, string uid, CancellationToken cancellation);

    /// <summary>The weekly boards whose week's stamp is below <paramref name="week"/>, removed or not yet fully removed.</summary>
    Task<IReadOnlyList<BoardKey>> FindWeeklyBoardsBeforeAsync(long week, CancellationToken cancellation);

    /// <summary>Removes a small part of the board; false once nothing of it is left, or while another instance removes boards.</summary>
    Task<bool> RemoveSomeAsync(BoardKey board, CancellationToken cancellation);

    Task<bool> IsHealthyAsync(CancellationToken cancellation);
}
