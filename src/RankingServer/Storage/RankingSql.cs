namespace HopHopCart.RankingServer.Storage;

/// <summary>
/// The schema and the statements, written so that SQLite and PostgreSQL both run them unchanged (the triggers
/// that keep the counts are each database's own, see <see cref="RankingDatabase.CountTriggers"/>).
/// </summary>
/// <remarks>
/// A rank is the number of rows the board's order puts before a row, so counting them grows with the board.
/// Three tables count each board's rows instead, kept by triggers in the writing transaction itself: per band
/// of <see cref="BandWidth"/> scores, per score, and per score and slot of <see cref="SlotTicks"/> of
/// submission time (equal scores order by time, so a tie group of any size is counted by its slots). A rank
/// then sums at most a few thousand counts and walks the index through one slot of one score; a page far
/// down the board finds its first row the same way. Each writer adds to its own shard of the counts, so
/// several instances on one PostgreSQL never wait on each other's counter rows; reads add the shards up.
/// </remarks>
public static class RankingSql
{
    public const int BandWidth = 128;

    /// <summary>2^36 ticks, about 1 h 55 min.</summary>
    public const long SlotTicks = 68_719_476_736;

    /// <summary>Pages that start this close to the top are read by OFFSET, which costs less there than finding the start.</summary>
    public const int DirectOffsetLimit = 1000;

