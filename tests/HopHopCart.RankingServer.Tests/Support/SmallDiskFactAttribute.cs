namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test that mounts a small file system of its own, which takes root (CAP_SYS_ADMIN).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute() => Skip = TestEnvironment.SkipReason(SmallDisk.CanMount, "the right to mount a file system (root)");
}
