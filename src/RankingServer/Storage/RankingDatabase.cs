using System.Data.Common;

namespace HopHopCart.RankingServer.Storage;

/// <summary>What differs between the two databases: how connections are made and how the schema is set up.</summary>
public abstract class RankingDatabase : IAsyncDisposable
{
    public abstract string Kind { get; }

    /// <summary>Where the data lives, fit for a log line: no password, ever.</summary>
    public abstract string Location { get; }

    public abstract ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation);

    /// <summary>The writer's own connection, set up for durable commits and with a count shard of its own.</summary>
    public abstract ValueTask<DbConnection> OpenWriterAsync(CancellationToken cancellation);

    /// <summary>A transaction whose statements all read the same state of the boards.</summary>
    public abstract ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection reader, CancellationToken cancellation);

    /// <summary>Creates the schema when it is missing; several instances may start at once.</summary>
    public abstract Task CreateSchemaAsync(DbConnection writer, CancellationToken cancellation);

    /// <summary>
    /// A statement answering whether this writer may remove old boards now, or null when it always may: instances
    /// sharing a database take turns rather than wait for each other's rows.
    /// </summary>
    public abstract string? RemovalTurn { get; }

    /// <summary>The statement that writes a whole group of rows at once (<see cref="RankingSql.GroupUpsert"/>), or null to write row by row.</summary>
    public abstract string? GroupUpsert { get; }

    /// <summary>The database's own statements that create the triggers keeping the counts.</summary>
    protected abstract IEnumerable<string> CountTriggers { get; }

    /// <summary>Told after each of the writer's commits.</summary>
    public virtual void Committed()
    {
    }

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Tables, indexes and count triggers; a board that holds rows from before the counts existed gets its counts
    /// in the same transaction. <paramref name="holdWriters"/> keeps other writers out until the commit.
    /// </summary>
    protected async Task CreateTablesAsync(DbConnection writer, DbTransaction transaction, string? holdWriters, CancellationToken cancellation)
    {
        foreach (var statement in RankingSql.Schema) await ExecuteAsync(writer, transaction, statement, cancellation);
        if (holdWriters != null) await ExecuteAsync(writer, transaction, holdWriters, cancellation);
        foreach (var statement in CountTriggers) await ExecuteAsync(writer, transaction, statement, cancellation);
        await using var check = writer.CreateCommand();
        check.Transaction = transaction;
        check.CommandText = RankingSql.HasUncountedRows;
        if (!Convert.ToBoolean(await check.ExecuteScalarAsync(cancellation))) return;
        foreach (var statement in RankingSql.FillCounts) await ExecuteAsync(writer, transaction, statement, cancellation);
    }

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellation);
    }
}
