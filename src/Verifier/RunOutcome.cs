namespace HopHopCart.Verifier;

/// <summary>What playing a score's run again showed.</summary>
public enum RunOutcome
{
    /// <summary>The replay ended on the mode, money total and goods count claimed.</summary>
    Verified,
    /// <summary>The replay ended elsewhere, or the log is another player's.</summary>
    Contradicted,
    /// <summary>A bad or foreign log, an unknown version, frame times out of range: nothing to judge.</summary>
    CouldNotBePlayed,
}
