namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A test against the real PostgreSQL named by HOPHOPCART_TEST_POSTGRES.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public static string? Reason => TestEnvironment.SkipReason(TestEnvironment.PostgresConnectionString != null,
        $"PostgreSQL ({TestEnvironment.PostgresVariable} unset; .ci/run starts one)");

    public PostgresFactAttribute() => Skip = Reason;
}
