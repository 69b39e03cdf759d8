namespace HopHopCart.Verifier;

/// <summary>The outcome of one verification, why, and what the replay ended on when it ran.</summary>
public sealed record RunVerdict(RunOutcome Outcome, string Reason, int? Mode = null, int? TotalMoney = null, int? ItemNumber = null);
