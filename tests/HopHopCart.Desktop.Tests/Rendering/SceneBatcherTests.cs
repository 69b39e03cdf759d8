/*
 * Runs a scene batcher through successive frames of a small world and checks which vertex list
 * each mesh or label lands in. Still opaque parts are merged into a group in their anchor's space,
 * parts that move go to Moving until they settle, and see-through parts go to Transparent, sorted
 * by distance. Tests build objects, call Update and then read the lists. The batcher remembers
 * earlier frames, so the number and order of updates matter.
 */
using System.Numerics;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop.Tests.Rendering;

public class SceneBatcherTests
{
    private static readonly Vector3 CameraPosition = new(0, 0, -10);
    private readonly World world = new();
    private readonly SceneBatcher batcher = new();
    private readonly FakeGlyphs glyphs = new();

    /// <summary>Two triangles in sub-meshes 0 and 1.</summary>
    private static Mesh TwoPartMesh()
    {
        var mesh = new Mesh("parts")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 0), new(0, -1, 0), new(-1, 0, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        // The second triangle mirrors the first, so its vertices can be told apart by position:
        // vertex 4 is at (0, -1, 0), a place the first triangle never reaches.
        mesh.SetSubMeshes([0, 1, 2], [3, 4, 5]);
        return mesh;
    }

