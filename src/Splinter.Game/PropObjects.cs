using Splinter.Engine;
using Splinter.Game.Content;
using Splinter.Game.Content.Props;

namespace Splinter.Game;

/// <summary>Scene objects made from a prop's tree of parts, for the areas that build their objects from props.</summary>
public static class PropObjects
{
    /// <summary>
    /// One scene object per part of the tree under <paramref name="parent"/>, with the part's pose; parts with a
    /// mesh get a filter and a renderer. <paramref name="materialFor"/> may hand out a shared material for a part.
    /// </summary>
    public static SceneObject Instantiate(Scene scene, PropPart part, Transform? parent, Func<PropPart, Material?>? materialFor = null)
    {
        var o = new SceneObject(scene, part.Name, parent);
        o.Transform.LocalPosition = part.LocalPosition;
        o.Transform.LocalEulerAngles = part.LocalEulerAngles;
        o.Transform.LocalScale = part.LocalScale;
        if (part.Mesh != null)
        {
            var mesh = PropMeshes.ToMesh(part.Mesh, part.Name);
            var material = materialFor?.Invoke(part) ?? PropMeshes.ToMaterial(part.Material, part.Name);
            o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        }
        foreach (var child in part.Children) Instantiate(scene, child, o.Transform, materialFor);
        return o;
    }
}
