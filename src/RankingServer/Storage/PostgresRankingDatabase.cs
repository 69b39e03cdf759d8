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
    private const int RemovalLock = 0x48_48_43_44;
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

    /// <summary>Per schema: boards in another schema of the same database are not this one's to wait for.</summary>
    public override string RemovalTurn => $"SELECT pg_try_advisory_xact_lock({RemovalLock}, hashtext(current_schema()))";

    public override string GroupUpsert => RankingSql.GroupUpsert;

    /// <summary>
    /// Statement triggers over the changed rows: a group's changes to one count become one update, where a trigger a
    /// row would update a band's count row once for each of its players and leave a version of it behind each time.
    /// </summary>
    protected override IEnumerable<string> CountTriggers =>
    [
        CountFunction("ranking_scores_count_insert", "SELECT app, stage, week, v0, submitted, 1 AS delta FROM new_rows"),
        CountFunction("ranking_scores_count_update", """
            SELECT app, stage, week, v0, submitted, 1 AS delta FROM new_rows
            UNION ALL SELECT app, stage, week, v0, submitted, -1 AS delta FROM old_rows
            """),
        """
        CREATE OR REPLACE TRIGGER ranking_scores_counted_insert AFTER INSERT ON ranking_scores
        REFERENCING NEW TABLE AS new_rows FOR EACH STATEMENT EXECUTE FUNCTION ranking_scores_count_insert()
        """,
        """
        CREATE OR REPLACE TRIGGER ranking_scores_counted_update AFTER UPDATE ON ranking_scores
        REFERENCING OLD TABLE AS old_rows NEW TABLE AS new_rows FOR EACH STATEMENT EXECUTE FUNCTION ranking_scores_count_update()
        """,
    ];

    /// <summary>A rewritten row counts -1 at its old place and +1 at its new; where both are one place they cancel out.</summary>
    private static string CountFunction(string name, string changes) => $"""
        CREATE OR REPLACE FUNCTION {name}() RETURNS trigger LANGUAGE plpgsql AS $$
        DECLARE
            writer_shard integer := COALESCE(NULLIF(current_setting('{ShardSetting}', true), ''), '0')::integer;
        BEGIN
            {string.Join('\n', RankingSql.CountChanges(changes, "writer_shard"))}
            RETURN NULL;
        END $$
        """;

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    private async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation) => await source.OpenConnectionAsync(cancellation);
}
