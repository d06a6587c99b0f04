using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// One body of the physics library together with the scene object it belongs to: a <see cref="Rigidbody"/>'s
/// object with the colliders under it, or a single static collider. Keeps the body and the transform in step.
/// </summary>
internal sealed class PhysicsBody
{
    // A kinematic body that jumps farther than this in one step is moved there, not swept there.
    private const float TeleportDistance = 1f;
    private const float TeleportAngle = MathF.PI / 3f;
    // A body this close to its transform's pose is set there in place, as a step's own motion would (1 mm, about 0.1°).
    private const float NudgeDistance = 1e-3f;
    private const float NudgeCosine = 0.9999996f;

    private readonly List<ColliderShape> wanted = new();
    private bool driving;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private Vector3 lastScale = Vector3.One;
    // What the last rebuild made, at the scale it was made at: a body that only grows or shrinks evenly since then
    // is sized from these.
    private Vector3 builtScale = Vector3.One;
    private Vector3 builtCenterOfMass;
    private Sym3 builtInertia;
    private Vector3 lastLocalPosition;
    private Quaternion lastLocalRotation = Quaternion.Identity;
    private Transform? lastParent;
    private float dampingStep = -1f, dampingDrag = -1f, dampingAngularDrag = -1f;
    private Vector3 stepAcceleration, stepAngularAcceleration;
    // The bodies thrown with this one (0: none). While it flies, it passes through those of them that fly too; it
    // lands when it first touches a body not of the group, or when its time is up.
    private int peerGroup;
    private bool flying;
    private float peerSeconds;
    private bool touched;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, Rigidbody? component, int id)
    {
        World = world;
        Owner = owner;
        Component = component;
        Id = id;
        Jitter = world.Jitter.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.BeginCollide += OnBeginCollide;
        ApplyMotionType();
        RecordPose();
    }

    public PhysicsWorld World { get; }
    public SceneObject Owner { get; }
    public Transform Transform => Owner.Transform;
    public Rigidbody? Component { get; }
    public int Id { get; }
    public JRigidBody Jitter { get; }
    public List<Collider> Colliders { get; } = new();
    public bool Dirty { get; private set; }
    public bool Removed { get; private set; }
    /// <summary>Out of play while its object is inactive; kept, with what the library grew for it, for its return.</summary>
    public bool Parked { get; private set; }
    public int SolidCount { get; private set; }

    /// <summary>Centre of mass in the owner's rotated frame, relative to its position.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool IsStatic => Component == null;
    public bool IsKinematic => Component?.IsKinematic ?? false;
    public bool IsDynamic => Component != null && !Component.IsKinematic;

    public Vector3 WorldCenterOfMass => Jitter.Position.ToNumerics();
    public Vector3 Velocity => Jitter.Velocity.ToNumerics();
    public Vector3 AngularVelocity => Jitter.AngularVelocity.ToNumerics();
    public bool IsAwake => Jitter.IsActive;

    public void SetVelocity(Vector3 v)
    {
        if (IsStatic) return;
        Jitter.Velocity = v.ToJ();
        Jitter.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (IsStatic) return;
        Jitter.AngularVelocity = Clamp(w).ToJ();
        Jitter.SetActivationState(true);
    }

    public void SetAwake(bool awake)
    {
        if (!IsStatic) Jitter.SetActivationState(awake);
    }

    public void MarkDirty()
    {
        if (Dirty || Removed || Parked) return;
        Dirty = true;
        World.QueueRebuild(this);
    }

    /// <summary>Takes the body out of play: no shapes, no motion, asleep. Its colliders have been let go already.</summary>
    public void Park()
    {
        peerGroup = 0;
        flying = false;
        var shapes = Jitter.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) Jitter.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        wanted.Clear();
        SolidCount = 0;
        Parked = true;
        if (IsStatic) return;
        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;
        Jitter.SetActivationState(false);
        stepAcceleration = stepAngularAcceleration = Vector3.Zero;
        driving = false;
    }

    /// <summary>Back in play; the caller marks it dirty so that it takes its colliders and its place again.</summary>
    public void Unpark()
    {
        Parked = false;
        ApplyMotionType();
    }

    public void MarkRemoved()
    {
        Removed = true;
        Jitter.BeginCollide -= OnBeginCollide;
    }

    /// <summary>World inverse inertia times <paramref name="torque"/>: the change of spin a torque impulse makes.</summary>
    public Vector3 ApplyInverseInertia(Vector3 torque)
    {
        var i = Jitter.InverseInertia;
        var local = new Sym3(i.M11, i.M12, i.M13, i.M22, i.M23, i.M33);
        return local.Rotated(Jitter.Orientation.ToNumerics()).Transform(torque);
    }

    /// <summary>The point of the body's solid colliders nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 NearestPoint(Vector3 point)
    {
        if (SolidCount == 0) return WorldCenterOfMass;
        var probe = Jitter2.Collision.SupportPrimitives.CreatePoint();
        var at = point.ToJ();
        var best = WorldCenterOfMass;
        float bestDistance = float.MaxValue;
        var shapes = Jitter.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!shapes[i].Distance(in probe, JQuaternion.Identity, in at, out _, out JVector onShape, out _, out float distance))
                return point;
            if (distance < bestDistance) { bestDistance = distance; best = onShape.ToNumerics(); }
        }
        return best;
    }

    // ---- motion type ----

    public void MotionChanged()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Flush();
        // The body starts from where its transform is, whichever way it switched. Close to it already (a standing
        // piece set free), the pose is written in place before the switch works out the world inertia, and the body's
        // bounds and pairs are brought up to date just before the next step, after the rest of the frame's changes
        // (a blast's pieces are also resized and grouped): the library's pose setter refreshes them at once, and
        // drops saved contacts and wakes neighbours as well, which for a few hundred pieces set free together adds up.
        bool nudged = NudgeToTransform();
        ApplyMotionType();
        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;
        if (nudged) World.QueueBoundsRefresh(this);
        else PlaceAtTransform();
        RecordPose();
        driving = false;
        World.WorkTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void ApplyMotionType()
    {
        if (Component == null)
        {
            Jitter.MotionType = MotionType.Static;
            MovedByLibrary = false;
            return;
        }
        Jitter.MotionType = Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        MovedByLibrary = !Component.IsKinematic;
        Jitter.AffectedByGravity = Component.UseGravity;
        if (!Component.IsKinematic) Jitter.SetActivationState(true);
    }

    // ---- shapes ----

    /// <summary>Places every live solid collider in the body, works out the centre of mass and inertia, and moves the body to its transform.</summary>
    public void Rebuild()
    {
        Dirty = false;
        if (Removed || Parked) return;
        var t = Transform;
        var ownerPosition = t.Position;
        var ownerRotation = t.Rotation;
        var inverse = Quaternion.Conjugate(ownerRotation);

        wanted.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (Wants(c)) wanted.Add(c.Shape);
        }

        var shapes = Jitter.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--)
        {
            var s = (ColliderShape)shapes[i];
            if (!Wants(s.Collider)) Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }

        float totalMass = 0;
        var weighted = Vector3.Zero;
        for (int i = 0; i < wanted.Count; i++)
        {
            var s = wanted[i];
            var ct = s.Collider.Transform;
            var relRotation = Quaternion.Normalize(inverse * ct.Rotation);
            var relPosition = Vector3.Transform(ct.Position - ownerPosition, inverse);
            s.SetFrame(relRotation, relPosition, ct.LossyScale);
            var m = s.Collider.ScaledMass(s.Scale);
            totalMass += m.Mass;
            weighted += m.Mass * (relPosition + Vector3.Transform(m.Center, relRotation));
        }

        var oldCom = CenterOfMass;
        var com = IsStatic || totalMass <= 0 ? Vector3.Zero : weighted / totalMass;
        var inertia = default(Sym3);
        for (int i = 0; i < wanted.Count; i++)
        {
            var s = wanted[i];
            var m = s.Collider.ScaledMass(s.Scale);
            s.Offset(-com);
            if (!IsStatic)
            {
                var center = s.Translation + Vector3.Transform(m.Center, s.Rotation);
                inertia += m.Inertia.Rotated(s.Rotation) + Sym3.PointMass(m.Mass, center);
            }
            if (s.RigidBody == null)
            {
                World.RememberShape(s);
                s.Body = this;
                Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        SolidCount = wanted.Count;
        CenterOfMass = com;
        lastScale = builtScale = t.LossyScale;
        builtCenterOfMass = com;

        if (Component != null)
        {
            float mass = Component.Mass;
            if (totalMass > 0) inertia *= mass / totalMass;
            else inertia = Sym3.Diagonal(mass / 6f, mass / 6f, mass / 6f);
            if (!inertia.TryInvert(out _)) inertia += Sym3.Diagonal(1e-6f * mass, 1e-6f * mass, 1e-6f * mass);
            builtInertia = inertia;
            SetMassInertia(inertia, mass);
            KeepMaterialMotion(oldCom, ownerRotation);
        }
        ApplyFirstMaterial();
        PlaceAtTransform();
        RecordPose();
    }

    // A collider the body is made of: its own, live, and solid.
    private bool Wants(Collider c) => c.body == this && c.IsLive && !c.IsTrigger;

    private void SetMassInertia(in Sym3 inertia, float mass)
    {
        var j = new JSymmetricMatrix(inertia.XX, inertia.XY, inertia.XZ, inertia.YY, inertia.YZ, inertia.ZZ);
        Jitter.SetMassInertia(in j, mass, false);
    }

    // Keeps the body's material motion when its centre of mass moves inside it.
    private void KeepMaterialMotion(Vector3 oldCom, Quaternion ownerRotation)
    {
        if (!IsDynamic || CenterOfMass == oldCom) return;
        var shift = Vector3.Transform(CenterOfMass - oldCom, ownerRotation);
        Jitter.Velocity = (Velocity + Vector3.Cross(AngularVelocity, shift)).ToJ();
    }

    /// <summary>
    /// Follows an even change of the object's scale since the last rebuild (a fading piece or island shrinks every
    /// step) without leaving the broad phase: each shape is scaled about the centre of mass, the mass stays, the
    /// inertia goes with the square of the size. False when the change is uneven or the body was built at no size.
    /// </summary>
    private bool ScaleInPlace(Vector3 scale)
    {
        var b = builtScale;
        if (b.X == 0 || b.Y == 0 || b.Z == 0) return false;
        float k = scale.X / b.X;
        if (!(k >= 0) || !float.IsFinite(k)) return false;
        var off = scale - b * k;
        float tolerance = 1e-5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (MathF.Abs(off.Y) > tolerance || MathF.Abs(off.Z) > tolerance) return false;

        for (int i = 0; i < wanted.Count; i++) wanted[i].ScaleBy(k);
        var oldCom = CenterOfMass;
        CenterOfMass = builtCenterOfMass * k;
        bool grew = k > lastScale.X / b.X;
        lastScale = scale;
        if (Component != null)
        {
            float mass = Component.Mass;
            var inertia = builtInertia * (k * k);
            if (!inertia.TryInvert(out _)) inertia += Sym3.Diagonal(1e-6f * mass, 1e-6f * mass, 1e-6f * mass);
            SetMassInertia(inertia, mass);
            KeepMaterialMotion(oldCom, Transform.Rotation);
        }
        FollowScaledCentre(grew);
        RecordPose();
        return true;
    }

    // A scaled body's centre of mass moves with its size. A moving body has its bounds refreshed by every step, so
    // the centre is written in place and the body kept awake; the pose setter would search the broad phase for pairs
    // at once, every step of a fade. A shrinking body stays inside its old bounds; a growing one may reach past them
    // before the step refreshes them, so its bounds are brought up to date before the step. A static or sleeping
    // body takes the setter, which also wakes what it touches.
    private void FollowScaledCentre(bool grew)
    {
        var t = Transform;
        var r = t.Rotation;
        var position = (t.Position + Vector3.Transform(CenterOfMass, r)).ToJ();
        if (IsStatic || !Jitter.IsActive || Jitter.Orientation.ToNumerics() != r)
        {
            PlaceAtTransform();
            return;
        }
        Jitter.Data.Position = position;
        Jitter.SetActivationState(true);
        if (grew) World.QueueBoundsRefresh(this);
    }

    // Writes the transform's pose into the body when the body is within a hair of it (false, and nothing written, when
    // it is farther).
    private bool NudgeToTransform()
    {
        if (SolidCount == 0) return false;
        var t = Transform;
        var r = t.Rotation;
        var position = t.Position + Vector3.Transform(CenterOfMass, r);
        var q = Jitter.Orientation.ToNumerics();
        if (Vector3.DistanceSquared(Jitter.Position.ToNumerics(), position) > NudgeDistance * NudgeDistance
            || MathF.Abs(Quaternion.Dot(q, r)) < NudgeCosine) return false;
        ref var data = ref Jitter.Data;
        data.Position = position.ToJ();
        data.Orientation = r.ToJ();
        return true;
    }

    /// <summary>
    /// Marks the body's shapes to be re-inserted and searched for pairs by the world's next broad-phase pass, after
    /// its pose was written in place. Unmarked, the pass looks again only at a shape that left the margin around its
    /// bounds, and the library draws that margin at random afresh in every process, so pairs it never looked at again
    /// (those turned away by the pair filter while both bodies were kinematic) would be found at a different step
    /// in each run.
    /// </summary>
    public void RefreshBounds()
    {
        BoundsQueued = false;
        if (Removed || Parked) return;
        ForceNextBroadPhase();
    }

    // The library re-inserts a shape switched from inactive to active on its next pass, in parallel with the rest; a
    // sleeping body's shapes stay inactive and are updated at once.
    private void ForceNextBroadPhase()
    {
        var tree = World.Jitter.DynamicTree;
        var shapes = Jitter.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (tree.IsActive(shape))
            {
                tree.DeactivateProxy(shape);
                tree.ActivateProxy(shape);
            }
            else tree.Update(shape);
        }
    }

    /// <summary>Queued for <see cref="RefreshBounds"/> before the next step.</summary>
    public bool BoundsQueued { get; set; }

    // Each pose setter of the library refreshes the body's bounds and drops its saved contacts, which adds up when a
    // few hundred bodies change at once: a part that has not changed is left alone, but one part is always set, so
    // the refresh still happens (the shapes may have changed).
    private void PlaceAtTransform()
    {
        var t = Transform;
        var r = t.Rotation;
        var position = t.Position + Vector3.Transform(CenterOfMass, r);
        bool turn = Jitter.Orientation.ToNumerics() != r;
        if (turn) Jitter.Orientation = r.ToJ();
        if (!turn || Jitter.Position.ToNumerics() != position) Jitter.Position = position.ToJ();
    }

    private void RecordPose()
    {
        var t = Transform;
        lastPosition = t.Position;
        lastRotation = t.Rotation;
        lastLocalPosition = t.LocalPosition;
        lastLocalRotation = t.LocalRotation;
        lastParent = t.Parent;
    }

    // ---- stepping ----

    public void PreStep(float step)
    {
        var t = Transform;
        if (t.LossyScale != lastScale && SolidCount > 0)
        {
            if (!ScaleInPlace(t.LossyScale)) Rebuild();
            return;
        }
        if (SolidCount > 0) ApplyFirstMaterial();

        if (Component == null)
        {
            var p = t.Position;
            var r = t.Rotation;
            if (p != lastPosition || r != lastRotation)
            {
                PlaceAtTransform();
                lastPosition = p;
                lastRotation = r;
            }
            return;
        }

        if (Component.IsKinematic)
        {
            FollowTransform(step);
            return;
        }

        if (t.Parent != lastParent || t.LocalPosition != lastLocalPosition || t.LocalRotation != lastLocalRotation)
        {
            // Game code moved the body: it jumps there and keeps its velocity.
            PlaceAtTransform();
            RecordPose();
        }

        var rb = Component;
        if (rb.pendingAcceleration != Vector3.Zero || rb.pendingAngularAcceleration != Vector3.Zero)
        {
            // Spread over the sub-steps like gravity, so a force that cancels gravity holds a body still.
            stepAcceleration = rb.pendingAcceleration;
            stepAngularAcceleration = rb.pendingAngularAcceleration;
            rb.pendingAcceleration = rb.pendingAngularAcceleration = Vector3.Zero;
            World.QueueForces(this);
            Jitter.SetActivationState(true);
        }

        if (step != dampingStep || rb.Drag != dampingDrag || rb.AngularDrag != dampingAngularDrag)
        {
            dampingStep = step;
            dampingDrag = rb.Drag;
            dampingAngularDrag = rb.AngularDrag;
            Jitter.Damping = (DampingFactor(rb.Drag, step), DampingFactor(rb.AngularDrag, step));
        }
        if (Jitter.AffectedByGravity != rb.UseGravity) Jitter.AffectedByGravity = rb.UseGravity;
    }

    /// <summary>One sub-step's share of this step's continuous forces.</summary>
    public void ApplyForces(float substep)
    {
        Jitter.Velocity = (Velocity + stepAcceleration * substep).ToJ();
        Jitter.AngularVelocity = (AngularVelocity + stepAngularAcceleration * substep).ToJ();
    }

    private void ApplyFirstMaterial()
    {
        var material = wanted.Count > 0 ? wanted[0].Collider.SharedMaterial : PhysicsMaterial.Default;
        if (Jitter.Friction != material.Friction) Jitter.Friction = material.Friction;
        if (Jitter.Restitution != material.Bounciness) Jitter.Restitution = material.Bounciness;
    }

    // The per-step factor that matches a velocity shrink of 1 / (1 + drag · step).
    private static float DampingFactor(float drag, float step) => drag * step / (1f + drag * step);

    private void FollowTransform(float step)
    {
        var t = Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p != lastPosition || r != lastRotation)
        {
            lastPosition = p;
            lastRotation = r;
            if (SolidCount == 0)
            {
                PlaceAtTransform();
                return;
            }
            var target = p + Vector3.Transform(CenterOfMass, r);
            var delta = target - WorldCenterOfMass;
            var turn = r * Quaternion.Conjugate(Jitter.Orientation.ToNumerics());
            if (turn.W < 0) turn = -turn;
            float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            if (delta.Length() > TeleportDistance || angle > TeleportAngle)
            {
                PlaceAtTransform();
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
                driving = false;
                return;
            }
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float sinHalf = axis.Length();
            var spin = sinHalf > 1e-9f ? axis / sinHalf * (angle / step) : Vector3.Zero;
            Jitter.Velocity = (delta / step).ToJ();
            Jitter.AngularVelocity = spin.ToJ();
            driving = true;
        }
        else if (driving)
        {
            driving = false;
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
            PlaceAtTransform();
        }
    }

    /// <summary>
    /// The library's motion type is dynamic: kept beside it because the broad phase's pair filter asks for every
    /// overlap it finds, some fifteen thousand at a blast, and reading it here spares a look into the library's body data.
    /// </summary>
    public bool MovedByLibrary { get; private set; }

    /// <summary>The group of the bodies this one passes through while both fly, or 0.</summary>
    public int FlyingGroup => flying ? peerGroup : 0;

    /// <summary>The group it was thrown with (0: none), flying or landed.</summary>
    public int PeerGroup => peerGroup;

    /// <summary>Seconds it may still fly through its group.</summary>
    public float FlyingSeconds => flying ? peerSeconds : 0f;

    /// <summary>
    /// Until it first touches a body not of <paramref name="group"/> (non-zero), or for at most
    /// <paramref name="seconds"/>, the body passes through the other bodies of the group that still fly.
    /// </summary>
    public void FlyWith(int group, float seconds)
    {
        if (IsStatic || group == 0 || !(seconds > 0)) return;
        peerGroup = group;
        flying = true;
        peerSeconds = seconds;
        touched = false;
    }

    // Landed: pairs with the group's flying bodies are looked for before the next step, so one arriving then is met.
    private void Land()
    {
        flying = false;
        World.QueueBoundsRefresh(this);
    }

    public void PostStep(float step)
    {
        if (flying && (touched || (peerSeconds -= step) <= 0 || IsKinematic)) Land();
        if (Component == null || Component.IsKinematic) return;
        var t = Transform;
        if (!Jitter.IsActive && t.Position == lastPosition && t.Rotation == lastRotation) return;

        var w = AngularVelocity;
        var capped = Clamp(w);
        if (capped != w) Jitter.AngularVelocity = capped.ToJ();

        var r = Jitter.Orientation.ToNumerics();
        var p = WorldCenterOfMass - Vector3.Transform(CenterOfMass, r);
        t.SetPositionAndRotation(p, r);
        RecordPose();
    }

    private Vector3 Clamp(Vector3 w)
    {
        float max = Component?.MaxAngularVelocity ?? float.MaxValue;
        float len2 = w.LengthSquared();
        return len2 > max * max ? w * (max / MathF.Sqrt(len2)) : w;
    }

    // ---- contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised on both bodies, maybe on a worker thread; the flag is read after the step.
        if (flying)
        {
            var other = arbiter.Body1 == Jitter ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is not PhysicsBody b || b.peerGroup != peerGroup) touched = true;
        }
        // The library raises the event on both bodies; one report per pair is enough.
        if (arbiter.Body1 != Jitter) return;
        World.QueueContact(arbiter);
    }
}
