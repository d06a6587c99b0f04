using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>A wall of the decorative container; it rests kinematic until the container bursts open.</summary>
public sealed class ContainerPiece : Component
{
    public Transform transform = null!;
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public Rigidbody rigidbody = null!;
    public MeshCollider? meshCollider;

    protected override void OnCreate()
    {
        transform = Transform;
        meshFilter = GetComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>();
        rigidbody = GetComponent<Rigidbody>()!;
        meshCollider = GetComponent<MeshCollider>();
        rigidbody.IsKinematic = true;
    }
}
