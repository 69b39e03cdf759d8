/*
 * Checks how mouse input becomes press, release, click and drag events on objects in the world.
 * Scene sets up a camera and two targets whose receivers append lines such as "A.down" to one
 * shared list, so a test can compare both the events and their order. Input is queued on the host
 * and takes effect at the next Step; Press and Release therefore step once each, while tests that
 * need finer timing drive the host directly.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Engine.Tests.PhysicsTestScene;

namespace HopHopCart.Engine.Tests;

public class PointerEventsTests
{
    // Default screen 540 x 960 with an orthographic size of 9.6: 50 pixels per world unit.
    private static readonly Vector2 AtA = new(270, 480);
    /// <summary>
    /// 150 pixels right of the centre is 150 / 50 = 3 units, where target B stands.
    /// </summary>
    private static readonly Vector2 AtB = new(420, 480);
    private static readonly Vector2 Nowhere = new(20, 20);

    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Events = new();
        public readonly GameObject A;
        public readonly GameObject B;

        public Scene()
        {
            var camera = new GameObject(Host.World, "Main Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            A = Target("A", new Vector3(0, 0, 0));
            B = Target("B", new Vector3(3, 0, 0));
        }

        /// <summary>
        /// Adds a unit box, 50 pixels wide on screen, with a receiver that logs under the given
        /// name; a higher z is farther from the camera.
        /// </summary>
        public GameObject Target(string name, Vector3 position, int layer = 0)
        {
            var obj = Box(Host.World, name, position, Vector3.One, layer: layer);
            var receiver = obj.AddComponent<PointerEventReceiver>();
            receiver.Pressed += _ => Events.Add($"{name}.down");
            receiver.Released += _ => Events.Add($"{name}.up");
            receiver.Clicked += _ => Events.Add($"{name}.click");
            receiver.DragBegun += _ => Events.Add($"{name}.begindrag");
            receiver.Dragged += e => Events.Add($"{name}.drag");
            receiver.DragEnded += _ => Events.Add($"{name}.enddrag");
            return obj;
        }

        public void Press(Vector2 at)
        {
            Host.PressMouse(at);
            Host.Step();
        }

        public void Release(Vector2 at)
        {
            Host.ReleaseMouse(at);
            Host.Step();
        }
    }

    [Fact]
    public void PressAndReleaseOnOneObjectIsAClick()
    {
        var scene = new Scene();
        scene.Host.Click(AtA);
        Assert.Equal(["A.down", "A.up", "A.click"], scene.Events);
    }

    [Fact]
    public void ReleaseElsewhereGoesToThePressedObjectWithoutAClick()
    {
        var scene = new Scene();
        scene.Press(AtA);
        scene.Release(AtB);
        scene.Press(AtB);
        scene.Release(Nowhere);

        // Moving 150 pixels with the button down also starts a drag, so drag events are filtered
        // out. The release goes to the object that was pressed, even over the other target or over
        // nothing.
        Assert.Equal(["A.down", "A.up", "B.down", "B.up"], scene.Events.Where(e => !e.Contains("drag")));
    }

    [Fact]
    public void MovingPastTheThresholdBeginsADragThatFollowsThePointer()
    {
        var scene = new Scene();
        scene.Press(AtA);
        // Four pixels stay under the drag threshold and must add no event.
        scene.Host.MoveMouse(AtA + new Vector2(4, 0));
        scene.Host.Step();
        // 30 pixels is 0.6 units, already off A's edge at 0.5, yet the drag still belongs to A.
        scene.Host.MoveMouse(AtA + new Vector2(30, 0));
        scene.Host.Step();
        // The pointer rests during this step, so no further drag event may come.
        scene.Host.Step();
        scene.Host.MoveMouse(AtA + new Vector2(20, 0));
        scene.Host.Step();
        // The release is 20 pixels from the centre, back over A, so a click is still due after the
        // drag; it comes between the up and the end of the drag.
        scene.Release(AtA + new Vector2(20, 0));

        Assert.Equal(["A.down", "A.begindrag", "A.drag", "A.drag", "A.up", "A.click", "A.enddrag"], scene.Events);
    }

    [Fact]
    public void CarryingPlanesInactiveObjectsAndDisabledCollidersAreSeenThrough()
    {
        var scene = new Scene();
        // Clears bits 8 and 9, the layers of the first two targets below. All four added targets
        // stand between the camera and A, so any of them that still took the ray would take the
        // click.
        scene.Host.World.Pointer.TargetLayers = LayerMask.DefaultRaycastLayers & ~(1 << 8 | 1 << 9);
        scene.Target("Panel", new Vector3(0, 0, -2), 8);
        scene.Target("Plane", new Vector3(0, 0, -3), 9);
        scene.Target("Hidden", new Vector3(0, 0, -4)).SetActive(false);
        scene.Target("Off", new Vector3(0, 0, -5)).GetComponent<BoxCollider>()!.Enabled = false;

        scene.Host.Click(AtA);

        Assert.Equal(["A.down", "A.up", "A.click"], scene.Events);
    }

    [Fact]
    public void UiClaimKeepsThePressFrom3DObjects()
    {
        var scene = new Scene();
        var uiWants = true;
        // The lambda reads the captured variable at each call, so changing uiWants later takes
        // effect without setting the hook again.
        scene.Host.World.Pointer.UiFirst = () => uiWants;
        scene.Host.Click(AtA);
        uiWants = false;
        scene.Host.Click(AtB);

        Assert.Equal(["B.down", "B.up", "B.click"], scene.Events);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlingParent()
    {
        var scene = new Scene();
        var part = Box(scene.Host.World, "Part", new Vector3(0, 3, 0), Vector3.One);
        // The part keeps its world position at (0, 3, 0) and has no receiver of its own, so the
        // search has to climb to B.
        part.Transform.SetParent(scene.B.Transform);

        // 630 is 150 pixels above the centre, or y = 3; screen y grows upwards here.
        scene.Host.Click(new Vector2(270, 630));

        Assert.Equal(["B.down", "B.up", "B.click"], scene.Events);
    }

    [Fact]
    public void PressAndReleaseWithinOneFrameStillClicks()
    {
        var scene = new Scene();
        // Both inputs are queued before the only step, so neither may overwrite the other.
        scene.Host.PressMouse(AtB);
        scene.Host.ReleaseMouse(AtB);
        scene.Host.Step();

        Assert.Equal(["B.down", "B.up", "B.click"], scene.Events);
    }
}
