using System.Diagnostics.CodeAnalysis;

namespace Tracebound.Engine;

/// <summary>A scene object: a name, a layer, an active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    /// <summary>The layer the object is on (cameras and raycasts select by layer).</summary>
    public int layer;
    /// <summary>A tag to find the object by ("MainCamera" marks the main camera).</summary>
    public string tag = "Untagged";
    /// <summary>The object's transform (always present).</summary>
    public Transform transform { get; }

    /// <summary>The scene of the object's root; null for templates and objects not yet placed.</summary>
    public Scene? scene => transform.root.gameObject.OwnScene;
    /// <summary>
    /// Held by roots only: Transform.SetParent clears it when the object gains a parent, so
    /// descendants find their scene through the root.
    /// </summary>
    internal Scene? OwnScene;
    internal bool IsInWorld => scene is not null;

    /// <summary>Set when the object was built from a registered template; used to make fresh copies.</summary>
    internal Func<GameObject>? TemplateBuilder;

    /// <summary>A new, active object in the scene being built (or the active one).</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        // The transform goes straight into the list, ahead of the registration below, because
        // scene and activeInHierarchy both read it.
        transform = new Transform { gameObject = this };
        _components.Add(transform);
        World.Current.OnObjectCreated(this);
    }

    /// <summary>A new object with components of the given types.</summary>
    [RequiresUnreferencedCode("The components' constructors are found by reflection; in a trimmed build add them with AddComponent<T>().")]
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type t in components) AddComponent(t);
    }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    internal List<Component> Components => _components;

    /// <summary>Activates or deactivates the object (its components are enabled or disabled accordingly).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // With an inactive ancestor, or outside a scene, the flag cannot change what is
        // effectively active, so it is stored without callbacks.
        bool parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchy;
        if (!parentActive || !IsInWorld)
        {
            _activeSelf = value;
            return;
        }
        if (value)
        {
            // The flag must be set first, since Activate returns at once when activeSelf is false.
            _activeSelf = true;
            World.Current.Lifecycle.Activate(this);
        }
        else
        {
            // Runs before the flag is cleared, so OnDisable callbacks still see this object as
            // active.
            World.Current.Lifecycle.Deactivate(this);
            _activeSelf = false;
        }
    }

    /// <summary>Adds a component of the type.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component and sets it up before its Awake runs (the way scene files set fields).</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        // Setup runs before AttachComponent assigns gameObject, so it can fill fields but cannot
        // rely on the owner.
        setup(c);
        return (T)AttachComponent(c);
    }

    /// <summary>Adds a component of a type given at run time.</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => AttachComponent((Component)Activator.CreateInstance(type)!);

    private Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        c.gameObject = this;
        _components.Add(c);
        if (IsInWorld && activeInHierarchy) World.Current.Lifecycle.Awaken(c);
        return c;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>The first component of the type, if there is one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills the list with every component of the type on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Each child repeats this test, so an inactive child hides its whole subtree from the
        // depth-first search.
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transform.Children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, unlike GetComponents, because the recursion gathers the whole
    /// subtree into one list.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (Transform child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The object's path in its hierarchy, for log lines ("Root/Child/Leaf").</summary>
    public string GetPath()
    {
        string path = name;
        for (Transform? t = transform.parent; t is not null; t = t.parent) path = t.gameObject.name + "/" + path;
        return path;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // Closed before OnDisable runs, so that callback falls within the closed period;
        // IsDestroyed is set only after OnDestroy, which therefore still sees a live component.
        c.RoutinesClosed = true;
        if (c.EnabledInWorld) World.Current.Lifecycle.Disable(c);
        c.StopAllRoutines();
        if (c.Awoken) World.Current.Lifecycle.SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        _components.Remove(c);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Done even for an inactive object, which skips Deactivate. The order then matters:
        // OnDisable runs across the subtree first, OnDestroy follows, and the object leaves its
        // parent or scene last, so callbacks can still walk the hierarchy.
        Lifecycle.CloseRoutines(this);
        if (IsInWorld && activeInHierarchy) World.Current.Lifecycle.Deactivate(this);
        DestroyTree();
        Scene? s = OwnScene;
        transform.DetachFromParent();
        s?.RemoveRoot(this);
        OwnScene = null;
    }

    private void DestroyTree()
    {
        // Children go before their parent, and components in reverse order of attachment, which
        // leaves the transform at index 0 until last. Destroyed components stay in the list, which
        // is why the queries test IsDestroyed.
        for (int i = transform.Children.Count - 1; i >= 0; i--) transform.Children[i].gameObject.DestroyTree();
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            Component c = _components[i];
            c.StopAllRoutines();
            if (c.Awoken) World.Current.Lifecycle.SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
    }

    /// <summary>Finds an active object by name among the loaded scenes' roots and their descendants.</summary>
    public static GameObject? Find(string name) => World.Current.FindObject(name);

    internal void SetActiveSilently(bool value) => _activeSelf = value;
}
