/*
 * Implements the scene tree: each object holds its parent link, child list and components, while
 * parentless objects are registered as roots with their World. An object counts as active only
 * when it and its ancestors are switched on and not destroyed. Activity changes come through
 * SetActive, which walks down the subtree, through a component's Enabled setter, which reaches
 * RefreshEnableState, and through AddComponent. These paths share the component's EnabledCalled
 * flag, so OnEnable and OnDisable alternate instead of repeating.
 */
namespace Torqa.Engine;

/// <summary>An object in the scene: a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null) : this(World.Current, name, parent) { }

    public SceneObject(World world, string name, SceneObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Parent = parent;
            parent._children.Add(this);
            // Copied once at creation; a later change of the parent's layer does not reach this
            // object.
            Layer = parent.Layer;
        }
        else
        {
            world.AddRoot(this);
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool SurvivesSceneLoad { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Under an inactive parent just the flag changes, as this object's effective state stays
        // the same; callbacks wait until the ancestor is switched on and its walk arrives here.
        bool parentActive = Parent?.ActiveInHierarchy ?? true;
        _activeSelf = active;
        if (parentActive) PropagateActive(active);
    }

    private void PropagateActive(bool active)
    {
        // Over a copy of the lists as they were at the start, as a callback may add, remove or move
        // components and children; the copies are rented, so showing and hiding pooled objects every
        // frame makes no garbage.
        int components = _components.Count;
        // Rent may hand back a longer array, so the loops run to the saved count, not to the
        // array's length.
        var cs = System.Buffers.ArrayPool<Component>.Shared.Rent(components);
        _components.CopyTo(cs);
        try
        {
            for (int i = 0; i < components; i++)
            {
                var c = cs[i];
                if (c.IsDestroyed || !c.Enabled) continue;
                // The flag is set before the callback, so a callback that switches the object or
                // component again finds the state up to date and does not repeat the call.
                if (active && !c.EnabledCalled) { c.EnabledCalled = true; c.OnEnable(); }
                else if (!active && c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(cs, clearArray: true); }

        int children = _children.Count;
        if (children == 0) return;
        var kids = System.Buffers.ArrayPool<SceneObject>.Shared.Rent(children);
        _children.CopyTo(kids);
        try
        {
            // A child that is itself switched off is skipped with its whole subtree, since it
            // stays inactive whatever happens above it.
            for (int i = 0; i < children; i++)
                if (kids[i]._activeSelf) kids[i].PropagateActive(active);
        }
        finally { System.Buffers.ArrayPool<SceneObject>.Shared.Return(kids, clearArray: true); }
    }

    internal void RefreshEnableState(Component c)
    {
        // On an inactive object the new Enabled value is merely stored; PropagateActive reads it
        // when the object becomes active.
        if (c.IsDestroyed || !ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled) { c.EnabledCalled = true; c.OnEnable(); }
        else if (!c.Enabled && c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // Set first, because the component's World, Name and Transform read through SceneObject,
        // and Awake may use them.
        component.SceneObject = this;
        _components.Add(component);
        World.RegisterComponent(component);
        component.Awake();
        // Awake may have destroyed or disabled the component, switched the object off, or already
        // caused OnEnable through SetActive, so each case is checked here.
        if (!component.IsDestroyed && component.Enabled && ActiveInHierarchy && !component.EnabledCalled)
        {
            component.EnabledCalled = true;
            component.OnEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, own components before the children's; an inactive object ends the
    /// search of its whole branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in _children) child.CollectComponents(list, includeInactive);
    }

    /// <summary>Child by name; a path "a/b" walks down.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            // Takes the first child with that name that is not destroyed and never backtracks:
            // with two children named "a", "a/b" gives null if only the second has a "b".
            foreach (var c in o._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>First descendant (depth first) with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name && !c.IsDestroyed) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Read before the parent changes, so that keepWorld can write the same position and
        // rotation back once the new link is in place.
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (Parent != null) Parent._children.Remove(this); else World.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this); else World.AddRoot(this);
        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
    }

    /// <summary>
    /// Leaves Parent as it was, so ActiveInHierarchy and Root still walk up through the former
    /// parent.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        else World.RemoveRoot(this);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}

public static class SceneObjectExtensions
{
    public static void Destroy(this SceneObject o) => o.World.Destroy(o);
}