    public static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS ranking_health (id INTEGER PRIMARY KEY, checked BIGINT NOT NULL)",
        """
        CREATE TABLE IF NOT EXISTS ranking_scores (
            app INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            week BIGINT NOT NULL,
            uid TEXT NOT NULL,
            name TEXT NOT NULL,
            v0 INTEGER NOT NULL,
            v1 INTEGER NOT NULL,
            v2 INTEGER NOT NULL,
            v3 INTEGER NOT NULL,
            submitted BIGINT NOT NULL,
            PRIMARY KEY (app, stage, week, uid))
        """,
        "CREATE INDEX IF NOT EXISTS ranking_scores_order ON ranking_scores (app, stage, week, v0 DESC, submitted, uid)",
        """
        CREATE TABLE IF NOT EXISTS ranking_band_counts (
            app INTEGER NOT NULL, stage INTEGER NOT NULL, week BIGINT NOT NULL, band INTEGER NOT NULL,
            shard INTEGER NOT NULL, players INTEGER NOT NULL,
            PRIMARY KEY (app, stage, week, band, shard))
        """,
        """
        CREATE TABLE IF NOT EXISTS ranking_score_counts (
            app INTEGER NOT NULL, stage INTEGER NOT NULL, week BIGINT NOT NULL, v0 INTEGER NOT NULL,
            shard INTEGER NOT NULL, players INTEGER NOT NULL,
            PRIMARY KEY (app, stage, week, v0, shard))
        """,
        """
        CREATE TABLE IF NOT EXISTS ranking_slot_counts (
            app INTEGER NOT NULL, stage INTEGER NOT NULL, week BIGINT NOT NULL, v0 INTEGER NOT NULL, slot BIGINT NOT NULL,
            shard INTEGER NOT NULL, players INTEGER NOT NULL,
            PRIMARY KEY (app, stage, week, v0, slot, shard))
        """,
        "CREATE TABLE IF NOT EXISTS ranking_players (uid TEXT NOT NULL PRIMARY KEY, proof_key TEXT NOT NULL)",
    ];

    /// <summary>Counts for a board written before the counts existed; run once, when the triggers are created.</summary>
    public static readonly string[] FillCounts =
    [
        $"INSERT INTO ranking_band_counts SELECT app, stage, week, v0 / {BandWidth}, 0, COUNT(*) FROM ranking_scores GROUP BY app, stage, week, v0 / {BandWidth}",
        "INSERT INTO ranking_score_counts SELECT app, stage, week, v0, 0, COUNT(*) FROM ranking_scores GROUP BY app, stage, week, v0",
        $"INSERT INTO ranking_slot_counts SELECT app, stage, week, v0, submitted / {SlotTicks}, 0, COUNT(*) FROM ranking_scores GROUP BY app, stage, week, v0, submitted / {SlotTicks}",
    ];

    public const string HasUncountedRows = "SELECT EXISTS (SELECT 1 FROM ranking_scores) AND NOT EXISTS (SELECT 1 FROM ranking_band_counts)";

    /// <summary>
    /// The three counts of the row <paramref name="row"/> (NEW or OLD in a row trigger) changed by
    /// <paramref name="delta"/> in <paramref name="shard"/>: one statement each, for a trigger body.
    /// </summary>
    public static string[] CountRow(string row, int delta, string shard) =>
    [
        CountUpsert("ranking_band_counts", "band", $"{row}.v0 / {BandWidth}", row, delta, shard),
        CountUpsert("ranking_score_counts", "v0", $"{row}.v0", row, delta, shard),
        CountUpsert("ranking_slot_counts", "v0, slot", $"{row}.v0, {row}.submitted / {SlotTicks}", row, delta, shard),
    ];

    private static string CountUpsert(string table, string keys, string values, string row, int delta, string shard) => $"""
        INSERT INTO {table} (app, stage, week, {keys}, shard, players) VALUES ({row}.app, {row}.stage, {row}.week, {values}, {shard}, {delta})
        ON CONFLICT (app, stage, week, {keys}, shard) DO UPDATE SET players = {table}.players + excluded.players;
        """;

    /// <summary>
    /// The three counts changed by <paramref name="changes"/>, a query of rows (app, stage, week, v0, submitted,
    /// delta), each count once: one statement each, for a statement trigger's body.
    /// </summary>
    public static string[] CountChanges(string changes, string shard) =>
    [
        CountSum("ranking_band_counts", "band", $"v0 / {BandWidth}", changes, shard),
        CountSum("ranking_score_counts", "v0", "v0", changes, shard),
        CountSum("ranking_slot_counts", "v0, slot", $"v0, submitted / {SlotTicks}", changes, shard),
    ];

    private static string CountSum(string table, string keys, string values, string changes, string shard) => $"""
        INSERT INTO {table} (app, stage, week, {keys}, shard, players)
        SELECT app, stage, week, {values}, {shard}, SUM(delta) FROM ({changes}) changes
        GROUP BY app, stage, week, {values} HAVING SUM(delta) <> 0
        ON CONFLICT (app, stage, week, {keys}, shard) DO UPDATE SET players = {table}.players + excluded.players;
        """;

    private const string KeepBest = """
        ON CONFLICT (app, stage, week, uid) DO UPDATE SET
            name = excluded.name,
            v0 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v0 ELSE ranking_scores.v0 END,
            v1 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v1 ELSE ranking_scores.v1 END,
            v2 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v2 ELSE ranking_scores.v2 END,
            v3 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v3 ELSE ranking_scores.v3 END,
            submitted = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.submitted ELSE ranking_scores.submitted END
        WHERE excluded.v0 > ranking_scores.v0 OR excluded.name <> ranking_scores.name
        """;

    /// <summary>
    /// Every accepted submission brings the player's latest name; only a strictly better V0 replaces the values
    /// and the time, so an equal or lower score keeps the row's place.
    /// </summary>
    public const string Upsert = $"""
        INSERT INTO ranking_scores (app, stage, week, uid, name, v0, v1, v2, v3, submitted)
        VALUES (@app, @stage, @week, @uid, @name, @v0, @v1, @v2, @v3, @submitted)
        {KeepBest}
        """;

    /// <summary>
    /// PostgreSQL: a whole group in one statement, each parameter an array with one element a row, each row's key
    /// once. One statement lets the count triggers run once for the group.
    /// </summary>
    public const string GroupUpsert = $"""
        INSERT INTO ranking_scores (app, stage, week, uid, name, v0, v1, v2, v3, submitted)
        SELECT * FROM unnest(@app, @stage, @week, @uid, @name, @v0, @v1, @v2, @v3, @submitted)
        {KeepBest}
        """;

    private const string Board = "app = @app AND stage = @stage AND week = @week";
    private const string Columns = "uid, name, v0, v1, v2, v3";

    public const string Page = $"""
        SELECT {Columns} FROM ranking_scores WHERE {Board}
        ORDER BY v0 DESC, submitted, uid
        LIMIT @count OFFSET @offset
        """;

    /// <summary>Players per band, best band first: the reader adds them up until it reaches the page's first row.</summary>
    public const string Bands = $"SELECT band, SUM(players) FROM ranking_band_counts WHERE {Board} GROUP BY band ORDER BY band DESC";

    /// <summary>Players per score of band @band, best first.</summary>
    public static readonly string Scores = $"""
        SELECT v0, SUM(players) FROM ranking_score_counts
        WHERE {Board} AND v0 >= @band * {BandWidth} AND v0 < (@band + 1) * {BandWidth}
        GROUP BY v0 ORDER BY v0 DESC
        """;

    /// <summary>Players per slot of score @v0, earliest first.</summary>
    public const string Slots = $"SELECT slot, SUM(players) FROM ranking_slot_counts WHERE {Board} AND v0 = @v0 GROUP BY slot ORDER BY slot";

    /// <summary>Rows of score @v0 from slot @slot on, skipping @offset of them.</summary>
    public static readonly string PageInScore = $"""
        SELECT {Columns} FROM ranking_scores WHERE {Board} AND v0 = @v0 AND submitted >= @slot * {SlotTicks}
        ORDER BY submitted, uid
        LIMIT @count OFFSET @offset
        """;

    public const string PageBelowScore = $"""
        SELECT {Columns} FROM ranking_scores WHERE {Board} AND v0 < @v0
        ORDER BY v0 DESC, submitted, uid
        LIMIT @count
        """;

    /// <summary>
    /// The rank adds up the counts of the bands above the row's band, of the better scores in its band, of the
    /// earlier slots of its score, then counts the rows of its own slot that come before it.
    /// </summary>
    public static readonly string Player = $"""
        SELECT s.uid, s.name, s.v0, s.v1, s.v2, s.v3,
            (SELECT COALESCE(SUM(c.players), 0) FROM ranking_band_counts c
             WHERE c.app = s.app AND c.stage = s.stage AND c.week = s.week AND c.band > s.v0 / {BandWidth})
          + (SELECT COALESCE(SUM(c.players), 0) FROM ranking_score_counts c
             WHERE c.app = s.app AND c.stage = s.stage AND c.week = s.week
               AND c.v0 > s.v0 AND c.v0 < (s.v0 / {BandWidth} + 1) * {BandWidth})
          + (SELECT COALESCE(SUM(c.players), 0) FROM ranking_slot_counts c
             WHERE c.app = s.app AND c.stage = s.stage AND c.week = s.week AND c.v0 = s.v0 AND c.slot < s.submitted / {SlotTicks})
          + (SELECT COUNT(*) FROM ranking_scores o
             WHERE o.app = s.app AND o.stage = s.stage AND o.week = s.week AND o.v0 = s.v0
               AND o.submitted >= s.submitted / {SlotTicks} * {SlotTicks} AND o.submitted <= s.submitted
               AND (o.submitted < s.submitted OR (o.submitted = s.submitted AND o.uid < s.uid)))
          + 1
        FROM ranking_scores s
        WHERE s.app = @app AND s.stage = @stage AND s.week = @week AND s.uid = @uid
        """;

    public const string WeeklyBoardsBefore = "SELECT DISTINCT app, stage, week FROM ranking_band_counts WHERE week <> 0 AND week < @week";

    /// <summary>One removal step takes at most this many rows of an old board (fewer when steps take long), so that it holds the writer briefly.</summary>
    public const int RemovalRows = 2000;

    /// <summary>... or the counts of this many scores (a week's slots are fewer than a hundred a score).</summary>
    public const int RemovalScores = 20;

    /// <summary>
    /// The steps that remove an old board, in order: each call runs the first step that still finds something. The
    /// band counts go last, so that a board half removed is still found and finished.
    /// </summary>
    public static readonly string[][] RemovalSteps =
    [
        [$"DELETE FROM ranking_scores WHERE {Board} AND uid IN (SELECT uid FROM ranking_scores WHERE {Board} LIMIT @rows)"],
        [
            $"DELETE FROM ranking_slot_counts WHERE {Board} AND v0 IN (SELECT v0 FROM ranking_score_counts WHERE {Board} ORDER BY v0 LIMIT {RemovalScores})",
            $"DELETE FROM ranking_score_counts WHERE {Board} AND v0 IN (SELECT v0 FROM ranking_score_counts WHERE {Board} ORDER BY v0 LIMIT {RemovalScores})",
        ],
        [$"DELETE FROM ranking_slot_counts WHERE {Board}", $"DELETE FROM ranking_band_counts WHERE {Board}"],
    ];

    public const string Ping = "SELECT 1";

    /// <summary>The key an id proved itself with (null: never), and whether it has a row on the board's all-time board.</summary>
    public const string Standing = """
        SELECT (SELECT proof_key FROM ranking_players WHERE uid = @uid),
            EXISTS (SELECT 1 FROM ranking_scores WHERE app = @app AND stage = @stage AND week = 0 AND uid = @uid)
        """;

    /// <summary>The first proof binds the id to its key for good; a later claim changes nothing.</summary>
    public const string Claim = "INSERT INTO ranking_players (uid, proof_key) VALUES (@uid, @key) ON CONFLICT (uid) DO NOTHING";

    public const string BoundKey = "SELECT proof_key FROM ranking_players WHERE uid = @uid";

    /// <summary>The one row a health check writes while submissions fail, to learn when the storage takes writes again.</summary>
    public const string HealthWrite =
        "INSERT INTO ranking_health (id, checked) VALUES (1, @checked) ON CONFLICT (id) DO UPDATE SET checked = excluded.checked";
}
