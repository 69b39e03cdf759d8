/*
 * Tests what StartupDriver does with its two launch options: the screen to open and the mode to
 * play by itself. Start only sets the driver up; the presses and the run happen as the host steps
 * frames, so the tests wait on conditions with a frame limit. Results are checked against the
 * scene, the static records in ManagerScript and the report line. The records are also read again
 * after a second session has started on the same preferences file.
 */
using System.Numerics;
using System.Text.Json;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Autoplay;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Autoplay;

public sealed class StartupDriverTests : FolderGameTest
{
    private readonly GameSession game;

    public StartupDriverTests() => game = new GameSession(PrefsFile);

    [Theory]
    [InlineData("settings", STATE_TYPE.SETTING)]
    [InlineData("collection", STATE_TYPE.ACHIEVEMENT)]
    public void OpenPressesThatTitleButtonOnceTheGameHasStarted(string screen, STATE_TYPE expected)
    {
        StartupDriver.Start(game.World, null, screen);
        // The button is pressed during these frames, not within Start.
        game.Host.Step(3);

        Assert.Equal(expected, state_type);
        Assert.False(game.Title.Title.ActiveSelf);
        Assert.True((expected == STATE_TYPE.SETTING ? game.Manager.Setting : game.Scene.Achievement).ActiveSelf);
        // Exactly one sound shows that the button was pressed once and nothing else was.
        Assert.Equal(["button"], game.Audio.OneShotNames);
        Assert.False(game.World.Platform.QuitRequested);
    }

    [Fact]
    public void OpenCartBuysTheBiggerCartAndTheBuiltInPlayerRunsWithIt()
    {
        // Set before the driver starts: the bigger cart takes 10 points, leaving the 2 checked
        // below.
        TotalPoint = 12;
        StartupDriver.Start(game.World, "carefully", "cart");

        Assert.True(game.Host.StepUntil(() => state_type == STATE_TYPE.GAME, 120), "the run never started");
        Assert.Equal((1, 2), (CartType, TotalPoint));
        Assert.Equal(new Vector3(1, 1.5f, 1.5f), game.Game.Basket.Transform.LocalScale);
        // The order of the sounds is the order of events: opening the screen, buying the cart,
        // starting the run.
        Assert.Equal(["button", "big", "button"], game.Audio.OneShotNames);
    }

    [Theory]
    [InlineData("carefully", MODE_TYPE.CAREFULLY)]
    [InlineData("hophop", MODE_TYPE.HOPHOP)]
    public void AutoplayPlaysOneRunWhoseScoreIsWhatLiesInTheCartAndTheRecordsOutliveTheLaunch(string option, MODE_TYPE expected)
    {
        var driver = StartupDriver.Start(game.World, option, null)!;

        Assert.True(game.Host.StepUntil(() => game.Game.TapMessage.ActiveInHierarchy, maxFrames: 60 * 60), "the tally never asked for a tap");
        var (inBasket, counted) = GoodsTakenOffTheRacks();
        Assert.NotEmpty(inBasket);
        // One list comes from where the goods lie and the other from their state, so goods counted
        // outside the basket, or lying in it uncounted, make them differ.
        Assert.Equal(inBasket, counted);
        Assert.Equal(game.Game.TotalMoney, inBasket.Sum(game.Manager.GetPrice));
        Assert.Equal(game.Game.ItemNumber, inBasket.Count);

        Assert.True(game.Host.StepUntil(() => game.Game.ButtonHome.ActiveInHierarchy, maxFrames: 60 * 10), "the result view never came");
        // Measured again in the result view: the goods must have stayed in the cart, wherever it
        // has moved, and kept their counted state.
        var riding = GoodsTakenOffTheRacks();
        Assert.Equal(counted, riding.InBasket);
        Assert.Equal(counted, riding.Counted);
        Assert.Equal(game.Game.TotalMoney.ToString(), game.Game.Score.GetComponentInChildren<TextMesh>()!.Text);

        Assert.True(game.Host.StepUntil(() => game.World.Platform.QuitRequested, maxFrames: 60 * 10), "the game did not quit at home");
        Assert.Equal((STATE_TYPE.TITLE, expected), (state_type, mode));
        // A run earns one point from a total of 5000 up: 4999 gives 0 and 5000 gives 1.
        var records = (game.Game.TotalMoney, game.Game.ItemNumber, Points: game.Game.TotalMoney >= 5000 ? 1 : 0);
        Assert.Equal((records.TotalMoney, records.ItemNumber, 1, records.Points), (HighestScore, HighestCount, NumberPlayed, TotalPoint));

        using var line = JsonDocument.Parse(AutoplayReport.Line(driver.AutoplayMode!.Value));
        var report = line.RootElement;
        Assert.Equal(option, report.GetProperty("mode").GetString());
        Assert.Equal(
            (records.TotalMoney, records.ItemNumber, records.TotalMoney, records.ItemNumber, 1, records.Points),
            (report.GetProperty("total_money").GetInt32(), report.GetProperty("item_number").GetInt32(),
                report.GetProperty("highest_score").GetInt32(), report.GetProperty("highest_count").GetInt32(),
                report.GetProperty("number_played").GetInt32(), report.GetProperty("total_point").GetInt32()));
        // The mode and the six numbers above; a property added to the report must be added here
        // too.
        Assert.Equal(7, report.EnumerateObject().Count());

        var bought = counted.Distinct().Order().ToArray();
        // Constructed only for its effect: starting on the same file has to leave the static
        // records and the bought flags as the run saved them.
        _ = new GameSession(PrefsFile);
        Assert.Equal((records.TotalMoney, records.ItemNumber, 1, records.Points), (HighestScore, HighestCount, NumberPlayed, TotalPoint));
        Assert.Equal(bought, item_data.Where(i => i.get_flag == 1).Select(i => i.name).Order());
    }

