/*
 * Checks that the PostgreSQL settings prepare up to 16 statements automatically by default, while
 * a value in the connection string wins, including 0 and the spelling without spaces.
 */
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Tests.Storage;

public sealed class PostgresSettingsTests
{
    [Theory]
    [InlineData("Host=db;Database=ranking", 16)]
    [InlineData("Host=db;Database=ranking;Max Auto Prepare=0", 0)]
    [InlineData("Host=db;maxautoprepare=3", 3)]
    public void StatementsArePreparedUnlessTheConnectionStringSaysOtherwise(string connectionString, int prepared)
    {
        Assert.Equal(prepared, PostgresRankingDatabase.Settings(connectionString).MaxAutoPrepare);
    }
}
