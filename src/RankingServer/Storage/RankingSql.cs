namespace HopHopCart.RankingServer.Storage;

/// <summary>The one schema and the statements, written so that SQLite and PostgreSQL both run them unchanged.</summary>
public static class RankingSql
{
    public static readonly string[] Schema =
    [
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
    ];

    /// <summary>
    /// Every accepted submission brings the player's latest name; only a strictly better V0 replaces the values
    /// and the time, so an equal or lower score keeps the row's place.
    /// </summary>
    public const string Upsert = """
        INSERT INTO ranking_scores (app, stage, week, uid, name, v0, v1, v2, v3, submitted)
        VALUES (@app, @stage, @week, @uid, @name, @v0, @v1, @v2, @v3, @submitted)
        ON CONFLICT (app, stage, week, uid) DO UPDATE SET
            name = excluded.name,
            v0 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v0 ELSE ranking_scores.v0 END,
            v1 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v1 ELSE ranking_scores.v1 END,
            v2 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v2 ELSE ranking_scores.v2 END,
            v3 = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.v3 ELSE ranking_scores.v3 END,
            submitted = CASE WHEN excluded.v0 > ranking_scores.v0 THEN excluded.submitted ELSE ranking_scores.submitted END
        WHERE excluded.v0 > ranking_scores.v0 OR excluded.name <> ranking_scores.name
        """;

    public const string Page = """
        SELECT uid, name, v0, v1, v2, v3 FROM ranking_scores
        WHERE app = @app AND stage = @stage AND week = @week
        ORDER BY v0 DESC, submitted, uid
        LIMIT @count OFFSET @offset
        """;

    /// <summary>
    /// The rank counts the rows that the page order puts before the player's: better scores, then equal scores sent
    /// earlier. Two counts rather than one with OR, so that each walks a range of the order index.
    /// </summary>
    public const string Player = """
        SELECT s.uid, s.name, s.v0, s.v1, s.v2, s.v3,
            (SELECT COUNT(*) FROM ranking_scores o
             WHERE o.app = s.app AND o.stage = s.stage AND o.week = s.week AND o.v0 > s.v0)
          + (SELECT COUNT(*) FROM ranking_scores o
             WHERE o.app = s.app AND o.stage = s.stage AND o.week = s.week AND o.v0 = s.v0
               AND (o.submitted < s.submitted OR (o.submitted = s.submitted AND o.uid < s.uid)))
          + 1
        FROM ranking_scores s
        WHERE s.app = @app AND s.stage = @stage AND s.week = @week AND s.uid = @uid
        """;

    public const string Ping = "SELECT 1";
}
