using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Crates;

/// <summary>A small decorative crate that is not smashable: it only tumbles out of a container trophy box.</summary>
public sealed class CrateDecor : Component
{
    private static readonly Vector3 spinMin = new(-1f, -1f, -1f);
    private static readonly Vector3 spinMax = new(1f, 1f, 1f);

    public Transform transform = null!;
    public MeshRenderer meshRenderer = null!;
    public Rigidbody rigidbody = null!;

    protected override void OnCreate()
    {
        transform = Transform;
        meshRenderer = GetComponent<MeshRenderer>()!;
        rigidbody = GetComponent<Rigidbody>()!;
        rigidbody.IsKinematic = true;
        // Each decor crate gets its own shade of the shared colour.
        var shared = meshRenderer.SharedMaterial?.Color ?? MeshRenderer.DefaultMaterial.Color;
        meshRenderer.Material.Color = Tween.RandomColor(shared * 0.85f, shared * 1.15f);
    }

    /// <summary>Lets the crate fall and tumble when its container opens.</summary>
    public void Reveal()
    {
        rigidbody.IsKinematic = false;
        rigidbody.AddTorque(Tween.RandomVector3(spinMin, spinMax) * 0.8f, ForceMode.VelocityChange);
    }
}
