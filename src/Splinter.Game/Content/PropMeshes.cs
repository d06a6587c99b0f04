using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Content;

/// <summary>
/// Turns the props' plain mesh data into engine meshes and materials. The prop meshes already wind the engine's
/// way, so the data is copied as it stands.
/// </summary>
public static class PropMeshes
{
    /// <summary>An engine mesh with the data's positions, normals, uvs, colours and triangles.</summary>
    public static Mesh ToMesh(MeshData data, string name = "mesh")
    {
        var mesh = new Mesh(name) { Vertices = data.Positions.ToArray() };
        mesh.Triangles = data.Triangles.ToArray();
        // Where nothing draws the mesh would let go of these at once: they are not copied.
        if (!DrawOnlyData.Kept) return mesh;
        mesh.Normals = data.Normals.ToArray();
        mesh.Uv = data.Uvs.ToArray();
        var colors = new Color[data.VertexCount];
        for (int i = 0; i < colors.Length; i++) colors[i] = data.Colors[i];
        mesh.Colors = colors;
        return mesh;
    }

    /// <summary>A material that draws the hint: lit surfaces with a sheen by kind, glows, or blended cards.</summary>
    public static Material ToMaterial(MaterialHint hint, string name = "material")
    {
        var shader = hint.Kind == MaterialKind.Transparent ? Shader.Transparent : Shader.Lit;
        var m = new Material(shader, name)
        {
            Color = hint.BaseColor,
            EmissionColor = hint.Emission,
            Glossiness = hint.Kind switch
            {
                MaterialKind.Metal => 0.75f,
                MaterialKind.Gold => 0.9f,
                MaterialKind.Plastic => 0.55f,
                MaterialKind.Wood => 0.15f,
                MaterialKind.Cardboard => 0.08f,
                MaterialKind.Rubber => 0.1f,
                MaterialKind.Food => 0.2f,
                MaterialKind.Emissive => 0.3f,
                _ => 0.2f,
            },
        };
        // Gold has no emission of its own in the props, but a warm glow keeps it bright in shade.
        if (hint.Kind == MaterialKind.Gold) m.EmissionColor = new Color(0.16f, 0.1f, 0f);
        return m;
    }

    /// <summary>
    /// Every mesh of the tree (parts for which <paramref name="include"/> holds) in the root's own frame (its pose
    /// left out), merged into
    /// one mesh data per distinct material: what one renderer with several materials draws.
    /// </summary>
    public static List<(MaterialHint Material, MeshData Mesh)> Flatten(PropPart root, Func<PropPart, bool>? include = null)
    {
        var groups = new List<(MaterialHint Material, MeshData Mesh)>();
        foreach (var (part, toRoot) in root.Walk())
        {
            if (part.Mesh == null || (include != null && !include(part))) continue;
            int g = groups.FindIndex(x => x.Material == part.Material);
            if (g < 0)
            {
                groups.Add((part.Material, new MeshData()));
                g = groups.Count - 1;
            }
            groups[g].Mesh.Append(part.Mesh, toRoot);
        }
        return groups;
    }

    /// <summary>An engine mesh with one sub-mesh per group, and the matching materials.</summary>
    public static (Mesh Mesh, Material[] Materials) ToMultiMesh(IReadOnlyList<(MaterialHint Material, MeshData Mesh)> groups, string name)
    {
        var all = new MeshData();
        var ranges = new List<(int Start, int Count)>();
        foreach (var (_, data) in groups)
        {
            int start = all.Triangles.Count;
            all.Append(data);
            ranges.Add((start, all.Triangles.Count - start));
        }
        var mesh = ToMesh(all, name);
        mesh.SubMeshCount = groups.Count;
        var tris = all.Triangles.ToArray();
        var materials = new Material[groups.Count];
        for (int i = 0; i < groups.Count; i++)
        {
            mesh.SetTriangles(tris.AsSpan(ranges[i].Start, ranges[i].Count).ToArray(), i);
            materials[i] = ToMaterial(groups[i].Material, name + " " + i);
        }
        return (mesh, materials);
    }

    /// <summary>The mesh's vertex positions, for a convex collider.</summary>
    public static Vector3[] HullPoints(MeshData data) => data.Positions.ToArray();
}
