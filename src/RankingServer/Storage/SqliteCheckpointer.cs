using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace HopHopCart.RankingServer.Storage;

/// <summary>
/// Copies the write-ahead log into the database file on a connection of its own, so the writer never stops to do
/// it: SQLite's own checkpoint runs inside the commit that crosses its limit and held every submission behind that
/// commit for tens of milliseconds. Every commit is already durable in the log; copying it later loses nothing.
/// Normally it copies at most once a <see cref="Period"/>; when the disk runs short it copies and empties the log as
/// soon as the log takes a quarter of what is left (in a gap between two commits), so the data keeps the space the
/// log would take.
/// </summary>
public sealed class SqliteCheckpointer : IAsyncDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(1);

    /// <summary>Below this much free space the log is emptied, not only copied (its file would keep its size).</summary>
    public const long ShortOfSpace = 256L * 1024 * 1024;

    private readonly Channel<bool> commits = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
    private readonly string connectionString;
    private readonly string logPath;
    private readonly string folder;
    private readonly Task loop;
    private long lastCopy = Stopwatch.GetTimestamp();

    public SqliteCheckpointer(string connectionString, string databasePath)
    {
        this.connectionString = connectionString;
        logPath = databasePath + "-wal";
        folder = System.IO.Path.GetDirectoryName(databasePath)!;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Called after every commit; cheap, and never waits.</summary>
    public void Committed() => commits.Writer.TryWrite(true);

    public async ValueTask DisposeAsync()
    {
        commits.Writer.TryComplete();
        await loop;
    }

    private async Task RunAsync()
    {
        SqliteConnection? connection = null;
        try
        {
            while (await commits.Reader.WaitToReadAsync())
            {
                commits.Reader.TryRead(out _);
                var mode = Due();
                if (mode == null) continue;
                try
                {
                    connection ??= await OpenAsync();
                    await using var command = connection.CreateCommand();
                    command.CommandText = $"PRAGMA wal_checkpoint({mode})";
                    await command.ExecuteNonQueryAsync();
                    lastCopy = Stopwatch.GetTimestamp();
                }
                catch (SqliteException)
                {
                    // Busy or out of space: the log is still whole, and the next commit asks again.
                    if (connection != null) await connection.DisposeAsync();
                    connection = null;
                }
            }
        }
        finally
        {
            if (connection != null) await connection.DisposeAsync();
        }
    }

    /// <summary>The checkpoint to run now, or null when none is due yet.</summary>
    private string? Due()
    {
        var free = FreeSpace();
        var shortOfSpace = free < ShortOfSpace;
        if (shortOfSpace && LogLength() >= free / 4) return "TRUNCATE";
        return Stopwatch.GetElapsedTime(lastCopy) >= Period ? "PASSIVE" : null;
    }

    private long LogLength()
    {
        var log = new FileInfo(logPath);
        return log.Exists ? log.Length : 0;
    }

    private long FreeSpace()
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }

    private async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        await using var setup = connection.CreateCommand();
        // Never wait for the writer: emptying the log while it writes falls back to copying, and the next commit
        // tries again.
        setup.CommandText = "PRAGMA busy_timeout = 0; PRAGMA synchronous = FULL;";
        await setup.ExecuteNonQueryAsync();
        return connection;
    }
}
