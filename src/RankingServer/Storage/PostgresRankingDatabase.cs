using System.Data.Common;
using Npgsql;

namespace HopHopCart.RankingServer.Storage;

/// <summary>
/// PostgreSQL, shared by any number of service instances. The schema is created under an advisory lock so
/// that instances starting together do not race over it.
/// </summary>
public sealed class PostgresRankingDatabase : RankingDatabase
{
    private const long SchemaLock = 0x48_48_43_52;
    private readonly NpgsqlDataSource source;

    private const string AutoPrepare = "Max Auto Prepare";
    private const int PreparedStatements = 16;

    public PostgresRankingDatabase(string connectionString)
    {
        var builder = Settings(connectionString);
        Location = $"{builder.Host}:{builder.Port}/{builder.Database}" + (builder.SearchPath is { Length: > 0 } path ? $" (schema {path})" : "");
        source = NpgsqlDataSource.Create(builder);
    }

    /// <summary>
    /// The connection string with statements prepared unless it says otherwise: PostgreSQL then plans the few
    /// statements once per connection instead of on every request. A pooler that cannot keep prepared statements
    /// takes "Max Auto Prepare=0".
    /// </summary>
    internal static NpgsqlConnectionStringBuilder Settings(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!builder.Keys.Cast<string>().Contains(AutoPrepare, StringComparer.OrdinalIgnoreCase)) builder.MaxAutoPrepare = PreparedStatements;
        return builder;
    }

    public override string Kind => "postgresql";
    public override string Location { get; }

    public override ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation) => OpenAsync(cancellation);

    public override ValueTask<DbConnection> OpenWriterAsync(CancellationToken cancellation) => OpenAsync(cancellation);

    public override async Task CreateSchemaAsync(DbConnection writer, CancellationToken cancellation)
    {
        await using var transaction = await writer.BeginTransactionAsync(cancellation);
        await ExecuteAsync(writer, transaction, $"SELECT pg_advisory_xact_lock({SchemaLock})", cancellation);
        foreach (var statement in RankingSql.Schema) await ExecuteAsync(writer, transaction, statement, cancellation);
        await transaction.CommitAsync(cancellation);
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    private async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation) => await source.OpenConnectionAsync(cancellation);
}
