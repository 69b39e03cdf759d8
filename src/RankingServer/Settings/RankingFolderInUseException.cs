namespace HopHopCart.RankingServer.Settings;

/// <summary>Another ranking service holds the SQLite data folder; a copy of the game may use that one instead.</summary>
public sealed class RankingFolderInUseException(string message) : RankingStartException(message);
