using System.Data.Common;

namespace HopHopCart.RankingServer.Storage;

/// <summary>What differs between the two databases: how connections are made and how the schema is set up.</summary>
public abstract class RankingDatabase : IAsyncDisposable
{
    public abstract string Kind { get; }

    /// <summary>Where the data lives, fit for a log line: no password, ever.</summary>
    public abstract string Location { get; }

    public abstract ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation);

    /// <summary>The writer's own connection, set up for durable commits.</summary>
    public abstract ValueTask<DbConnection> OpenWriterAsync(CancellationToken cancellation);

    /// <summary>Creates the schema when it is missing; several instances may start at once.</summary>
    public abstract Task CreateSchemaAsync(DbConnection writer, CancellationToken cancellation);

    public abstract ValueTask DisposeAsync();

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellation);
    }
}
