using System.Numerics;

namespace Splinter.Game.Content.Props;

/// <summary>
/// A finished prop: its tree of parts, and the box (centre and size, in scene units, in the root's frame)
/// that its meshes fill in their rest pose.
/// </summary>
public class Prop
{
    public Prop(string name, PropPart root, Vector3 center, Vector3 size)
    {
        Name = name;
        Root = root;
        Center = center;
        Size = size;
    }

    public string Name { get; }
    public PropPart Root { get; }
    public Vector3 Center { get; }
    public Vector3 Size { get; }
}
