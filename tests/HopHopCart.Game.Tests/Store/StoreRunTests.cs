/*
 * Plays store runs from the title to the result view in a headless game and checks what they leave
 * in the scene, the score and the saved preferences. A test starts a mode, presses keys or carries
 * goods through the run helper, lets game time pass, then asserts. Score and progress such as
 * HighestScore and NumberPlayed are static members of ManagerScript, so they are read without an
 * instance, while TotalMoney and ItemNumber belong to the current GameScript. Time moves when
 * frames are stepped, so an action has to be followed by enough frames or seconds before its
 * result is read.
 */
using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Store;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose bracket a single
/// case, and theory rows don't share a session or a preferences file.
/// </summary>
public sealed class StoreRunTests : GameTest
{
    private readonly TempFolder folder = new();
    private readonly GameSession session;
    private readonly StoreRun run;

    /// <summary>
    /// The helper wraps the same session the tests use directly, so clicks made through either one
    /// act on one game.
    /// </summary>
    public StoreRunTests()
    {
        session = new GameSession(folder.File("prefs.json"));
        run = new StoreRun(session);
    }

    /// <summary>
    /// The folder goes last because the session's preferences file lives in it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    private GameScript Game => session.Game;

    /// <summary>
    /// Up to two goods from each of two racks go into the cart and one more lands on the floor.
    /// Money stays at 0 until the cashier is reached, then the total must equal the catalogue sum:
    /// goods priced 120 and 80 would give 200 and an ItemNumber of 2.
    /// </summary>
    [Fact]
    public void CarefullyRunCountsEachGoodsInTheCartOnceAtItsCataloguePrice()
    {
        run.Start(MODE_TYPE.CAREFULLY);
        var bought = new List<ItemScript>();
        for (var rack = 0; rack < 2; rack++)
        {
            // ReachableGoods returns a finished list, so carrying the first goods away doesn't
            // disturb the choice of the second.
            foreach (var goods in run.ReachableGoods().Take(2))
            {
                run.Carry(goods, run.CartPoint);
                bought.Add(goods);
            }
            // The goods get time to land before the store moves on, and the step gets 0.3 seconds
            // to finish before goods are looked up by their place on the screen.
            run.Settle();
            session.Click(Game.ButtonMoveForward);
            session.Seconds(0.3f);
        }
        var missed = run.ReachableGoods().First();
        run.Carry(missed, run.FloorPoint);
        run.Settle();

        Assert.All(bought, g => Assert.Equal(ItemScript.STATE_TYPE.BASKET, g.state));
        Assert.Equal(ItemScript.STATE_TYPE.FLOOR, missed.state);
        Assert.Same(session.Manager.FloorItem, missed.Transform.Parent);
        Assert.Equal(0, Game.TotalMoney);

        session.Click(Game.ButtonCashier);
        // This covers both the walk to the cashier and the counting there; a shorter wait could
        // read a partial total.
        session.Seconds(1.6f);

        // The price is looked up per object, so two goods of the same kind add their price twice.
        var expected = bought.Sum(g => session.Manager.GetPrice(g.GameObject.Name));
        Assert.Equal(expected, Game.TotalMoney);
        Assert.Equal(bought.Count, Game.ItemNumber);
        Assert.All(bought, g => Assert.Equal(ItemScript.STATE_TYPE.RESULT, g.state));
        Assert.Equal(ItemScript.STATE_TYPE.FLOOR, missed.state);
        Assert.Equal(expected, HighestScore);
        Assert.Equal(bought.Count, HighestCount);
        Assert.Equal(1, NumberPlayed);
        Assert.Equal(expected, session.Prefs.GetInt("HighestScore"));
        Assert.Equal(1, session.Prefs.GetInt("NumberPlayed"));
        // The saved entry is a flag and not a count: it is 1 even when two bought goods share a
        // name.
        foreach (var g in bought)
            Assert.Equal(1, session.Prefs.GetInt("item_data_" + g.GameObject.Name));
        // The missed goods may be of a kind that was also bought, whose flag is rightly 1, so the
        // check applies only when no bought goods has its name.
        if (bought.All(g => g.GameObject.Name != missed.GameObject.Name))
            Assert.Equal(0, session.Prefs.GetInt("item_data_" + missed.GameObject.Name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(StoreSceneRacks)]
    public void WalkingKeysStepRackByRackAndStopAtBothEndsOfTheStore(int racks)
    {
        // The rack count has to be in place before the run starts, as the walk's limits are
        // checked against it from the first key press.
        Game.RackManager.rack_count = racks;
        run.Start(MODE_TYPE.CAREFULLY);
        Assert.Equal((true, false, true), Keys());
        Assert.Equal(GameScript.StartPos.X, Game.Bg.Transform.Position.X, 3);

        // Quick presses, each one before the last step has finished, end at the last rack.
        var presses = 0;
        // The cap of 20 presses ends the loop if the forward key never hides, so the test fails on
        // the count below instead of hanging.
        while (Game.ButtonMoveForward.ActiveInHierarchy && presses < 20)
        {
            session.Click(Game.ButtonMoveForward);
            presses++;
        }
        session.Seconds(0.2f);
        // With one rack the forward key still shows at the start and takes one press to hide,
        // although the position stays 0, hence the minimum of 1. With 5 racks, 4 presses lead from
        // position 0 to 4.
        Assert.Equal(Math.Max(1, racks - 1), presses);
        Assert.Equal(racks - 1, Game.carefully_pos);
        Assert.Equal((false, racks > 1, true), Keys());
        Assert.Equal(StepX(racks - 1), Game.Bg.Transform.Position.X, 3);
        if (racks == 1) return;

        session.Click(Game.ButtonMoveBack);
        session.Seconds(0.2f);
        // One step back from the last rack leaves position racks - 2. With two racks that is 0,
        // the first rack, so the back key must be hidden again.
        Assert.Equal((true, racks > 2, true), Keys());
        Assert.Equal(StepX(racks - 2), Game.Bg.Transform.Position.X, 3);

        while (Game.ButtonMoveBack.ActiveInHierarchy) session.Click(Game.ButtonMoveBack);
        session.Seconds(0.2f);
        Assert.Equal(0, Game.carefully_pos);
        Assert.Equal((true, false, true), Keys());
        Assert.Equal(GameScript.StartPos.X, Game.Bg.Transform.Position.X, 3);

        // The walking keys vanish with the press itself, while the store needs about a second to
        // arrive at EndPos. The cart's collider being enabled is the sign of arrival that other
        // tests wait for.
        session.Click(Game.ButtonCashier);
        Assert.Equal((false, false, false), Keys());
        session.Seconds(1.1f);
        Assert.Equal(GameScript.EndPos.X, Game.Bg.Transform.Position.X, 3);
        Assert.True(Game.Cart.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void WalkingKeysSitInsideTheViewLeftToRightWithTheirCaptionsOnTheLitUpperFace()
    {
        const float margin = 15;
        run.Start(MODE_TYPE.CAREFULLY);
        // At the first rack the back key is hidden, so one step forward is needed to have the
        // three keys in view together.
        session.Click(Game.ButtonMoveForward);
        session.Seconds(0.5f);

        var camera = Camera.Main!;
        var screen = session.World.Screen;
        // Carries the right edge of the previous key into the next check. The left edge of a key
        // may not lie before it, which proves both the order and the absence of overlap.
        var lastRight = 0f;
        foreach (var key in new[] { Game.ButtonMoveBack, Game.ButtonCashier, Game.ButtonMoveForward })
        {
            Assert.True(key.ActiveInHierarchy, key.Name);
            // Projecting the mesh's vertices gives the outline as drawn, with the key's tilt and
            // the camera's perspective included.
            var drawn = key.GetComponent<MeshRenderer>()!.Mesh!.Vertices
                .Select(v => camera.WorldToScreenPoint(key.Transform.TransformPoint(v))).ToList();
            var (left, right) = (drawn.Min(p => p.X), drawn.Max(p => p.X));
            var (bottom, top) = (drawn.Min(p => p.Y), drawn.Max(p => p.Y));
            Assert.InRange(left, Math.Max(margin, lastRight), screen.Width - margin);
            Assert.InRange(right, left, screen.Width - margin);
            Assert.InRange(bottom, margin, screen.Height - margin);
            lastRight = right;

            var caption = camera.WorldToScreenPoint(key.Transform.Find("Caption")!.Position);
            // The caption must sit in the middle tenth of the key's width: on a key drawn from 100
            // to 200 that is 145 to 155. Screen Y grows upwards, so the upper half runs from the
            // midpoint to top.
            Assert.InRange(caption.X, left + (right - left) * 0.45f, left + (right - left) * 0.55f);
            Assert.InRange(caption.Y, (bottom + top) / 2, top);
        }
    }

    private (bool Forward, bool Back, bool Cashier) Keys() =>
        (Game.ButtonMoveForward.ActiveInHierarchy, Game.ButtonMoveBack.ActiveInHierarchy, Game.ButtonCashier.ActiveInHierarchy);

    /// <summary>
    /// Where the store's X should be after a number of steps: step 0 gives StartPos.X, step 2 gives
    /// StartPos.X plus twice Game.move.
    /// </summary>
    private float StepX(int step) => GameScript.StartPos.X + Game.move * step;

    [Theory]
    [InlineData(1234, false)]
    [InlineData(4999, false)]
    [InlineData(5000, true)]
    public void TallyCountsUpInTwentyTicksAndAwardsAPointFromFiveThousand(int money, bool awarded)
    {
        // Starting from 3 rather than 0 tells an added point from an overwritten total.
        TotalPoint = 3;
        run.Start(MODE_TYPE.CAREFULLY);
        session.Click(Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => Game.Cart.GetComponent<BoxCollider>()!.Enabled, 120));
        // The amount is planted after the cart's collider is enabled and before the tally reads
        // it. No goods were carried, so nothing else adds to it.
        Game.TotalMoney = money;

        var shown = new List<string>();
        var display = Game.CashierText.GetComponent<TextMesh>()!;
        for (var frame = 0; frame < 120; frame++)
        {
            session.Host.Step();
            // Records a text only when it differs from the last one, which turns 120 frames into
            // the sequence of displayed amounts.
            if (shown.Count == 0 || shown[^1] != display.Text) shown.Add(display.Text);
        }

        // Whole-number division drops the fraction at each tick: 1234 shows 61, then 123, and
        // reaches exactly 1234 at the twentieth. The product is taken as long so that it cannot
        // overflow before the division.
        var ticks = Enumerable.Range(1, 20).Select(k => ((long)k * money / 20).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(new[] { "0" }.Concat(ticks).Distinct(), shown);
        Assert.Equal(awarded ? 4 : 3, TotalPoint);
        var suffix = awarded ? " + 1" : "";
        // The label keeps the points held before the run and appends the award, so it reads "Point
        // 3 + 1" while TotalPoint is already 4.
        Assert.Equal("Point 3" + suffix, TextOf(Game.Point, "en"));
        Assert.Equal("ポイント 3" + suffix, TextOf(Game.Point, "ja"));
        Assert.Equal(TotalPoint, session.Prefs.GetInt("TotalPoint"));
    }

    [Fact]
    public void TallyTicksEveryTwentiethOfASecondOfGameTimeAndShowsTheTotalAfterTheTwentieth()
    {
        const double tick = 0.05;
        run.Start(MODE_TYPE.CAREFULLY);
        session.Click(Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => Game.Cart.GetComponent<BoxCollider>()!.Enabled, 120));
        Game.TotalMoney = 2000;
        // NumberPlayed turning 1 marks the frame of the tally, and the clock read right after it
        // is the zero point for the tick times.
        Assert.True(session.Host.StepUntil(() => NumberPlayed == 1, 120), "the tally never ran");
        var tallied = session.World.Clock.Time;

        var display = Game.CashierText.GetComponent<TextMesh>()!;
        var changes = new List<(string Text, double After)>();
        for (var frame = 0; frame < 120; frame++)
        {
            var before = display.Text;
            session.Host.Step();
            if (display.Text != before) changes.Add((display.Text, session.World.Clock.Time - tallied));
        }

        Assert.Equal(Enumerable.Range(1, 20).Select(k => (k * 100).ToString(CultureInfo.InvariantCulture)), changes.Select(c => c.Text));
        // A tick can only be seen at the end of a frame, so it may appear up to one frame late but
        // not early: the third is due from 0.15 seconds. The 1e-4 absorbs rounding in the clock.
        for (var k = 1; k <= 20; k++)
            Assert.InRange(changes[k - 1].After, k * tick - 1e-4, k * tick + HeadlessHost.FrameTime);
    }

    /// <summary>Every goods kind, a handful at a time, let go at the top of the view over the cart: the hardest drop
    /// a player can make. Each one ends up lying on the basket floor, inside its walls.</summary>
    [Fact]
    public void EveryGoodsKindDroppedFromTheTopOfTheViewStaysInTheCart()
    {
        const int handful = 6;
        run.Start(MODE_TYPE.CAREFULLY);
        var top = TopOfViewOverTheCart();
        // The inner faces of the walls bound the space where goods may rest, each found by looking
        // from its wall towards the middle of the basket.
        var (left, right) = (WallFace("BasketLeft", Vector3.UnitX).X, WallFace("BasketRight", -Vector3.UnitX).X);
        var (front, back) = (WallFace("BasketFront", Vector3.UnitZ).Z, WallFace("BasketBack", -Vector3.UnitZ).Z);
        var floor = WallFace("BasketFloor", Vector3.UnitY).Y;
        var escaped = new List<string>();
        foreach (var kinds in item_data.Select(i => i.name).Chunk(handful))
        {
            var dropped = new List<ItemScript>();
            foreach (var name in kinds)
            {
                var group = session.World.Instantiate(session.World.Resources.Load("SetItem/SetItem_" + name)!);
                var goods = group.GetComponentInChildren<ItemScript>()!;
                // Takes the goods as a tap on the rack would, without needing it to be visible
                // there. This has to come before the group is destroyed, because the goods is used
                // afterwards.
                goods.RackItemTap();
                session.World.Destroy(group);
                // The goods fall in three columns at -0.6, 0 and 0.6, so the fourth to sixth of a
                // handful come down on top of the first three.
                goods.Transform.Position = top + new Vector3((dropped.Count % 3 - 1) * 0.6f, 0, 0);
                session.Host.MoveMouse(StoreRun.ScreenOfPoint(goods.Transform.Position));
                goods.ItemRelease();
                dropped.Add(goods);
                session.Seconds(0.25f);
            }
            run.Settle();
            foreach (var goods in dropped)
            {
                var (min, max) = WorldBounds(goods);
                var centre = (min + max) / 2;
                // The centre is tested against the walls, so an edge may lean over one, and the
                // lowest point may sink 0.1 below the floor face to allow for contact overlap.
                if (goods.state != ItemScript.STATE_TYPE.BASKET || centre.X < left || centre.X > right || centre.Z < front || centre.Z > back
                    || min.Y < floor - 0.1f)
                    escaped.Add($"{goods.GameObject.Name} {goods.state} from {min} to {max}");
                // Clearing the handful gives the next one an empty basket. Escapes are gathered in
                // a list so that a failure names them together instead of stopping at the first.
                session.World.Destroy(goods.GameObject);
            }
            session.Host.Step();
        }
        Assert.Empty(escaped);
    }

    /// <summary>
    /// Casts a ray 10 pixels below the top edge, at the basket's horizontal place on screen,
    /// against the HitPanel layer alone. Goods and racks in the way are ignored, and the hit point
    /// is the highest spot from which the test drops.
    /// </summary>
    private Vector3 TopOfViewOverTheCart()
    {
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(StoreRun.ScreenOfPoint(run.BasketCentre).X, session.World.Screen.Height - 10, 0));
        Assert.True(Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.GetMask("HitPanel")), "the hit panel does not reach the top of the view");
        return hit.Point;
    }

    /// <summary>The middle of the face of a basket wall that looks along <paramref name="inward"/>.</summary>
    private Vector3 WallFace(string name, Vector3 inward)
    {
        var wall = session.World.Find(name)!;
        var box = wall.GetComponent<BoxCollider>()!;
        // The unit vector keeps one axis of the half size: for a box of size (2, 4, 6) looking
        // along X, the offset is (1, 0, 0). It is added in local space and then transformed, so
        // the wall's own placement and scale count.
        return wall.Transform.TransformPoint(box.Center + inward * box.Size / 2);
    }

    /// <summary>
    /// Uses the transformed vertices instead of the mesh's box, which would come out too large for
    /// goods lying at an angle. A mesh without vertices would make Aggregate throw.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(ItemScript goods)
    {
        var renderer = goods.GetComponentInChildren<MeshRenderer>()!;
        var points = renderer.Mesh!.Vertices.Select(v => renderer.Transform.TransformPoint(v)).ToList();
        return (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    [Fact]
    public void CountedGoodsThatBouncesOutOverTheFloorAndBackInIsCountedOnce()
    {
        run.Start(MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().First();
        run.Carry(goods, run.CartPoint);
        run.Settle();
        session.Click(Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => goods.state == ItemScript.STATE_TYPE.RESULT, 120), "the goods in the cart was not counted");
        var price = Game.TotalMoney;

        // Puts the counted goods just above the floor beside the cart and drives it down, so that
        // eight frames are enough for the contact to turn its state to FLOOR. Returning it to the
        // basket then offers it for counting a second time.
        goods.Transform.Position = new Vector3(4, HopHopCart.Game.Store.StoreScene.FloorY + 0.3f, run.BasketCentre.Z);
        goods.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -6, 0);
        session.Host.Step(8);
        Assert.Equal(ItemScript.STATE_TYPE.FLOOR, goods.state);
        goods.Transform.Position = run.BasketCentre;
        session.Host.Step(4);

        Assert.Equal(1, Game.ItemNumber);
        Assert.Equal(price, Game.TotalMoney);
    }

    [Fact]
    public void GoodsReachingTheCartAfterTheTallyChangeNeitherScoreNorRecords()
    {
        run.Start(MODE_TYPE.CAREFULLY);
        // Nothing is carried before the cashier is pressed, so the tally closes at 0 and a later
        // change can come only from this goods.
        var late = run.ReachableGoods().First();
        session.Click(Game.ButtonCashier);
        Assert.True(session.Host.StepUntil(() => NumberPlayed == 1, 120), "the tally never ran");

        // A goods object let go just before the tally lands in the cart after it.
        late.Transform.SetParent(session.Manager.PickupItem, worldPositionStays: true);
        late.state = ItemScript.STATE_TYPE.BASKET;
        late.GameObject.AddComponent<Rigidbody>();
        late.Transform.Position = run.BasketCentre + new Vector3(0, 1, 0);
        session.Seconds(1f);

        Assert.Equal(0, Game.TotalMoney);
        Assert.Equal(0, Game.ItemNumber);
        // The goods does lie in the cart, so the checks cover its state and its catalogue flag as
        // well as the totals.
        Assert.NotEqual(ItemScript.STATE_TYPE.RESULT, late.state);
        Assert.Equal(0, ItemData(late.GameObject.Name).get_flag);
        Assert.Equal(0, HighestScore);
    }

    [Fact]
    public void HopHopRunScrollsWithoutWalkingKeysAndReachesTheCashierAfterThirtySeconds()
    {
        session.Click(session.Title.ButtonPlayHopHop);
        Assert.True(session.Host.StepUntil(() => ManagerScript.state_type == STATE_TYPE.GAME, 120));
        var started = session.World.Clock.Time;
        var cart = Game.Cart.GetComponent<BoxCollider>()!;
        // Checks frame by frame that the walking keys stay hidden for the whole walk. The
        // 31-second limit stops the loop if the cashier is never reached.
        while (!cart.Enabled)
        {
            Assert.False(Game.ButtonMoveForward.ActiveInHierarchy || Game.ButtonMoveBack.ActiveInHierarchy || Game.ButtonCashier.ActiveInHierarchy);
            Assert.True(session.World.Clock.Time - started < 31, "the cashier was not reached in time");
            session.Host.Step();
        }
        // The start is the first frame seen in the GAME state, so the range leaves room for frame
        // steps around the 30 seconds.
        Assert.InRange(session.World.Clock.Time - started, 29.95, 30.1);
        Assert.Equal(GameScript.EndPos.X, Game.Bg.Transform.Position.X, 3);
    }

    [Fact]
    public void ResultViewKeepsOnlyTheCountedGoodsRisingWithTheCart()
    {
        run.Start(MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods();
        run.Carry(goods[0], run.CartPoint);
        run.Carry(goods[1], run.FloorPoint);
        run.Settle();
        session.Click(Game.ButtonCashier);
        session.Seconds(1.7f);
        var counted = goods[0];
        // Taken after the goods has been counted and before the click that opens the result, as
        // the reference for the rise of 3 units checked below.
        var heightInCart = counted.Transform.Position.Y;

        session.Host.Click(new Vector2(270, 480));
        session.Seconds(0.7f);

        Assert.Equal(STATE_TYPE.RESULT, ManagerScript.state_type);
        // Goods on the floor are destroyed when the result opens, so PickedGoods, which also looks
        // under the floor's parent, returns the counted one alone.
        Assert.True(goods[1].GameObject.IsDestroyed);
        Assert.False(counted.GameObject.IsDestroyed);
        Assert.Equal(new[] { counted }, run.PickedGoods());
        Assert.Equal(heightInCart + 3, counted.Transform.Position.Y, 1);
        Assert.True(Game.ButtonHome.ActiveInHierarchy && Game.Score.ActiveInHierarchy && Game.Radial.ActiveInHierarchy);
        Assert.Equal(Game.TotalMoney.ToString(CultureInfo.InvariantCulture), Game.Score.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void HomeTearsTheStoreDownAndTheTitleResetsTheCart()
    {
        // A value other than 0 makes the reset on returning to the title visible.
        CartType = 1;
        run.Start(MODE_TYPE.CAREFULLY);
        run.Carry(run.ReachableGoods().First(), run.CartPoint);
        session.Click(Game.ButtonCashier);
        session.Seconds(1.7f);
        session.Host.Click(new Vector2(270, 480));
        session.Seconds(0.7f);

        session.Click(Game.ButtonHome);
        session.Host.Step();

        Assert.Empty(session.World.FindObjectsOfType<RackScript>());
        Assert.Empty(session.World.FindObjectsOfType<ItemScript>());
        Assert.Empty(run.PickedGoods());
        Assert.False(Game.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 10), Game.Bg.Transform.Position);
        Assert.Equal(STATE_TYPE.TITLE, ManagerScript.state_type);
        Assert.Equal(0, CartType);

        // A second run in the same session must build the full set of racks again; a higher count
        // would mean some of the first set survived.
        run.Start(MODE_TYPE.CAREFULLY);
        Assert.Equal(StoreSceneRacks, session.World.FindObjectsOfType<RackScript>().Count);
    }

    /// <summary>
    /// Let go outside the window, the goods drop. When the button is pressed again before the next frame, the frame
    /// holds a new press and no end to the carry, so the pointer path never releases the goods: they drop once the
    /// game sees no finger on them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoodsLetGoOutsideTheWindowDropsInsteadOfStayingHeld(bool pressedAgainInTheSameFrame)
    {
        run.Start(MODE_TYPE.CAREFULLY);
        var goods = run.ReachableGoods().First();
        session.Host.PressMouse(StoreRun.ScreenOf(goods.GameObject));
        session.Host.Step();
        // The negative X lies left of the window.
        session.Host.ReleaseMouse(new Vector2(-40, 300));
        if (pressedAgainInTheSameFrame) session.Host.PressMouse(run.FloorPoint);
        session.Host.Step();
        // Ends the second press in the row that has one. By then the goods must already have
        // dropped.
        session.Host.ReleaseMouse(run.FloorPoint);
        session.Host.Step();

        // BASKET is the state of goods that were let go, even before they land, and the Rigidbody
        // is what lets them fall.
        Assert.Equal(ItemScript.STATE_TYPE.BASKET, goods.state);
        Assert.NotNull(goods.GetComponent<Rigidbody>());
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so this short name can serve in
    /// InlineData as well as in the tests.
    /// </summary>
    private const int StoreSceneRacks = HopHopCart.Game.Store.StoreScene.RackCount;

    /// <summary>
    /// Relies on goods objects bearing their catalogue name; an unknown name makes First throw.
    /// </summary>
    private static ItemData ItemData(string name) => item_data.First(i => i.name == name);

    /// <summary>
    /// Finds the child by its language code whether or not it is shown, so both languages can be
    /// checked in one run.
    /// </summary>
    private static string TextOf(HopHopCart.Engine.Scene.GameObject label, string language) =>
        label.Transform.Find(language)!.GameObject.GetComponent<TextMesh>()!.Text;
}
