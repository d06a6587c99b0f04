namespace Splinter.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks are virtual methods; the scene only calls the ones a type overrides.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    internal bool created;      // creation hook has run
    internal bool started;      // first-frame hook has run
    internal bool queuedForStart;
    internal bool queuedForCreation; // waits in its scene's open build
    internal HookMask hooks;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no per-frame, physics-step or press hooks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value && sceneObject != null) sceneObject.Scene.OnComponentEnabled(this);
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject != null && sceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>The scene of the object this is attached to, if it is attached.</summary>
    internal Scene? AttachedScene => sceneObject?.Scene;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence hosted on this component's object.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => SceneObject.StartRoutine(routine);

    // ---- hooks ----

    /// <summary>Runs once, when the object is first active, before the call that made it active returns.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs once, in the first-frame phase of the frame after creation, before the first per-frame hook.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs before every fixed physics step while active and enabled.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Another body started touching this object's body.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>A collider entered a trigger on this object (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }

    protected internal virtual void OnTriggerEnd(Collider other) { }

    /// <summary>A press began on this object's collider.</summary>
    protected internal virtual void OnMouseDown() { }

    /// <summary>Every frame of a press that began on this object's collider.</summary>
    protected internal virtual void OnMouseDrag() { }

    /// <summary>The press that began on this object's collider ended.</summary>
    protected internal virtual void OnMouseUp() { }

    protected internal virtual void OnApplicationPaused() { }

    protected internal virtual void OnApplicationResumed() { }

    /// <summary>The game is closing cleanly (the window closed, the frames ran out): last chance to store things.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>For engine components (renderers, bodies) that must react to enabling.</summary>
    protected virtual void OnEnabledChanged() { }

    /// <summary>For engine components that react to their object becoming active or inactive in the hierarchy.</summary>
    protected internal virtual void OnActiveInHierarchyChanged(bool active) { }
}
