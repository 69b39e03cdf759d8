namespace HopHopCart.RankingServer.Storage;

/// <summary>What the boards know of an id: the key it proved itself with (null: never), and whether it has a row.</summary>
public sealed record PlayerStanding(string? ProofKey, bool HasRow);
