/*
 * Holds an object's components and its cached active state, while its Transform holds the parent
 * and child links. Adding a component attaches it and, if the object is active, passes it to
 * Scene.Create. SetActive and re-parenting both end in RefreshActive, which recomputes the cached
 * flag, tells the components and walks down to the children. Components added while inactive are
 * created by that same walk later.
 */
namespace Splinter.Engine;

/// <summary>
/// A node of the scene: a name, an active flag with hierarchy semantics, a layer, components and children.
/// New objects join the active scene as roots unless a parent is given.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;
    private bool destroyed;

    /// <summary>Counts how often this object went inactive in the hierarchy; timed sequences it hosts stop when it changes.</summary>
    internal int deactivations;

    public SceneObject(string name, Transform? parent = null) : this(Scene.Active, name, parent) { }

    public SceneObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        // Every object starts as a root; SetParent then calls OnParentChanged, which takes it off
        // the root list and works out its active state from the parent.
        scene.AddRoot(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // SetParent returns early when the parent stays null, so nothing else would set the
            // flag for a root.
            activeInHierarchy = true;
        }
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Layer 0–31, used by physics masks and cameras.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns negatives into huge values, so one comparison covers both ends: -1
            // becomes 4294967295 and is rejected.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            layer = value;
        }
    }

    public void SetLayerRecursively(int value)
    {
        Layer = value;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetLayerRecursively(value);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component and runs <paramref name="setup"/> on it before its creation hook.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        return Attach(c, () => setup(c));
    }

    public T AddComponent<T>(T component) where T : Component => Attach(component, null);

    /// <summary>
    /// The order matters: setup can already reach the owner, and Scene.Create reads the hook mask
    /// and runs OnCreate, so both mask and settings must be in place before it. On an inactive
    /// object, creation waits for RefreshActive.
    /// </summary>
    private T Attach<T>(T component, Action? setup) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        component.hooks = HookTable.For(component.GetType());
        components.Add(component);
        setup?.Invoke();
        if (activeInHierarchy) Scene.Create(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole subtree, since its descendants are inactive too.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds the components of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- timed sequences ----

    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    // ---- destruction (tests and tools only; the game pools instead) ----

    public void Destroy()
    {
        if (destroyed) return;
        // Each child detaches itself and so leaves the child list; walking from the end keeps the
        // remaining indexes valid.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.Destroy();
        // Must come before detaching: an object held inactive only by its parent would otherwise
        // become active as a root and run its creation hooks.
        SetActive(false);
        Transform.SetParent(null, worldPositionStays: false);
        destroyed = true;
        // Detaching from a parent has just put the object on the root list, so it is removed here.
        Scene.RemoveRoot(this);
        foreach (var c in components) Scene.Forget(c);
    }

    // ---- internals ----

    internal void OnParentChanged()
    {
        var p = Transform.Parent;
        if (p == null) Scene.AddRoot(this); else Scene.RemoveRoot(this);
        RefreshActive();
    }

    private void RefreshActive()
    {
        // The parent's cached flag is enough because changes travel from the top down.
        bool now = activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // RoutineScheduler compares this count with the one saved at start, so a sequence stops
        // even if its host went off and on again between two steps.
        if (!now) deactivations++;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Scene.Create reports the activation itself, so only components created earlier are
            // told here.
            if (now && !c.created) Scene.Create(c);
            else if (c.created) c.OnActiveInHierarchyChanged(now);
            // Scene drops an inactive or disabled component from the first-frame queue, so it has
            // to be queued again here; one already started or queued is left alone.
            if (now) Scene.QueueStartIfNeeded(c);
            // An object may be deactivated from inside a hook: stop if that already turned us back.
            if (activeInHierarchy != now) return;
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActive();
    }

    public override string ToString() => Name;
}
