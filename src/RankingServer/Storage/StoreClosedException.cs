namespace HopHopCart.RankingServer.Storage;

/// <summary>The service is shutting down and takes no more writes.</summary>
public sealed class StoreClosedException() : InvalidOperationException("The ranking store is closed.");
