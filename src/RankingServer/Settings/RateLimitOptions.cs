namespace HopHopCart.RankingServer.Settings;

/// <summary>Token buckets per minute; 0 switches a limit off.</summary>
public sealed class RateLimitOptions
{
    /// <summary>Score submissions one user id may make per minute (also the burst).</summary>
    public int SubmissionsPerUserPerMinute { get; set; } = 6;

    /// <summary>Requests of any kind from one client address per minute (also the burst).</summary>
    public int RequestsPerAddressPerMinute { get; set; } = 600;
}
