using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>
/// A body moved by physics. A dynamic body is moved by gravity, forces and contacts, and its transform follows it
/// after every step; setting the transform's own position or rotation moves the body there (moving only a parent
/// does not: a flying body keeps its path). A kinematic body follows its transform (parents included), is moved by
/// nothing else and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private float maxAngularVelocity = 7f;

    internal PhysicsBody? body;
    // The body kept out of play while the object is inactive.
    internal PhysicsBody? parked;

    // Continuous forces gathered until the next step, as velocity change per second.
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingAngularAcceleration;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
            body?.MotionChanged();
        }
    }

    /// <summary>Mass in kilograms (positive); the inertia follows the colliders' shapes at that mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            body?.MarkDirty();
        }
    }

    /// <summary>Linear drag per second: the velocity shrinks by the factor 1 / (1 + drag · step) each step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; body?.MotionChanged(); }
    }

    /// <summary>Spin is capped to this many radians per second (7 by default), which keeps small pieces from whirring.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>True while the body is in a physics world (its object active and a world attached to the scene).</summary>
    public bool IsSimulated => body != null;

    /// <summary>Linear velocity of the centre of mass, world units per second. A kinematic body reports the velocity it follows its transform with.</summary>
    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set { if (!isKinematic) body?.SetVelocity(value); }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set { if (!isKinematic) body?.SetAngularVelocity(value); }
    }

    /// <summary>Centre of mass relative to the transform's position, in the transform's rotated (unscaled) frame.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (body == null) return Vector3.Zero;
            body.World.Flush();
            return body.CenterOfMass;
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (body == null) return Transform.Position;
            body.World.Flush();
            return body.WorldCenterOfMass;
        }
    }

    /// <summary>
    /// Throws the body with the others given the same <paramref name="group"/> (a non-zero number): while it flies it
    /// passes through those of them that fly too, and it lands when it first touches a body not of the group, or after
    /// <paramref name="seconds"/>. Hundreds of pieces thrown at once from one place would otherwise each be paired with
    /// most of the others while they fly. No effect on a body out of play.
    /// </summary>
    public void FlyWithGroup(int group, float seconds) => body?.FlyWith(group, seconds);

    public bool IsSleeping => body != null && !body.IsAwake;

    public void Sleep() => body?.SetAwake(false);

    public void WakeUp() => body?.SetAwake(true);

    // ---- forces ----

    /// <summary>Pushes the centre of mass along a world-space <paramref name="force"/>. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Ready()) return;
        var b = body!;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: b.SetVelocity(b.Velocity + force / mass); break;
            case ForceMode.VelocityChange: b.SetVelocity(b.Velocity + force); break;
        }
    }

    /// <summary>Like <see cref="AddForce"/>, with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Turns the body about a world-space axis; the length is the torque (or impulse, or change of spin).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Ready()) return;
        var b = body!;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += b.ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: b.SetAngularVelocity(b.AngularVelocity + b.ApplyInverseInertia(torque)); break;
            case ForceMode.VelocityChange: b.SetAngularVelocity(b.AngularVelocity + torque); break;
        }
    }

    /// <summary>Like <see cref="AddTorque"/>, with the axis given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world-space point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Ready()) return;
        var arm = position - body!.WorldCenterOfMass;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>
    /// An explosion at <paramref name="center"/>: full <paramref name="force"/> at the centre, falling linearly to
    /// nothing at <paramref name="radius"/> and beyond, measured to the body's point nearest the centre and applied
    /// there. The push points away from the centre lowered by <paramref name="upwardsModifier"/> units, so a positive
    /// modifier throws bodies up more. A radius of 0 or less means no fall-off.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!Ready()) return;
        var b = body!;
        var nearest = b.NearestPoint(center);
        float distance = Vector3.Distance(nearest, center);
        float strength;
        if (radius > 0)
        {
            if (distance >= radius) return;
            strength = force * (1f - distance / radius);
        }
        else strength = force;

        var apparent = center - Vector3.UnitY * upwardsModifier;
        var dir = nearest - apparent;
        if (dir.LengthSquared() < 1e-12f) dir = b.WorldCenterOfMass - apparent;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForceAtPosition(dir * strength, nearest, mode);
    }

    private bool Ready()
    {
        if (body == null || isKinematic) return false;
        body.World.Flush();
        return body.Component == this;
    }

    // ---- lifecycle ----

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        var world = SceneObject.Scene.Physics as PhysicsWorld;
        if (active) world?.AddBody(this);
        else body?.World.RemoveBody(this);
    }
}
