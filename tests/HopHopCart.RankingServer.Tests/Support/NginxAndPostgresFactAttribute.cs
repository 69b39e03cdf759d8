namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test of several service processes on the PostgreSQL of HOPHOPCART_TEST_POSTGRES behind an nginx of its own.</summary>
public sealed class NginxAndPostgresFactAttribute : FactAttribute
{
    public NginxAndPostgresFactAttribute() => Skip = PostgresFactAttribute.Reason
        ?? TestEnvironment.SkipReason(NginxInFront.IsPresent, $"nginx ({NginxInFront.Binary}; .ci/run installs it)");
}
