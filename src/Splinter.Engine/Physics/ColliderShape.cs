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
    private Vector3 center;
    private bool turned;
    private float factor = 1f;
    private readonly HullPoints hull = new();

    public ColliderShape(Collider collider) { Collider = collider; }

    public Collider Collider { get; }

    /// <summary>
    /// The body that last took the shape in; the library's body is the shape's own only while attached. The pair
    /// filter reads it straight from the shape, which the broad phase has at hand, for every overlap it finds.
    /// </summary>
    public PhysicsBody? Body { get; set; }

    public Vector3 Scale => scale * factor;
    public Quaternion Rotation => rotation;
    public Vector3 Translation => translation * factor;

    /// <summary>Places the collider frame (turned by <paramref name="r"/>, at <paramref name="t"/>) in the body frame.</summary>
    public void SetFrame(Quaternion r, Vector3 t, Vector3 s)
    {
        rotation = r;
        inverseRotation = Quaternion.Conjugate(r);
        translation = t;
        scale = s;
        factor = 1f;
        Bake();
    }

    public void Offset(Vector3 by)
    {
        translation += by;
        Bake();
    }

    /// <summary>
    /// Grows or shrinks the shape about the body's origin by <paramref name="k"/> against its last placing, without
    /// baking it again: a fading body changes size every step, and its support is the baked one times the factor.
    /// </summary>
    public void ScaleBy(float k) => factor = k;

    // Support queries run many times per contact test, so hull points are kept ready in the body frame and the
    // turn is skipped where there is none.
    private void Bake()
    {
        turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        center = Vector3.Transform(Collider.ScaledMass(scale).Center, rotation) + translation;
        var source = Collider is MeshCollider mesh ? mesh.Vertices : ReadOnlySpan<Vector3>.Empty;
        hull.Set(source, scale, rotation, translation);
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var d = direction.ToNumerics();
        Vector3 p;
        if (hull.Count > 0) p = hull.Support(d);
        else if (!turned) p = Collider.Support(d, scale) + translation;
        else p = Vector3.Transform(Collider.Support(Vector3.Transform(d, inverseRotation), scale), rotation) + translation;
        result = (factor == 1f ? p : p * factor).ToJ();
    }

    /// <summary>
    /// The shape as the library's own: the hull's points in the body frame, or, for a box or sphere, a sphere or the
    /// box's corners placed the same way.
    /// </summary>
    public RigidBodyShape PlainCopy()
    {
        if (hull.Count > 0)
        {
            var points = new JVector[hull.Count];
            for (int i = 0; i < points.Length; i++) points[i] = (hull[i] * factor).ToJ();
            return new PointCloudShape(points);
        }
        if (Collider is SphereCollider sphere)
        {
            var c = Vector3.Transform(sphere.Center * scale, rotation) + translation;
            return new TransformedShape(new SphereShape(MathF.Max(sphere.ScaledRadius(Scale), 1e-4f)), (c * factor).ToJ());
        }
        var corners = new JVector[8];
        for (int i = 0; i < 8; i++)
        {
            var d = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            SupportMap(Vector3.Transform(d, rotation).ToJ(), out corners[i]);
        }
        return new PointCloudShape(corners);
    }

    // The library's step refreshes the bounds of every moving shape: from the hull's points in one pass, not from
    // six support queries.
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (hull.Count == 0)
        {
            base.CalculateBoundingBox(in orientation, in position, out box);
            return;
        }
        hull.Bounds(orientation.ToNumerics(), out var min, out var max);
        var at = position.ToNumerics();
        box.Min = (min * factor + at).ToJ();
        box.Max = (max * factor + at).ToJ();
    }

    public override void GetCenter(out JVector point) => point = (center * factor).ToJ();

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // The engine sets body mass itself; this keeps the library's own queries consistent.
        var m = Collider.ScaledMass(Scale);
        var i = m.Inertia.Rotated(rotation);
        var c = Vector3.Transform(m.Center, rotation) + Translation;
        i += Sym3.PointMass(m.Mass, c);
        inertia = new JSymmetricMatrix(i.XX, i.XY, i.XZ, i.YY, i.YZ, i.ZZ);
        com = c.ToJ();
        mass = m.Mass;
    }
}
