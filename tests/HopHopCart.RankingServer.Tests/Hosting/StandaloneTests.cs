using HopHopCart.RankingServer.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace HopHopCart.RankingServer.Tests.Hosting;

/// <summary>The standalone service in a process of its own.</summary>
public sealed class StandaloneTests
{
    private static readonly string[] NoRateLimits =
        ["--Ranking:RateLimits:SubmissionsPerUserPerMinute", "0", "--Ranking:RateLimits:RequestsPerAddressPerMinute", "0"];

    [Fact]
    public async Task EveryAcknowledgedSubmissionIsOnDiskEvenWhenTheProcessIsKilled()
    {
        using var folder = new TempFolder();
        using var server = await StandaloneProcess.StartAsync(new Dictionary<string, string>(), ["--Ranking:DataFolder", folder.Path, .. NoRateLimits]);
        using var http = new HttpClient { BaseAddress = server.Root };

        var acknowledged = await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            using var answer = await http.GetAsync(GameClient.SendPath(GameClient.NewUid(), $"P{i}", 100 + i));
            return answer.IsSuccessStatusCode;
        }));
        server.Kill();

        Assert.All(acknowledged, Assert.True);
        await using var file = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "ranking.db")};Pooling=false");
        await file.OpenAsync();
        await using var count = new SqliteCommand("SELECT COUNT(*) FROM ranking_scores", file);
        Assert.Equal(2L * 200, (long)(await count.ExecuteScalarAsync())!);
    }

    [PostgresFact]
    public async Task OnPostgreSqlTheConnectionStringComesFromTheEnvironmentAndItsPasswordIsNeverWritten()
    {
        await using var schema = await PostgresSchema.CreateAsync();
        var password = new NpgsqlConnectionStringBuilder(schema.ConnectionString).Password;
        using var server = await StandaloneProcess.StartAsync(
            new Dictionary<string, string> { ["ConnectionStrings__RankingPostgres"] = schema.ConnectionString }, NoRateLimits);
        using var http = new HttpClient { BaseAddress = server.Root };
        var uid = GameClient.NewUid();

        Assert.Contains("\"postgresql\"", await http.GetStringAsync("/health"));
        (await http.GetAsync(GameClient.SendPath(uid, "Ann", 1000))).EnsureSuccessStatusCode();
        (await http.GetAsync("/r/send_week.php?a=1")).Dispose();
        Assert.Single(RankingOstrel.ParseData(await http.GetStringAsync(GameClient.DownloadPath(true, uid))));
        server.Kill();

        Assert.Contains("Ranking storage postgresql ready", server.Output);
        if (!string.IsNullOrEmpty(password)) Assert.DoesNotContain(password, server.Output);
    }
}
