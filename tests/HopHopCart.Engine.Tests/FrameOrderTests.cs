/*
 * Pins down the order in which the engine runs the steps of one frame, and what happens to
 * behaviours created or destroyed in the middle of it. One test arranges all the rows of a step
 * table on a single prepared Frame, runs one more frame and compares the marks left with the
 * table. The others attach Recorder behaviours, which log their lifecycle calls to a shared static
 * list, and step a HeadlessHost by hand. The last counts garbage collections around a frame that
 * asks for one.
 */
using System.Collections;
using System.Numerics;
using System.Reactive.Linq;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Engine.UI;
using static HopHopCart.Engine.Tests.PhysicsTestScene;

namespace HopHopCart.Engine.Tests;

// One of them asks for a garbage collection and counts the collections that follow.
[Collection(nameof(GarbageCollectorCollection))]
public class FrameOrderTests
{
    /// <summary>
    /// Logs each lifecycle call as "tag.message". The list is static, so calls from different
    /// objects fall into one sequence, and a test must clear it before the part it checks. Tag is
    /// set in the initializer because Awake already runs inside AddComponent.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public Action? OnUpdate;

        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}.Start");
        protected internal override void Update()
        {
            Calls.Add($"{Tag}.Update");
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Calls.Add($"{Tag}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    /// <summary>Calls back from whichever of its messages a row of the table listens to.</summary>
    private sealed class Hooks : Behaviour
    {
        public Action? OnStart, Updated, LateUpdated, Destroyed, Collided, Triggered;

        protected internal override void Start() => OnStart?.Invoke();
        protected internal override void Update() => Updated?.Invoke();
        protected internal override void LateUpdate() => LateUpdated?.Invoke();
        protected internal override void OnDestroy() => Destroyed?.Invoke();
        protected internal override void OnCollisionEnter(Collision collision) => Collided?.Invoke();
        protected internal override void OnTriggerEnter(Collider other) => Triggered?.Invoke();
    }

    /// <summary>
    /// A world one frame old: a camera over a box pressed in that frame, an input field with the focus and a started
    /// behaviour. Rows arrange the next frame; each leaves its step's name, with whether physics has stepped by then.
    /// </summary>
    private sealed class Frame
    {
        public static readonly Vector2 Pressed = new(270, 480);

        public readonly HeadlessHost Host = new();
        public readonly List<(string Step, bool PhysicsStepped)> Marks = new();
        public readonly GameObject Box;
        public readonly InputField Field;
        public readonly Hooks Running;
        private long physicsStepsBefore;

        public Frame()
        {
            var camera = new GameObject(World, "Main Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            Box = PhysicsTestScene.Box(World, "Box", Vector3.Zero, Vector3.One);
            Box.AddComponent<PointerEventReceiver>();
            var canvas = new GameObject(World, "Canvas");
            canvas.AddComponent<Canvas>();
            var field = new GameObject(World, "Field");
            field.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            field.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero });
            Field = field.AddComponent<InputField>();
            Running = NewHooks("running");
            // Pressing before the first step leaves the button held on the box, so a later mouse
            // move can begin a drag. The same step gets the running behaviour's Start out of the
            // way.
            Host.PressMouse(Pressed);
            Host.Step();
            // The press away from the field took its focus; typing needs it back.
            World.Ui.Focus(Field);
        }

        public World World => Host.World;

        /// <summary>
        /// The comparison runs when the returned action is called, not when it is made, so it tells
        /// whether physics has stepped since Run took its count.
        /// </summary>
        public Action Mark(string step) => () => Marks.Add((step, World.Physics.StepCount > physicsStepsBefore));

        public void Run()
        {
            physicsStepsBefore = World.Physics.StepCount;
            Host.Step();
        }

        public Hooks NewHooks(string name) => new GameObject(World, name).AddComponent<Hooks>();
    }

    /// <summary>Every step of a frame in the order the frame runs them, with how a row makes each leave its mark.</summary>
    private static readonly (string Step, bool AfterPhysics, Action<Frame> Arrange)[] Steps =
    [
        ("main-thread work", false, f => f.World.MainThread.Post(f.Mark("main-thread work"))),
        ("UI typing", false, f =>
        {
            f.Field.ValueChanged += _ => f.Mark("UI typing")();
            f.World.Input.AddTypedText("a");
        }),
        ("3D pointer", false, f =>
        {
            f.Box.GetComponent<PointerEventReceiver>()!.DragBegun += _ => f.Mark("3D pointer")();
            f.Host.MoveMouse(Frame.Pressed + new Vector2(30, 0));
        }),
        ("Start", false, f => f.NewHooks("new").OnStart = f.Mark("Start")),
        ("Update", false, f => f.Running.Updated = f.Mark("Update")),
        ("coroutine", false, f =>
        {
            IEnumerator WaitAFrame()
            {
                yield return null;
                // Comes after the yield, so the mark records the coroutine being resumed in the
                // frame, not its start while the row is arranged.
                f.Mark("coroutine")();
            }
            f.Running.StartCoroutine(WaitAFrame());
        }),
        ("per-frame stream", false, f => FrameStreams.EveryUpdate().Take(1).Subscribe(_ => f.Mark("per-frame stream")())),
        ("tween", false, f =>
        {
            var once = f.Mark("tween");
            // The setter may be called more than once; swapping the action for an empty one after
            // the first call keeps it to one mark.
            Tween.To(() => 0f, _ => { once(); once = () => { }; }, 1f, 1f);
        }),
        ("collision message", true, f =>
        {
            Box(f.World, "Floor", new Vector3(100, -0.5f, 0), new Vector3(40, 1, 40));
            // The floor's top is at -0.5 + 0.5 = 0 and the body's underside at 0.45 - 0.5 = -0.05,
            // so they already overlap and touch in the first physics step. At x = 100 both are far
            // from the pressed box.
            var body = Box(f.World, "body", new Vector3(100, 0.45f, 0), Vector3.One, body: true);
            body.AddComponent<Hooks>().Collided = f.Mark("collision message");
        }),
        ("trigger message", true, f =>
        {
            var volume = new GameObject(f.World, "volume");
            volume.Transform.Position = new Vector3(100, 0.5f, 0);
            // Reaches from y = -1 to 2 around x = 100 and so encloses the body made by the
            // collision row. This row adds no body of its own and depends on that one.
            volume.AddComponent(new BoxCollider { Size = new Vector3(3), IsTrigger = true });
            volume.AddComponent<Hooks>().Triggered = f.Mark("trigger message");
        }),
        ("LateUpdate", true, f => f.Running.LateUpdated = f.Mark("LateUpdate")),
        ("deferred destroy", true, f =>
        {
            var doomed = f.NewHooks("doomed");
            doomed.Destroyed = f.Mark("deferred destroy");
            // Asked for before the frame runs, yet the mark must come last and after physics.
            f.World.Destroy(doomed.GameObject);
        }),
    ];

    [Fact]
    public void EveryStepOfAFrameRunsInItsPlaceAndPhysicsStepsBeforeItsMessages()
    {
        var frame = new Frame();
        foreach (var (_, _, arrange) in Steps) arrange(frame);
        frame.Run();
        // Compares whole sequences, so a step that is missing, repeated, out of place or on the
        // wrong side of physics fails.
        Assert.Equal(Steps.Select(s => (s.Step, s.AfterPhysics)), frame.Marks);
    }

    [Fact]
    public void BehaviourCreatedDuringUpdateStartsNextFrame()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        var spawner = new GameObject("spawner").AddComponent(new Recorder { Tag = "a" });
        spawner.OnUpdate = () =>
        {
            // Stops the second frame from spawning another "b".
            spawner.OnUpdate = null;
            new GameObject("late").AddComponent(new Recorder { Tag = "b" });
        };
        host.Step();
        // Awake and OnEnable of "b" run at once, within the spawner's Update. Its Start, Update
        // and LateUpdate wait for the next frame, where Start precedes every Update.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate"], Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(["b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void DestroyedObjectIsGoneAtTheEndOfTheFrameNotBefore()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        var victim = new GameObject("victim");
        victim.AddComponent(new Recorder { Tag = "v" });
        var killer = new GameObject("killer").AddComponent(new Recorder { Tag = "k" });
        host.Step();
        killer.OnUpdate = () => host.World.Destroy(victim);
        Recorder.Calls.Clear();
        host.Step();
        // The victim, created first, has updated before the killer acts. It still gets its
        // LateUpdate in that frame, and only then OnDisable and OnDestroy.
        Assert.Equal(["v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], Recorder.Calls);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.World.Find("victim"));
    }

    [Fact]
    public void AskedForCollectionHappensAfterTheFramesWorkAndOnlyOnce()
    {
        var host = new HeadlessHost();
        var collectionsSeenInFrame = -1;
        var asker = new GameObject("asker").AddComponent(new Recorder { Tag = "a" });
        host.Step();
        asker.OnUpdate = () =>
        {
            host.World.CollectGarbageAfterFrame();
            // Read after the request, so a collection made on the spot would already be counted
            // here and could not satisfy the check that one follows the frame's work.
            collectionsSeenInFrame = GC.CollectionCount(1);
        };
        host.Step();
        Assert.True(GC.CollectionCount(1) > collectionsSeenInFrame, "no collection after the frame that asked");
        asker.OnUpdate = null;
        var before = GC.CollectionCount(1);
        host.Step(3);
        // One collection is tolerated, since the runtime may start one by itself; a request that
        // stayed set would collect after each of the three frames.
        Assert.True(GC.CollectionCount(1) - before <= 1, "the collection was asked for once and kept happening");
    }
}
