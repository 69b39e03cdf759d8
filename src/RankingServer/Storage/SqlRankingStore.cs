using System.Data.Common;
using System.Diagnostics;
using System.Threading.Channels;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Requests;

namespace HopHopCart.RankingServer.Storage;

/// <summary>
/// The boards in a SQL database. Reads take a pooled connection each; every write goes through one writer
/// that takes whatever has queued up and commits it as one transaction, so many submissions share one sync
/// (a connection per request would collapse into busy retries under load). A submission completes only
/// after the commit that holds it. Failed writes are told as a condition (<see cref="WriteFailures"/>); while it
/// lasts, each health check tries a small write of its own, so the service says when it can take scores again.
/// </summary>
public sealed class SqlRankingStore(RankingDatabase database, ILogger<SqlRankingStore> log, TimeProvider? time = null) : IRankingStore
{
    private const int MaxBatch = 512;

    /// <summary>
    /// How long the work of one removal step may hold the writer: a step that took longer halves the next, one that
    /// took less than half doubles it (up to <see cref="RankingSql.RemovalRows"/>), so submissions queued behind a
    /// step wait about this long more than behind another submission, whatever the database, its load or its disk.
    /// </summary>
    public static readonly TimeSpan RemovalStepBudget = TimeSpan.FromMilliseconds(2);

    private const int FewestRemovalRows = 16;

    /// <summary>
    /// Standing reads in flight at once: a burst of submissions would otherwise take a reader connection each, and
    /// instances sharing a PostgreSQL would run it out of connections.
    /// </summary>
    private const int MaxStandingReads = 8;

    private readonly Channel<PendingWrite> queue = Channel.CreateBounded<PendingWrite>(
        new BoundedChannelOptions(16 * MaxBatch) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    private readonly SemaphoreSlim standingReads = new(MaxStandingReads);
    private readonly WriteFailures failures = new(log, time ?? TimeProvider.System);
    private DbConnection? writerConnection;
    private DbCommand? upsert;

    /// <summary>Rows the next removal step takes; see <see cref="RemovalStepBudget"/>.</summary>
    private int removalRows = RankingSql.RemovalRows / 8;
    private Task? writer;

    public string Kind => database.Kind;

    public async Task InitializeAsync(CancellationToken cancellation)
    {
        writerConnection = await database.OpenWriterAsync(cancellation);
        await database.CreateSchemaAsync(writerConnection, cancellation);
        writer = Task.Run(WriteLoopAsync, CancellationToken.None);
        log.LogInformation("Ranking storage {Kind} ready at {Location}", database.Kind, database.Location);
    }

    public async Task<bool> SubmitAsync(ScoreSubmission submission, CancellationToken cancellation)
    {
        var pending = new PendingWrite(submission);
        try
        {
            await queue.Writer.WriteAsync(pending, cancellation);
        }
        catch (ChannelClosedException)
        {
            throw new StoreClosedException();
        }
        // Once queued the write goes ahead even if this request is abandoned.
        await pending.Done.Task;
        return !pending.Refused;
    }

    public async Task<PlayerStanding> FindStandingAsync(int app, int stage, string uid, CancellationToken cancellation)
    {
        await standingReads.WaitAsync(cancellation);
        try
        {
            return await ReadStandingAsync(app, stage, uid, cancellation);
        }
        finally
        {
            standingReads.Release();
        }
    }

    private async Task<PlayerStanding> ReadStandingAsync(int app, int stage, string uid, CancellationToken cancellation)
    {
        await using var connection = await database.OpenReaderAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = RankingSql.Standing;
        Add(command, "@app", app);
        Add(command, "@stage", stage);
        Add(command, "@uid", uid);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        await reader.ReadAsync(cancellation);
        return new PlayerStanding(reader.IsDBNull(0) ? null : reader.GetString(0), Convert.ToBoolean(reader.GetValue(1)));
    }

    /// <summary>
    /// Near the top by OFFSET; further down the counts lead to the score, slot and place of the page's first row,
    /// and the page reads on from there through the order index, all in one snapshot.
    /// </summary>
    public async Task<IReadOnlyList<BoardRow>> ReadPageAsync(BoardKey board, int offset, int count, CancellationToken cancellation)
    {
        await using var connection = await database.OpenReaderAsync(cancellation);
        if (offset < RankingSql.DirectOffsetLimit)
            return await ReadRowsAsync(connection, null, RankingSql.Page, board, [("@count", count), ("@offset", offset)], cancellation);
        await using var snapshot = await database.BeginSnapshotAsync(connection, cancellation);
        var band = await LocateAsync(connection, snapshot, RankingSql.Bands, board, offset, [], cancellation);
        if (band == null) return [];
        var score = await LocateAsync(connection, snapshot, RankingSql.Scores, board, band.Value.Left, [("@band", band.Value.Key)], cancellation);
        if (score == null) return [];
        var v0 = (int)score.Value.Key;
        var slot = await LocateAsync(connection, snapshot, RankingSql.Slots, board, score.Value.Left, [("@v0", v0)], cancellation);
        if (slot == null) return [];
        var rows = await ReadRowsAsync(connection, snapshot, RankingSql.PageInScore, board,
            [("@v0", v0), ("@slot", slot.Value.Key), ("@count", count), ("@offset", slot.Value.Left)], cancellation);
        if (rows.Count < count)
            rows.AddRange(await ReadRowsAsync(connection, snapshot, RankingSql.PageBelowScore, board, [("@v0", v0), ("@count", count - rows.Count)], cancellation));
        await snapshot.CommitAsync(cancellation);
        return rows;
    }

    public async Task<RankedRow?> FindPlayerAsync(BoardKey board, string uid, CancellationToken cancellation)
    {
        await using var connection = await database.OpenReaderAsync(cancellation);
        await using var command = BoardCommand(connection, null, RankingSql.Player, board, [("@uid", uid)]);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? new RankedRow(reader.GetInt64(6), ReadRow(reader)) : null;
    }

    public async Task<IReadOnlyList<BoardKey>> FindWeeklyBoardsBeforeAsync(long week, CancellationToken cancellation)
    {
        await using var connection = await database.OpenReaderAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = RankingSql.WeeklyBoardsBefore;
        Add(command, "@week", week);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var boards = new List<BoardKey>();
        while (await reader.ReadAsync(cancellation)) boards.Add(new BoardKey(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2)));
        return boards;
    }

