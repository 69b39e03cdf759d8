/*
 * Checks the built store: the goods templates, how the racks are stocked and priced, the room
 * around goods and cashier, and a whole run by the built-in player. Most tests start a run through
 * StoreRun and then read the racks from the session's RackManager. The geometric ones measure mesh
 * vertices, either in world space or in the space of a rack's body. The item table, the category
 * counts and the game state are static members, while the objects belong to a session's world.
 */
using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Autoplay;
using static HopHopCart.Game.Manager.ManagerScript;
using static HopHopCart.Game.Store.RackManagerScript;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Store;

public sealed class StoreBuildTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder is there when the session
    /// asks for its preferences path.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly GameSession session;

    public StoreBuildTests() => session = new GameSession(folder.File("prefs.json"));

    /// <summary>
    /// The folder goes last, after the base class has finished its own clean-up.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void EveryGoodsHasAStockingTemplateAndACollectionTemplate()
    {
        foreach (var item in item_data)
        {
            var group = session.World.Instantiate(session.World.Resources.Load("SetItem/SetItem_" + item.name)!);
            Assert.NotEmpty(group.GetComponentsInChildren<ItemScript>());
            // Goods inside a group keep the plain item name, by which other code looks up kind and
            // price. Only the root that Instantiate returns gets "(Clone)", as the single template
            // below shows.
            Assert.All(group.GetComponentsInChildren<ItemScript>(), g => Assert.Equal(item.name, g.GameObject.Name));
            var single = session.World.Instantiate(session.World.Resources.Load("Item/" + item.name)!);
            Assert.Equal(item.name + "(Clone)", single.Name);
            Assert.NotNull(single.GetComponent<HopHopCart.Engine.Physics.MeshCollider>());
        }
        // The sizes of the five categories, in the order of the category type; an item added to
        // the table changes one of them.
        Assert.Equal(new[] { 19, 10, 12, 11, 10 }, category_count);
    }

    [Fact]
    public void RacksCycleTheCategoriesAndShowNineDifferentGoodsWithTheirPrices()
    {
        new StoreRun(session).Start(MODE_TYPE.CAREFULLY);
        var racks = session.Game.RackManager.rack;

        Assert.Equal(StoreScene.RackCount, racks.Count);
        for (var n = 0; n < racks.Count; n++)
        {
            var rack = racks[n];
            Assert.Equal("Rack" + n, rack.GameObject.Name);
            // Racks stand 10.5 apart from 40.5 on: rack 0 at 40.5, rack 1 at 51, rack 2 at 61.5.
            Assert.Equal(10.5f * n + 40.5f, rack.Transform.LocalPosition.X, 3);
            // The category follows from the rack's number: racks 0 to 4 take the five in turn and
            // rack 5 would begin again with the first.
            Assert.Equal((ITEM_CATEGORY_TYPE)(n % 5), rack.category_type);
            Assert.Equal(9, rack.itemid.Distinct().Count());
            // A rack carries five floors and shows just the one of its own category.
            for (var k = 0; k < 5; k++)
                Assert.Equal(k == n % 5, rack.Transform.Find("floor" + k)!.GameObject.ActiveSelf);
            for (var j = 0; j < 9; j++)
            {
                var goods = rack.ItemStorage[j].GetComponentInChildren<ItemScript>()!;
                // The goods are looked up by name, so the price expected on the tag is that of
                // what really lies in the slot.
                var item = item_data.First(i => i.name == goods.GameObject.Name);
                Assert.Equal(rack.category_type, item.category);
                // The tag shows the bare number in the invariant culture, without separators.
                Assert.Equal(item.price.ToString(CultureInfo.InvariantCulture), rack.Price[j].GetComponentInChildren<TextMesh>(includeInactive: true)!.Text);
            }
        }
    }

    [Fact]
    public void PreparingTheStoreBehindTheTitleLeavesNoTraceAndTheSameStock()
    {
        var world = session.World;
        // Counted before the preparation starts, so anything it creates and does not destroy shows
        // up as a difference.
        var objects = world.Objects.Count;
        // Started by hand on the world's clock, so it advances only as the host steps.
        var preparing = world.Coroutines.Start(session.Game.RackManager.PrepareStore(), null, world.Clock);
        Assert.True(session.Host.StepUntil(() => preparing.IsDone, 200), "the preparation never ended");
        Assert.Equal(objects, world.Objects.Count);
        Assert.False(CastDown(world), "a prepared goods group is still in the physics world");
        // This stock is taken before the second session is made, because both use the same static
        // state in ManagerScript.
        var prepared = Stock(session);

        // A session that never ran the preparation gives the stock to compare with. Equal lists
        // mean the same goods in the same slots, which also needs stocking to come out alike in
        // two sessions.
        var unprepared = new GameSession(folder.File("other.json"));
        Assert.Equal(Stock(unprepared), prepared);
    }

    /// <summary>
    /// Looks straight down from y = -4000 to -6000 on all layers. It finds only colliders on the
    /// line x = 0, z = 0, so it has to be moved if goods are prepared elsewhere.
    /// </summary>
    private static bool CastDown(Engine.Scene.World world) =>
        Engine.Physics.Physics.Raycast(new Engine.Physics.Ray(new Vector3(0, -4000, 0), -Vector3.UnitY), out _, 2000, ~0);

    /// <summary>The goods names of every slot of a freshly stocked store.</summary>
    private static List<string> Stock(GameSession run)
    {
        new StoreRun(run).Start(MODE_TYPE.CAREFULLY);
        return run.Game.RackManager.rack
            .SelectMany(rack => rack.ItemStorage.Select(slot => slot.GetComponentInChildren<ItemScript>()!.GameObject.Name)).ToList();
    }

    [Fact]
    public void TheLastRackStandsClearOfTheCashier()
    {
        new StoreRun(session).Start(MODE_TYPE.CAREFULLY);
        // Moves the store to where it stands at the end of the run, the moment when the last rack
        // and the cashier are nearest to each other on the screen.
        session.Game.Bg.Transform.Position = GameScript.EndPos;
        var counter = session.World.Find("Counter")!;
        var lastRack = session.Game.RackManager.rack[^1];

        // Only the counter's left edge and the rack body's right edge matter, so the other bound
        // of each is dropped.
        var (counterMin, _) = WorldBounds(counter.GetComponent<MeshRenderer>()!);
        var (_, rackMax) = WorldBounds(lastRack.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!);
        Assert.True(rackMax.X < counterMin.X, $"the last rack reaches x = {rackMax.X}, the counter starts at {counterMin.X}");
    }

    /// <summary>Every goods kind in every slot: inside the posts, under the top board, clear of its twin and of the
    /// neighbouring slots, standing on its shelf.</summary>
    [Fact]
    public void StockedGoodsStayInsideTheRackAndApartFromEachOther()
    {
        // Margin kept from the outer bounds of the rack's body, at both sides and at the top.
        const float steel = 0.3f;
        new StoreRun(session).Start(MODE_TYPE.CAREFULLY);
        var rack = session.Game.RackManager.rack[0];
        var body = rack.Transform.Find("Body")!;
        // Rack and goods are both measured in the space of the body, so the rack's own place in
        // the store does not enter into it.
        var (rackMin, rackMax) = Bounds(body.GameObject.GetComponent<MeshRenderer>()!, body);
        // Findings are collected and reported together, so one run shows each kind and slot that
        // does not fit.
        var problems = new List<string>();
        foreach (var item in item_data)
        {
            var slots = new List<(Vector3 Min, Vector3 Max)>();
            for (var j = 0; j < RackScript.SlotCount; j++)
            {
                var slot = rack.ItemStorage[j].Transform;
                var group = session.World.Instantiate(session.World.Resources.Load("SetItem/SetItem_" + item.name)!);
                // Keeps the group's local position, so it lands on the slot as it would when
                // stocked and not where it was created.
                group.Transform.SetParent(slot, worldPositionStays: false);
                var pair = group.GetComponentsInChildren<MeshRenderer>().Select(r => Bounds(r, body)).ToList();
                // The slot's height is local to its parent but is compared with bounds in the
                // body's space, so the two must share the same zero height and scale.
                var floorY = slot.LocalPosition.Y;
                foreach (var (min, max) in pair)
                {
                    if (min.X < rackMin.X + steel || max.X > rackMax.X - steel) problems.Add($"{item.name} in slot {j} reaches a post");
                    if (max.Y > rackMax.Y - steel) problems.Add($"{item.name} in slot {j} reaches the top board ({max.Y})");
                    if (MathF.Abs(min.Y - floorY) > 0.05f) problems.Add($"{item.name} in slot {j} stands at {min.Y}, its shelf at {floorY}");
                }
                // The first renderer has to be the left one of the pair; swapped, they would be
                // reported as overlapping.
                if (pair[0].Max.X > pair[1].Min.X) problems.Add($"the two {item.name} in slot {j} overlap");
                slots.Add((Vector3.Min(pair[0].Min, pair[1].Min), Vector3.Max(pair[0].Max, pair[1].Max)));
                // Removed at once, as no frame is stepped in this loop and each slot is filled
                // again for the next kind.
                session.World.DestroyImmediate(group);
            }
            // Slots lie three to a row, so neighbours are 0-1, 1-2, 3-4 and so on. Where j % 3 is
            // 2, as for 2 and 3, the next slot starts a new row and is not compared.
            for (var j = 0; j + 1 < slots.Count; j++)
                if (j % 3 != 2 && slots[j].Max.X > slots[j + 1].Min.X) problems.Add($"{item.name} in slots {j} and {j + 1} touch");
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(MODE_TYPE.CAREFULLY)]
    [InlineData(MODE_TYPE.HOPHOP)]
    public void AutoplayPlaysOneWholeRunThroughThePointerAndGoesHome(MODE_TYPE mode)
    {
        var player = new AutoplayPlayer(session.World, mode);
        var counted = 0;
        // Stops after 3600 frames at the latest; the assertion below then reports where the player
        // got stuck.
        for (var frame = 0; frame < 60 * 60 && !player.Finished; frame++)
        {
            // The player acts before the step, so its pointer input is seen in that same frame.
            player.BeforeFrame();
            session.Host.Step();
            // Keeps the highest number seen, since by the time the player is home the game's own
            // count need not be that of the run any more.
            counted = Math.Max(counted, session.Game.ItemNumber);
        }

        Assert.True(player.Finished, $"the built-in player did not finish its run: {ManagerScript.state_type}, home {session.Game.ButtonHome.ActiveInHierarchy}, tap {session.Game.TapMessage.ActiveInHierarchy}, counted {counted}");
        Assert.Equal(STATE_TYPE.TITLE, ManagerScript.state_type);
        Assert.Equal(1, NumberPlayed);
        Assert.True(counted > 0, "nothing was counted");
        Assert.Equal(counted, HighestCount);
        // The items flagged as collected in memory must be as many as those saved in the
        // preferences.
        Assert.Equal(item_data.Count(i => i.get_flag == 1), item_data.Where(i => session.Prefs.GetInt("item_data_" + i.name) == 1).Count());
    }

    /// <summary>
    /// Goes through the vertices and not the corners of the mesh's box, so the result stays tight
    /// for a turned object.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer renderer)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in renderer.Mesh!.Vertices)
        {
            var p = renderer.Transform.TransformPoint(v);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>The bounds of a renderer's mesh in the space of <paramref name="space"/>.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(MeshRenderer renderer, HopHopCart.Engine.Scene.Transform space)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in renderer.Mesh!.Vertices)
        {
            // Each vertex goes from the renderer's space to the world and from there into the
            // given space, so the two need not be parent and child.
            var p = space.InverseTransformPoint(renderer.Transform.TransformPoint(v));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
