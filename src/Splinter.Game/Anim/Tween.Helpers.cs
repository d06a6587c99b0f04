using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Random ranges and angle helpers used throughout the game.</summary>
public abstract partial class Tween
{
    /// <summary>a when a = b (no draw); otherwise uniform between the smaller and the larger, both included.</summary>
    public static float RandomRange(float a, float b)
    {
        if (a == b) return a;
        return a < b ? Rng.Range(a, b) : Rng.Range(b, a);
    }

    public static bool RandomBoolean() => Rng.Range(0, 2) == 0;

    /// <summary>Each component uniform between the two bounds, drawn x, y, z.</summary>
    public static Vector3 RandomVector3(Vector3 a, Vector3 b)
    {
        float x = RandomRange(a.X, b.X);
        float y = RandomRange(a.Y, b.Y);
        float z = RandomRange(a.Z, b.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>As <see cref="RandomVector3(Vector3, Vector3)"/>, then each component negated at even odds (three magnitudes, then three signs).</summary>
    public static Vector3 RandomInversedVector3(Vector3 a, Vector3 b) => RandomizeVector3(RandomVector3(a, b));

    /// <summary>Each component negated at even odds, x first.</summary>
    public static Vector3 RandomizeVector3(Vector3 v)
    {
        if (RandomBoolean()) v.X = -v.X;
        if (RandomBoolean()) v.Y = -v.Y;
        if (RandomBoolean()) v.Z = -v.Z;
        return v;
    }

    /// <summary>Each component uniform in [−r, r].</summary>
    public static Vector3 RandomVector3(float r)
    {
        float x = RandomRange(-r, r);
        float y = RandomRange(-r, r);
        float z = RandomRange(-r, r);
        return new Vector3(x, y, z);
    }

    /// <summary>Each channel (red, green, blue, alpha) uniform between the two bounds.</summary>
    public static Color RandomColor(Color a, Color b)
    {
        float r = RandomRange(a.R, b.R);
        float g = RandomRange(a.G, b.G);
        float bl = RandomRange(a.B, b.B);
        float al = RandomRange(a.A, b.A);
        return new Color(r, g, bl, al);
    }

    /// <summary>Local Euler angles folded into (−180, 180].</summary>
    public static Vector3 GetRotation(Transform t) => Fold(t.LocalEulerAngles);

    /// <summary>Local (self) or world Euler angles folded into (−180, 180].</summary>
    public static Vector3 GetRotation(Transform t, Space space) => Fold(space == Space.Self ? t.LocalEulerAngles : t.EulerAngles);

    private static Vector3 Fold(Vector3 e)
    {
        if (e.X > 180f) e.X -= 360f;
        if (e.Y > 180f) e.Y -= 360f;
        if (e.Z > 180f) e.Z -= 360f;
        return e;
    }

    public static float Pythagoras(Vector2 v) => v.Length();

    public static float Pythagoras(Vector3 v) => v.Length();

    /// <summary>A new mesh with copies of m's vertices, triangles, uvs, normals, colours and tangents.</summary>
    public static Mesh CloneMesh(Mesh m)
    {
        var copy = new Mesh(m.Name)
        {
            Vertices = (Vector3[])m.Vertices.Clone(),
            Triangles = (int[])m.Triangles.Clone(),
        };
        if (m.Uv != null) copy.Uv = (Vector2[])m.Uv.Clone();
        if (m.Normals != null) copy.Normals = (Vector3[])m.Normals.Clone();
        if (m.Colors != null) copy.Colors = (Color[])m.Colors.Clone();
        if (m.Tangents != null) copy.Tangents = (Vector4[])m.Tangents.Clone();
        return copy;
    }
}
