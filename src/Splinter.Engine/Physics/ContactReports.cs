using System.Numerics;
using Jitter2.Dynamics;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// Gathers the contact pairs that began during a step and, after it, calls the collision-begin hooks of both
/// parties: once per pair of bodies per step, in the order of the bodies' and colliders' creation.
/// </summary>
internal sealed class ContactReports
{
    private readonly PhysicsWorld world;
    private readonly List<Began> began = new();
    private readonly Collision info = new();

    public ContactReports(PhysicsWorld world) { this.world = world; }

    private struct Began
    {
        public Collider A, B;
        public int BodyA, BodyB;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private sealed class Order
    {
        // A cached delegate: sorting with an IComparer would wrap it in a new one on every call.
        public static readonly Comparison<Began> Compare = new Order().CompareItems;

        public int CompareItems(Began x, Began y)
        {
            int c = x.BodyA.CompareTo(y.BodyA);
            if (c != 0) return c;
            c = x.BodyB.CompareTo(y.BodyB);
            if (c != 0) return c;
            c = x.A.id.CompareTo(y.A.id);
            return c != 0 ? c : x.B.id.CompareTo(y.B.id);
        }
    }

    /// <summary>Called by the library during the step.</summary>
    public void Queue(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var s1 = world.ShapeById(data.Key.Key1);
        var s2 = world.ShapeById(data.Key.Key2);
        if (s1 == null || s2 == null) return;
        if (s1.RigidBody != arbiter.Body1) (s1, s2) = (s2, s1);

        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 point, r1, r2;
        Vector3 normal;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            r1 = data.Contact0.RelativePosition1.ToNumerics();
            r2 = data.Contact0.RelativePosition2.ToNumerics();
            point = b1.Position.ToNumerics() + r1;
            // The library's normal points from body 1 towards body 2; ours point towards body 1.
            normal = -data.Contact0.Normal.ToNumerics();
        }
        else
        {
            point = (b1.Position.ToNumerics() + b2.Position.ToNumerics()) * 0.5f;
            r1 = point - b1.Position.ToNumerics();
            r2 = point - b2.Position.ToNumerics();
            var d = b1.Position.ToNumerics() - b2.Position.ToNumerics();
            normal = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        var v1 = b1.Velocity.ToNumerics() + Vector3.Cross(b1.AngularVelocity.ToNumerics(), r1);
        var v2 = b2.Velocity.ToNumerics() + Vector3.Cross(b2.AngularVelocity.ToNumerics(), r2);

        var e = new Began { Point = point };
        var body1 = s1.Collider.body;
        var body2 = s2.Collider.body;
        if (body1 == null || body2 == null) return;
        // Normal points from body 2 towards body 1; each pair is stored with its lower body first.
        if (body1.Id <= body2.Id)
        {
            e.A = s1.Collider; e.B = s2.Collider; e.BodyA = body1.Id; e.BodyB = body2.Id;
            e.Normal = normal; e.RelativeVelocity = v1 - v2;
        }
        else
        {
            e.A = s2.Collider; e.B = s1.Collider; e.BodyA = body2.Id; e.BodyB = body1.Id;
            e.Normal = -normal; e.RelativeVelocity = v2 - v1;
        }
        // A multi-threaded step may report from worker threads.
        lock (began) began.Add(e);
    }

    public void Deliver()
    {
        if (began.Count == 0) return;
        began.Sort(Order.Compare);
        int lastA = -1, lastB = -1;
        for (int i = 0; i < began.Count; i++)
        {
            var e = began[i];
            if (e.BodyA == lastA && e.BodyB == lastB) continue;
            lastA = e.BodyA;
            lastB = e.BodyB;
            // A hook earlier in this batch may have switched a party off: it no longer touches anything.
            if (!e.A.registered || !e.B.registered) continue;

            info.Collider = e.B; info.Point = e.Point; info.Normal = e.Normal; info.RelativeVelocity = e.RelativeVelocity;
            Hooks.ForReceivers(e.A, info, static (c, i) => c.OnCollisionBegin(i));
            info.Collider = e.A; info.Point = e.Point; info.Normal = -e.Normal; info.RelativeVelocity = -e.RelativeVelocity;
            Hooks.ForReceivers(e.B, info, static (c, i) => c.OnCollisionBegin(i));
        }
        began.Clear();
        info.Collider = null;
    }
}