    /// <summary>Queued behind the submissions already waiting, so a removal holds the writer for one small step at most.</summary>
    public async Task<bool> RemoveSomeAsync(BoardKey board, CancellationToken cancellation)
    {
        var pending = new PendingWrite(board);
        try
        {
            await queue.Writer.WriteAsync(pending, cancellation);
        }
        catch (ChannelClosedException)
        {
            return false;
        }
        await pending.Done.Task;
        return pending.Removed;
    }

    public async Task<bool> IsHealthyAsync(CancellationToken cancellation)
    {
        if (failures.Failing && !await TryWriteAsync(new PendingWrite(), cancellation)) return false;
        try
        {
            await using var connection = await database.OpenReaderAsync(cancellation);
            await using var command = connection.CreateCommand();
            command.CommandText = RankingSql.Ping;
            await command.ExecuteScalarAsync(cancellation);
            return writer is { IsCompleted: false };
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
        {
            log.LogWarning("Ranking storage health check failed: {Error}", e.Message);
            return false;
        }
    }

    /// <summary>Queues a write that goes alone; false when it failed or the store is closing.</summary>
    private async Task<bool> TryWriteAsync(PendingWrite pending, CancellationToken cancellation)
    {
        try
        {
            await queue.Writer.WriteAsync(pending, cancellation);
            await pending.Done.Task;
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Takes no new writes, commits every queued one, then closes.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        if (writer != null) await writer;
        await DropWriterAsync();
        await database.DisposeAsync();
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && queue.Reader.TryPeek(out var next) && next.Removal == null && !next.IsProbe && queue.Reader.TryRead(out var pending))
                batch.Add(pending);
            if (batch.Count > 0)
            {
                await CommitAsync(batch);
                batch.Clear();
            }
            else if (queue.Reader.TryRead(out var alone))
            {
                if (alone.IsProbe) await ProbeAsync(alone);
                else await RemoveAsync(alone);
            }
        }
    }

