using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>Two whole games, each in its own world on its own thread, share nothing: at once they play as alone.</summary>
public sealed class TwoGamesAtOnceTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public async Task TwoGamesOnTwoThreadsAtOncePlayTheRunsEachPlaysAlone()
    {
        string[] modes = ["carefully", "hophop"];
        var alone = modes.Select(mode => Play(mode, "alone")).ToArray();

        Task<string>[] together;
        // Each on a thread of its own, with no world of this test's flow.
        using (ExecutionContext.SuppressFlow())
            together = modes.Select(mode => Task.Factory.StartNew(() => Play(mode, "together"), TaskCreationOptions.LongRunning)).ToArray();

        Assert.Equal(alone, await Task.WhenAll(together));
    }

    /// <summary>One launch on a fresh save with the built-in player: its result line, the sounds it made and the
    /// records it saved (the ranking identity, new at every launch, aside).</summary>
    private string Play(string mode, string launch)
    {
        var game = new GameSession(folder.File($"{launch}-{mode}.json"));
        var driver = StartupDriver.Start(game.World, mode, null)!;
        Assert.True(game.Host.StepUntil(() => game.World.Platform.QuitRequested, maxFrames: 60 * 120), $"the {mode} run never ended");
        var saved = new[] { "save", "Sound", "TotalPoint", "HighestScore", "HighestCount", "NumberPlayed" }
            .Concat(ManagerScript.item_data.Select(item => "item_data_" + item.name))
            .Select(key => $"{key}={game.Prefs.GetInt(key, -1)}").Append("Lang=" + game.Prefs.GetString("Lang"));
        return string.Join("\n", [AutoplayReport.Line(driver.AutoplayMode!.Value), string.Join(",", game.Audio.OneShotNames), ..saved]);
    }

    public void Dispose() => folder.Dispose();
}
