using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.Tweening;
using HopHopCart.Engine.UI;

namespace HopHopCart.Engine.Scene;

/// <summary>
/// One running engine: the scene, its clock, the frame systems and the platform services. Game code reaches them
/// through its own component's <see cref="Component.World"/>; the few static entry points (<c>Time</c>,
/// <c>Input</c>, <c>Camera.Main</c>, ...) forward to <see cref="Current"/>, the world of this thread or async flow.
/// Several worlds run side by side on different threads (each test has its own).
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();

    private readonly List<GameObject> objects = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private bool objectsNeedCompaction;
    private bool collectAfterFrame;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        MakeCurrent();
        Services = new WorldServices(this);
        Clock = new Clock(options.TimeProvider);
        Random = new RandomSource(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Prefs = options.Prefs ?? new PreferenceStore(null);
        Audio = options.Audio ?? new SilentAudioOutput();
        Scheduler = new FrameScheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerEvents(this);
        Ui = new UiSystem(this);
        Pointer.UiFirst = Ui.ProcessFrame;
    }

    /// <summary>The world of this thread or async flow: the last one made or stepped on it.</summary>
    public static World Current => current.Value ?? throw new InvalidOperationException("No engine world runs on this thread.");
    public static bool HasCurrent => current.Value != null;

    /// <summary>Makes this the world that static entry points on this thread (and the tasks it starts) reach.</summary>
    public void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;
    }

    public Clock Clock { get; }
    public RandomSource Random { get; }
    public ScreenInfo Screen { get; }
    public PreferenceStore Prefs { get; set; }
    public IAudioOutput Audio { get; set; }
    public InputState Input { get; } = new();
    /// <summary>Moves and presses the pointer by the keys and the gamepad, before each frame's pointer events.</summary>
    public KeyPointer KeyPointer { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public CoroutineRunner Coroutines { get; } = new();
    public FrameScheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PointerEvents Pointer { get; }
    public UiSystem Ui { get; }
    public Resources Resources { get; } = new();
    public PlatformServices Platform { get; set; } = new();
    public LayerNames Layers { get; } = new();
    public LogBook Log { get; } = new();
    /// <summary>The game's own objects of this world, one per type (its records, its caches).</summary>
    public WorldServices Services { get; }

    /// <summary>The first enabled main camera on an active object, or null.</summary>
    public Camera? MainCamera => FindObjectOfType<Camera>() is { IsMain: true } camera ? camera : FindMainCamera();

    internal Lifecycle Lifecycle { get; } = new();

    /// <summary>
    /// Raised each frame once the input is final (the host's and what main-thread work set), just before pointer
    /// events: what a run reads can be recorded here, or a recorded frame handed in.
    /// </summary>
    public event Action<World>? InputReady;

    /// <summary>Every object that is not destroyed, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Grows with every change that can change which objects are active in the hierarchy.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>
    /// Runs one frame, in this order: (1) the host has already handed in input and screen size; (2) queued
    /// main-thread work; (3) pointer events, UI first, then 3D objects; (4) Start for behaviours not yet
    /// started, then Update; (5) coroutines; (6) due reactive timers and per-frame streams; (7) tweens;
    /// (8) fixed physics steps, then contact and trigger messages; (9) LateUpdate; (10) deferred destroys.
    /// The host draws after this returns.
    /// </summary>
    public void Step(float deltaTime)
    {
        MakeCurrent();
        Clock.BeginFrame(deltaTime);
        MainThread.RunPending();
        KeyPointer.Apply(Input, Screen.Width, Screen.Height, Clock.UnscaledDeltaTime, Ui.Focused != null);
        InputReady?.Invoke(this);
        Pointer.Dispatch();
        Lifecycle.StartAndUpdate();
        Coroutines.Resume(Clock);
        Scheduler.RunDue();
        Tweens.Advance(Clock.DeltaTime);
        Physics.Advance(Clock.DeltaTime);
        Lifecycle.LateUpdate();
        FlushDestroys();
        Input.EndFrame();
        if (collectAfterFrame) CollectGarbage();
    }

    /// <summary>
    /// Asks for a garbage collection once this frame's work is done. For a frame that is long by design (a scene
    /// built at once): its garbage goes with it, and the play that follows starts with the collector's whole
    /// allowance instead of meeting a collection part way.
    /// </summary>
    public void CollectGarbageAfterFrame() => collectAfterFrame = true;

    private void CollectGarbage()
    {
        collectAfterFrame = false;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    /// <summary>Holds back Awake/OnEnable while a factory builds and wires a hierarchy.</summary>
    public IDisposable HoldLifecycle() => Lifecycle.Hold();

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        GameObject root;
        using (Lifecycle.Hold())
        {
            root = template.Build(this);
            root.Name = template.Name + "(Clone)";
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        return root;
    }

    /// <summary>Marks an object and its children for destruction at the end of this frame.</summary>
    public void Destroy(GameObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroying) return;
        target.IsDestroying = true;
        destroyQueue.Add(target);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once, outside the frame order (tear-down and tests).</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed) return;
        DestroyTree(target);
        target.Transform.DetachFromParent();
        CompactObjects();
    }

    /// <summary>
    /// Removes a component at once. Inside <see cref="HoldLifecycle"/> a behaviour removed this way from a fresh copy
    /// never gets a single call, which lets a factory strip a template's behaviour before it could run.
    /// </summary>
    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        componentDestroyQueue.Remove(component);
        DestroyComponent(component);
    }

    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
            if (obj.Name == name && !obj.IsDestroyed && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The first enabled component of type T on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && !components[i].IsDestroyed && (components[i] is not Behaviour b || b.Enabled)) return match;
        }
        return null;
    }

    /// <summary>Every component of type T, on active and inactive objects alike, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = true) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>Fills the given list instead of a new one, for callers that look every frame.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = true) where T : class
    {
        results.Clear();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
        }
    }

    private Camera? FindMainCamera()
    {
        foreach (var camera in FindObjectsOfType<Camera>(includeInactive: false))
            if (camera.IsMain) return camera;
        return null;
    }

    internal void Register(GameObject obj) => objects.Add(obj);

    internal void ComponentAdded(Component component)
    {
        component.OnAdded();
        if (component is Behaviour behaviour) Lifecycle.Add(behaviour);
    }

    private void FlushDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components) DestroyComponent(component);

            var targets = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in targets)
            {
                if (target.IsDestroyed) continue;
                DestroyTree(target);
                target.Transform.DetachFromParent();
            }
        }
        CompactObjects();
        Lifecycle.Compact();
    }

    private void DestroyTree(GameObject target)
    {
        target.IsDestroying = true;
        foreach (var child in target.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var component in target.Components.ToArray()) DestroyComponent(component);
        target.IsDestroyed = true;
        objectsNeedCompaction = true;
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour) Lifecycle.Destroyed(behaviour);
        Coroutines.StopAll(component);
        component.OnRemoved();
        component.IsDestroyed = true;
        component.GameObject.DetachComponent(component);
    }

    private void CompactObjects()
    {
        if (!objectsNeedCompaction) return;
        objects.RemoveAll(static o => o.IsDestroyed);
        objectsNeedCompaction = false;
    }
}
