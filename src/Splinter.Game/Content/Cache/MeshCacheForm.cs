using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Content.Cache;

/// <summary>The generated meshes as the content cache keeps them: each vertex attribute and the triangles as arrays.</summary>
public static class MeshCacheForm
{
    public static void Write(MeshData mesh, BinaryWriter w)
    {
        w.WriteArray(mesh.Positions.AsArray());
        w.WriteArray(mesh.Normals.AsArray());
        w.WriteArray(mesh.Uvs.AsArray());
        w.WriteArray(mesh.Colors.AsArray());
        w.WriteArray(mesh.Triangles.AsArray());
    }

    public static MeshData Read(BinaryReader r)
    {
        // Each array read becomes the list's own storage, exact length as a built mesh is handed on: read once, never copied.
        var mesh = new MeshData();
        mesh.Positions.Adopt(r.ReadArray<Vector3>());
        mesh.Normals.Adopt(r.ReadArray<Vector3>());
        mesh.Uvs.Adopt(r.ReadArray<Vector2>());
        mesh.Colors.Adopt(r.ReadArray<Vector4>());
        mesh.Triangles.Adopt(r.ReadArray<int>());
        return mesh;
    }

    public static void Write(MaterialHint hint, BinaryWriter w)
    {
        w.Write((int)hint.Kind);
        Write((Vector4)hint.BaseColor, w);
        Write((Vector4)hint.Emission, w);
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
