/*
 * Tests the room's layout and the feel of carrying, measured from real mesh vertices rather than
 * from stored sizes. Each test sets purchase flags first, if it needs any, then opens the room
 * through RoomStage and steps the host until things are where it wants them. Slot gives the
 * expected place of each kind, and the other helpers project meshes to the screen, the world or
 * the ground for comparison. Mats, tags, goods and shadows are all held against the slot worked
 * out from the same index.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;

namespace HopHopCart.Game.Tests.Room;

/// <summary>The room as a showcase: slots that hold together, goods big enough to see, carrying over the others.</summary>
public class ShowcaseTests : GameTest
{
    private const float MatHeight = -0.5f;
    /// <summary>
    /// Slots are 3 apart, so the inner circles of two neighbours leave 0.64 between them.
    /// </summary>
    private const float MatInnerRadius = 1.18f;
    private const float TagRadius = 0.34f;
    private static readonly string[] SomeBought = ["orange", "banana", "crab", "milk", "water", "pot"];
    private readonly RoomStage stage;

    public ShowcaseTests() => stage = new RoomStage(Host);

    private Transform Mats => stage.Room.Achievement.Transform.Find("Mats")!;

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so a misspelt kind fails here instead
    /// of silently buying nothing.
    /// </summary>
    private static void Buy(IEnumerable<string> names)
    {
        foreach (var name in names) ManagerScript.item_data.Single(e => e.name == name).get_flag = 1;
    }

    /// <summary>
    /// Lays the kinds out six to a row, 3 apart, with rows running towards smaller Z. Index 8 is
    /// column 2 of row 1, at X 6 and Z 17. The division must stay an integer one, or rows would
    /// slant.
    /// </summary>
    private static Vector3 Slot(int index, float height) => new(3 * (index % 6), height, 20 - 3 * (index / 6));

    /// <summary>
    /// Four long drags, each along one ground axis, and a short diagonal one.
    /// </summary>
    public static TheoryData<float, float> DragsToTheLimits => new() { { 100, 0 }, { -100, 0 }, { 0, 110 }, { 0, -70 }, { 7, -4 } };

    [Theory]
    [MemberData(nameof(DragsToTheLimits))]
    public void EveryPartOfASlotMovesWithTheDraggedCollectionAndComesHomeWithTidyUp(float dx, float dz)
    {
        Buy(SomeBought);
        stage.Open();
        Host.StepSeconds(1.5f);
        // Between two rows, clear of any goods.
        var start = AchievementScene.HomeCenter + new Vector3(0, 0, 1.5f);

        stage.Drag(start, start + new Vector3(dx, 0, dz));
        Host.StepSeconds(0.5f);
        // Proves that the drag moved the collection. Had it grabbed nothing, the check that
        // follows would pass without testing a move. Height is left out because only the ground
        // position counts.
        Assert.NotEqual(Vector3.Zero, stage.Item.Position with { Y = 0 });
        AssertEverySlotHoldsTogether();

        stage.Click("ButtonTidy");
        // Looks in shortly after the press, so the parts must agree early in the tidy-up as well
        // as at its end.
        Host.StepSeconds(0.1f);
        AssertEverySlotHoldsTogether();
        Host.StepSeconds(1.5f);
        Assert.Equal(new Vector3(0, AchievementScene.RoomHeight, 0), Mats.Position);
        AssertEverySlotHoldsTogether();
    }

    private void AssertEverySlotHoldsTogether()
    {
        for (var j = 0; j < ManagerScript.item_data.Length; j++)
        {
            // The slot is projected through Item here and through Mats on the next line, so a part
            // that lagged behind the other would show as a gap.
            var home = Ground(stage.Item.TransformPoint(Slot(j, 0)));
            Assert.True(Vector2.Distance(home, Ground(Mats.TransformPoint(Slot(j, MatHeight)))) < 0.01f, $"mat {j} left its slot");
            var goods = stage.Room.ItemObjList[j];
            var bought = ManagerScript.item_data[j].get_flag == 1;
            // A tag is on exactly where the kind has not been bought.
            Assert.Equal(!bought, Mats.Find("Tag" + j)!.GameObject.ActiveSelf);
            Assert.InRange(Vector2.Distance(home, Ground(Mats.Find("Tag" + j)!.Position)), 0.5f, 1.4f);
            var off = Vector2.Distance(home, Ground(goods.Transform.Position));
            // Bought goods have physics bodies and may settle a little off centre, so they get 0.4
            // of leeway. A silhouette has no body and must sit within 0.01.
            Assert.True(off < (bought ? 0.4f : 0.01f), $"{goods.Name} is {off} off its mat");
            if (!bought) continue;
            var shadow = goods.Transform.Find("Shadow")!;
            Assert.True(Vector2.Distance(Ground(goods.Transform.Position), Ground(shadow.Position)) < 0.01f, $"{goods.Name}'s shadow strayed");
        }
    }

    [Fact]
    public void EveryBoughtGoodsShowsAtLeastSixtyPixelsAcrossAFullRowFitsAndTheGridIsCentred()
    {
        Buy(ManagerScript.item_data.Select(e => e.name));
        stage.Open();
        Host.Step();

        foreach (var goods in stage.Room.ItemObjList)
        {
            var (min, max) = ScreenBox(goods.Transform.Find("Look")!);
            // The larger side of the box counts, so something tall and thin can pass by its height
            // alone.
            var across = MathF.Max(max.X - min.X, max.Y - min.Y);
            Assert.True(across >= 60, $"{goods.Name} shows {across:0} px across");
            Assert.True(min.X >= 0 && max.X <= 540, $"{goods.Name} spans {min.X:0} to {max.X:0} px: off the side");
        }
        var (gridMin, gridMax) = ScreenBox(Mats);
        // The middle of the 540 pixel width checked above, within one pixel.
        Assert.Equal(270, (gridMin.X + gridMax.X) / 2, 1f);
        var tally = stage.Camera.WorldToScreenPoint(stage.Room.Achievement.Transform.Find("View/Top/CollectionCount")!.Position).Y;
        // Screen Y grows upwards from the bottom edge, so the grid's lowest point is itself the
        // free space below. The space above ends 20 px under the tally's position. Gaps of 30 and
        // 60 px would pass, and 30 and 75 would not.
        var below = gridMin.Y;
        var above = tally - 20 - gridMax.Y;
        Assert.True(below > 5 && above > 5 && MathF.Abs(below - above) < 40,
            $"the grid leaves {below:0} px below it and {above:0} px above it under the tally");
    }

    [Fact]
    public void EveryMissingKindsSilhouetteLiesInsideItsMatClearOfItsTag()
    {
        // Nothing is bought first, so the loop can treat every kind as a silhouette.
        stage.Open();
        Host.Step();

        for (var j = 0; j < ManagerScript.item_data.Length; j++)
        {
            var goods = stage.Room.ItemObjList[j];
            var home = Ground(stage.Item.TransformPoint(Slot(j, 0)));
            var tag = Ground(Mats.Find("Tag" + j)!.Position);
            var look = goods.Transform.Find("Look")!;
            var outline = look.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(v => Ground(look.TransformPoint(v))).ToList();
            // The point of a straight-edged shape farthest from its slot is a vertex, so the
            // vertices alone settle the reach.
            var reach = outline.Max(p => Vector2.Distance(home, p));
            Assert.True(reach <= MatInnerRadius, $"{goods.Name}'s silhouette reaches {reach:0.00} from its slot, past the mat");
            var nearTag = outline.Min(p => Vector2.Distance(tag, p));
            Assert.True(nearTag >= TagRadius, $"{goods.Name}'s silhouette comes {nearTag:0.00} near its tag");
        }
    }

    [Fact]
    public void ACarriedGoodsRidesOverTheStandingOnesAndSquashesWhereItLands()
    {
        Buy(ManagerScript.item_data.Select(e => e.name));
        stage.Open();
        Host.StepSeconds(2);
        var crab = stage.Goods("crab");
        var look = crab.Transform.Find("Look")!;
        var rest = look.LocalScale;
        // The crab is left out, since it is the one that has to clear this height. The two seconds
        // before let the goods come to rest.
        var tallest = stage.Room.ItemObjList.Where(g => g != crab).Max(g => WorldBox(g.Transform.Find("Look")!).Max.Y);

        Host.PressMouse(stage.ScreenOf(crab));
        Host.Step();
        var over = AchievementScene.HomeCenter + new Vector3(-3, AchievementScene.CarryHeight, 3);
        Host.MoveMouse(stage.ScreenOf(over));
        Host.Step(3);
        var carried = WorldBox(look);
        Assert.True(carried.Min.Y > tallest, $"the carried crab's base is at {carried.Min.Y}, the tallest goods' top at {tallest}");
        // Together with the line above, this keeps the base within a band of 0.6 over the tallest
        // goods.
        Assert.True(carried.Min.Y < tallest + 0.6f, "the carried crab flies far above the others");
        Assert.InRange(crab.Transform.Find("Shadow")!.Position.Y, stage.FloorTop, stage.FloorTop + 0.05f);

        Host.ReleaseMouse(stage.ScreenOf(over));
        // Starts at the resting height, so only frames flatter than rest count. Each new flattest
        // frame also notes whether the base was still above the tallest goods, which would mean a
        // squash in the air.
        var flattest = rest.Y;
        var squashedHigh = false;
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            if (look.LocalScale.Y >= flattest) continue;
            flattest = look.LocalScale.Y;
            squashedHigh |= WorldBox(look).Min.Y > tallest;
        }
        Assert.True(flattest < rest.Y * 0.9f, "the crab landed without a squash");
        Assert.False(squashedHigh, "the crab squashed in mid-air");
        // Exact equality: the squash must end on the very scale it started from, or repeated
        // landings could deform the model.
        Assert.Equal(rest, look.LocalScale);
    }

    private (Vector2 Min, Vector2 Max) ScreenBox(Transform model)
    {
        var mesh = model.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The extremes are seeded the wrong way round so that the first vertex replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = stage.Camera.WorldToScreenPoint(model.TransformPoint(v));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// Transforms each vertex to world space before taking extremes, so the model's rotation is
    /// counted. Aggregate has no seed here and throws on a mesh without vertices.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(Transform model)
    {
        var mesh = model.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var points = mesh.Vertices.Select(model.TransformPoint).ToList();
        return (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    private static Vector2 Ground(Vector3 world) => new(world.X, world.Z);
}
