using HopHopCart.Game.Replay;

namespace HopHopCart.Verifier;

/// <summary>
/// The outcome of one verification, why, what the replay ended on when it ran, and the system that recorded the
/// run (a verified run from a system other than the verifier's is shown unmarked until one like it agrees).
/// </summary>
public sealed record RunVerdict(RunOutcome Outcome, string Reason, int? Mode = null, int? TotalMoney = null, int? ItemNumber = null,
    string? RecordedOn = null)
{
    /// <summary>True when the replay ran on the kind of system that recorded the run.</summary>
    public bool SameSystem => RecordedOn == RunLog.CurrentSystem;
}
