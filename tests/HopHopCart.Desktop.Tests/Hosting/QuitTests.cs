using HopHopCart.Desktop.Platform;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Ranking;
using Microsoft.Data.Sqlite;
using Zem.EncryptPrefs;
using HopHopCart.Game.Config;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>However the game is ended short of being killed, it quits as the player's quit does: records written, exit code 0.</summary>
public sealed class QuitTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private const string ServingHere = "The local ranking service is running in this copy of the game.";
    private const string ServedElsewhere = "The local ranking service of another copy of the game is in use.";
    private static readonly TimeSpan Generous = TimeSpan.FromMinutes(1);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("hophop-quit-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    [InlineData(SigHup)]
    public void ASignalQuitsTheHeadlessGameWithZeroAndKeepsItsRankingId(int signal)
    {
        using var game = GameProcess.Start(["--data-dir", folder.FullName, "--headless", "--debug"]);
        game.WaitForLine(Generous, "Ads SDK initialization completed.");
        game.Signal(signal);
        var result = game.WaitForExit(Generous);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.True(RankingUid.Validate(StoredRankingId()), "the ranking id made at this launch was not written");
    }

    /// <summary>The service commits a submission before it answers it; quitting must neither hang on it nor lose it.</summary>
    [LocalRankingTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    [InlineData("close button")]
    public void ASignalOrTheCloseButtonQuitsTheWindowedGameWithZeroAfterItsRankingServiceStops(string how)
    {
        using var game = StartServingItsOwnRanking();
        using var player = PlayerKey.Create();
        var uid = player.UserId;
        Assert.True(Submit(player, 1234), "the local ranking service did not take the score");

        if (how == "close button") Assert.Equal(1, X11Windows.PressCloseButton(RaylibWindow.Title));
        else game.Signal(how switch { "SIGTERM" => SigTerm, "SIGINT" => SigInt, _ => SigHup });
        var result = game.WaitForExit(Generous);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.True(RankingUid.Validate(StoredRankingId()), "the ranking id made at this launch was not written");
        Assert.Equal(1234, SubmittedScore(uid));
        Assert.DoesNotContain("did not stop in time", result.Error);
    }

    /// <summary>
    /// The game in a window once it serves the local ranking itself. On a shared machine another copy (another
    /// developer's tests) may hold the port for a while; then that launch is quit and the game started again.
    /// </summary>
    private GameProcess.Running StartServingItsOwnRanking()
    {
        for (var launch = 1; ; launch++)
        {
            var game = GameProcess.Start(["--data-dir", folder.FullName, "--debug"]);
            if (game.WaitForLine(Generous, ServingHere, ServedElsewhere) == ServingHere) return game;
            game.Signal(SigTerm);
            game.WaitForExit(Generous);
            game.Dispose();
            Assert.True(launch < 10, "another copy of the game kept serving the local ranking over ten launches");
        }
    }

    [Fact]
    public void ARankingIdMadeAtALaunchIsTheSameAtTheNextLaunch()
    {
        RunHeadless();
        var first = StoredRankingId();
        RunHeadless();

        Assert.True(RankingUid.Validate(first), $"no ranking id was written at the first launch ({first ?? "none"})");
        Assert.Equal(first, StoredRankingId());
    }

    private void RunHeadless()
    {
        var result = GameProcess.Run(["--data-dir", folder.FullName, "--headless", "--frames", "5"]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
    }

    /// <summary>The id as the game reads it from its preference file; null when there is none.</summary>
    private string? StoredRankingId()
    {
        _ = new World(new WorldOptions { Prefs = new PreferenceStore(Path.Combine(folder.FullName, "prefs.json"), _ => { }) });
        return EncryptPrefs.GetString(StudioConfig.Current.RankingUidKey);
    }

    /// <summary>Sends a score as the game's own client does, proved by the player's key; true when the service answered it.</summary>
    private static bool Submit(PlayerKey player, int score)
    {
        _ = new World(new WorldOptions { Seed = 1 });
        var address = RankingOstrel.GetSendURL(48, 0, score, 0, score / 100, 0, player.UserId, "Tester")!;
        using var client = new HttpClient { Timeout = Generous };
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Add(PlayerProof.HeaderName, player.Prove(PlayerProof.ScorePurpose, PlayerProof.QueryMessage(request.RequestUri!.PathAndQuery)));
        using var answer = client.Send(request);
        return answer.IsSuccessStatusCode;
    }

    private int? SubmittedScore(string uid)
    {
        var database = Path.Combine(folder.FullName, "ranking", "ranking.db");
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT v0 FROM ranking_scores WHERE uid = $uid";
        query.Parameters.AddWithValue("$uid", uid);
        return query.ExecuteScalar() is long score ? (int)score : null;
    }
}
