using Splinter.Engine;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;
using Splinter.Game.Trophies;

namespace Splinter.Game.Content.Cache;

/// <summary>A trophy's shattered shape as the content cache keeps it: its name, then its body and pieces, each a material and a mesh.</summary>
public static class TrophyShapeCacheForm
{
    /// <summary>The shape made by <paramref name="make"/>, kept in the content cache under <paramref name="key"/> when there is one.</summary>
    public static TrophyShape GetOrMake(string key, Func<TrophyShape> make) =>
        ContentCache.Current is { } cache ? cache.GetOrMake("trophy-" + key, make, Write, Read) : make();

    public static void Write(TrophyShape shape, BinaryWriter w)
    {
        w.Write(shape.Name);
        WriteParts(shape.Body, w);
        WriteParts(shape.Pieces, w);
    }

    public static TrophyShape Read(BinaryReader r)
    {
        string name = r.ReadString();
        var body = ReadParts(r);
        return new TrophyShape(name, body, ReadParts(r));
    }

    private static void WriteParts(List<(MaterialHint Material, MeshData Mesh)> parts, BinaryWriter w)
    {
        w.Write(parts.Count);
        foreach (var (material, mesh) in parts)
        {
            MeshCacheForm.Write(material, w);
            MeshCacheForm.Write(mesh, w);
        }
    }

    private static List<(MaterialHint Material, MeshData Mesh)> ReadParts(BinaryReader r)
    {
        int count = r.ReadCount();
        var parts = new List<(MaterialHint, MeshData)>(count);
        for (int i = 0; i < count; i++) parts.Add((MeshCacheForm.ReadMaterialHint(r), MeshCacheForm.Read(r)));
        return parts;
    }
}
