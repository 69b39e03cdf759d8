namespace HopHopCart.RankingServer.Requests;

/// <summary>One accepted score, ready to be kept on the weekly board of <see cref="Week"/> and the all-time board.</summary>
public sealed record ScoreSubmission(
    int App, int Stage, long Week, string Uid, string Name, int V0, int V1, int V2, int V3, long Submitted);
