namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test that starts Debian's nginx itself with the site and instances of deploy/.</summary>
public sealed class NginxInFrontFactAttribute : FactAttribute
{
    public NginxInFrontFactAttribute() => Skip = TestEnvironment.SkipReason(NginxInFront.IsPresent, $"nginx ({NginxInFront.Binary}; .ci/run installs it)");
}
