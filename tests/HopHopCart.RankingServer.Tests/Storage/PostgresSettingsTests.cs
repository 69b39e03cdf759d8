using HopHopCart.RankingServer.Storage;

namespace HopHopCart.RankingServer.Tests.Storage;

public sealed class PostgresSettingsTests
{
    [Theory]
    [InlineData("Host=db;Database=ranking", 16)]
    [InlineData("Host=db;Database=ranking;Max Auto Prepare=0", 0)]
    [InlineData("Host=db;maxautoprepare=3", 3)]
    public void Statements_are_prepared_unless_the_connection_string_says_otherwise(string connectionString, int prepared)
    {
        Assert.Equal(prepared, PostgresRankingDatabase.Settings(connectionString).MaxAutoPrepare);
    }
}
