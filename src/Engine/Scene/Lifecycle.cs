/*
 * Tracks each behaviour through flags stored on the behaviour itself, and makes its callbacks
 * follow from them. Add passes a new behaviour to Refresh, or parks it while a hold is open;
 * Refresh compares the flags with the current active state and issues whatever is due. The world
 * then calls StartAndUpdate, LateUpdate and Compact in that order each frame. Callbacks may
 * re-enter this class, so flags are set before the call they record and loops run over copies.
 */
namespace HopHopCart.Engine.Scene;

/// <summary>
/// Bookkeeping of behaviour calls: who is awake, enabled and started. While the world is building a template or
/// a scene, calls are held back so that a factory can wire references before any Awake runs.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// Shared by the Start pass and Each, so neither may run inside the other: refilling it
    /// mid-loop would break the enumeration.
    /// </summary>
    private readonly List<Behaviour> frameBuffer = new();
    private readonly List<Behaviour> held = new();
    private int holdDepth;
    private bool needsCompaction;

    public int Count => behaviours.Count;

    public void Add(Behaviour behaviour)
    {
        behaviours.Add(behaviour);
        if (holdDepth > 0)
        {
            behaviour.Held = true;
            held.Add(behaviour);
        }
        else Refresh(behaviour);
    }

    public IDisposable Hold()
    {
        holdDepth++;
        return new Release(this);
    }

    /// <summary>
    /// Holds nest: an Instantiate inside a factory takes the depth to 2, and its release only
    /// brings it back to 1, so the outermost release wakes the whole batch. Held is cleared for all
    /// first, because Refresh ignores held behaviours, and the Awake pass precedes the Refresh pass
    /// so that OnEnable can rely on its neighbours being awake.
    /// </summary>
    private void EndHold()
    {
        if (--holdDepth > 0) return;
        var batch = held.ToArray();
        held.Clear();
        foreach (var behaviour in batch) behaviour.Held = false;
        foreach (var behaviour in batch) AwakeIfActive(behaviour);
        foreach (var behaviour in batch) Refresh(behaviour);
    }

    private void AwakeIfActive(Behaviour behaviour)
    {
        if (behaviour.Awoken || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy) return;
        behaviour.Awoken = true;
        behaviour.Awake();
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable calls up to date with its flags.</summary>
    public void Refresh(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || behaviour.Held) return;
        AwakeIfActive(behaviour);
        var shouldRun = behaviour.IsActiveAndEnabled && !behaviour.GameObject.IsDestroying;
        if (shouldRun && !behaviour.EnabledCalled)
        {
            behaviour.EnabledCalled = true;
            if (!behaviour.Started && !behaviour.QueuedForStart)
            {
                // Disabling and re-enabling before Start runs must not queue the behaviour twice.
                behaviour.QueuedForStart = true;
                pendingStart.Add(behaviour);
            }
            behaviour.OnEnable();
        }
        else if (!shouldRun && behaviour.EnabledCalled)
        {
            behaviour.EnabledCalled = false;
            behaviour.OnDisable();
        }
    }

    public void HierarchyActiveChanged(GameObject root)
    {
        foreach (var component in root.Components)
            component.OnHierarchyActiveChanged();
        foreach (var child in root.Transform.Children.ToArray())
            HierarchyActiveChanged(child.GameObject);
    }

    /// <summary>Start for everything enabled before this point of the frame, then Update.</summary>
    public void StartAndUpdate()
    {
        if (pendingStart.Count > 0)
        {
            frameBuffer.Clear();
            frameBuffer.AddRange(pendingStart);
            // Emptied before the loop, so a behaviour enabled by another's Start queues for the
            // next frame.
            pendingStart.Clear();
            foreach (var behaviour in frameBuffer)
            {
                behaviour.QueuedForStart = false;
                // One disabled meanwhile is dropped here; with its queue flag cleared, enabling it
                // again requeues it.
                if (behaviour.Started || !behaviour.IsActiveAndEnabled) continue;
                behaviour.Started = true;
                behaviour.Start();
            }
        }
        Each(static b => b.Update());
    }

    public void LateUpdate() => Each(static b => b.LateUpdate());

    // Behaviours added during the pass are copied aside by the snapshot and join on the next frame.
    private void Each(Action<Behaviour> call)
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(behaviours);
        foreach (var behaviour in frameBuffer)
            if (behaviour.Started && behaviour.IsActiveAndEnabled) call(behaviour);
    }

    /// <summary>
    /// Runs before the caller sets IsDestroyed, which Compact needs to drop the entry. A behaviour
    /// that never awoke gets no OnDestroy.
    /// </summary>
    public void Destroyed(Behaviour behaviour)
    {
        if (behaviour.EnabledCalled)
        {
            behaviour.EnabledCalled = false;
            behaviour.OnDisable();
        }
        if (behaviour.Awoken) behaviour.OnDestroy();
        needsCompaction = true;
    }

    public void Compact()
    {
        if (!needsCompaction) return;
        behaviours.RemoveAll(static b => b.IsDestroyed);
        needsCompaction = false;
    }

    private sealed class Release(Lifecycle owner) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.EndHold();
        }
    }
}
