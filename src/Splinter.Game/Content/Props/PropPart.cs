using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// One node of a prop: a local pose relative to its parent (position, Euler degrees applied z then x then y,
/// scale), an optional mesh drawn with one material, and children. A part without a mesh is a pivot or an
/// anchor the game moves or attaches things to.
/// </summary>
public sealed class PropPart
{
    public PropPart(string name, MeshData? mesh = null, MaterialHint? material = null)
    {
        Name = name;
        Mesh = mesh;
        Material = material ?? MaterialHint.None;
    }

    public string Name { get; set; }
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalEulerAngles { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public MeshData? Mesh { get; set; }
    public MaterialHint Material { get; set; }
    public List<PropPart> Children { get; } = new();

    public Matrix4x4 LocalMatrix => Pose.Matrix(LocalPosition, LocalEulerAngles, LocalScale);

    /// <summary>Adds a child and returns it, for chaining.</summary>
    public PropPart Add(PropPart child)
    {
        Children.Add(child);
        return child;
    }

    public PropPart At(Vector3 position, Vector3 euler = default)
    {
        LocalPosition = position;
        LocalEulerAngles = euler;
        return this;
    }

    /// <summary>The first part of this name in the tree (depth first, this part included), or null.</summary>
    public PropPart? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in Children)
        {
            var f = c.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but a missing part is a content error.</summary>
    public PropPart Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No part '{name}' under '{Name}'.");

    /// <summary>Every part of the tree with its transform into this part's frame, depth first.</summary>
    public IEnumerable<(PropPart Part, Matrix4x4 ToRoot)> Walk() => Walk(Matrix4x4.Identity);

    private IEnumerable<(PropPart, Matrix4x4)> Walk(Matrix4x4 parent)
    {
        yield return (this, parent);
        foreach (var c in Children)
            foreach (var item in c.Walk(c.LocalMatrix * parent))
                yield return item;
    }

    /// <summary>The axis-aligned box, in this part's frame, around every mesh of the tree below it.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var (part, m) in Walk())
        {
            if (part.Mesh == null) continue;
            foreach (var p in part.Mesh.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                any = true;
            }
        }
        return any ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }
}
