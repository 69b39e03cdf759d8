/*
 * Plays one careful run that carries a single object to the cart, pays at the cashier and goes
 * home, then checks what the collection room shows. A second session on the same prefs file
 * repeats the check as the next launch. Both sessions go through AssertRoomShowsOnly, which enters
 * the room from the title, so the game has to be back on its title before each call.
 */
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Tests.Store;
using static HopHopCart.Game.Room.AchievementItemScript.STATE_TYPE;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;

namespace HopHopCart.Game.Tests.Room;

/// <summary>The room as a player reaches it: after buying at the cashier, going home, and on the next launch.</summary>
public sealed class RoomAfterARunTests : FolderGameTest
{
    [Fact]
    public void GoodsCountedAtTheCashierStandInTheRoomAfterHomeAndOnTheNextLaunch()
    {
        var session = new GameSession(PrefsFile);
        var run = new StoreRun(session);
        run.Start(ManagerScript.MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().First();
        // Kept now because the room is later searched for this name.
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

        var next = new GameSession(PrefsFile);
        AssertRoomShowsOnly(next, kind);
        var labels = next.Scene.Achievement.GetComponent<AchievementScript>()!;
        // One object was carried in one run, so both labels must read 1.
        Assert.Equal("Highest Count : 1", labels.HighestCount.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("Number of played : 1", labels.NumberPlayed.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!.Text);
    }

    private static void AssertRoomShowsOnly(GameSession session, string kind)
    {
        session.Click(session.Title.Title.Transform.Find("ButtonAchievement")!.GameObject);
        session.Host.Step();
        Assert.Equal(ManagerScript.STATE_TYPE.ACHIEVEMENT, ManagerScript.state_type);
        var room = session.Scene.Achievement.GetComponent<AchievementScript>()!;
        // The room holds an object for each kind, bought or not, so the loop below also covers the
        // missing ones.
        Assert.Equal(62, room.ItemObjList.Count);
        foreach (var item in room.ItemObjList)
        {
            // Instantiated copies carry the suffix "(Clone)" after the prefab's name, so a bare
            // name would match nothing.
            var bought = item.Name == kind + "(Clone)";
            Assert.Equal(bought ? FLOOR : SILHOUETTE, item.GetComponent<AchievementItemScript>()!.GetState());
            // Holds both ways: the bought object must have a body, and a silhouette must have
            // none.
            Assert.Equal(bought, item.GetComponent<Rigidbody>() != null);
        }
    }
}
