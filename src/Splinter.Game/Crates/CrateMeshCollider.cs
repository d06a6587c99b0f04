using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>A crate of irregular shape, covered by several convex hull colliders in place of one box.</summary>
public sealed class CrateMeshCollider : Crate
{
    public MeshCollider[] meshColliders = Array.Empty<MeshCollider>();

    public override void SetupVariant()
    {
        var found = new List<MeshCollider>();
        SceneObject.GetComponents(found);
        meshColliders = found.ToArray();
        SetHull(false);
    }

    protected override void SetHull(bool on)
    {
        for (int i = 0; i < meshColliders.Length; i++) meshColliders[i].Enabled = on;
    }

    protected override int EncourageThreshold() => (int)(pieces.Length * 0.1f);
}