    private async Task RemoveAsync(PendingWrite removal)
    {
        try
        {
            writerConnection ??= await database.OpenWriterAsync(CancellationToken.None);
            await using var transaction = await writerConnection.BeginTransactionAsync();
            var work = Stopwatch.StartNew();
            removal.Removed = await IsRemovalTurnAsync(transaction) && await RemoveStepAsync(transaction, removal.Removal!.Value);
            AdjustRemovalRows(work.Elapsed);
            await transaction.CommitAsync();
            database.Committed();
            removal.Done.TrySetResult();
        }
        catch (Exception e)
        {
            await DropWriterAsync();
            removal.Done.TrySetException(e);
        }
    }

    /// <summary>The commit is left out: every submission's own commit costs the same sync.</summary>
    private void AdjustRemovalRows(TimeSpan work) =>
        removalRows = work > RemovalStepBudget ? Math.Max(FewestRemovalRows, removalRows / 2)
            : work < RemovalStepBudget / 2 ? Math.Min(RankingSql.RemovalRows, removalRows * 2) : removalRows;

    /// <summary>One small row written and committed, to learn whether the storage takes writes again.</summary>
    private async Task ProbeAsync(PendingWrite probe)
    {
        try
        {
            writerConnection ??= await database.OpenWriterAsync(CancellationToken.None);
            await using var transaction = await writerConnection.BeginTransactionAsync();
            await using var command = writerConnection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = RankingSql.HealthWrite;
            Add(command, "@checked", DateTime.UtcNow.Ticks);
            await command.ExecuteNonQueryAsync();
            await transaction.CommitAsync();
            database.Committed();
            failures.Succeeded();
            probe.Done.TrySetResult();
        }
        catch (Exception e)
        {
            await DropWriterAsync();
            failures.Failed(e);
            probe.Done.TrySetException(e);
        }
    }

    private async Task<bool> IsRemovalTurnAsync(DbTransaction transaction)
    {
        if (database.RemovalTurn == null) return true;
        await using var command = writerConnection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = database.RemovalTurn;
        return Convert.ToBoolean(await command.ExecuteScalarAsync());
    }

    /// <summary>Rows first, then the counts of a few scores, then the bands, which mark the board as still there.</summary>
    private async Task<bool> RemoveStepAsync(DbTransaction transaction, BoardKey board)
    {
        foreach (var statements in RankingSql.RemovalSteps)
        {
            var removed = 0;
            foreach (var sql in statements)
            {
                await using var command = BoardCommand(writerConnection!, transaction, sql, board, sql.Contains("@rows") ? [("@rows", removalRows)] : []);
                removed += await command.ExecuteNonQueryAsync();
            }
            if (removed > 0) return true;
        }
        return false;
    }

    /// <summary>When a group fails, each write is tried alone, so one bad write cannot sink the others.</summary>
    private async Task CommitAsync(List<PendingWrite> batch)
    {
        try
        {
            await WriteAsync(batch);
            failures.Succeeded();
            foreach (var pending in batch) pending.Done.TrySetResult();
            return;
        }
        catch (Exception e) when (batch.Count > 1)
        {
            if (!failures.Failing) log.LogWarning("A group of {Count} ranking writes failed ({Error}); writing them one by one", batch.Count, e.Message);
        }
        catch (Exception e)
        {
            failures.Failed(e);
            batch[0].Done.TrySetException(e);
            return;
        }
        foreach (var pending in batch)
        {
            try
            {
                await WriteAsync([pending]);
                failures.Succeeded();
                pending.Done.TrySetResult();
            }
            catch (Exception e)
            {
                failures.Failed(e);
                pending.Done.TrySetException(e);
            }
        }
    }

