using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>
/// The physics world of a scene, stepped by the host once per fixed step. Turn physics on for a host with one line:
/// <code>var physics = PhysicsWorld.Attach(host.Scene);</code>
/// Game code reaches it through <see cref="Physics"/>. Everything the game sees (transforms, collision and trigger
/// hooks) happens on the main thread, inside the physics step, in an order fixed by creation order. Contacts are
/// solved in a fixed order, so a run is repeatable for a given seed and input, on worker threads or not.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<PhysicsBody> rebuilds = new();
    private readonly List<Rigidbody> claims = new();
    private readonly List<Collider> claimScratch = new();
    private readonly List<FixedJoint> joints = new();
    private readonly List<PhysicsBody> forced = new();
    private readonly List<PhysicsBody> boundsRefreshes = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly ContactReports contacts;
    private readonly TriggerTracker triggers;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int rayMask;
    private float longestSubstep = 1f / 120f;
    private bool jointsPending;
    private int nextColliderId = 1;
    private int nextBodyId = 1;
    private bool disposed;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Jitter = new World { BroadPhaseFilter = new LayerFilter(this) };
        // The regular solver follows the order of the library's active list, which differs run to run once bodies
        // sleep and wake; the repeatable order keeps seeded runs identical.
        Jitter.SolveMode = SolveMode.Deterministic;
        contacts = new ContactReports(this);
        triggers = new TriggerTracker(this);
        rayFilter = AcceptsRay;
        Jitter.PreSubStep += ApplyForces;
        Jitter.PreStep += _ => libraryBytesAtStep = GC.GetAllocatedBytesForCurrentThread();
        Jitter.PostStep += _ => LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - libraryBytesAtStep;
        Jitter.DynamicTree.Filter = KeepsPair;
    }

    /// <summary>Makes a world for <paramref name="scene"/>, puts it in the scene's physics slot and takes in the bodies and colliders already there.</summary>
    public static PhysicsWorld Attach(Scene scene)
    {
        if (scene.Physics is PhysicsWorld existing) return existing;
        var world = new PhysicsWorld(scene);
        scene.Physics = world;
        foreach (var root in scene.Roots) world.TakeIn(root.Transform);
        return world;
    }

    public Scene Scene { get; }

    /// <summary>Which layers touch which; set it up at start-up.</summary>
    public LayerCollisionMatrix Layers { get; set; } = new();

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>
    /// Lets the library spread a heavy step over its worker threads (off by default); a quiet step stays on the calling
    /// thread. While <see cref="Repeatable"/> is on, a multi-threaded step gives exactly the result of a single-threaded
    /// one; without it, runs differ.
    /// </summary>
    public bool MultiThreaded
    {
        get => multiThreaded;
        set
        {
            multiThreaded = value;
            // The threads start while the rest of the scene is built.
            if (value) WorkerPool.ReadyAhead();
        }
    }

    private bool multiThreaded;

    /// <summary>
    /// For a start-up whose main thread has time to spare while the scene is built: the worker threads are then not
    /// started on a pool thread when a world turns multi-threaded, but by <see cref="StartWorkers"/> (or the first step).
    /// </summary>
    public static void LeaveWorkersToMainThread() => WorkerPool.LeaveToMainThread();

    /// <summary>Starts the physics library's worker threads now, on the calling thread (the main thread, best).</summary>
    public static void StartWorkers() => WorkerPool.ReadyHere();

    /// <summary>
    /// Solves contacts in a fixed order, so a seeded run repeats exactly (on by default). Off lets the library solve
    /// in the order of its active list, which is faster but changes run to run once bodies sleep and wake.
    /// </summary>
    public bool Repeatable
    {
        get => Jitter.SolveMode == SolveMode.Deterministic;
        set => Jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// The longest sub-step, in seconds (1/120 by default): each step is cut into as few equal sub-steps as keep
    /// within it, so stacks are as steady at any step length, and short steps are not cut finer than they need.
    /// </summary>
    public float LongestSubstep
    {
        get => longestSubstep;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sub-step is a positive number of seconds.");
            longestSubstep = value;
        }
    }

    /// <summary>Sub-steps of the last step.</summary>
    public int SubstepCount => Jitter.SubstepCount;

    /// <summary>Bodies the library moves (dynamic ones), and how many of them are awake.</summary>
    public (int dynamic, int awake) CountDynamicBodies()
    {
        int dynamic = 0, awake = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsDynamic) continue;
            dynamic++;
            if (bodies[i].IsAwake) awake++;
        }
        return (dynamic, awake);
    }

    internal World Jitter { get; }

    /// <summary>Rigid bodies the simulation holds, the null body included; long runs watch it for leaks.</summary>
    public int BodyCount => Jitter.RigidBodies.Count;

    /// <summary>Contacts (touching pairs) the library holds.</summary>
    internal int ContactCount => Jitter.RawData.Contacts.Length;

    /// <summary>Shapes the simulation holds; long runs watch it for leaks.</summary>
    public int ShapeCount => shapesById.Count;

    // ---- stepping ----

    /// <summary>Stopwatch ticks spent so far in steps and in bodies switching between kinematic and dynamic, for measurements.</summary>
    public long WorkTicks { get; internal set; }

    public void Simulate(float step)
    {
        if (disposed || !(step > 0)) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        StepBodies(step);
        WorkTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// Managed bytes allocated on the stepping thread inside the library's own steps and broad-phase passes so far, for
    /// measurements: what the game's frames allocate in physics that only the library could do without.
    /// </summary>
    public long LibraryBytes { get; private set; }

    private long libraryBytesAtStep;

    /// <summary>Stopwatch ticks of the steps so far, part by part, for measurements.</summary>
    public PhysicsStepParts Parts { get; } = new();

    private void StepBodies(float step)
    {
        var parts = Parts;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Flush();
        for (int i = 0; i < bodies.Count; i++) bodies[i].PreStep(step);
        Flush();
        long prepared = System.Diagnostics.Stopwatch.GetTimestamp();
        bool threaded = Threads.Pay(boundsRefreshes.Count, ContactCount);
        RefreshBounds(step, threaded);
        long refreshed = System.Diagnostics.Stopwatch.GetTimestamp();
        int substeps = Math.Max(1, (int)MathF.Ceiling(step / longestSubstep * (1f - 1e-4f)));
        if (Jitter.SubstepCount != substeps) Jitter.SubstepCount = substeps;
        if (threaded) WorkerPool.Step(Jitter, step);
        else WorkerPool.StepAlone(Jitter, step);
        long stepped = System.Diagnostics.Stopwatch.GetTimestamp();
        forced.Clear();
        for (int i = 0; i < bodies.Count; i++) bodies[i].PostStep(step);
        long readBack = System.Diagnostics.Stopwatch.GetTimestamp();
        triggers.Detect();
        contacts.Deliver();
        triggers.Deliver();
        long delivered = System.Diagnostics.Stopwatch.GetTimestamp();
        parts.Before += prepared - start;
        parts.Refresh += refreshed - prepared;
        parts.Library += stepped - refreshed;
        parts.After += readBack - stepped;
        parts.Hooks += delivered - readBack;
        parts.Steps++;
        if (threaded) parts.Threaded++;
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>. Triggers and disabled colliders are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers: false);

    /// <summary>As the other overload; with <paramref name="includeTriggers"/> triggers are hit as well.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0) || !(maxDistance >= 0)) return false;
        Flush();
        var dir = direction / length;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

        Collider? best = null;
        var bestNormal = Vector3.Zero;
        float bestDistance = limit;
        rayMask = layerMask;
        if (Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, rayFilter, null, out var proxy, out JVector normal, out float lambda)
            && proxy is ColliderShape shape && lambda <= limit)
        {
            best = shape.Collider;
            bestNormal = normal.ToNumerics();
            bestDistance = lambda;
        }
        if (includeTriggers && triggers.Raycast(origin, dir, bestDistance, layerMask, out var trigger, out var triggerNormal, out float triggerDistance))
        {
            best = trigger;
            bestNormal = triggerNormal;
            bestDistance = triggerDistance;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && ((rayMask >> s.Collider.SceneObject.Layer) & 1) != 0;

    // ---- registration ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null || disposed) return;
        var body = rb.parked;
        rb.parked = null;
        if (body != null && body.World == this && !body.Removed) body.Unpark();
        else body = new PhysicsBody(this, rb.SceneObject, rb, nextBodyId++);
        rb.body = body;
        bodies.Add(body);
        claims.Add(rb);
        body.MarkDirty();
        jointsPending = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        rb.body = null;
        // After the world is gone its library memory is freed: let the body go without touching it.
        if (disposed) { body.Colliders.Clear(); return; }
        rb.pendingAcceleration = rb.pendingAngularAcceleration = Vector3.Zero;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            c.body = null;
            MarkCollider(c);
        }
        body.Colliders.Clear();
        // Pooled objects go inactive and come back level after level: the body waits for them, out of play, so
        // that neither it nor what the library grew for it is made again.
        body.Park();
        bodies.Remove(body);
        rb.parked = body;
        jointsPending = true;
    }

    /// <summary>The body kept for an inactive rigid body goes for good (its object was destroyed).</summary>
    internal void ForgetBody(Rigidbody rb)
    {
        var body = rb.parked;
        if (body == null) return;
        rb.parked = null;
        if (body.World == this) DestroyBody(body);
    }

    internal void MarkCollider(Collider c)
    {
        if (c.pending || disposed) return;
        c.pending = true;
        pendingColliders.Add(c);
    }

    internal void MarkJoint(FixedJoint joint)
    {
        if (!joint.listed)
        {
            joint.listed = true;
            joints.Add(joint);
        }
        jointsPending = true;
    }

    internal void QueueRebuild(PhysicsBody body) => rebuilds.Add(body);

    internal void QueueForces(PhysicsBody body) => forced.Add(body);

    internal void QueueBoundsRefresh(PhysicsBody body)
    {
        if (body.BoundsQueued) return;
        body.BoundsQueued = true;
        boundsRefreshes.Add(body);
    }

    /// <summary>
    /// A step of a <see cref="MultiThreaded"/> world goes to the worker threads when this many bodies' bounds are
    /// refreshed before it (a blast, a landing), or when it holds <see cref="ThreadedContacts"/> contacts.
    /// </summary>
    internal int ThreadedRefreshes { get; set; } = 32;

    /// <summary>See <see cref="ThreadedRefreshes"/>.</summary>
    internal int ThreadedContacts { get; set; } = 200;

    /// <summary>When this world's steps go to the worker threads.</summary>
    internal ThreadChoice Threads => new(MultiThreaded, ThreadedRefreshes, ThreadedContacts);

    // Bodies whose pose was written in place since the last step look for their pairs now, after every change of
    // this frame (a blast's pieces all switched and grouped), in one pass of the broad phase over all of them rather
    // than one body at a time; the step's own pass then finds them in place.
    private void RefreshBounds(float step, bool threaded)
    {
        if (boundsRefreshes.Count == 0) return;
        for (int i = 0; i < boundsRefreshes.Count; i++) boundsRefreshes[i].RefreshBounds();
        boundsRefreshes.Clear();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (threaded) WorkerPool.UpdateTree(Jitter, step);
        else Jitter.DynamicTree.Update(false, step);
        LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private void ApplyForces(TimeStep step)
    {
        for (int i = 0; i < forced.Count; i++) forced[i].ApplyForces(step.SubstepDt);
    }

    internal void RememberShape(ColliderShape shape) => shapesById.TryAdd(shape.ShapeId, shape);

    internal ColliderShape? ShapeById(ulong id) => shapesById.GetValueOrDefault(id);

    internal void QueueContact(Arbiter arbiter) => contacts.Queue(arbiter);

    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>Applies every pending change of bodies, colliders and joints. Cheap when nothing changed.</summary>
    internal void Flush()
    {
        if (claims.Count == 0 && pendingColliders.Count == 0 && rebuilds.Count == 0 && !jointsPending) return;

        // A body that went live takes over the colliders beneath it.
        for (int i = 0; i < claims.Count; i++)
        {
            var rb = claims[i];
            if (rb.body == null) continue;
            claimScratch.Clear();
            rb.SceneObject.GetComponentsInChildren(claimScratch);
            for (int k = 0; k < claimScratch.Count; k++) MarkCollider(claimScratch[k]);
        }
        claims.Clear();
        claimScratch.Clear();

        for (int i = 0; i < pendingColliders.Count; i++) Resolve(pendingColliders[i]);
        pendingColliders.Clear();

        for (int i = 0; i < rebuilds.Count; i++)
            if (rebuilds[i].Dirty) rebuilds[i].Rebuild();
        rebuilds.Clear();

        if (jointsPending)
        {
            jointsPending = false;
            for (int i = 0; i < joints.Count; i++) joints[i].Sync(this);
        }
    }

    private void Resolve(Collider c)
    {
        c.pending = false;
        PhysicsBody? target = null;
        if (c.IsLive)
        {
            var owner = FindOwner(c);
            target = owner?.body;
            if (target == null && c.body != null && c.body.IsStatic && !c.body.Removed) target = c.body;
        }

        var old = c.body;
        if (old != null && old != target)
        {
            old.Colliders.Remove(c);
            c.body = null;
            if (old.IsStatic) ParkStatic(old, c);
            else old.MarkDirty();
        }
        if (c.parkedStatic != null && c.SceneObject.IsDestroyed)
        {
            DestroyBody(c.parkedStatic);
            c.parkedStatic = null;
        }

        if (target == null && c.IsLive)
        {
            target = UnparkStatic(c) ?? new PhysicsBody(this, c.SceneObject, null, nextBodyId++);
            bodies.Add(target);
        }

        if (target != null)
        {
            if (c.id == 0) c.id = nextColliderId++;
            if (c.body != target)
            {
                target.Colliders.Add(c);
                c.body = target;
            }
            target.MarkDirty();
            c.registered = true;
        }
        else c.registered = false;

        triggers.Track(c, c.registered && c.IsTrigger);
    }

    // A static collider switched off (a crate's hull, a bomb's trigger) comes back level after level: its body waits,
    // out of play, so that neither it nor what the library grew for it is made again.
    private void ParkStatic(PhysicsBody body, Collider c)
    {
        if (c.SceneObject.IsDestroyed || body.Colliders.Count > 0 || c.parkedStatic != null)
        {
            DestroyBody(body);
            return;
        }
        body.Park();
        bodies.Remove(body);
        c.parkedStatic = body;
    }

    private PhysicsBody? UnparkStatic(Collider c)
    {
        var body = c.parkedStatic;
        c.parkedStatic = null;
        if (body == null || body.Removed || body.World != this) return null;
        body.Unpark();
        return body;
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb?.body != null) return rb;
        }
        return null;
    }

    private void DestroyBody(PhysicsBody body)
    {
        if (body.Removed || disposed) return;
        body.MarkRemoved();
        bodies.Remove(body);
        Jitter.Remove(body.Jitter);
        jointsPending = true;
    }

    private void TakeIn(Transform t)
    {
        var o = t.SceneObject;
        if (o.ActiveInHierarchy)
        {
            foreach (var c in o.Components)
            {
                if (!c.created) continue;
                switch (c)
                {
                    case Rigidbody rb: AddBody(rb); break;
                    case Collider col: MarkCollider(col); break;
                    case FixedJoint joint: MarkJoint(joint); break;
                }
            }
        }
        for (int i = 0; i < t.ChildCount; i++) TakeIn(t.GetChild(i));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Scene.Physics == this) Scene.Physics = null;
        Jitter.Dispose();
    }

    // Pairs the tree keeps are looked at every step; pairs of which neither body is dynamic (a standing crate's
    // touching pieces) are kept out of it altogether. The library looks again at the pairs of a body whose motion type changes.
    private static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        if (a.RigidBody == null || b.RigidBody == null) return false;
        var pa = a.Body!;
        var pb = b.Body!;
        System.Diagnostics.Debug.Assert(pa.Jitter == a.RigidBody && pb.Jitter == b.RigidBody);
        System.Diagnostics.Debug.Assert(pa.MovedByLibrary == (a.RigidBody.MotionType == MotionType.Dynamic) && pb.MovedByLibrary == (b.RigidBody.MotionType == MotionType.Dynamic));
        if (pa == pb || (!pa.MovedByLibrary && !pb.MovedByLibrary)) return false;
        int group = pa.FlyingGroup;
        return group == 0 || pb.FlyingGroup != group;
    }

    /// <summary>Keeps pairs that the layer matrix excludes, and pairs of which neither body is dynamic, from making contacts.</summary>
    private sealed class LayerFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld world;

        public LayerFilter(PhysicsWorld world) { this.world = world; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            if (a.RigidBody == null || b.RigidBody == null) return false;
            if (!a.Body!.MovedByLibrary && !b.Body!.MovedByLibrary) return false;
            return world.Layers.Collides(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer);
        }
    }
}
