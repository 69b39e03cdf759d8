namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test through the nginx named by HOPHOPCART_TEST_NGINX, which proxies to HOPHOPCART_TEST_NGINX_UPSTREAM_PORT.</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute() => Skip = TestEnvironment.SkipReason(
        TestEnvironment.NginxRoot != null && TestEnvironment.NginxUpstreamPort != null,
        $"nginx ({TestEnvironment.NginxVariable} unset; .ci/run starts one with the deploy/ site)");
}
