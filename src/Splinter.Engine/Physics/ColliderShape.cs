using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// The physics library's view of one collider: the collider's geometry placed in its body's frame (whose origin is
/// the body's centre of mass). Triggers keep an unattached shape in their own frame for overlap tests.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private Quaternion rotation = Quaternion.Identity;
    private Quaternion inverseRotation = Quaternion.Identity;
    private Vector3 translation;
    private Vector3 scale = Vector3.One;

    public ColliderShape(Collider collider) { Collider = collider; }

    public Collider Collider { get; }

    public Vector3 Scale => scale;
    public Quaternion Rotation => rotation;
    public Vector3 Translation => translation;

    /// <summary>Places the collider frame (turned by <paramref name="r"/>, at <paramref name="t"/>) in the body frame.</summary>
    public void SetFrame(Quaternion r, Vector3 t, Vector3 s)
    {
        rotation = r;
        inverseRotation = Quaternion.Conjugate(r);
        translation = t;
        scale = s;
    }

    public void Offset(Vector3 by) => translation += by;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var d = Vector3.Transform(direction.ToNumerics(), inverseRotation);
        var p = Collider.Support(d, scale);
        result = (Vector3.Transform(p, rotation) + translation).ToJ();
    }

    public override void GetCenter(out JVector point)
    {
        var c = Collider.ScaledMass(scale).Center;
        point = (Vector3.Transform(c, rotation) + translation).ToJ();
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // The engine sets body mass itself; this keeps the library's own queries consistent.
        var m = Collider.ScaledMass(scale);
        var i = m.Inertia.Rotated(rotation);
        var c = Vector3.Transform(m.Center, rotation) + translation;
        i += Sym3.PointMass(m.Mass, c);
        inertia = new JSymmetricMatrix(i.XX, i.XY, i.XZ, i.YY, i.YZ, i.ZZ);
        com = c.ToJ();
        mass = m.Mass;
    }
}
