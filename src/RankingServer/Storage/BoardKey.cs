namespace HopHopCart.RankingServer.Storage;

/// <summary>One board: application, stage, and the week's stamp or 0 for all time.</summary>
public readonly record struct BoardKey(int App, int Stage, long Week);