    /// <summary>Rows are written in key order, so instances sharing one database take row locks in the same order.</summary>
    private async Task WriteAsync(IReadOnlyList<PendingWrite> batch)
    {
        try
        {
            writerConnection ??= await database.OpenWriterAsync(CancellationToken.None);
            await using var transaction = await writerConnection.BeginTransactionAsync();
            await CheckBindingsAsync(writerConnection, transaction, batch);
            var rows = batch.Where(p => !p.Refused).OrderBy(p => p.Submission.App).ThenBy(p => p.Submission.Stage).ThenBy(p => p.Submission.Uid, StringComparer.Ordinal)
                .SelectMany(p => new[] { (p.Submission, p.Submission.Week), (p.Submission, WeekCalendar.AllTime) });
            if (database.GroupUpsert != null) await WriteInOneStatementAsync(writerConnection, transaction, database.GroupUpsert, rows);
            else await WriteRowByRowAsync(transaction, rows);
            await transaction.CommitAsync();
            database.Committed();
        }
        catch
        {
            // The connection may be broken; the next write opens a fresh one.
            await DropWriterAsync();
            throw;
        }
    }

    private async Task DropWriterAsync()
    {
        if (upsert != null) await upsert.DisposeAsync();
        upsert = null;
        if (writerConnection != null) await writerConnection.DisposeAsync();
        writerConnection = null;
    }

