/*
 * Shows or hides one mesh, looking up its transform and renderer on first use.
 */
using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>A separately shown mesh of a composite trophy.</summary>
public sealed class TrophyPart : Component
{
    private Transform? transform_;
    private MeshRenderer? meshRenderer_;

    public Transform transform => transform_ ??= Transform;
    /// <summary>
    /// Null is not kept, so a missing renderer is sought again.
    /// </summary>
    public MeshRenderer? meshRenderer => meshRenderer_ ??= GetComponent<MeshRenderer>();

    public void SetVisible(bool v)
    {
        if (meshRenderer != null) meshRenderer.Enabled = v;
    }
}
