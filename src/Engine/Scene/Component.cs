namespace HopHopCart.Engine.Scene;

/// <summary>A part of a <see cref="GameObject"/>. Plain components hold data; behaviours also get frame calls.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    /// <summary>True once the component or its object has been destroyed (at the end of a frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when this component is destroyed or was never attached.</summary>
    public bool IsAlive => !IsDestroyed && gameObject is { IsDestroyed: false };

    internal bool IsAttached => gameObject != null;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once right after the component is attached to its object.</summary>
    internal virtual void OnAdded() { }

    /// <summary>Called by the engine when the owner's active state in the hierarchy may have changed.</summary>
    internal virtual void OnHierarchyActiveChanged() { }

    /// <summary>Called once when the component is removed or its object destroyed.</summary>
    internal virtual void OnRemoved() { }
}
