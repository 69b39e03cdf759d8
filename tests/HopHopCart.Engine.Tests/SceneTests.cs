/*
 * Checks the scene layer: lifecycle callbacks, deferred and immediate destruction, parenting,
 * component searches and Euler angles. A test builds objects in a headless world, moves time on by
 * hand with host.Step, then compares state or a recorded list of calls with the exact expected
 * order. Wired and FrameProbe do the recording, while Marker only carries a tag for the searches
 * to find. Callbacks that run at once show up before the next Step, and those tied to a frame only
 * after it, so where a Step stands between two lines is part of what is being tested.
 */
using System.Collections;
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no objects leak between
    /// tests. GameObject constructors that name no world rely on this host's world being the
    /// current one.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { Seed = 1 });
    private World World => host.World;

    /// <summary>
    /// Writes its own callbacks to Calls in the order they arrive, so a test can compare the whole
    /// life of a behaviour, including callbacks that must be absent.
    /// </summary>
    private sealed class Wired : Behaviour
    {
        public string? Label;
        public string? SeenInAwake;
        public readonly List<string> Calls = new();

        protected internal override void Awake()
        {
            // Takes a copy of Label at this moment. A later assignment to Label cannot change it,
            // so it proves whether the field was set before Awake ran.
            SeenInAwake = Label;
            Calls.Add("Awake");
        }

        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Marker : Component
    {
        public string Tag = "";
    }

    // Sets everything up in its first LateUpdate so that all of it comes due in the next frame.
    private sealed class FrameProbe(List<string> order) : Behaviour
    {
        /// <summary>
        /// Counts Updates. LateUpdate runs after Update in the same frame, so it sees 1 in the
        /// first frame and 2 in the second.
        /// </summary>
        private int frames;

        protected internal override void Update()
        {
            order.Add("Update");
            // Asks for destruction in the middle of the second frame. LateUpdate must still run in
            // that frame, with OnDestroy after it.
            if (++frames == 2) World.Destroy(GameObject);
        }

        protected internal override void LateUpdate()
        {
            order.Add("LateUpdate");
            // Without this guard the second LateUpdate would queue everything again.
            if (frames != 1) return;
            World.MainThread.Post(() => order.Add("main thread"));
            // StartCoroutine runs Routine at once up to its first yield, so only the part after
            // the yield falls into the next frame.
            StartCoroutine(Routine());
            FrameStreams.Timer(TimeSpan.Zero).Subscribe(_ => order.Add("reactive"));
            // A tween of zero length still waits for the next tween pass before it completes,
            // which puts its entry in the second frame.
            Tween.To(() => 0, _ => { }, 1, 0).OnComplete(() => order.Add("tween"));
        }

        private IEnumerator Routine()
        {
            yield return null;
            order.Add("coroutine");
        }

        protected internal override void OnDestroy() => order.Add("OnDestroy");
    }

    [Fact]
    public void OneFrameRunsItsSystemsInTheDocumentedOrder()
    {
        var order = new List<string>();
        var probe = new GameObject("probe").AddComponent(new FrameProbe(order));
        host.Step();
        Assert.Equal(["Update", "LateUpdate"], order);
        // Drops the first frame's entries so that the next comparison covers the second frame
        // alone.
        order.Clear();
        host.Step();
        Assert.Equal(["main thread", "Update", "coroutine", "reactive", "tween", "LateUpdate", "OnDestroy"], order);
        Assert.True(probe.IsDestroyed);
    }

    /// <summary>
    /// The template sets Label only after AddComponent has returned, so an Awake run too early on
    /// the clone would see null. The clone must have its fields copied and its parent set before
    /// its callbacks start.
    /// </summary>
    [Fact]
    public void AwakeWaitsUntilInstantiateHasWiredTheHierarchy()
    {
        var template = World.Resources.Register("Item/apple", world =>
        {
            var root = new GameObject(world, "apple");
            var child = new GameObject(world, "label");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Wired>().Label = "wired";
            return root;
        });
        var shelf = new GameObject("shelf").Transform;
        shelf.Position = new Vector3(10, 0, 0);

        var clone = World.Instantiate(World.Resources.Load("Item/apple")!, shelf);
        var wired = clone.GetComponentInChildren<Wired>()!;
        Assert.Equal("apple(Clone)", clone.Name);
        Assert.Equal("wired", wired.SeenInAwake);
        // No Step has run since the clone was made, so Awake and OnEnable come from Instantiate
        // itself and Start is still to come.
        Assert.Equal(["Awake", "OnEnable"], wired.Calls);
        // The template root sits at the origin, and its local placement is kept under the shelf,
        // so the clone lands on the shelf's own position.
        Assert.Equal(new Vector3(10, 0, 0), clone.Transform.Position);
        Assert.Null(World.Resources.Load("Item/pear"));
        Assert.Same(template, World.Resources.Load("Item/apple"));
    }

    [Fact]
    public void ABehaviourRemovedAtOnceFromAHeldCopyNeverRuns()
    {
        World.Resources.Register("Item/pear", world =>
        {
            var root = new GameObject(world, "pear");
            root.AddComponent<Wired>();
            root.AddComponent<Marker>();
            return root;
        });
        GameObject clone;
        Wired stripped;
        // While the hold is open, the clone's callbacks wait. That leaves time to strip a
        // component before its Awake; without the hold, Instantiate would already have run Awake
        // and OnEnable.
        using (World.HoldLifecycle())
        {
            clone = World.Instantiate(World.Resources.Load("Item/pear")!);
            stripped = clone.GetComponent<Wired>()!;
            World.DestroyImmediate(stripped);
            Assert.Null(clone.GetComponent<Wired>());
        }
        // Gives a callback left in a queue the chance to run, so that the empty list below means
        // something. OnDestroy must be missing too, because the behaviour never woke.
        host.Step(2);
        World.Destroy(clone);
        host.Step();

        Assert.Empty(stripped.Calls);
        Assert.True(stripped.IsDestroyed);
        Assert.True(clone.IsDestroyed);
    }

    /// <summary>
    /// The component is first queued for the frame end and then removed at once. The later Step
    /// reaches the queued entry, which must not produce a second OnDisable or OnDestroy.
    /// </summary>
    [Fact]
    public void DestroyImmediateOfAComponentQueuedForTheFrameEndRemovesItOnce()
    {
        var obj = new GameObject("box");
        var wired = obj.AddComponent<Wired>();
        host.Step();
        World.Destroy(wired);
        World.DestroyImmediate(wired);
        // Holds before any Step, so the immediate call does the removal. It also shows that
        // Components does not list the Transform.
        Assert.Empty(obj.Components);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], wired.Calls);
    }

    [Fact]
    public void BehavioursUnderAnInactiveParentAwakeWhenItTurnsActive()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var wired = child.AddComponent<Wired>();
        host.Step();
        // Even Awake waits while a parent is inactive, although the child itself was never
        // switched off.
        Assert.Empty(wired.Calls);
        parent.SetActive(true);
        host.Step();
        // OnDisable is expected without another Step, so it runs inside SetActive.
        parent.SetActive(false);
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable"], wired.Calls);
    }

    /// <summary>
    /// Awake depends on the object being active, while OnEnable and Start also need Enabled. Start
    /// runs once: switching off and on again adds OnDisable and OnEnable but no second Start.
    /// </summary>
    [Fact]
    public void ABehaviourAddedDisabledAwakesButStartsOnlyOnceEnabled()
    {
        // Enabled is cleared in the initializer, before AddComponent, so that OnEnable has no
        // chance to run on being added.
        var wired = new GameObject("switch").AddComponent(new Wired { Enabled = false });
        host.Step(2);
        Assert.Equal(["Awake"], wired.Calls);
        wired.Enabled = true;
        host.Step();
        wired.Enabled = false;
        wired.Enabled = true;
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable"], wired.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPlacementOrLocalValues(bool worldPositionStays)
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5, -2, 1);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        // The scale is uniform on purpose of the check: a rotated child under an uneven scale
        // would be skewed, and no local scale could then restore its LossyScale exactly.
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.LocalEulerAngles = new Vector3(10, 45, 0);
        child.LocalScale = new Vector3(1, 3, 1);
        // Both sets of values are read before the move, since SetParent changes one of them
        // whichever way the flag is set.
        var (position, rotation, scale) = (child.Position, child.Rotation, child.LossyScale);
        var (localPosition, localRotation, localScale) = (child.LocalPosition, child.LocalRotation, child.LocalScale);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        if (worldPositionStays)
        {
            AssertClose(position, child.Position);
            AssertSameRotation(rotation, child.Rotation);
            AssertClose(scale, child.LossyScale);
        }
        else
        {
            Assert.Equal((localPosition, localRotation, localScale), (child.LocalPosition, child.LocalRotation, child.LocalScale));
            // With local values kept, (1, 2, 3) is scaled to (2, 4, 6), turned 90 degrees about Y
            // to (6, 4, -2) and shifted by the parent to (11, 2, -1).
            AssertClose(parent.TransformPoint(localPosition), child.Position);
        }
        // Detaching uses the default, which keeps the world placement, so the child stays where
        // the first SetParent left it in both cases.
        child.SetParent(null);
        AssertClose(worldPositionStays ? position : parent.TransformPoint(localPosition), child.Position);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAtTheEndOfTheFrame()
    {
        var rack = new GameObject("Rack");
        var goods = new GameObject("goods");
        goods.Transform.SetParent(rack.Transform);
        var wired = goods.AddComponent<Wired>();
        var other = new GameObject("other");
        host.Step();

        World.Destroy(rack);
        // Destroy only queues the rack. Until the frame ends, the child can still be found and
        // does not count as destroyed.
        Assert.Same(goods, World.Find("goods"));
        Assert.False(goods.IsDestroyed);
        host.Step();
        Assert.True(rack.IsDestroyed && goods.IsDestroyed && wired.IsDestroyed);
        Assert.False(wired.IsAlive);
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], wired.Calls);
        Assert.Null(World.Find("goods"));
        Assert.Empty(World.FindObjectsOfType<Wired>());
        Assert.Equal([other], World.Objects);
    }

    /// <summary>
    /// The nearer marker sits under the second child and the deeper one under the first.
    /// Depth-first order reaches "deep" before "second", where a breadth-first search would give
    /// the opposite.
    /// </summary>
    [Fact]
    public void GetComponentInChildrenSearchesDepthFirstAndSkipsInactiveUnlessAsked()
    {
        var root = new GameObject("root");
        var first = Child(root, "first");
        var deep = Child(first, "deep");
        var second = Child(root, "second");
        deep.AddComponent(new Marker { Tag = "deep" });
        second.AddComponent(new Marker { Tag = "second" });

        Assert.Equal("deep", root.GetComponentInChildren<Marker>()!.Tag);
        first.SetActive(false);
        Assert.Equal("second", root.GetComponentInChildren<Marker>()!.Tag);
        Assert.Equal("deep", root.GetComponentInChildren<Marker>(includeInactive: true)!.Tag);
        Assert.Equal(["deep", "second"], root.GetComponentsInChildren<Marker>(true).Select(m => m.Tag));
        // The starting object is itself inactive, so the search skips its whole branch.
        Assert.Null(first.GetComponentInChildren<Marker>());
        Assert.Same(deep.Transform, root.Transform.Find("first/deep"));
    }

    /// <summary>
    /// The defaults differ: FindObjectsOfType includes objects under inactive parents, while
    /// FindObjectOfType skips them and so returns "b" although "a" comes first.
    /// </summary>
    [Fact]
    public void InstanceQueriesFindComponentsUnderInactiveParents()
    {
        var room = new GameObject("Achievement");
        var shelf = Child(room, "shelf");
        shelf.AddComponent(new Marker { Tag = "a" });
        new GameObject("loose").AddComponent(new Marker { Tag = "b" });
        room.SetActive(false);
        Assert.Equal(["a", "b"], World.FindObjectsOfType<Marker>().Select(m => m.Tag));
        Assert.Equal(["b"], World.FindObjectsOfType<Marker>(includeInactive: false).Select(m => m.Tag));
        Assert.Equal("b", World.FindObjectOfType<Marker>()!.Tag);
    }

    /// <summary>
    /// Angles are compared as plain numbers, so the inputs stay in the form ToEuler returns: 0 up
    /// to 360, with X at most 90 or at least 270. At X of 90 or 270, Y and Z turn about the same
    /// axis and cannot be told apart, so those rows keep Z at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(330, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 190, 350)]
    [InlineData(300, 359, 1)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var back = EulerMath.ToEuler(EulerMath.FromEuler(euler));
        AssertClose(euler, back, 1e-2f);
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = euler;
        AssertClose(euler, t.LocalEulerAngles, 1e-2f);
    }

    /// <summary>
    /// Forward starts as (0, 0, 1). A quarter turn about Y takes it to +X, one about X points it
    /// down, and one about Z leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void EulerAnglesTurnForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(90, 90, 0);
        // X first tips forward down to (0, -1, 0), and the Y turn then leaves it there. With Y
        // first the result would be (1, 0, 0).
        AssertClose(new Vector3(0, -1, 0), t.Forward);
        AssertClose(new Vector3(0, 0, -1), t.Right);
        t.LocalEulerAngles = new Vector3(0, 90, 90);
        // Z first takes up to (-1, 0, 0), then Y takes that to (0, 0, 1). In the other order up
        // would end at (-1, 0, 0).
        AssertClose(new Vector3(0, 0, 1), t.Up);
    }

    /// <summary>
    /// Siblings follow the order of the calls, which the depth-first search test depends on.
    /// </summary>
    private GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(World, name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.99999 allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
