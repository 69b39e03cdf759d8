/*
 * Runs bodies and colliders in a headless world to check collision reports, gravity, velocities
 * and what happens when parts are removed, disabled or moved. Most scenes follow one path: build
 * objects with the shared scene helpers, attach a log with Record, step the host for long enough
 * to settle, then compare the names logged and the resting height. The logs hold one entry for
 * each contact that begins, so a repeated name means that the contact ended and began again. The
 * floor's top lies at y = 0.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Engine.Tests.PhysicsTestScene;

namespace HopHopCart.Engine.Tests;

public class PhysicsCollisionTests
{
    [Fact]
    public void DroppedBoxLandsOnFloorAndReportsOneCollision()
    {
        var host = new HeadlessHost();
        var floor = Floor(host.World);
        var floorLog = Record(floor);
        var box = Box(host.World, "Box", new Vector3(0, 3, 0), new Vector3(0.5f), body: true);
        var boxLog = Record(box);

        host.StepSeconds(4);

        Assert.Equal(["Floor"], boxLog.Collisions);
        Assert.Equal(["Box"], floorLog.Collisions);
        // A box 0.5 high rests with its centre at 0.25.
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -200f)]
    [InlineData(-123f, 0f)]
    [InlineData(900f, -600f)]
    public void BodiesKeptAwakeFarFromTheOriginTouchTheFloorOnce(float x, float y)
    {
        var host = new HeadlessHost();
        // Bodies that may not fall asleep keep being simulated while they rest, so a flickering
        // contact would show up as extra log entries.
        host.World.Physics.Jitter.AllowDeactivation = false;
        // The floor is 1 thick, so its top is at y. At 900 neighbouring floats are about 0.00006
        // apart, which makes contact arithmetic coarser than near the origin.
        var floor = Box(host.World, "Floor", new Vector3(x, y - 0.5f, 0), new Vector3(40, 1, 40));
        var floorLog = Record(floor);
        var pyramid = new Mesh("pyramid") { Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 1, 0)] };
        var goods = new GameObject(host.World, "Goods");
        goods.Transform.Position = new Vector3(x + 0.3f, y + 0.5f, 0.2f);
        goods.Transform.LocalScale = new Vector3(1.5f);
        goods.AddComponent(new MeshCollider { Mesh = pyramid });
        goods.AddComponent<Rigidbody>();
        var log = Record(goods);

        host.StepSeconds(3);

        Assert.Equal(["Floor"], log.Collisions);
        Assert.Equal(["Goods"], floorLog.Collisions);
    }

    [Fact]
    public void WarmUpLeavesNoTraceInTheScene()
    {
        var host = new HeadlessHost();
        var floor = Floor(host.World);
        var floorLog = Record(floor);
        // Already touching the floor, so its contact exists before the warm-up; a second "Resting"
        // entry would show that the warm-up had disturbed it.
        var resting = Box(host.World, "Resting", new Vector3(2, 0.25f, 0), new Vector3(0.5f), body: true);
        // Spans -2 to 2 in x and 0 to 2 in y: it half covers the resting box, and the later box
        // falls through it.
        var trigger = Box(host.World, "Counter", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var triggerLog = Record(trigger);
        host.Step();
        // Copied to an array so that the comparison uses the objects as they were before the
        // warm-up.
        var objects = host.World.Objects.ToArray();
        // Set to false here so that the later check shows whether the warm-up leaves the setting
        // as it found it.
        host.World.Physics.MultiThreaded = false;

        host.World.Physics.WarmUp();
        var box = Box(host.World, "Box", new Vector3(0, 3, 0), new Vector3(0.5f), body: true);
        host.StepSeconds(4);

        Assert.Equal(objects.Append(box), host.World.Objects);
        // The two boxes with a rigidbody count; the floor and the trigger do not.
        Assert.Equal(2, host.World.Physics.BodyCount);
        Assert.False(host.World.Physics.MultiThreaded);
        Assert.Equal(["Resting", "Box"], floorLog.Collisions);
        Assert.Equal(["Resting", "Box"], triggerLog.Triggers);
        Assert.InRange(resting.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void ABoxThrownUpFromTheFloorLandsAsANewCollision()
    {
        var host = new HeadlessHost();
        Floor(host.World);
        var box = Box(host.World, "Box", new Vector3(0, 2, 0), new Vector3(0.5f), body: true);
        var log = Record(box);
        host.StepSeconds(2);
        Assert.Equal(["Floor"], log.Collisions);

        // The upward speed breaks the resting contact, so coming down again logs the floor a
        // second time.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 3, 0);
        host.StepSeconds(2);

        Assert.Equal(["Floor", "Floor"], log.Collisions);
    }

    [Fact]
    public void MassDefaultsToOneAndTheCentreOfMassFollowsTheColliders()
    {
        var host = new HeadlessHost();
        var obj = new GameObject(host.World, "Goods");
        obj.Transform.Position = new Vector3(0, 5, 0);
        var collider = obj.AddComponent(new BoxCollider { Center = new Vector3(1, 0, 0), Size = new Vector3(0.5f) });
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity the object should stay still, so a change in its position would have to
        // come from moving the centre of mass.
        body.UseGravity = false;
        host.Step();
        Assert.Equal(1f, body.Body!.Mass, 4);
        Assert.Equal(new Vector3(1, 0, 0), body.CenterOfMass);

        collider.Center = new Vector3(-1, 0, 0);
        // Makes the body work out its centre of mass again from the moved collider. The centre
        // shifts by two units, yet the object's own position must not.
        body.ResetInertiaTensor();
        host.Step(10);

        Assert.Equal(new Vector3(-1, 0, 0), body.CenterOfMass);
        Assert.Equal(5f, obj.Transform.Position.Y, 4);
        Assert.Equal(0f, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void GravityCanBeChangedAndSwitchedOffPerBody()
    {
        var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -20, 0);
        var falling = Box(host.World, "a", new Vector3(0, 10, 0), Vector3.One, body: true);
        var floating = Box(host.World, "b", new Vector3(5, 10, 0), Vector3.One, body: true);
        floating.GetComponent<Rigidbody>()!.UseGravity = false;

        host.StepSeconds(0.5f);

        // Half a second at 20 gives a fall of 0.5 * 20 * 0.25 = 2.5, so about 7.5; the 0.3 either
        // way allows for stepping in discrete frames.
        Assert.InRange(falling.Transform.Position.Y, 10 - 0.5f * 20 * 0.25f - 0.3f, 10 - 0.5f * 20 * 0.25f + 0.3f);
        Assert.Equal(10, floating.Transform.Position.Y, 3);
    }

    [Fact]
    public void RemovedBodyEndsItsContactsSoTheNextLandingIsANewCollision()
    {
        var host = new HeadlessHost();
        Floor(host.World);
        var box = Box(host.World, "Box", new Vector3(0, 1, 0), new Vector3(0.5f), body: true);
        var log = Record(box);
        host.StepSeconds(2);
        Assert.Single(log.Collisions);

        host.World.Destroy(box.GetComponent<Rigidbody>());
        // Destruction takes effect at the end of a frame, so one step must pass before the box is
        // moved as an object without a body.
        host.Step();
        box.Transform.Position = new Vector3(0, 1, 0);
        host.Step(5);
        // Without its rigidbody the box hangs where it was put.
        Assert.Equal(1f, box.Transform.Position.Y, 3);

        box.AddComponent<Rigidbody>();
        host.StepSeconds(2);
        Assert.Equal(2, log.Collisions.Count);
    }

    [Fact]
    public void DisabledColliderEndsContactsAndLetsBodiesFall()
    {
        var host = new HeadlessHost();
        var shelf = Box(host.World, "Shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        Floor(host.World);
        // The shelf's top is at 1.1, so the box rests on it at 1.3 and, once the shelf is
        // disabled, on the floor at 0.2.
        var box = Box(host.World, "Box", new Vector3(0, 1.5f, 0), new Vector3(0.4f), body: true);
        var log = Record(box);
        host.StepSeconds(3);
        Assert.Equal(["Shelf"], log.Collisions);

        shelf.GetComponent<BoxCollider>()!.Enabled = false;
        host.StepSeconds(2);
        Assert.InRange(box.Transform.Position.Y, 0.15f, 0.25f);

        shelf.GetComponent<BoxCollider>()!.Enabled = true;
        // Lifted back above the shelf, so that it lands there anew instead of staying on the floor
        // underneath.
        box.Transform.Position = new Vector3(0, 1.5f, 0);
        host.StepSeconds(2);
        Assert.Equal(["Shelf", "Floor", "Shelf"], log.Collisions);
    }

    [Fact]
    public void BodyOnAnInactiveObjectLeavesTheSimulation()
    {
        var host = new HeadlessHost();
        var box = Box(host.World, "Box", new Vector3(0, 5, 0), Vector3.One, body: true);
        box.SetActive(false);
        host.StepSeconds(1);
        Assert.Equal(5f, box.Transform.Position.Y);
        // The ray finds nothing, so the collider has left the queries along with the body.
        Assert.False(CastDown(host.World, new Vector3(0, 10, 0), out _));

        box.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void MovingTheParentOfABodyCarriesTheBodyAlong()
    {
        var host = new HeadlessHost();
        var holder = new GameObject(host.World, "Holder");
        var box = Box(host.World, "Box", new Vector3(0, 5, 0), Vector3.One, body: true);
        box.GetComponent<Rigidbody>()!.UseGravity = false;
        box.Transform.SetParent(holder.Transform);
        host.Step();

        holder.Transform.Position = new Vector3(3, 0, 0);
        // A step passes before the checks, because the ray below tests the collider's place in the
        // physics world and not only the transform.
        host.Step();

        Assert.Equal(3f, box.Transform.Position.X, 3);
        Assert.True(CastDown(host.World, new Vector3(3, 10, 0), out var hit));
        Assert.Equal("Box", hit.GameObject.Name);
    }

    [Fact]
    public void VelocityAndAngularVelocityDriveTheBody()
    {
        var host = new HeadlessHost();
        var box = Box(host.World, "Box", Vector3.Zero, Vector3.One, body: true);
        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);

        host.Step(30);

        // Thirty steps are half a second: 2 units per second gives 1 unit, and pi radians per
        // second gives 90 degrees. The range for the angle leaves room for a slightly slower turn.
        Assert.Equal(1f, box.Transform.Position.X, 1);
        Assert.InRange(box.Transform.EulerAngles.Y, 86f, 91f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        host.Step(10);
        Assert.Equal(1f, box.Transform.Position.X, 1);
    }

    [Fact]
    public void CopiesOfOneMeshEachCollideAsTheirOwnHull()
    {
        var host = new HeadlessHost();
        Floor(host.World);
        var pyramid = new Mesh("pyramid") { Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), new(0, 1, 0)] };
        // ToList matters: without it each enumeration of the query would create three more
        // pyramids.
        var copies = Enumerable.Range(0, 3).Select(i =>
        {
            var copy = new GameObject(host.World, $"Pyramid {i}");
            // Placed at x = 0, 2 and 4, the pyramids are one unit wide and do not touch; different
            // heights make them land at different times.
            copy.Transform.Position = new Vector3(i * 2, 1 + i, 0);
            copy.AddComponent(new MeshCollider { Mesh = pyramid });
            copy.AddComponent<Rigidbody>();
            return copy;
        }).ToList();

        host.StepSeconds(3);
        // Destroying one copy must leave the others' collision shapes intact, which the extra
        // second of resting puts to the test.
        host.World.Destroy(copies[0]);
        host.StepSeconds(1);

        // The base of the mesh is at y = 0, so a pyramid standing on the floor has its origin near
        // 0.
        Assert.All(copies.Skip(1), copy => Assert.InRange(copy.Transform.Position.Y, -0.05f, 0.05f));
        // x = 4 is the last copy; its tip is one unit above the base.
        Assert.True(CastDown(host.World, new Vector3(4, 10, 0), out var apex));
        Assert.Equal(1f, apex.Point.Y, 1);
    }
}
