/*
 * Opens the achievement room on a RoomStage and checks its goods, dragging, tidying, sounds,
 * records and camera. Tests set what was bought through Buy before stage.Open, because an open
 * room does not have to follow later changes, then step frames, act at screen positions and read
 * the objects back. Position i in ItemObjList belongs to position i in item_data, and Slot turns
 * that index into the expected place. Goods not yet bought are silhouettes without a Rigidbody;
 * bought ones have a body and change between FLOOR and GET as they are dropped and picked up.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Game.Room.AchievementItemScript.STATE_TYPE;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Room;

public class AchievementRoomTests : GameTest
{
    /// <summary>
    /// The rotation goods have when they stand upright in their slots.
    /// </summary>
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private readonly RoomStage stage;

    public AchievementRoomTests() => stage = new RoomStage(Host);

    /// <summary>
    /// Sets the flag that a purchase leaves behind, without playing a run. Single throws on an
    /// unknown or repeated name, so a misspelled one cannot pass unnoticed.
    /// </summary>
    private static void Buy(params string[] names)
    {
        foreach (var name in names) ManagerScript.item_data.Single(e => e.name == name).get_flag = 1;
    }

    /// <summary>
    /// Gives a slot's place inside the container: six to a row, 3 units apart, with rows running
    /// from Z = 20 downwards. Index 23 is column 5 of row 3, so X = 15 and Z = 11; the last index,
    /// 61, gives X = 3 and Z = -10. Tests pass a height of -0.45 for silhouettes and 0 for bought
    /// goods.
    /// </summary>
    private static Vector3 Slot(int index, float height) => new(3 * (index % 6), height, 20 - 3 * (index / 6));

    [Fact]
    public void ANewPlayerSeesEveryGoodsAsAFlatSilhouetteInElevenRows()
    {
        stage.Open();
        Host.Step();

        var goods = stage.Room.ItemObjList;
        Assert.Equal(62, goods.Count);
        for (var i = 0; i < goods.Count; i++)
        {
            var item = goods[i];
            Assert.Equal(ManagerScript.item_data[i].name + "(Clone)", item.Name);
            Assert.Same(stage.Item, item.Transform.Parent);
            Assert.Equal(SILHOUETTE, item.GetComponent<AchievementItemScript>()!.GetState());
            Assert.Null(item.GetComponent<Rigidbody>());
            Assert.Null(item.GetComponent<ItemScript>());
            Assert.Equal(Slot(i, -0.45f), item.Transform.LocalPosition);
            // Only the height is squashed; the next check expects the full showcase scale across.
            Assert.Equal(0.001f, item.Transform.LocalScale.Y, 6);
            Assert.Equal(StoreTemplates.GoodsScale * AchievementScene.Showcase.Scale(ManagerScript.item_data[i].name), item.Transform.LocalScale.X, 4);
            Assert.Same(stage.Room.silhouette, item.GetComponentInChildren<MeshRenderer>()!.Material);
        }
        // GroupBy keeps the order in which rows first appear, so this also checks that the short
        // row comes last: 62 goods make ten rows of six and one of two.
        var rows = goods.GroupBy(g => g.Transform.LocalPosition.Z).Select(r => r.Count()).ToList();
        Assert.Equal([6, 6, 6, 6, 6, 6, 6, 6, 6, 6, 2], rows);
    }

    [Fact]
    public void PressingAnySilhouetteDoesNothing()
    {
        stage.Open();
        Host.Step(10);
        // ToList copies the positions now; a lazy query would be read after the presses and
        // compare the goods with themselves.
        var before = stage.Room.ItemObjList.Select(g => g.Transform.Position).ToList();

        foreach (var silhouette in stage.Room.ItemObjList)
        {
            Host.PressMouse(stage.ScreenOf(silhouette));
            Host.Step();
            Host.ReleaseMouse(stage.ScreenOf(silhouette));
            Host.Step();
        }

        Assert.All(stage.Room.ItemObjList, g => Assert.Equal(SILHOUETTE, g.GetComponent<AchievementItemScript>()!.GetState()));
        Assert.Equal(before, stage.Room.ItemObjList.Select(g => g.Transform.Position));
        // A press without movement must not shift the container either.
        Assert.Equal(new Vector3(0, AchievementScene.RoomHeight, 0), stage.Item.Position);
        Assert.Empty(stage.OneShots);
    }

    [Fact]
    public void GoodsBoughtInARunStandOnTheirSlotNextVisit()
    {
        // A first visit with nothing bought comes before the purchase, so the test fails if the
        // room keeps its old silhouettes instead of building the goods again.
        stage.Open();
        Host.Step();
        stage.Click("ButtonAchievementBack");
        Buy("crab");
        stage.Open();
        Host.Step();

        var crab = stage.Goods("crab");
        Assert.Equal(23, stage.Room.ItemObjList.IndexOf(crab));
        Assert.Equal(FLOOR, crab.GetComponent<AchievementItemScript>()!.GetState());
        Assert.NotNull(crab.GetComponent<Rigidbody>());
        Assert.NotSame(stage.Room.silhouette, crab.GetComponentInChildren<MeshRenderer>()!.Material);
        Assert.Equal(StoreTemplates.GoodsScale * AchievementScene.Showcase.Scale("crab"), crab.Transform.LossyScale.Y, 4);
        Assert.True(crab.Transform.LocalPosition.Y > -0.1f, "a bought object starts at its slot's height");

        // Gives the crab two seconds to fall and settle. Its resting place is then compared with
        // the slot in X and Z only, and its height with the floor.
        Host.StepSeconds(2);
        var slot = stage.Item.TransformPoint(Slot(23, 0));
        var rest = crab.Transform.Position;
        Assert.InRange(rest.Y, stage.FloorTop - 0.05f, stage.FloorTop + 0.25f);
        Assert.True(crab.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, "the crab has not come to rest");
        Assert.InRange(Vector2.Distance(new Vector2(rest.X, rest.Z), new Vector2(slot.X, slot.Z)), 0, 0.3f);
        Assert.All(stage.Room.ItemObjList.Where(g => g != crab), g => Assert.Null(g.GetComponent<Rigidbody>()));
    }

    [Fact]
    public void TheStoreBehaviourOfAGoodsTemplateNeverActsInTheRoom()
    {
        var resources = Host.World.Resources;
        // Loaded before the replacement is registered, because the new factory clones it; loading
        // the same path inside the factory would lead back to the factory.
        var plain = resources.Load("Item/crab")!;
        resources.Register("Item/crab", world =>
        {
            var goods = world.Instantiate(plain);
            goods.Name = "crab";
            goods.AddComponent<ItemScript>();
            return goods;
        });
        Buy("crab");
        stage.Open();
        Host.StepSeconds(1);
        var crab = stage.Goods("crab");
        Assert.Null(crab.GetComponent<ItemScript>());

        Host.PressMouse(stage.ScreenOf(crab));
        Host.Step();

        // The press has to reach the room's own script, which still works on a template that
        // arrived with the store's script attached.
        Assert.Equal(GET, crab.GetComponent<AchievementItemScript>()!.GetState());
        Assert.Same(stage.Item, crab.Transform.Parent);
        Assert.NotNull(crab.GetComponent<Rigidbody>());
        Host.ReleaseMouse(stage.ScreenOf(crab));
        Host.Step();
    }

    /// <summary>
    /// The cases put the container's limits at -80 and 80 in X and at -55 and 90 in Z. The last one
    /// stays inside them and moves by exactly the dragged offset.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // ground offset of the drag (x, z) -> where the container stops
        { 100, 0, 80, 0 },
        { -100, 0, -80, 0 },
        { 0, 110, 0, 90 },
        { 0, -70, 0, -55 },
        { 30, -20, 30, -20 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DraggingTheFloorSlidesTheCollectionWithinItsLimits(float dx, float dz, float x, float z)
    {
        stage.Open();
        Host.Step();
        var start = AchievementScene.HomeCenter;

        stage.Drag(start, start + new Vector3(dx, 0, dz));

        var position = stage.Item.Position;
        Assert.Equal(x, position.X, 2);
        Assert.Equal(z, position.Z, 2);
        Assert.Equal(AchievementScene.RoomHeight, position.Y, 3);
    }

    [Fact]
    public void DraggingBackPastTheLimitMovesOnlyOnceTheWholeOffsetIsInside()
    {
        stage.Open();
        Host.Step();
        var start = AchievementScene.HomeCenter;
        Host.PressMouse(stage.ScreenOf(start));
        Host.Step();
        // The offset is measured from the press point, not from the previous frame. At 100 the
        // container stops at 80; back at 85 it stays there, since 85 is still outside, and at 70
        // it follows again. Adding up frame movements would put it at 65 when the pointer is at
        // 85.
        foreach (var (dx, expected) in new[] { (100f, 80f), (85f, 80f), (70f, 70f), (-20f, -20f) })
        {
            Host.MoveMouse(stage.ScreenOf(start + new Vector3(dx, 0, 0)));
            Host.Step();
            Assert.Equal(expected, stage.Item.Position.X, 2);
        }
        Host.ReleaseMouse(stage.ScreenOf(start));
        Host.Step();
    }

    [Fact]
    public void TidyStopsEveryBodyAndPutsEveryGoodsBackInItsSlotWhileTheCollectionGlidesHome()
    {
        Buy("orange", "crab", "milk", "soda", "pot");
        stage.Open();
        Host.Step(30);
        // A fixed seed scatters the goods in the same way on each run of the test.
        var random = new Random(7);
        foreach (var goods in stage.Room.ItemObjList)
        {
            // The upper bound of Next is exclusive, so goods move by -4 to 4 units along X and Z
            // and are lifted by 1.
            goods.Transform.LocalPosition += new Vector3(random.Next(-4, 5), 1, random.Next(-4, 5));
            goods.Transform.LocalEulerAngles = new Vector3(random.Next(360), random.Next(360), random.Next(360));
            // Silhouettes have no body, so they are only displaced; bought goods are also set
            // moving and spinning, which tidying has to stop.
            if (goods.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector3(5, 3, -4);
                body.AngularVelocity = new Vector3(2, 6, 1);
            }
        }
        Host.Step(5);
        var start = AchievementScene.HomeCenter;
        // Shifts the container too, so that tidying has a distance to glide back.
        stage.Drag(start, start + new Vector3(-12, 0, 6));
        Assert.NotEqual(0, stage.Item.Position.X);

        stage.Click("ButtonTidy");

        // Checked straight after the click, before the glide is given its time. Slots are local to
        // the container, so goods can be in place while the container is still on its way.
        for (var i = 0; i < 62; i++)
        {
            var goods = stage.Room.ItemObjList[i];
            var bought = ManagerScript.item_data[i].get_flag == 1;
            var local = goods.Transform.LocalPosition;
            var slot = Slot(i, bought ? 0 : -0.45f);
            Assert.True(Vector3.Distance(slot, local) < 0.02f, $"{goods.Name} is at {local}, its slot is {slot}");
            // A quaternion and its negative are the same rotation, so the size of the dot product
            // is compared; 1 means that the two match.
            Assert.True(MathF.Abs(Quaternion.Dot(HalfTurn, goods.Transform.LocalRotation)) > 0.9999f, $"{goods.Name} is not upright");
            if (goods.GetComponent<Rigidbody>() is not { } body) continue;
            Assert.True(body.Velocity.Length() < 0.2f, $"{goods.Name} still moves at {body.Velocity}");
            Assert.True(body.AngularVelocity.Length() < 0.01f, $"{goods.Name} still spins at {body.AngularVelocity}");
        }
        Assert.Equal(["button"], stage.OneShots);
        Host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(0, AchievementScene.RoomHeight, 0), stage.Item.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void LeavingGoesBackToTheTitleAndDestroysEveryGoodsOfTheRoom(int sound)
    {
        ManagerScript.Sound = sound;
        Buy("crab", "water");
        stage.Open();
        Host.Step(10);
        // Copies the list, so that the goods can still be inspected after the room has been left.
        var goods = stage.Room.ItemObjList.ToList();

        stage.Click("ButtonAchievementBack");

        Assert.Equal(ManagerScript.STATE_TYPE.TITLE, ManagerScript.state_type);
        Assert.False(stage.Room.Achievement.ActiveSelf);
        Assert.True(stage.Title.ActiveSelf);
        Assert.All(goods, g => Assert.True(g.IsDestroyed, $"{g.Name} survived the room"));
        Assert.Empty(stage.Item.Children);
        // Searches the whole world by clone name, which also finds goods that had been moved out
        // of the container.
        Assert.DoesNotContain(Host.World.Objects, o => ManagerScript.item_data.Any(e => o.Name == e.name + "(Clone)"));
        Assert.Equal(sound == 1 ? ["button"] : [], stage.OneShots);
    }

    [Fact]
    public void EscapeLeavesTheRoomLikeTheBackButtonEvenWithGoodsInHand()
    {
        Buy("soda");
        stage.Open();
        Host.StepSeconds(1);
        var soda = stage.Goods("soda");
        // The button stays down, so the soda is in hand when Escape closes the room.
        Host.PressMouse(stage.ScreenOf(soda));
        Host.Step();

        Host.World.Input.PressKey(Key.Escape);
        Host.Step();
        Host.World.Input.ReleaseKey(Key.Escape);
        // The release arrives when the soda is already destroyed. It must cause no error and no
        // drop sound, so only the pick and the button are heard.
        Host.ReleaseMouse(new Vector2(270, 480));
        Host.Step(2);

        Assert.Equal(ManagerScript.STATE_TYPE.TITLE, ManagerScript.state_type);
        Assert.True(stage.Title.ActiveSelf);
        Assert.True(soda.IsDestroyed);
        Assert.Equal(["pick", "button"], stage.OneShots);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void BoughtGoodsArePickedUpCarriedAndDroppedWithTheRunsSoundsWhenSoundIsOn(int sound)
    {
        ManagerScript.Sound = sound;
        Buy("crab");
        stage.Open();
        // Lets the crab settle first, so that the press aims at an object at rest.
        Host.StepSeconds(1.5f);
        var crab = stage.Goods("crab");
        var body = crab.GetComponent<Rigidbody>()!;
        var item = crab.GetComponent<AchievementItemScript>()!;

        Host.PressMouse(stage.ScreenOf(crab));
        Host.Step();
        Assert.Equal(GET, item.GetState());
        // Gravity is off while the crab is carried and comes back on release, or it would pull
        // against the carrying height.
        Assert.False(body.UseGravity);

        // The target lies at carrying height, so that its screen point leads back to this same
        // spot on the carrying level and the crab's position can be compared with it directly.
        var across = AchievementScene.HomeCenter + new Vector3(5, AchievementScene.CarryHeight, -6);
        Host.MoveMouse(stage.ScreenOf(across));
        Host.Step(2);
        Assert.True(Vector3.Distance(across, crab.Transform.Position) < 0.1f, $"the crab is at {crab.Transform.Position}");

        Host.ReleaseMouse(stage.ScreenOf(across));
        Host.Step();
        Assert.Equal(FLOOR, item.GetState());
        Assert.True(body.UseGravity);
        Host.StepSeconds(1.5f);
        Assert.InRange(crab.Transform.Position.Y, stage.FloorTop - 0.05f, stage.FloorTop + 0.3f);
        Assert.Equal(sound == 1 ? ["pick", "drop"] : [], stage.OneShots);
        Assert.All(stage.Audio.History, played => Assert.Same(stage.Game.se, played.Source));
        Assert.False(stage.Game.GameObject.ActiveInHierarchy, "the run controller sleeps outside a run, yet its sounds play");
    }

    [Fact]
    public void ACarriedObjectThatTouchesTheFloorStopsFollowingAndDropsSilently()
    {
        Buy("milk");
        stage.Open();
        Host.StepSeconds(1.5f);
        var milk = stage.Goods("milk");
        var item = milk.GetComponent<AchievementItemScript>()!;
        Host.PressMouse(stage.ScreenOf(milk));
        Host.Step();
        var home = AchievementScene.HomeCenter;
        Host.MoveMouse(stage.ScreenOf(home + new Vector3(1, AchievementScene.CarryHeight, 1)));
        Host.Step(10);

        // The carrying level sinks into the floor: the carried milk is pressed against it.
        var plane = stage.Room.Achievement.Transform.Find("CarryingPlane")!;
        // Puts the level 0.4 below the floor's top, so following the pointer pushes the milk into
        // the floor.
        plane.Position = plane.Position with { Y = stage.FloorTop - 0.4f };
        Host.MoveMouse(stage.ScreenOf(home + new Vector3(0, -0.4f, 1)));
        // Touching the floor ends the carrying although the mouse button is still down.
        Assert.True(Host.StepUntil(() => item.GetState() == FLOOR, 30), "the milk never felt the floor");
        var stopped = milk.Transform.Position;

        // Moves the pointer well away. The milk may drift less than half a unit, far short of the
        // distance the pointer has moved.
        Host.MoveMouse(stage.ScreenOf(home + new Vector3(-6, -0.4f, -5)));
        Host.Step(5);
        Assert.True(Vector2.Distance(new(stopped.X, stopped.Z), new(milk.Transform.Position.X, milk.Transform.Position.Z)) < 0.5f,
            "the milk followed the finger after touching the floor");
        // State and gravity change at different moments: the state is already FLOOR, but gravity
        // returns only when the button is released.
        Assert.False(milk.GetComponent<Rigidbody>()!.UseGravity);

        Host.ReleaseMouse(stage.ScreenOf(home + new Vector3(-6, 0, -5)));
        Host.Step();
        Assert.True(milk.GetComponent<Rigidbody>()!.UseGravity);
        // No drop sound follows, unlike a release while the object is still being carried.
        Assert.Equal(["pick"], stage.OneShots);
    }

    [Fact]
    public void TheRecordsAndTheCollectedCountShowInBothLanguagesAndFollowEachVisit()
    {
        ManagerScript.HighestScore = 4321;
        ManagerScript.HighestCount = 17;
        ManagerScript.NumberPlayed = 9;
        stage.Open();
        Host.Step();
        Assert.Equal(("Highest Score\n4321", "ハイスコア\n4321"), Texts(stage.Room.HighestScore));
        // The texts are compared exactly, and the Japanese one has no space after its colon.
        Assert.Equal(("Highest Count : 17", "最大個数 :17"), Texts(stage.Room.HighestCount));
        Assert.Equal(("Number of played : 9", "プレイ回数 : 9"), Texts(stage.Room.NumberPlayed));

        Assert.Equal(("0 / 62 kinds", "0 / 62 しゅるい"), Texts(CollectionCount()));

        stage.Click("ButtonAchievementBack");
        // Changed between two visits, so the new number can only show if the labels are written
        // again on opening.
        ManagerScript.NumberPlayed = 10;
        Buy("pot", "egg");
        stage.Open();
        Host.Step();
        Assert.Equal(("Number of played : 10", "プレイ回数 : 10"), Texts(stage.Room.NumberPlayed));
        Assert.Equal(("2 / 62 kinds", "2 / 62 しゅるい"), Texts(CollectionCount()));

        stage.Click("ButtonAchievementBack");
        // Sets all flags, including those of the two goods already bought. At 62 of 62 the label
        // changes its wording, not just its number.
        Buy(ManagerScript.item_data.Select(e => e.name).ToArray());
        stage.Open();
        Host.Step();
        Assert.Equal(("Complete! 62 / 62", "コンプリート！ 62 / 62"), Texts(CollectionCount()));
    }

    private GameObject CollectionCount() => stage.Room.Achievement.Transform.Find("View/Top/CollectionCount/Text")!.GameObject;

    [Fact]
    public void TheCameraLooksIntoTheRoomOnlyWhileItIsOpen()
    {
        // Keeps the camera's values from before the visit; after leaving they must match exactly,
        // not roughly.
        var home = (stage.Camera.Transform.Position, stage.Camera.Transform.Rotation, stage.Camera.OrthographicSize);
        stage.Open();
        Host.Step();
        // The middle of the slot grid: X runs from 0 to 15 and Z from 20 to -10, which gives 7.5
        // and 5.
        var center = stage.Item.TransformPoint(new Vector3(7.5f, 0, 5));
        var screen = stage.Camera.WorldToScreenPoint(center);
        Assert.InRange(screen.X, 0, 540);
        Assert.InRange(screen.Y, 0, 960);
        // A point behind the camera could also project into the screen's range, so the depth is
        // checked as well.
        Assert.True(screen.Z > 0);

        stage.Click("ButtonAchievementBack");
        Assert.Equal(home, (stage.Camera.Transform.Position, stage.Camera.Transform.Rotation, stage.Camera.OrthographicSize));
    }

    [Theory]
    [InlineData(960)]
    [InlineData(1170)]
    [InlineData(1400)]
    public void OnATallerScreenTheRecordsAndButtonsKeepToTheTopEdge(int height)
    {
        // Uses a host of its own, because the screen height has to be set when the world is made.
        var tall = new RoomStage(new HeadlessHost(new WorldOptions { ScreenWidth = 540, ScreenHeight = height }));
        tall.Open();
        tall.Host.Step();

        foreach (var name in new[] { "ButtonAchievementBack", "ButtonTidy" })
        {
            var button = tall.Room.Achievement.Transform.Find("View/Top/" + name)!;
            // Screen Y counts upwards, so subtracting it from the height gives the distance from
            // the top edge. That distance must stay between 45 and 65 pixels at all three heights.
            var below = height - tall.Camera.WorldToScreenPoint(button.Position).Y;
            Assert.InRange(below, 45, 65);
        }
        var tab = tall.Camera.WorldToScreenPoint(tall.Room.Achievement.Transform.Find("View/Top/CollectionCount")!.Position).Y;
        // The first and last slots must lie between 30 pixels above the bottom edge and the count
        // tab, and the last one stays at least 40 pixels below the tab.
        Assert.InRange(tall.Camera.WorldToScreenPoint(tall.Item.TransformPoint(Slot(0, 0))).Y, 30, tab);
        Assert.InRange(tall.Camera.WorldToScreenPoint(tall.Item.TransformPoint(Slot(61, 0))).Y, 30, tab - 40);
    }

    /// <summary>
    /// Reads both language children by name, whichever language is being shown.
    /// </summary>
    private static (string, string) Texts(GameObject label) =>
        (label.Transform.Find("en")!.GameObject.GetComponent<TextMesh>()!.Text,
         label.Transform.Find("ja")!.GameObject.GetComponent<TextMesh>()!.Text);
}
