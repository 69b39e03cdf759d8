namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test that acts as a second user of the machine through runuser: it needs root on Linux, curl and python3.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute() => Skip = TestEnvironment.SkipReason(
        OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/sbin/runuser") && File.Exists("/usr/bin/curl")
            && File.Exists("/usr/bin/python3"),
        "root with runuser, curl and python3 (.ci/run runs as root)");
}
