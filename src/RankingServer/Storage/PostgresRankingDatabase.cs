using System.Data;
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
    private const long RemovalLock = 0x48_48_43_44;
    private const int ShardLock = 0x48_48_43_53;
    private const int CountShards = 16;
    private const string ShardSetting = "hophopcart.count_shard";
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

    /// <summary>
    /// The writer claims the first free count shard with a session lock, which ends with its connection, so live
    /// instances never share one and never wait on each other's counter rows. Past the last shard they share shard
    /// 0: slower, still right.
    /// </summary>
    public override async ValueTask<DbConnection> OpenWriterAsync(CancellationToken cancellation)
    {
        var connection = await OpenAsync(cancellation);
        for (var shard = 0; shard < CountShards; shard++)
        {
            await using var claim = connection.CreateCommand();
            claim.CommandText = $"SELECT pg_try_advisory_lock({ShardLock}, {shard})";
            if (!(bool)(await claim.ExecuteScalarAsync(cancellation))!) continue;
            await ExecuteAsync(connection, null, $"SET {ShardSetting} = {shard}", cancellation);
            break;
        }
        return connection;
    }

    public override async ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection reader, CancellationToken cancellation) =>
        await reader.BeginTransactionAsync(IsolationLevel.RepeatableRead, cancellation);

    /// <summary>Rows written meanwhile by an instance that predates the counts wait for the commit, so none goes uncounted.</summary>
    public override async Task CreateSchemaAsync(DbConnection writer, CancellationToken cancellation)
    {
        await using var transaction = await writer.BeginTransactionAsync(cancellation);
        await ExecuteAsync(writer, transaction, $"SELECT pg_advisory_xact_lock({SchemaLock})", cancellation);
        await CreateTablesAsync(writer, transaction, "LOCK TABLE ranking_scores IN SHARE MODE", cancellation);
        await transaction.CommitAsync(cancellation);
    }

    public override string RemovalTurn => $"SELECT pg_try_advisory_xact_lock({RemovalLock})";

    protected override IEnumerable<string> CountTriggers =>
    [
        $"""
        CREATE OR REPLACE FUNCTION ranking_scores_count() RETURNS trigger LANGUAGE plpgsql AS $$
        DECLARE
            writer_shard integer := COALESCE(NULLIF(current_setting('{ShardSetting}', true), ''), '0')::integer;
        BEGIN
            IF TG_OP = 'UPDATE' THEN
                IF OLD.v0 = NEW.v0 AND OLD.submitted = NEW.submitted THEN RETURN NULL; END IF;
                {string.Join('\n', RankingSql.CountChange("OLD", -1, "writer_shard"))}
            END IF;
            {string.Join('\n', RankingSql.CountChange("NEW", 1, "writer_shard"))}
            RETURN NULL;
        END $$
        """,
        """
        CREATE OR REPLACE TRIGGER ranking_scores_counted AFTER INSERT OR UPDATE OF v0, submitted ON ranking_scores
        FOR EACH ROW EXECUTE FUNCTION ranking_scores_count()
        """,
    ];

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    private async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation) => await source.OpenConnectionAsync(cancellation);
}
