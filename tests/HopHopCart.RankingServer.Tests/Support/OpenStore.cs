/*
 * Gives tests a SqlRankingStore on storage of its own, with no server around it. CreateAsync makes
 * the folder or schema, lets the caller prepare the empty database, and only then initializes the
 * store. Stores from AnotherStoreAsync reach the same storage through NewDatabase, so they should
 * be disposed before this object removes it.
 */
using System.Data.Common;
using HopHopCart.RankingServer.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>The storage alone, without HTTP, over SQLite in a temp folder or a fresh PostgreSQL schema.</summary>
public sealed class OpenStore : IAsyncDisposable
{
    /// <summary>
    /// CreateAsync fills the folder for Sqlite and the schema for Postgres; NewDatabase chooses by
    /// whether the folder is set.
    /// </summary>
    private readonly TempFolder? folder;
    private readonly PostgresSchema? schema;

    private OpenStore(Backend backend, TempFolder? folder, PostgresSchema? schema)
    {
        this.folder = folder;
        this.schema = schema;
        Backend = backend;
        Store = new SqlRankingStore(NewDatabase(), NullLogger<SqlRankingStore>.Instance);
    }

    public Backend Backend { get; }
    public SqlRankingStore Store { get; }

    public static async Task<OpenStore> CreateAsync(Backend backend, Func<DbConnection, Task>? before = null)
    {
        var folder = backend == Backend.Sqlite ? new TempFolder() : null;
        var schema = backend == Backend.Postgres ? await PostgresSchema.CreateAsync() : null;
        var open = new OpenStore(backend, folder, schema);
        // The callback runs ahead of InitializeAsync, so it can lay down tables or rows that
        // initialization then meets. Its connection and database are closed before the store
        // starts.
        if (before != null)
        {
            await using var database = open.NewDatabase();
            await using var connection = await database.OpenWriterAsync(CancellationToken.None);
            await before(connection);
        }
        await open.Store.InitializeAsync(CancellationToken.None);
        return open;
    }

    /// <summary>A second store on the same database, as a second instance of the service has; the caller disposes it.</summary>
    public async Task<SqlRankingStore> AnotherStoreAsync()
    {
        var store = new SqlRankingStore(NewDatabase(), NullLogger<SqlRankingStore>.Instance);
        await store.InitializeAsync(CancellationToken.None);
        return store;
    }

    public async ValueTask DisposeAsync()
    {
        // The store closes first, so that it no longer uses the schema or files being removed.
        await Store.DisposeAsync();
        if (schema != null) await schema.DisposeAsync();
        folder?.Dispose();
    }

    private RankingDatabase NewDatabase() => folder != null ? new SqliteRankingDatabase(folder.Path) : new PostgresRankingDatabase(schema!.ConnectionString);
}
