using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>Small shared steps of the prop builders.</summary>
internal static class PropKit
{
    /// <summary>Gives a finished mesh its gentle colour variation.</summary>
    public static MeshData Vary(this MeshData mesh, float amount, int seed) => VertexColors.Vary(mesh, amount, seed);

    public static MeshData Moved(this MeshData mesh, Vector3 position, Vector3 euler = default) =>
        mesh.Transformed(Pose.Matrix(position, euler));

    public static MeshData Moved(this MeshData mesh, Vector3 position, Quaternion rotation) =>
        mesh.Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>One mesh made of several, each already placed.</summary>
    public static MeshData Merge(params MeshData[] meshes)
    {
        var m = new MeshData();
        foreach (var part in meshes) m.Append(part);
        return m;
    }

    /// <summary>A cylinder whose axis runs from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static MeshData CylinderBetween(Vector3 a, Vector3 b, float radius, int segments = 16, float bevel = 0f)
    {
        var d = b - a;
        return Shapes.Cylinder(radius, d.Length(), segments, bevel).Moved((a + b) / 2, Pose.UpTo(d));
    }

    public static PropPart Part(string name, MeshData? mesh, MaterialHint material, Vector3 position = default, Vector3 euler = default) =>
        new PropPart(name, mesh, material).At(position, euler);

    public static PropPart Pivot(string name, Vector3 position = default, Vector3 euler = default) =>
        new PropPart(name).At(position, euler);
}
