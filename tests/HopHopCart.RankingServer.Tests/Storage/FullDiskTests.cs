using System.Net;
using HopHopCart.RankingServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace HopHopCart.RankingServer.Tests.Storage;

/// <summary>The standalone service with its SQLite folder on a small disk that fills up and is freed again.</summary>
public sealed class FullDiskTests
{
    private const int Refusals = 300;
    private static readonly string[] NoRateLimits =
        ["--Ranking:RateLimits:SubmissionsPerUserPerMinute", "0", "--Ranking:RateLimits:RequestsPerAddressPerMinute", "0"];

    [SmallDiskFact]
    public async Task A_full_disk_makes_health_say_so_is_logged_as_one_condition_and_both_end_when_space_returns()
    {
        using var disk = new SmallDisk(16);
        using var server = await StandaloneProcess.StartAsync(new Dictionary<string, string>(), ["--Ranking:DataFolder", disk.Path, .. NoRateLimits]);
        using var http = new HttpClient(new ProvingHandler()) { BaseAddress = server.Root, Timeout = TimeSpan.FromSeconds(30) };
        Assert.Equal(HttpStatusCode.OK, await StatusOf(http, GameClient.SendPath(GameClient.NewUid(), "Ann", 100)));
        Assert.Equal(HttpStatusCode.OK, await StatusOf(http, "/health"));

        await EmptyTheLog(disk.Path);
        var filler = Path.Combine(disk.Path, "filler");
        Fill(filler);
        var refused = 0;
        for (var sent = 0; refused < Refusals && sent < 20 * Refusals; sent++)
        {
            if (await StatusOf(http, GameClient.SendPath(GameClient.NewUid(), "Bob", 200)) == HttpStatusCode.ServiceUnavailable) refused++;
            // The log may find a little room to give back; the disk is kept full.
            if (refused == 1) Fill(filler);
        }
        Assert.Equal(Refusals, refused);
        using (var health = await http.GetAsync("/health"))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
            Assert.Contains("\"unavailable\"", await health.Content.ReadAsStringAsync());
        }

        File.Delete(filler);
        Assert.Equal(HttpStatusCode.OK, await StatusOf(http, "/health"));
        Assert.Equal(HttpStatusCode.OK, await StatusOf(http, GameClient.SendPath(GameClient.NewUid(), "Cy", 300)));

        // The line that ends the condition comes last; the log before it is then complete.
        await server.WaitForLineAsync("Ranking storage writes again", TimeSpan.FromSeconds(30));
        var lines = server.Output.Split('\n');
        // Which write went through in between, if any, is what a failure here needs to show.
        Assert.True(lines.Count(line => line.Contains("Ranking storage cannot write")) == 1, $"not one \"cannot write\" line:\n{server.Output}");
        Assert.True(lines.Count(line => line.Contains("Ranking storage writes again")) == 1, $"not one \"writes again\" line:\n{server.Output}");
        Assert.DoesNotContain(lines, line => line.Contains("\"Exception\"") || line.Contains("   at "));
        Assert.True(lines.Length < 40, $"{lines.Length} lines for {Refusals} refused submissions:\n{server.Output}");
    }

    private static async Task<HttpStatusCode> StatusOf(HttpClient http, string path)
    {
        using var answer = await http.GetAsync(path);
        return answer.StatusCode;
    }

    /// <summary>
    /// Once its log has been copied into the database, SQLite writes the next commits over the log file from its
    /// start, in room the file already holds: on a full disk the small ones go through and the large ones fail,
    /// depending on whether the service's own copy (at most once a second, in the background) came before the
    /// disk filled. The log is copied and cut to nothing first, so that every write needs room of the disk.
    /// </summary>
    private static async Task EmptyTheLog(string folder)
    {
        await using var file = new SqliteConnection($"Data Source={Path.Combine(folder, "ranking.db")};Pooling=false");
        await file.OpenAsync();
        await using (var wait = new SqliteCommand("PRAGMA busy_timeout = 30000", file)) await wait.ExecuteNonQueryAsync();
        await using var checkpoint = new SqliteCommand("PRAGMA wal_checkpoint(TRUNCATE)", file);
        // The first column is 1 while the service's writer or its checkpoint held the log.
        while (true)
        {
            await using var result = await checkpoint.ExecuteReaderAsync();
            Assert.True(await result.ReadAsync());
            if (result.GetInt32(0) == 0) return;
        }
    }

    /// <summary>Grows the file until the disk has no room left.</summary>
    private static void Fill(string filler)
    {
        using var file = new FileStream(filler, FileMode.Append);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
        }
    }
}
