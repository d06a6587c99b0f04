using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Crates;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Content.Cache;

/// <summary>The generated meshes as the content cache keeps them: each vertex attribute and the triangles as arrays.</summary>
public static class MeshCacheForm
{
    public static void Write(MeshData mesh, BinaryWriter w)
    {
        w.WriteArray(mesh.Positions);
        w.WriteArray(mesh.Normals);
        w.WriteArray(mesh.Uvs);
        w.WriteArray(mesh.Colors);
        w.WriteArray(mesh.Triangles);
    }

    public static MeshData Read(BinaryReader r)
    {
        var mesh = new MeshData();
        r.ReadInto(mesh.Positions);
        r.ReadInto(mesh.Normals);
        r.ReadInto(mesh.Uvs);
        r.ReadInto(mesh.Colors);
        r.ReadInto(mesh.Triangles);
        return mesh;
    }

    public static void Write(CrateMeshData mesh, BinaryWriter w)
    {
        w.WriteArray(mesh.Positions);
        w.WriteArray(mesh.Normals);
        w.WriteArray(mesh.Uvs);
        w.WriteArray(mesh.Colors);
        w.WriteArray(mesh.Triangles);
    }

    public static CrateMeshData ReadCrateMesh(BinaryReader r) => new()
    {
        Positions = r.ReadArray<Vector3>(),
        Normals = r.ReadArray<Vector3>(),
        Uvs = r.ReadArray<Vector2>(),
        Colors = r.ReadArray<Vector4>(),
        Triangles = r.ReadArray<int>(),
    };

    public static void Write(MaterialHint hint, BinaryWriter w)
    {
        w.Write((int)hint.Kind);
        Write(hint.BaseColor, w);
        Write(hint.Emission, w);
    }

    public static MaterialHint ReadMaterialHint(BinaryReader r) => new((MaterialKind)r.ReadInt32(), ReadVector4(r), ReadVector4(r));

    public static void Write(Vector3 v, BinaryWriter w)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    public static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    public static void Write(Vector4 v, BinaryWriter w)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    public static Vector4 ReadVector4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
