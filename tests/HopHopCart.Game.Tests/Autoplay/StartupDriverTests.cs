using System.Text.Json;
using HopHopCart.Engine.Platform;
using HopHopCart.Game.Autoplay;
using HopHopCart.Game.Tests.Library;
using static HopHopCart.Game.ManagerScript;

namespace HopHopCart.Game.Tests.Autoplay;

public sealed class StartupDriverTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameSession game;

    public StartupDriverTests()
    {
        Log.Print = false;
        game = new GameSession(folder.File("prefs.json"));
    }

    public void Dispose()
    {
        GameStatics.ResetForTests();
        folder.Dispose();
    }

    [Theory]
    [InlineData("settings", STATE_TYPE.SETTING)]
    [InlineData("collection", STATE_TYPE.ACHIEVEMENT)]
    public void OpenPressesThatTitleButtonOnceTheGameHasStarted(string screen, STATE_TYPE expected)
    {
        StartupDriver.Start(game.World, null, screen);
        game.Host.Step(3);

        Assert.Equal(expected, state_type);
        Assert.False(game.Title.Title.ActiveSelf);
        Assert.True((expected == STATE_TYPE.SETTING ? game.Manager.Setting : game.Scene.Achievement).ActiveSelf);
        Assert.Equal(["button"], game.Audio.OneShotNames);
        Assert.False(game.World.Platform.QuitRequested);
    }

    [Theory]
    [InlineData("carefully", MODE_TYPE.CAREFULLY)]
    [InlineData("hophop", MODE_TYPE.HOPHOP)]
    public void AutoplayPlaysOneRunGoesHomeQuitsAndReportsThatRun(string option, MODE_TYPE expected)
    {
        var driver = StartupDriver.Start(game.World, option, null)!;

        Assert.True(game.Host.StepUntil(() => game.World.Platform.QuitRequested, maxFrames: 60 * 60), "the run did not end");
        Assert.Equal(STATE_TYPE.TITLE, state_type);
        Assert.Equal(expected, mode);
        Assert.Equal(1, NumberPlayed);
        Assert.True(game.Game.ItemNumber > 0, "nothing was counted");

        using var line = JsonDocument.Parse(AutoplayReport.Line(driver.AutoplayMode!.Value));
        var report = line.RootElement;
        Assert.Equal(option, report.GetProperty("mode").GetString());
        Assert.Equal(
            (game.Game.TotalMoney, game.Game.ItemNumber, HighestScore, HighestCount, 1, TotalPoint),
            (report.GetProperty("total_money").GetInt32(), report.GetProperty("item_number").GetInt32(),
                report.GetProperty("highest_score").GetInt32(), report.GetProperty("highest_count").GetInt32(),
                report.GetProperty("number_played").GetInt32(), report.GetProperty("total_point").GetInt32()));
        Assert.Equal(game.Game.TotalMoney, HighestScore);
        Assert.Equal(7, report.EnumerateObject().Count());
    }
}
