using System.Reflection;
using Xunit.Sdk;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>Runs a theory on SQLite.</summary>
public sealed class OnSqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Backend.Sqlite]];
}

/// <summary>Runs a theory on the PostgreSQL named by HOPHOPCART_TEST_POSTGRES, or reports it skipped with the reason.</summary>
public sealed class OnPostgresAttribute : DataAttribute
{
    public OnPostgresAttribute() => Skip = PostgresFactAttribute.Reason;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Backend.Postgres]];
}
