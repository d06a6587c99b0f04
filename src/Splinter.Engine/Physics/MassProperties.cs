using System.Numerics;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>A symmetric 3×3 matrix, for inertia tensors.</summary>
internal struct Sym3
{
    public float XX, XY, XZ, YY, YZ, ZZ;

    public Sym3(float xx, float xy, float xz, float yy, float yz, float zz)
    {
        XX = xx; XY = xy; XZ = xz; YY = yy; YZ = yz; ZZ = zz;
    }

    public static Sym3 Diagonal(float x, float y, float z) => new(x, 0, 0, y, 0, z);

    public readonly float Trace => XX + YY + ZZ;

    public static Sym3 operator +(in Sym3 a, in Sym3 b) => new(a.XX + b.XX, a.XY + b.XY, a.XZ + b.XZ, a.YY + b.YY, a.YZ + b.YZ, a.ZZ + b.ZZ);
    public static Sym3 operator *(in Sym3 a, float s) => new(a.XX * s, a.XY * s, a.XZ * s, a.YY * s, a.YZ * s, a.ZZ * s);

    public readonly Vector3 Transform(Vector3 v) => new(
        XX * v.X + XY * v.Y + XZ * v.Z,
        XY * v.X + YY * v.Y + YZ * v.Z,
        XZ * v.X + YZ * v.Y + ZZ * v.Z);

    /// <summary>R·M·Rᵀ: the tensor seen in a frame turned by <paramref name="q"/>.</summary>
    public readonly Sym3 Rotated(Quaternion q)
    {
        // System.Numerics multiplies row vectors (v·M), so the column-vector rotation R is Mᵀ.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var i = new Matrix4x4(XX, XY, XZ, 0, XY, YY, YZ, 0, XZ, YZ, ZZ, 0, 0, 0, 0, 1);
        var r = Matrix4x4.Transpose(m) * i * m;
        return new Sym3(r.M11, r.M12, r.M13, r.M22, r.M23, r.M33);
    }

    /// <summary>Parallel-axis term: the inertia of a point mass <paramref name="mass"/> at offset <paramref name="d"/>.</summary>
    public static Sym3 PointMass(float mass, Vector3 d)
    {
        float dd = d.LengthSquared();
        return new Sym3(
            mass * (dd - d.X * d.X), -mass * d.X * d.Y, -mass * d.X * d.Z,
            mass * (dd - d.Y * d.Y), -mass * d.Y * d.Z,
            mass * (dd - d.Z * d.Z));
    }

    public readonly bool TryInvert(out Sym3 inverse)
    {
        float c11 = YY * ZZ - YZ * YZ;
        float c12 = XZ * YZ - XY * ZZ;
        float c13 = XY * YZ - XZ * YY;
        float det = XX * c11 + XY * c12 + XZ * c13;
        if (!(MathF.Abs(det) > 1e-30f)) { inverse = default; return false; }
        float inv = 1f / det;
        inverse = new Sym3(
            c11 * inv, c12 * inv, c13 * inv,
            (XX * ZZ - XZ * XZ) * inv, (XY * XZ - XX * YZ) * inv,
            (XX * YY - XY * XY) * inv);
        return true;
    }
}

/// <summary>Mass, centre of mass and inertia about that centre, at unit density, in a collider's own frame.</summary>
internal struct MassProperties
{
    public float Mass;
    public Vector3 Center;
    public Sym3 Inertia;

    public MassProperties(float mass, Vector3 center, Sym3 inertia)
    {
        Mass = mass; Center = center; Inertia = inertia;
    }

    /// <summary>The properties of the same solid stretched by a diagonal scale (exact for any such stretch).</summary>
    public readonly MassProperties Scaled(Vector3 s)
    {
        float det = MathF.Abs(s.X * s.Y * s.Z);
        // Second moments C = tr(I)/2·E − I transform as S·C·S·det; inertia is tr(C)·E − C.
        float h = Inertia.Trace * 0.5f;
        var c = new Sym3(h - Inertia.XX, -Inertia.XY, -Inertia.XZ, h - Inertia.YY, -Inertia.YZ, h - Inertia.ZZ);
        var cs = new Sym3(c.XX * s.X * s.X, c.XY * s.X * s.Y, c.XZ * s.X * s.Z, c.YY * s.Y * s.Y, c.YZ * s.Y * s.Z, c.ZZ * s.Z * s.Z) * det;
        float t = cs.Trace;
        var i = new Sym3(t - cs.XX, -cs.XY, -cs.XZ, t - cs.YY, -cs.YZ, t - cs.ZZ);
        return new MassProperties(Mass * det, Center * s, i);
    }

    /// <summary>
    /// The properties of the same solid carried by an affine map (<paramref name="m"/> in row-vector form:
    /// rotation, translation, scale, shear). Exact, since a hull carried by such a map is the hull of the carried points.
    /// </summary>
    public readonly MassProperties Transformed(in Matrix4x4 m)
    {
        var a = m;
        a.M41 = a.M42 = a.M43 = 0;
        float det = MathF.Abs(a.GetDeterminant());
        // Second moments C = tr(I)/2·E − I carry as A·C·Aᵀ·det, A the column-vector form (Mᵀ); inertia is tr(C)·E − C.
        float h = Inertia.Trace * 0.5f;
        var c = new Matrix4x4(
            h - Inertia.XX, -Inertia.XY, -Inertia.XZ, 0,
            -Inertia.XY, h - Inertia.YY, -Inertia.YZ, 0,
            -Inertia.XZ, -Inertia.YZ, h - Inertia.ZZ, 0,
            0, 0, 0, 1);
        var cm = Matrix4x4.Transpose(a) * c * a;
        var cs = new Sym3(cm.M11, cm.M12, cm.M13, cm.M22, cm.M23, cm.M33) * det;
        float t = cs.Trace;
        var i = new Sym3(t - cs.XX, -cs.XY, -cs.XZ, t - cs.YY, -cs.YZ, t - cs.ZZ);
        return new MassProperties(Mass * det, Vector3.Transform(Center, m), i);
    }
}
