/*
 * Names the database a theory runs on, supplied by OnSqliteAttribute and OnPostgresAttribute.
 */
namespace HopHopCart.RankingServer.Tests.Support;

public enum Backend
{
    Sqlite,
    Postgres,
}
