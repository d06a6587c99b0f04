using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The live scene: its root objects and the lists of components whose hooks run each frame.
/// One frame, in order: input sample, physics steps, press hooks, first-frame hooks, per-frame hooks,
/// timed sequences, render.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> pauseListeners = new();
    private readonly List<Component> quitListeners = new();
    private int buildDepth;
    private readonly List<Component> deferredCreation = new();

    private bool pressActive;
    private readonly List<SceneObject> pressedObjects = new();
    private readonly List<Component> pressTargets = new();

    public Scene()
    {
        Routines = new RoutineScheduler();
        GameSession.Current.ActiveScene = this;
    }

    /// <summary>The scene new objects join. The host makes its scene active; tests may make their own.</summary>
    public static Scene Active
    {
        get => GameSession.Current.ActiveScene ?? throw new InvalidOperationException("No scene is active: create a Scene or a GameHost first.");
        set => GameSession.Current.ActiveScene = value;
    }

    public static bool HasActive => GameSession.Current.ActiveScene != null;

    public RoutineScheduler Routines { get; }

    /// <summary>The physics world stepped at each fixed step, if any.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    /// <summary>Finds the object under the pointer for press hooks (a camera ray against colliders), if any.</summary>
    public IPressPicker? PressPicker { get; set; }

    /// <summary>Finds the further objects a press reaches (the interface canvas's press box and button), if any.</summary>
    public IPressTargetSource? OverlayPressTargets { get; set; }

    /// <summary>Draws the frame at its end; the headless host leaves it empty.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    // ---- object registry ----

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = Find(r.Transform, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = Find(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// While a build is open (a template making its tree), creation hooks wait until the whole tree exists,
    /// so they see every setting the builder made.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        for (int i = 0; i < deferredCreation.Count; i++)
        {
            var c = deferredCreation[i];
            c.queuedForCreation = false;
            if (!c.created && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed) Create(c);
        }
        deferredCreation.Clear();
    }

    internal void Create(Component c)
    {
        if (c.created) return;
        if (buildDepth > 0)
        {
            // A flag, not a search of the list: a template's build queues thousands.
            if (!c.queuedForCreation)
            {
                c.queuedForCreation = true;
                deferredCreation.Add(c);
            }
            return;
        }
        c.created = true;
        if ((c.hooks & HookMask.Pause) != 0) pauseListeners.Add(c);
        if ((c.hooks & HookMask.Quit) != 0) quitListeners.Add(c);
        c.OnCreate();
        if (c.SceneObject.ActiveInHierarchy) c.OnActiveInHierarchyChanged(true);
        QueueStartIfNeeded(c);
    }

    internal void QueueStartIfNeeded(Component c)
    {
        if (c.started || c.queuedForStart || !c.created) return;
        c.queuedForStart = true;
        startQueue.Add(c);
    }

    internal void Forget(Component c)
    {
        updaters.Remove(c);
        physicsSteppers.Remove(c);
        pauseListeners.Remove(c);
        quitListeners.Remove(c);
        startQueue.Remove(c);
        pressTargets.Remove(c);
        if (c is Rigidbody rb && Physics is PhysicsWorld world) world.ForgetBody(rb);
    }

    // ---- frame phases (called by the host) ----

    /// <summary>Runs one fixed physics step: the physics-step hooks, then the simulation.</summary>
    public void PhysicsStep(float step)
    {
        for (int i = 0; i < physicsSteppers.Count; i++)
        {
            var c = physicsSteppers[i];
            if (c.IsActiveAndEnabled) c.OnPhysicsStep();
        }
        Physics?.Simulate(step);
    }

    /// <summary>
    /// Delivers press hooks to every object the press began on: the nearest 3D collider's object and the
    /// objects the overlay finds (a canvas press box, a button). The same objects get the drag and release.
    /// </summary>
    public void DeliverPress(bool began, bool held, bool released, Vector2 pointerPixels)
    {
        if (began)
        {
            pressedObjects.Clear();
            pressTargets.Clear();
            bool kept = OverlayPressTargets?.FindPressTargets(pointerPixels, pressedObjects) ?? false;
            // The scene's object comes first, as it did when the interface was asked second.
            var picked = kept ? null : PressPicker?.Pick(pointerPixels);
            if (picked != null && !pressedObjects.Contains(picked)) pressedObjects.Insert(0, picked);
            pressActive = pressedObjects.Count > 0;
            for (int o = 0; o < pressedObjects.Count; o++)
            {
                var components = pressedObjects[o].Components;
                for (int i = 0; i < components.Count; i++)
                    if ((components[i].hooks & HookMask.Press) != 0 && !pressTargets.Contains(components[i])) pressTargets.Add(components[i]);
            }
            for (int i = 0; i < pressTargets.Count; i++)
                if (pressTargets[i].IsActiveAndEnabled) pressTargets[i].OnMouseDown();
        }
        if (!pressActive) return;
        if (held)
        {
            for (int i = 0; i < pressTargets.Count; i++)
                if (pressTargets[i].IsActiveAndEnabled) pressTargets[i].OnMouseDrag();
        }
        if (released)
        {
            for (int i = 0; i < pressTargets.Count; i++)
                if (pressTargets[i].IsActiveAndEnabled) pressTargets[i].OnMouseUp();
            pressActive = false;
            pressedObjects.Clear();
            pressTargets.Clear();
        }
    }

    /// <summary>First-frame hooks of the components created before this phase began.</summary>
    public void RunFirstFrameHooks()
    {
        if (startQueue.Count == 0) return;
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            c.queuedForStart = false;
            if (c.started || c.SceneObject.IsDestroyed) continue;
            // An inactive component waits; it is queued again when it becomes active.
            if (!c.IsActiveAndEnabled) continue;
            c.started = true;
            if ((c.hooks & HookMask.Update) != 0) updaters.Add(c);
            if ((c.hooks & HookMask.PhysicsStep) != 0) physicsSteppers.Add(c);
            c.OnFirstFrame();
        }
        startBatch.Clear();
    }

    public void RunUpdateHooks()
    {
        // Components started during this phase are appended and wait for the next frame.
        int n = updaters.Count;
        for (int i = 0; i < n && i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.IsActiveAndEnabled) c.OnUpdate();
        }
    }


    public void BroadcastPause(bool paused)
    {
        for (int i = 0; i < pauseListeners.Count; i++)
        {
            var c = pauseListeners[i];
            if (!c.IsActiveAndEnabled) continue;
            if (paused) c.OnApplicationPaused(); else c.OnApplicationResumed();
        }
    }

    /// <summary>Tells every created component, active or not, that the game is closing.</summary>
    public void BroadcastQuit()
    {
        for (int i = 0; i < quitListeners.Count; i++) quitListeners[i].OnApplicationQuit();
    }

    /// <summary>An enabled component whose first frame has not run yet is queued for it.</summary>
    internal void OnComponentEnabled(Component c)
    {
        if (c.IsActiveAndEnabled) QueueStartIfNeeded(c);
    }
}
