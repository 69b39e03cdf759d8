namespace HopHopCart.RankingServer.Requests;

/// <summary>
/// One accepted score, ready to be kept on the weekly board of <see cref="Week"/> and the all-time board.
/// <see cref="ProofKey"/> is the key it was proved with (null from an older client); <see cref="Claims"/> is set
/// when that proof is the id's first, which binds the id to the key as the score is written.
/// </summary>
public sealed record ScoreSubmission(
    int App, int Stage, long Week, string Uid, string Name, int V0, int V1, int V2, int V3, long Submitted)
{
    public string? ProofKey { get; init; }
    public bool Claims { get; init; }
}
