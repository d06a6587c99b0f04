using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>
/// The bodies of a <see cref="PhysicsWorld"/> as they are at one moment, copied into a world of the physics library
/// with nothing of ours around it: the same hulls, masses, inertia, poses, velocities, friction, damping, sleep,
/// layers, sub-steps, solve mode and threads. Stepping it shows what the library alone costs for the same work.
/// </summary>
public sealed class PlainPhysicsCopy : IDisposable
{
    private readonly World world;
    private readonly ThreadChoice threads;
    private readonly float longestSubstep;
    private readonly Dictionary<ulong, int> layerOf = new();
    private readonly List<Flight> flights = new();
    private readonly List<Freed> freed = new();
    // Bodies that landed in the last step: the game's world looks for their pairs in its pass before the next.
    private int landed;

    private PlainPhysicsCopy(PhysicsWorld source)
    {
        var from = source.Jitter;
        threads = source.Threads;
        longestSubstep = source.LongestSubstep;
        world = new World { BroadPhaseFilter = new LayerFilter(source.Layers, layerOf) };
        world.SolveMode = from.SolveMode;
        world.Gravity = from.Gravity;
        world.DynamicTree.Filter = KeepsPair;

        var bodies = source.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].Jitter;
            if (b.Shapes.Count == 0) continue;
            var copy = world.CreateRigidBody();
            // A body set free since the last step is still kinematic to the tree: the game's first step looks for its
            // pairs, and so does this copy's.
            bool freed = bodies[i].BoundsQueued && b.MotionType == MotionType.Dynamic;
            copy.MotionType = freed ? MotionType.Kinematic : b.MotionType;
            copy.Orientation = b.Orientation;
            copy.Position = b.Position;
            // Placed, typed and grouped before its shapes go in, so the tree pairs them as the game's does.
            if (bodies[i].PeerGroup != 0)
            {
                var flight = new Flight(copy, bodies[i].PeerGroup, bodies[i].FlyingSeconds);
                copy.Tag = flight;
                copy.BeginCollide += flight.OnBeginCollide;
                flights.Add(flight);
            }
            for (int k = 0; k < b.Shapes.Count; k++)
            {
                var shape = ((ColliderShape)b.Shapes[k]).PlainCopy();
                layerOf[shape.ShapeId] = ((ColliderShape)b.Shapes[k]).Collider.SceneObject.Layer;
                copy.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            if (b.MotionType == MotionType.Dynamic)
            {
                var inverse = b.InverseInertia;
                copy.SetMassInertia(in inverse, 1f / b.Mass, true);
            }
            copy.AffectedByGravity = b.AffectedByGravity;
            copy.Friction = b.Friction;
            copy.Restitution = b.Restitution;
            copy.Damping = b.Damping;
            copy.DeactivationTime = b.DeactivationTime;
            copy.DeactivationThreshold = b.DeactivationThreshold;
            if (freed) this.freed.Add(new Freed(copy, b.Velocity, b.AngularVelocity, b.IsActive));
            else if (b.MotionType != MotionType.Static)
            {
                copy.Velocity = b.Velocity;
                copy.AngularVelocity = b.AngularVelocity;
                copy.SetActivationState(b.IsActive);
            }
            Bodies++;
        }
    }

    // Sets the bodies freed at the copy free, as the game's switch does, and looks for their pairs, as its first step does.
    private void SetFree()
    {
        for (int i = 0; i < freed.Count; i++)
        {
            var f = freed[i];
            f.Body.MotionType = MotionType.Dynamic;
            f.Body.Velocity = f.Velocity;
            f.Body.AngularVelocity = f.AngularVelocity;
            f.Body.SetActivationState(f.Awake);
        }
        var tree = world.DynamicTree;
        for (int i = 0; i < freed.Count; i++)
            foreach (var shape in freed[i].Body.Shapes) tree.Update(shape);
        freed.Clear();
    }

    private readonly record struct Freed(RigidBody Body, JVector Velocity, JVector AngularVelocity, bool Awake);

    /// <summary>Copies <paramref name="source"/> as it is now.</summary>
    public static PlainPhysicsCopy Of(PhysicsWorld source)
    {
        source.Flush();
        return new PlainPhysicsCopy(source);
    }

    /// <summary>Contacts (touching pairs) the copy holds.</summary>
    internal int ContactCount => world.RawData.Contacts.Length;

    /// <summary>Bodies copied (those with shapes).</summary>
    public int Bodies { get; }

    /// <summary>
    /// One step, cut into sub-steps as the source world cuts it, on the worker threads when the source world's step
    /// would be; the first sets free the bodies the game set free at the copy.
    /// </summary>
    public void Step(float step)
    {
        int substeps = Math.Max(1, (int)MathF.Ceiling(step / longestSubstep * (1f - 1e-4f)));
        if (world.SubstepCount != substeps) world.SubstepCount = substeps;
        bool threaded = threads.Pay(freed.Count + landed, world.RawData.Contacts.Length);
        landed = 0;
        if (freed.Count > 0) SetFree();
        if (threaded) WorkerPool.Step(world, step);
        else WorkerPool.StepAlone(world, step);
        for (int i = 0; i < flights.Count; i++)
            if (flights[i].AfterStep(world.DynamicTree, step)) landed++;
    }

    /// <summary>The stages of a library step, as <see cref="AddStageTimes"/> reports them: the world's, then its broad phase's.</summary>
    public static readonly string[] StageNames =
        [.. Enum.GetNames<World.Timings>()[..(int)World.Timings.Last], .. Enum.GetNames<DynamicTree.Timings>()[..(int)DynamicTree.Timings.Last].Select(n => "tree " + n)];

    /// <summary>Adds the milliseconds of each stage of the last <see cref="Step"/> to <paramref name="into"/> (as long as <see cref="StageNames"/>).</summary>
    public void AddStageTimes(double[] into) => AddStageTimes(world, into);

    /// <summary>As the other overload, for the last step of the game's own world.</summary>
    public static void AddStageTimes(PhysicsWorld source, double[] into) => AddStageTimes(source.Jitter, into);

    private static void AddStageTimes(World world, double[] into)
    {
        var w = world.DebugTimings;
        int n = (int)World.Timings.Last;
        for (int i = 0; i < n; i++) into[i] += w[i];
        var t = world.DynamicTree.DebugTimings;
        for (int i = 0; i < (int)DynamicTree.Timings.Last; i++) into[n + i] += t[i];
    }

    public void Dispose() => world.Dispose();

    // The same pairs as the game's world keeps: none within a body, none of which neither body is dynamic.
    private static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not Jitter2.Collision.Shapes.RigidBodyShape a || proxyB is not Jitter2.Collision.Shapes.RigidBodyShape b) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null || ba == bb) return false;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        return !(ba.Tag is Flight fa && fa.Flying && bb.Tag is Flight fb && fb.Flying && fa.Group == fb.Group);
    }

    // A body thrown with a group, as the game's world flies it: through the group's other flying bodies until it
    // touches a body not of the group, or its time is up.
    private sealed class Flight
    {
        private readonly RigidBody body;
        private float seconds;
        private bool touched;

        public Flight(RigidBody body, int group, float seconds)
        {
            this.body = body;
            Group = group;
            this.seconds = seconds;
            Flying = seconds > 0;
        }

        public int Group { get; }
        public bool Flying { get; private set; }

        public void OnBeginCollide(Arbiter arbiter)
        {
            if (!Flying) return;
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is not Flight f || f.Group != Group) touched = true;
        }

        public bool AfterStep(DynamicTree tree, float step)
        {
            if (!Flying || !(touched || (seconds -= step) <= 0 || body.MotionType != MotionType.Dynamic)) return false;
            Flying = false;
            foreach (var shape in body.Shapes) tree.Update(shape);
            return true;
        }
    }

    private sealed class LayerFilter : IBroadPhaseFilter
    {
        private readonly LayerCollisionMatrix layers;
        private readonly Dictionary<ulong, int> layerOf;

        public LayerFilter(LayerCollisionMatrix layers, Dictionary<ulong, int> layerOf)
        {
            this.layers = layers;
            this.layerOf = layerOf;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not Jitter2.Collision.Shapes.RigidBodyShape a || proxyB is not Jitter2.Collision.Shapes.RigidBodyShape b) return true;
            var ba = a.RigidBody;
            var bb = b.RigidBody;
            if (ba == null || bb == null) return false;
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
            return layers.Collides(layerOf[a.ShapeId], layerOf[b.ShapeId]);
        }
    }
}
