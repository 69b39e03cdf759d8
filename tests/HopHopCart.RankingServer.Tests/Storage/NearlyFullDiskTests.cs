/*
 * Sends one score for each of 4000 new players, eight requests at a time, to a server whose data
 * folder is on a 24 MB disk, then counts the rows in the database file itself.
 */
using System.Net;
using HopHopCart.RankingServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace HopHopCart.RankingServer.Tests.Storage;

/// <summary>SQLite on a disk with little room: the log must not take the space the data needs.</summary>
public sealed class NearlyFullDiskTests
{
    [SmallDiskFact]
    public async Task On_a_disk_of_24_MB_every_submission_is_taken_while_the_data_fits()
    {
        using var disk = new SmallDisk(24);
        const int players = 4000;
        var accepted = 0;
        // The block ends the server before the file is opened below, so the count reads what was
        // left on disk.
        await using (var server = await RunningServer.StartAsync(configure: options => options.DataFolder = disk.Path))
        {
            var uids = Enumerable.Range(0, players).Select(_ => GameClient.NewUid()).ToArray();
            await Parallel.ForEachAsync(uids, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (uid, _) =>
            {
                using var answer = await server.GetAsync(GameClient.SendPath(uid, "Ann", 1000));
                if (answer.StatusCode == HttpStatusCode.OK) Interlocked.Increment(ref accepted);
            });
        }

        Assert.Equal(players, accepted);
        await using var file = new SqliteConnection($"Data Source={Path.Combine(disk.Path, "ranking.db")};Pooling=false");
        await file.OpenAsync();
        await using var count = new SqliteCommand("SELECT COUNT(*) FROM ranking_scores", file);
        // Each accepted submission leaves two rows, so 4000 players make 8000. SQLite returns the
        // count as a long, hence 2L.
        Assert.Equal(2L * players, (long)(await count.ExecuteScalarAsync())!);
    }
}
