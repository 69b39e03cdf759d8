using System.Collections;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Engine.Scene;

/// <summary>
/// A component with frame calls. Lifecycle: <see cref="Awake"/> when added (or when its object first becomes
/// active), <see cref="OnEnable"/> whenever it becomes enabled and active in the hierarchy, <see cref="Start"/>
/// once before its first <see cref="Update"/>, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame
/// while enabled and active, <see cref="OnDisable"/> when it stops being so, and <see cref="OnDestroy"/> when it is
/// destroyed at the end of a frame. A behaviour added during a frame starts on the next frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Held;
    internal bool QueuedForStart;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>Starts a routine now; it runs to its first wait and stops when this object goes inactive or away.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(routine, this, World.Clock);
    public void StopCoroutine(Coroutine? coroutine) => World.Coroutines.Stop(coroutine);
    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    internal override void OnHierarchyActiveChanged() => World.Lifecycle.Refresh(this);
}
