namespace HopHopCart.Engine.Scene;

/// <summary>A named node of the scene: a transform, components, an active flag, a layer and engine flags.</summary>
public sealed class GameObject
{
    /// <summary>Engine flag value of objects that must not be edited (loaded templates).</summary>
    public const int NotEditableFlag = 8;
    /// <summary>Engine flag value of engine-internal objects that are neither shown nor saved.</summary>
    public const int HideAndDontSaveFlags = 61;

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool isDestroyed;
    // Asked by every behaviour, collider and search each frame; worked out again after any change to the hierarchy.
    private bool activeInHierarchy;
    private int activeKnownAt = -1;

    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    public GameObject(World world, string name = "GameObject")
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    /// <summary>Engine flags (see <see cref="NotEditableFlag"/>, <see cref="HideAndDontSaveFlags"/>).</summary>
    public int Flags { get; set; }
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            World.HierarchyChanged();
        }
    }
    /// <summary>Set by <see cref="World.Destroy(GameObject)"/>; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            if (activeKnownAt != World.HierarchyVersion)
            {
                activeInHierarchy = activeSelf && !isDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
                activeKnownAt = World.HierarchyVersion;
            }
            return activeInHierarchy;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.HierarchyChanged();
        World.Lifecycle.HierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first component of type T on this object or a descendant (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? FindInChildren<T>(includeInactive) : null;

    // Below an active object a child is active when it is active itself: asking each one for its whole chain of
    // parents again would walk the hierarchy once per level.
    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && (!child.activeSelf || child.IsDestroyed)) continue;
            var found = child.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || (child.activeSelf && !child.IsDestroyed)) child.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Removes a component at the end of the frame, as <see cref="World.Destroy(Component)"/> does.</summary>
    public void RemoveComponent(Component component) => World.Destroy(component);

    internal void DetachComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