    /// <summary>
    /// The position is relative to the parent when there is one. Materials go to sub-meshes by
    /// slot, so callers pass two; with none given, both parts are opaque white.
    /// </summary>
    private GameObject Solid(string name, Transform? parent, Vector3 position, params Material[] materials)
    {
        var obj = new GameObject(world, name);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new MeshRenderer { Mesh = TwoPartMesh(), Materials = materials.Length > 0 ? materials : [Opaque(), Opaque()] });
        return obj;
    }

    private static Material Opaque(Color? color = null) => new("opaque", color ?? Color.White);

    /// <summary>
    /// Each pass is one frame, seen from a fixed camera at z = -10 looking along positive Z, so a
    /// larger Z means farther away.
    /// </summary>
    private void Update(int frames = 1)
    {
        for (var i = 0; i < frames; i++) batcher.Update(world, CameraPosition, Vector3.UnitZ, glyphs);
    }

    /// <summary>A store root, a rack under it, goods under the rack: the rack is the goods' anchor.</summary>
    private (GameObject Store, GameObject Rack, GameObject[] Goods) StockedRack(int goodsCount = 3)
    {
        var store = new GameObject(world, "Store");
        var rack = new GameObject(world, "Rack");
        rack.Transform.SetParent(store.Transform, worldPositionStays: false);
        var goods = Enumerable.Range(0, goodsCount).Select(i => Solid("goods", rack.Transform, new Vector3(i * 2, 0, 0))).ToArray();
        return (store, rack, goods);
    }

    /// <summary>
    /// Single also asserts that the anchor has exactly one group; it throws for none or for
    /// several.
    /// </summary>
    private BatchGroup GroupOf(GameObject anchor) => batcher.Groups.Single(g => g.Anchor == anchor.Transform);

    [Fact]
    public void StillGoodsOnARackAreMergedIntoOneListInTheRacksSpace()
    {
        var (_, rack, _) = StockedRack();
        Update();
        var group = GroupOf(rack);
        Assert.Equal(3 * 6, group.Vertices.Count);
        Assert.Equal(0, batcher.Moving.Count);
        // Each of the goods adds six vertices, so index 12 is the first vertex of the third one,
        // which stands at x = 4 on the rack.
        Assert.Equal(new Vector3(4, 0, 0), group.Vertices.Span[12].Position);
    }

    /// <summary>
    /// The goods keep their place relative to the rack, so they don't count as moving. Only the
    /// group's matrix changes, and an unchanged version means the merged vertices need not be built
    /// again.
    /// </summary>
    [Fact]
    public void MovingTheStoreMovesTheRacksMatrixWithoutRebuildingIt()
    {
        var (store, rack, _) = StockedRack();
        Update();
        var version = GroupOf(rack).Version;
        for (var i = 1; i <= 10; i++)
        {
            store.Transform.LocalPosition = new Vector3(i, 0, 0);
            Update();
        }
        Assert.Equal(version, GroupOf(rack).Version);
        Assert.Equal(new Vector3(10, 0, 0), GroupOf(rack).Model.Translation);
        Assert.Equal(0, batcher.Moving.Count);
    }

    [Fact]
    public void GoodsThatMoveAreDrawnEachFrameUntilTheyHaveSettled()
    {
        var (_, rack, goods) = StockedRack();
        Update();
        goods[1].Transform.LocalPosition = new Vector3(2, 3, 0);
        Update();
        Assert.Equal(2 * 6, GroupOf(rack).Vertices.Count);
        Assert.Equal(6, batcher.Moving.Count);
        Assert.Equal(new Vector3(2, 3, 0), batcher.Moving.Span[0].Position);

        // The update just after the move is the first of SettleFrames frames drawn as moving.
        // These updates complete that count, and the one after them merges the goods back into the
        // group.
        Update(SceneBatcher.SettleFrames - 1);
        Assert.Equal(6, batcher.Moving.Count);
        Update();
        Assert.Equal(0, batcher.Moving.Count);
        Assert.Equal(3 * 6, GroupOf(rack).Vertices.Count);
    }

    /// <summary>
    /// Destroying, deactivating and disabling the renderer each remove the goods at the next
    /// update. The group itself stays, with no vertices, and goods shown again rejoin it at once
    /// without a settling period.
    /// </summary>
    [Fact]
    public void DestroyedAndHiddenGoodsLeaveTheirGroup()
    {
        var (_, rack, goods) = StockedRack();
        Update();
        world.DestroyImmediate(goods[0]);
        goods[1].SetActive(false);
        goods[2].GetComponent<MeshRenderer>()!.Enabled = false;
        Update();
        Assert.Equal(0, GroupOf(rack).Vertices.Count);
        goods[1].SetActive(true);
        Update();
        Assert.Equal(6, GroupOf(rack).Vertices.Count);
    }

    [Fact]
    public void EachMaterialSlotColoursItsOwnSubMesh()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        Solid("two colours", null, Vector3.Zero, Opaque(red), Opaque(blue));
        Update();
        var vertices = batcher.Groups[0].Vertices.Span;
        Assert.Equal(6, vertices.Length);
        Assert.Equal(SceneVertex.Pack(red), vertices[0].Color);
        Assert.Equal(SceneVertex.Pack(blue), vertices[3].Color);
        Assert.Equal(new Vector3(0, -1, 0), vertices[4].Position);
    }

    /// <summary>
    /// The colour changes inside a material that both slots already hold, so no reference on the
    /// renderer changes; the batcher has to notice the new value itself.
    /// </summary>
    [Fact]
    public void ChangingAMaterialColourRebuildsTheGroup()
    {
        var material = Opaque();
        Solid("tinted", null, Vector3.Zero, material, material);
        Update();
        material.Color = new Color(0, 1, 0);
        Update();
        Assert.Equal(SceneVertex.Pack(new Color(0, 1, 0)), batcher.Groups[0].Vertices.Span[0].Color);
    }

    [Fact]
    public void TransparentPartsAreDrawnFarthestFirstAfterTheOpaqueOnes()
    {
        var glass = new Material("glass", new Color(1, 1, 1, 0.5f));
        Solid("near", null, new Vector3(0, 0, 1), glass, glass);
        Solid("far", null, new Vector3(0, 0, 9), glass, glass);
        // Its first part is opaque and stays in the group, giving the 3 vertices below; only its
        // second part joins the sorted list.
        Solid("middle", null, new Vector3(0, 0, 5), Opaque(), glass);
        Update();
        Assert.Equal(3, batcher.Groups[0].Vertices.Count);
        // Each triangle starts at its mesh's own origin, so the Z of every third vertex is the
        // depth of the object it came from.
        var depths = Enumerable.Range(0, batcher.Transparent.Count / 3).Select(i => batcher.Transparent.Span[i * 3].Position.Z).ToArray();
        Assert.Equal([9f, 9f, 5f, 1f, 1f], depths);
    }

    [Fact]
    public void FadedSolidsAreMarkedToShowTheirNearestSurfaceOnlyAndOverlaysNever()
    {
        var glass = new Material("glass", new Color(1, 1, 1, 0.5f));
        var faded = new Material("faded", new Color(1, 1, 1, 0.4f)) { NearestSurfaceOnly = true };
        Solid("far", null, new Vector3(0, 0, 9), glass, glass);
        Solid("shopper", null, new Vector3(0, 0, 5), faded, faded);
        Solid("near", null, new Vector3(0, 0, 1), glass, glass);
        Solid("overlay", null, new Vector3(0, 0, 3), faded, faded).GetComponent<MeshRenderer>()!.SortingOrder = 1;
        Update();
        // Vertices 0 to 5 belong to the far glass, so the shopper's two parts start at 6 and 9,
        // each a run of 3. The near glass fills 12 to 17, and the overlay starts at 18 despite its
        // z of 3, because its sorting order puts it last.
        Assert.Equal([(6, 3), (9, 3)], batcher.NearestSurfaceRuns);
        Assert.All(batcher.NearestSurfaceRuns, run => Assert.Equal(5f, batcher.Transparent.Span[run.First].Position.Z));
        Assert.Equal(18, batcher.OverlayStart);
    }

    [Fact]
    public void ALabelIsLaidOutAgainOnlyWhenItsTextChanges()
    {
        var obj = new GameObject(world, "Price");
        var text = obj.AddComponent(new TextMesh { Text = "120", Color = Color.Black });
        Update(5);
        // Five frames ask for glyphs only once. Each character makes six vertices, so "120" gives
        // 18 and "1200" gives 24, and the version rises by exactly one for the change.
        Assert.Single(glyphs.Required);
        Assert.Equal(3 * 6, batcher.Groups[0].Vertices.Count);
        var version = batcher.Groups[0].Version;

        text.Text = "1200";
        Update(5);
        Assert.Equal(["120", "1200"], glyphs.Required);
        Assert.Equal(4 * 6, batcher.Groups[0].Vertices.Count);
        Assert.Equal(version + 1, batcher.Groups[0].Version);
    }

    /// <summary>
    /// A label's own alpha decides its list: at 0.5 its glyphs must blend in depth order, so none
    /// stay in the group.
    /// </summary>
    [Fact]
    public void SeeThroughLabelsAreSortedWithTheTransparentParts()
    {
        var obj = new GameObject(world, "Fading");
        obj.AddComponent(new TextMesh { Text = "ab", Color = new Color(0, 0, 0, 0.5f) });
        Update();
        Assert.Equal(0, batcher.Groups[0].Vertices.Count);
        Assert.Equal(2 * 6, batcher.Transparent.Count);
    }

    [Fact]
    public void GeometryComesBeforeGlyphsSoEachIsDrawnWithItsOwnShader()
    {
        var rack = new GameObject(world, "Rack");
        var label = new GameObject(world, "Price");
        label.Transform.SetParent(rack.Transform, worldPositionStays: false);
        // The label is added before the goods, so keeping the order of creation would put glyphs
        // first and fail the check.
        label.AddComponent(new TextMesh { Text = "12", Color = Color.Black });
        Solid("goods", rack.Transform, Vector3.Zero);
        Update();
        var group = GroupOf(rack);
        AssertGeometryThenGlyphs(group.Vertices, group.TextStart, geometry: 6, glyphs: 2 * 6);

        var flying = Solid("flying", null, Vector3.Zero);
        flying.AddComponent(new TextMesh { Text = "9", Color = Color.Black });
        // The object must be batched once while still; only a change after that sends its mesh and
        // its label to Moving.
        Update();
        flying.Transform.LocalPosition = Vector3.One;
        Update();
        AssertGeometryThenGlyphs(batcher.Moving, batcher.MovingTextStart, geometry: 6, glyphs: 6);
    }

    private static void AssertGeometryThenGlyphs(VertexList vertices, int textStart, int geometry, int glyphs)
    {
        Assert.Equal((geometry, geometry + glyphs), (textStart, vertices.Count));
        var span = vertices.Span;
        // Glyph vertices carry a texture coordinate of zero or more and solid ones a negative one,
        // so the sign must flip exactly at textStart.
        for (var i = 0; i < span.Length; i++) Assert.Equal(i >= textStart, span[i].Uv.X >= 0);
    }
}
