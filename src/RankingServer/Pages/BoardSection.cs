using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Pages;

/// <summary>One tab of the board page: the top rows, and the player's own row wherever it ranks.</summary>
public sealed record BoardSection(IReadOnlyList<BoardRow> Rows, RankedRow? Own);
