/*
 * Holds an object's component list and its two active flags: _activeSelf is what the object asks
 * for, _activeInHierarchy the cached answer once its parent or scene has had a say. RefreshActive
 * alone writes the cached flag. SetActive, a parent change, creation and destruction all go
 * through it, and it passes a change to the components through Lifecycle, then down to the
 * children. Component lookups skip destroyed components, and the tree they walk belongs to
 * Transform.
 */
namespace Tiptoe.Engine;

/// <summary>A named thing in a scene: a transform, a set of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public int Id { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    /// <summary>True once destroyed (or scheduled for destruction at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set when World.Destroy queues the object, so a second request is ignored. IsDestroyed stays
    /// false until the queue is drained.
    /// </summary>
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        // On an active object Awake, and OnEnable if the component is enabled, run before this
        // method returns. On an inactive one they wait until RefreshActive turns the object on.
        if (_activeInHierarchy) World.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Skipping the whole subtree relies on the descendants of an inactive object being
        // inactive too.
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object and does not look at active flags, so components on
        // inactive ancestors are found as well.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // Reads the parent's cached flag, so the parent must be refreshed first. A root asks its
        // scene instead. Example: _activeSelf true under an inactive parent gives false.
        bool should = _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject._activeInHierarchy ?? Scene.IsLoaded);
        if (should == _activeInHierarchy) return;
        // Must be set before the callbacks: Lifecycle.Activate returns early while
        // ActiveInHierarchy is false.
        _activeInHierarchy = should;
        if (should)
        {
            World.Lifecycle.ObjectActivated(this);
            // Loops over a copy because Awake or OnEnable may add components, which would break a
            // loop over the live list. An added component is activated by AddComponent itself.
            foreach (var c in _components.ToArray()) World.Lifecycle.Activate(c);
        }
        else
        {
            // Components get OnDisable first; only then does ObjectDeactivated stop the object's
            // routines.
            foreach (var c in _components.ToArray()) World.Lifecycle.Deactivate(c);
            World.Lifecycle.ObjectDeactivated(this);
        }
        // Children come after this object's own components, so a parent's Awake runs before those
        // of its children.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RefreshActive();
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent == null) Scene.AddRoot(this);
        else
        {
            // Has to precede SetSceneRecursive, while Scene still names the old scene. It also
            // runs for objects that were not roots, such as those created directly under a parent.
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    internal int RootIndex() => Scene.RootIndexOf(this);
    internal void SetRootIndex(int index) => Scene.SetRootIndex(this, index);
}