    [Theory]
    [InlineData("carefully")]
    [InlineData("hophop")]
    public void TheSameSeedPlaysTheSameRun(string option)
    {
        var first = PlayToTheEnd(game, option);
        // A separate preferences file keeps the first run's records out of the second report,
        // which includes the highest values and the number of runs.
        var second = PlayToTheEnd(new GameSession(Folder.File("again.json")), option);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Returns the report line, so comparing two runs compares mode, totals and records in one
    /// string.
    /// </summary>
    private static string PlayToTheEnd(GameSession session, string option)
    {
        var driver = StartupDriver.Start(session.World, option, null)!;
        Assert.True(session.Host.StepUntil(() => session.World.Platform.QuitRequested, maxFrames: 60 * 60), "the run did not end");
        return AutoplayReport.Line(driver.AutoplayMode!.Value);
    }

    /// <summary>The names of the goods taken off the racks that lie in the basket, and of those counted, sorted.</summary>
    private (List<string> InBasket, List<string> Counted) GoodsTakenOffTheRacks()
    {
        var basket = game.World.Find("BasketModel")!.GetComponent<MeshRenderer>()!;
        var (min, max) = basket.Mesh!.Bounds;
        var inBasket = new List<string>();
        var counted = new List<string>();
        foreach (var child in game.Manager.PickupItem.Children.Concat(game.Manager.FloorItem.Children))
        {
            var goods = child.GameObject;
            // Worked out in the basket's local space, so its position and the larger cart's scale
            // are already accounted for and the mesh bounds can be used as they are.
            var p = basket.Transform.InverseTransformPoint(Middle(goods));
            // There is no upper limit on Y, so goods heaped above the rim still count as in the
            // basket.
            if (p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z && p.Y >= min.Y) inBasket.Add(goods.Name);
            if (goods.GetComponent<ItemScript>()!.state == ItemScript.STATE_TYPE.RESULT) counted.Add(goods.Name);
        }
        return ([.. inBasket.Order()], [.. counted.Order()]);
    }

    /// <summary>
    /// The world position of the middle of the mesh, since an object's origin need not be there:
    /// bounds from 0 to 1 in Y give 0.5, where the origin would give 0.
    /// </summary>
    private static Vector3 Middle(GameObject goods)
    {
        var renderer = goods.GetComponentInChildren<MeshRenderer>()!;
        var (min, max) = renderer.Mesh!.Bounds;
        return renderer.Transform.TransformPoint((min + max) / 2);
    }
}
