using Npgsql;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>A fresh schema of the test database for one server, dropped afterwards, so tests never share boards.</summary>
public sealed class PostgresSchema : IAsyncDisposable
{
    private readonly string baseConnection;

    private PostgresSchema(string baseConnection, string name)
    {
        this.baseConnection = baseConnection;
        Name = name;
        ConnectionString = new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = name }.ToString();
    }

    public string Name { get; }
    public string ConnectionString { get; }

    public static async Task<PostgresSchema> CreateAsync()
    {
        var baseConnection = TestEnvironment.PostgresConnectionString
            ?? throw new InvalidOperationException($"PostgreSQL is absent: set {TestEnvironment.PostgresVariable} (.ci/run does).");
        var schema = new PostgresSchema(baseConnection, "test_" + Guid.NewGuid().ToString("N"));
        await schema.ExecuteAsync($"CREATE SCHEMA {schema.Name}");
        return schema;
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync($"DROP SCHEMA IF EXISTS {Name} CASCADE");
    }

    // The schema name is made here from a GUID, never from outside input.
    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(baseConnection);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
