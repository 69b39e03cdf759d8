/*
 * Adds the rank to a player's row, which itself carries none.
 */
namespace HopHopCart.RankingServer.Storage;

public sealed record RankedRow(long Rank, BoardRow Row);
