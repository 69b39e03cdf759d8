using System.Data.Common;
using HopHopCart.RankingServer.Settings;
using Microsoft.Data.Sqlite;

namespace HopHopCart.RankingServer.Storage;

/// <summary>
/// One file in the data folder, in WAL mode so readers never wait for the writer. The writer syncs every
/// commit (synchronous FULL): a commit that returned is on disk, and grouping commits keeps that cheap.
/// The writer never checkpoints: <see cref="SqliteCheckpointer"/> copies the log into the file beside it. After a
/// burst the log file is cut back to 64 MB when the log starts over. One writer at a time owns the folder: it holds
/// a lock on a file beside the database from its first connection, and a second service refuses to start.
/// </summary>
public sealed class SqliteRankingDatabase : RankingDatabase
{
    public const string FileName = "ranking.db";
    public const string LockFileName = "ranking.lock";
    private readonly string connectionString;
    private FileStream? folderLock;
    private SqliteCheckpointer? checkpointer;

    public SqliteRankingDatabase(string dataFolder)
    {
        Folder = System.IO.Path.GetFullPath(dataFolder);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RankingStartException($"The ranking service cannot use its data folder {Folder}: {e.Message}");
        }
        Path = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataFolder, FileName));
        connectionString = new SqliteConnectionStringBuilder { DataSource = Path, Pooling = true, DefaultTimeout = 10 }.ToString();
    }

    public string Folder { get; }
    public string Path { get; }
    public override string Kind => "sqlite";
    public override string Location => Path;

    public override async ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellation);
        return connection;
    }

    public override async ValueTask<DbConnection> OpenWriterAsync(CancellationToken cancellation)
    {
        folderLock ??= TakeFolder();
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellation);
        await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA busy_timeout = 10000; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = 67108864;", cancellation);
        checkpointer ??= new SqliteCheckpointer(connectionString, Path);
        return connection;
    }

    public override ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection reader, CancellationToken cancellation) =>
        // Deferred: the first read fixes the snapshot, and no write lock is taken.
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)reader).BeginTransaction(deferred: true));

    public override async Task CreateSchemaAsync(DbConnection writer, CancellationToken cancellation)
    {
        await using var transaction = await writer.BeginTransactionAsync(cancellation);
        await CreateTablesAsync(writer, transaction, null, cancellation);
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>One process owns the file and its one writer.</summary>
    public override string? RemovalTurn => null;

    /// <summary>In the same process, a statement a row costs no round trip, and triggers a row cost no more than one for all.</summary>
    public override string? GroupUpsert => null;

    protected override IEnumerable<string> CountTriggers =>
    [
        $"""
        CREATE TRIGGER IF NOT EXISTS ranking_scores_counted_insert AFTER INSERT ON ranking_scores BEGIN
        {string.Join('\n', RankingSql.CountRow("NEW", 1, "0"))}
        END
        """,
        $"""
        CREATE TRIGGER IF NOT EXISTS ranking_scores_counted_update AFTER UPDATE OF v0, submitted ON ranking_scores
        WHEN OLD.v0 <> NEW.v0 OR OLD.submitted <> NEW.submitted BEGIN
        {string.Join('\n', [.. RankingSql.CountRow("OLD", -1, "0"), .. RankingSql.CountRow("NEW", 1, "0")])}
        END
        """,
    ];

    /// <summary>Pooled connections keep the file open; let it go so the folder can be moved or removed.</summary>
    public override void Committed() => checkpointer?.Committed();

    public override async ValueTask DisposeAsync()
    {
        if (checkpointer != null) await checkpointer.DisposeAsync();
        SqliteConnection.ClearAllPools();
        if (folderLock != null) await folderLock.DisposeAsync();
    }

    /// <summary>
    /// Locks the folder for this writer. Two services on one file would each checkpoint under the other and cut
    /// its log; the lock goes with the process, however it ends.
    /// </summary>
    private FileStream TakeFolder()
    {
        var lockFile = System.IO.Path.Combine(Folder, LockFileName);
        try
        {
            return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(lockFile))
        {
            throw new RankingFolderInUseException($"Another ranking service already uses the data folder {Folder}; one folder takes one service ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RankingStartException($"The ranking service cannot use its data folder {Folder}: {e.Message}");
        }
    }
}
