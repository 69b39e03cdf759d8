namespace HopHopCart.Verifier;

/// <summary>What a score on the board says of its run: the player, the mode (0 CAREFULLY, 1 HOPHOP), the money total and the goods count.</summary>
public sealed record RunClaim(string Uid, int Mode, int TotalMoney, int ItemNumber);
