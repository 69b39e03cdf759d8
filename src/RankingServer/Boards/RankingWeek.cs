namespace HopHopCart.RankingServer.Boards;

/// <summary>One weekly board's week: its first day as yyyymmdd and the local midnights that bound it.</summary>
public readonly record struct RankingWeek(long Stamp, DateOnly FirstDay, DateTimeOffset Start, DateTimeOffset End);
