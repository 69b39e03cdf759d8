namespace HopHopCart.RankingServer.Hosting;

public enum EmbeddedRankingState
{
    Starting,
    /// <summary>This process serves the port.</summary>
    Running,
    /// <summary>Another running copy of this service already serves the port; use it.</summary>
    SharedWithAnotherCopy,
    /// <summary>Something that is not this service holds the port.</summary>
    PortTaken,
    /// <summary>A program of another user of this machine holds the port (told where the system can tell).</summary>
    HeldByAnotherUser,
    Failed,
}
