namespace Splinter.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn; meshes are shared, so changing it changes every filter that holds it.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The same mesh as <see cref="Mesh"/>, under the name that says it is shared.</summary>
    public Mesh? SharedMesh { get => Mesh; set => Mesh = value; }
}