    /// <summary>
    /// Binds the ids whose first proof is in the group, and refuses a submission whose id is bound to another key
    /// by now (an unproven one: to any key). Only first proofs and unproven submissions need it: a binding found
    /// before never changes.
    /// </summary>
    private static async Task CheckBindingsAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<PendingWrite> batch)
    {
        foreach (var pending in batch)
        {
            var submission = pending.Submission;
            pending.Refused = false;
            if (submission.ProofKey != null && !submission.Claims) continue;
            if (submission.Claims) await ExecuteForUidAsync(connection, transaction, RankingSql.Claim, submission.Uid, submission.ProofKey);
            var bound = await ExecuteForUidAsync(connection, transaction, RankingSql.BoundKey, submission.Uid, null);
            pending.Refused = !Equals(bound, submission.ProofKey);
        }
    }

    private static async Task<string?> ExecuteForUidAsync(DbConnection connection, DbTransaction transaction, string sql, string uid, string? key)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        Add(command, "@uid", uid);
        if (key != null) Add(command, "@key", key);
        return await command.ExecuteScalarAsync() as string;
    }

    /// <summary>The group as one statement whose parameters are arrays, a row a player and board.</summary>
    private static async Task WriteInOneStatementAsync(DbConnection connection, DbTransaction transaction, string sql, IEnumerable<(ScoreSubmission, long)> rows)
    {
        var kept = OneRowAPlayer(rows);
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        Add(command, "@app", kept.Select(row => row.Submission.App).ToArray());
        Add(command, "@stage", kept.Select(row => row.Submission.Stage).ToArray());
        Add(command, "@week", kept.Select(row => row.Week).ToArray());
        Add(command, "@uid", kept.Select(row => row.Submission.Uid).ToArray());
        Add(command, "@name", kept.Select(row => row.Submission.Name).ToArray());
        Add(command, "@v0", kept.Select(row => row.Submission.V0).ToArray());
        Add(command, "@v1", kept.Select(row => row.Submission.V1).ToArray());
        Add(command, "@v2", kept.Select(row => row.Submission.V2).ToArray());
        Add(command, "@v3", kept.Select(row => row.Submission.V3).ToArray());
        Add(command, "@submitted", kept.Select(row => row.Submission.Submitted).ToArray());
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// A player's rows for one board merged into the one that writing them in turn would leave: the earliest of the
    /// best score, under the latest name.
    /// </summary>
    private static List<(ScoreSubmission Submission, long Week)> OneRowAPlayer(IEnumerable<(ScoreSubmission, long)> rows)
    {
        var kept = new List<(ScoreSubmission Submission, long Week)>();
        var places = new Dictionary<(int, int, long, string), int>();
        foreach (var (submission, week) in rows)
        {
            if (!places.TryGetValue((submission.App, submission.Stage, week, submission.Uid), out var place))
            {
                places[(submission.App, submission.Stage, week, submission.Uid)] = kept.Count;
                kept.Add((submission, week));
            }
            else
            {
                var best = submission.V0 > kept[place].Submission.V0 ? submission : kept[place].Submission;
                kept[place] = (best with { Name = submission.Name }, week);
            }
        }
        return kept;
    }

    /// <summary>
    /// One prepared statement for the writer's whole life: preparing it compiles the count triggers, which at a
    /// commit a submission cost more than the write itself.
    /// </summary>
    private async Task WriteRowByRowAsync(DbTransaction transaction, IEnumerable<(ScoreSubmission, long)> rows)
    {
        if (upsert == null)
        {
            upsert = writerConnection!.CreateCommand();
            upsert.CommandText = RankingSql.Upsert;
            foreach (var name in UpsertNames) Add(upsert, name, null);
        }
        upsert.Transaction = transaction;
        foreach (var (submission, week) in rows)
        {
            var values = UpsertValues(submission, week);
            for (var i = 0; i < values.Length; i++) upsert.Parameters[i].Value = values[i];
            await upsert.ExecuteNonQueryAsync();
        }
    }

    private static readonly string[] UpsertNames = ["@app", "@stage", "@week", "@uid", "@name", "@v0", "@v1", "@v2", "@v3", "@submitted"];

    private static object[] UpsertValues(ScoreSubmission s, long week) => [s.App, s.Stage, week, s.Uid, s.Name, s.V0, s.V1, s.V2, s.V3, s.Submitted];

    /// <summary>
    /// Adds up the players of each group (band, score or slot) in board order until the group holding the row at
    /// <paramref name="offset"/>: its key and the rows of it before that row; null past the end.
    /// </summary>
    private static async Task<(long Key, int Left)?> LocateAsync(DbConnection connection, DbTransaction snapshot, string sql, BoardKey board,
        int offset, (string, object)[] values, CancellationToken cancellation)
    {
        await using var command = BoardCommand(connection, snapshot, sql, board, values);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        long ahead = 0;
        while (await reader.ReadAsync(cancellation))
        {
            var players = Convert.ToInt64(reader.GetValue(1));
            if (ahead + players > offset) return (Convert.ToInt64(reader.GetValue(0)), (int)(offset - ahead));
            ahead += players;
        }
        return null;
    }

    private static async Task<List<BoardRow>> ReadRowsAsync(DbConnection connection, DbTransaction? snapshot, string sql, BoardKey board,
        (string, object)[] values, CancellationToken cancellation)
    {
        await using var command = BoardCommand(connection, snapshot, sql, board, values);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var rows = new List<BoardRow>();
        while (await reader.ReadAsync(cancellation)) rows.Add(ReadRow(reader));
        return rows;
    }

    private static DbCommand BoardCommand(DbConnection connection, DbTransaction? transaction, string sql, BoardKey board, (string, object)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        Add(command, "@app", board.App);
        Add(command, "@stage", board.Stage);
        Add(command, "@week", board.Week);
        foreach (var (name, value) in values) Add(command, name, value);
        return command;
    }

    private static DbParameter Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return parameter;
    }

    private static BoardRow ReadRow(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5));

    /// <summary>A submission to commit with others, or one that goes alone: a removal step of an old board, or a write probe.</summary>
    private sealed class PendingWrite
    {
        public PendingWrite(ScoreSubmission submission) => Submission = submission;

        public PendingWrite(BoardKey removal) => Removal = removal;

        /// <summary>A probe of whether the storage takes writes.</summary>
        public PendingWrite() => IsProbe = true;

        public ScoreSubmission Submission { get; } = null!;
        public bool IsProbe { get; }
        public BoardKey? Removal { get; }
        public bool Removed { get; set; }
        /// <summary>Set by the write when the id's binding refuses the submission; nothing of it was written.</summary>
        public bool Refused { get; set; }
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
