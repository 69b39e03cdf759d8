/*
 * Carries one player's board entry without its rank, compared by value.
 */
namespace HopHopCart.RankingServer.Storage;

public sealed record BoardRow(string Uid, string Name, int V0, int V1, int V2, int V3);
