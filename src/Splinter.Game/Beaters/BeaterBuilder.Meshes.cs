/*
 * Turns a prop's tree of parts into scene objects: BuildPart walks the tree, AddMesh gives a part
 * its mesh and renderer, and MaterialFor maps the part's material hint to a shader and gloss.
 */
using Splinter.Engine;
using Splinter.Game.Content;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Beaters;

// The beaters' props turned into scene objects with meshes and materials.
public static partial class BeaterBuilder
{
    /// <summary>Builds <paramref name="part"/> and its children under <paramref name="parent"/>; every renderer made is added to <paramref name="renderers"/>.</summary>
    private static SceneObject BuildPart(Scene scene, PropPart part, Transform? parent, List<MeshRenderer> renderers)
    {
        // The part's name must carry over: BuildSaw finds the chain's frame by looking up "Body"
        // under the root.
        var o = new SceneObject(scene, part.Name, parent);
        o.Transform.LocalPosition = part.LocalPosition;
        o.Transform.LocalEulerAngles = part.LocalEulerAngles;
        o.Transform.LocalScale = part.LocalScale;
        // A part without a mesh still becomes an object, so its children keep their place; a
        // parent's renderer is listed before its children's.
        if (part.Mesh != null) renderers.Add(AddMesh(o, part.Mesh, part.Material));
        foreach (var c in part.Children) BuildPart(scene, c, o.Transform, renderers);
        return o;
    }

    /// <summary>
    /// Leaves listing the renderer to the caller; the saw's spike template drops the result, so
    /// spikes stay out of the beater's renderers.
    /// </summary>
    private static MeshRenderer AddMesh(SceneObject o, MeshData data, MaterialHint hint)
    {
        var mesh = PropMeshes.ToMesh(data, o.Name);
        o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = MaterialFor(hint, o.Name));
    }

    private static Material MaterialFor(MaterialHint hint, string name)
    {
        var shader = hint.Kind switch
        {
            MaterialKind.Emissive => Shader.Unlit,
            MaterialKind.Transparent => Shader.Transparent,
            _ => Shader.Lit,
        };
        // Each call makes a new material, so parts with equal hints share none. Emissive and
        // transparent kinds get the fallback gloss, 0.05.
        return new Material(shader, name)
        {
            Color = hint.BaseColor,
            EmissionColor = hint.Emission,
            Glossiness = hint.Kind switch
            {
                MaterialKind.Metal => 0.85f,
                MaterialKind.Gold => 0.9f,
                MaterialKind.Plastic => 0.55f,
                MaterialKind.Wood => 0.15f,
                _ => 0.05f,
            },
        };
    }
}
