/*
 * Plays one careful run from picking up goods to the cashier and home, then checks that the
 * collection room shows just the kind that was bought. A second GameSession on the same prefs file
 * plays the next launch and must show the same room and matching record texts. Both sessions pass
 * through one helper that enters the room by the title's button, so a session must stand on the
 * title when the helper is called.
 */
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Tests.Library;
using HopHopCart.Game.Tests.Store;
using static HopHopCart.Game.AchievementItemScript.STATE_TYPE;

namespace HopHopCart.Game.Tests.Room;

/// <summary>The room as a player reaches it: after buying at the cashier, going home, and on the next launch.</summary>
public sealed class RoomAfterARunTests : GameTest
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        // The folder goes last, so it still exists while the base class tears down.
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void GoodsCountedAtTheCashierStandInTheRoomAfterHomeAndOnTheNextLaunch()
    {
        var session = new GameSession(folder.File("prefs.json"));
        var run = new StoreRun(session);
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().First();
        // Kept as a string because both rooms are checked by kind, not against this particular
        // object.
        var kind = goods.GameObject.Name;
        run.Carry(goods, run.CartPoint);
        run.Settle();
        session.Click(session.Game.ButtonCashier);
        session.Seconds(1.7f);
        session.Host.Click(new Vector2(270, 480));
        session.Seconds(0.7f);
        session.Click(session.Game.ButtonHome);
        Assert.True(session.Host.StepUntil(() => ManagerScript.state_type == ManagerScript.STATE_TYPE.TITLE, 600), "home never reached the title");

        AssertRoomShowsOnly(session, kind);
        Assert.Equal(1, ManagerScript.HighestCount);

        var next = new GameSession(folder.File("prefs.json"));
        AssertRoomShowsOnly(next, kind);
        var labels = next.Scene.Achievement.GetComponent<AchievementScript>()!;
        Assert.Equal("Highest Count : 1", labels.HighestCount.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("Number of played : 1", labels.NumberPlayed.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!.Text);
    }

    private static void AssertRoomShowsOnly(GameSession session, string kind)
    {
        session.Click(session.Title.Title.Transform.Find("ButtonAchievement")!.GameObject);
        session.Host.Step();
        Assert.Equal(ManagerScript.STATE_TYPE.ACHIEVEMENT, ManagerScript.state_type);
        var room = session.Scene.Achievement.GetComponent<AchievementScript>()!;
        // The count also keeps the loop below from passing on an empty list.
        Assert.Equal(62, room.ItemObjList.Count);
        foreach (var item in room.ItemObjList)
        {
            // Objects in the room carry the kind plus a suffix: after buying "milk", "milk(Clone)"
            // must be FLOOR with a Rigidbody, and other names must be SILHOUETTE without one.
            var bought = item.Name == kind + "(Clone)";
            Assert.Equal(bought ? FLOOR : SILHOUETTE, item.GetComponent<AchievementItemScript>()!.GetState());
            Assert.Equal(bought, item.GetComponent<Rigidbody>() != null);
        }
    }
}
