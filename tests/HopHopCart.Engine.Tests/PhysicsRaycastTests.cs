/*
 * Casts rays into small scenes to check where colliders are and what shape they have. The scenes
 * come from the Box and CastDown helpers of PhysicsTestScene, on a new host per case. The hit
 * distance or height is compared with one worked out by hand, covering layer masks, range, parent
 * moves, scale and rotation, and the hulls built from meshes.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using static HopHopCart.Engine.Tests.PhysicsTestScene;

namespace HopHopCart.Engine.Tests;

public class PhysicsRaycastTests
{
    private const int PanelLayer = 8;
    private const int GoodsLayer = 11;

    /// <summary>
    /// The nearest face along Z gives the distance: the goods box is 0.5 deep around 7, so 7 - 0.25
    /// = 6.75, and the panel has no depth, so 3. The box at 1 stands before both and is on neither
    /// masked layer.
    /// </summary>
    [Theory]
    [InlineData(PanelLayer, "Panel", 3f)]
    [InlineData(GoodsLayer, "Goods", 6.75f)]
    public void MaskedRayPassesThroughOtherLayers(int layer, string expected, float distance)
    {
        var host = new HeadlessHost();
        Box(host.World, "Goods", new Vector3(0, 0, 7), new Vector3(0.5f), layer: GoodsLayer);
        Box(host.World, "Panel", new Vector3(0, 0, 3), new Vector3(20, 20, 0), layer: PanelLayer);
        Box(host.World, "Near", new Vector3(0, 0, 1), new Vector3(0.5f));

        // Written in full because plain Physics would name the namespace here, not the class.
        var found = HopHopCart.Engine.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, float.PositiveInfinity, 1 << layer);

        Assert.True(found);
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(distance, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void RayStopsAtMaxDistance()
    {
        var host = new HeadlessHost();
        Box(host.World, "Far", new Vector3(0, 0, 10), Vector3.One);

        // The unit box around 10 has its near face at 9.5, between the two ranges tried.
        Assert.False(host.World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 9f));
        Assert.True(host.World.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 10f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticColliderMovedWithItsParentIsHitAtItsNewPlace(bool byTween)
    {
        var host = new HeadlessHost();
        var store = new GameObject(host.World, "Store");
        var rack = Box(host.World, "Rack", new Vector3(0, 0, 0), Vector3.One);
        rack.Transform.SetParent(store.Transform);
        // This step runs with the rack at the origin, so the move below concerns a collider that
        // has already been through a step.
        host.Step();

        if (byTween)
        {
            store.Transform.MoveX(5, 0.5f);
            // Half of the 0.5 s tween: the range only asks that the store is under way, whatever
            // the easing. The next 0.3 s bring the total to 0.55 s, past the end.
            host.StepSeconds(0.25f);
            Assert.InRange(store.Transform.Position.X, 1f, 4.9f);
            host.StepSeconds(0.3f);
        }
        else store.Transform.Position = new Vector3(5, 0, 0);

        Assert.False(CastDown(host.World, new Vector3(0, 10, 0), out _));
        Assert.True(CastDown(host.World, new Vector3(5, 10, 0), out var hit));
        Assert.Equal("Rack", hit.GameObject.Name);
    }

    [Fact]
    public void BoxScalesWithNonUniformScaleAndRotation()
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.World, "Parent");
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        var box = Box(host.World, "Box", Vector3.Zero, Vector3.One);
        box.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);

        // The parent's scale stretches the box to 4 along its X, and the quarter turn about Y lays
        // that length along world Z. It then reaches 2 along Z but 0.5 along X, so 1.9 hits on one
        // axis and misses on the other. The raised centre puts the top at 0.5 + 0.5 = 1.
        Assert.True(CastDown(host.World, new Vector3(0, 10, 1.9f), out var hit));
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.False(CastDown(host.World, new Vector3(1.9f, 10, 0), out _));
    }

    [Fact]
    public void ZeroScaleBoxIsAnEmptyCollider()
    {
        var host = new HeadlessHost();
        var box = Box(host.World, "Flat", Vector3.Zero, Vector3.One, body: true);
        box.Transform.LocalScale = Vector3.Zero;
        host.StepSeconds(0.5f);

        Assert.False(CastDown(host.World, new Vector3(0, 10, 0), out _));
        // The body still falls under gravity although its collider is empty.
        Assert.True(box.Transform.Position.Y < 0);
    }

    [Fact]
    public void MeshColliderUsesTheConvexHullOfItsMesh()
    {
        var host = new HeadlessHost();
        // The sixth vertex lies inside the hull and must not change it. The side falls from height
        // 2 at the centre to 0 at X = 1, so the ray at 0.5 meets it at 1.
        var pyramid = new Mesh("pyramid") { Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 2, 0), new(0, 0.5f, 0)] };
        new GameObject(host.World, "Pyramid").AddComponent(new MeshCollider { Mesh = pyramid });

        Assert.True(CastDown(host.World, new Vector3(0, 10, 0), out var top));
        Assert.Equal(2f, top.Point.Y, 2);
        Assert.True(CastDown(host.World, new Vector3(0.5f, 10, 0), out var slope));
        Assert.Equal(1f, slope.Point.Y, 2);
    }

    [Fact]
    public void CopiesOfOneMeshAtOtherScalesKeepHullsOfTheirOwnSize()
    {
        var host = new HeadlessHost();
        var pyramid = new Mesh("pyramid") { Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 2, 0)] };
        // Scales repeat as well as differ, so a hull reused for the same mesh must still fit the
        // copy's scale: the tops are at 2, 3, 2, 3 and 1.
        var scales = new[] { 1f, 1.5f, 1f, 1.5f, 0.5f };
        for (var i = 0; i < scales.Length; i++)
        {
            var copy = new GameObject(host.World, "Pyramid" + i);
            copy.Transform.Position = new Vector3(i * 10, 0, 0);
            copy.Transform.LocalScale = new Vector3(scales[i]);
            copy.AddComponent(new MeshCollider { Mesh = pyramid });
            if (i % 2 == 1) copy.AddComponent<Rigidbody>().UseGravity = false;
        }

        for (var i = 0; i < scales.Length; i++)
        {
            Assert.True(CastDown(host.World, new Vector3(i * 10, 10, 0), out var top));
            Assert.Equal(2 * scales[i], top.Point.Y, 2);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void FlatMeshFallsBackToItsBoundingBoxWithOneLogLine(int pointCount)
    {
        var host = new HeadlessHost();
        Log.Print = false;
        // The points share Y = 0 and so enclose no volume, whether three or five of them.
        var points = Enumerable.Range(0, pointCount).Select(i => new Vector3(i, 0, i % 2)).ToArray();
        var flat = new GameObject(host.World, "Flat");
        flat.AddComponent(new MeshCollider { Mesh = new Mesh("flat") { Vertices = points } });
        flat.AddComponent<Rigidbody>().UseGravity = false;
        host.Step(3);

        Assert.True(CastDown(host.World, new Vector3(1, 10, 0.5f), out var hit));
        Assert.Equal("Flat", hit.GameObject.Name);
        // One line for the collider, though three steps and a cast have run since it was added.
        Assert.Single(Log.Lines, line => line.Contains("bounding box"));
    }
}
