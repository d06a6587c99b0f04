using Splinter.Engine;

namespace Splinter.Game.Beaters;

/// <summary>One spike of the saw's chain.</summary>
public sealed class ChainsawSpike : Component
{
    public Transform transform = null!;
    private MeshRenderer? meshRenderer;

    protected override void OnCreate() => transform = Transform;

    /// <summary>Shows or hides the spike.</summary>
    public bool active
    {
        set
        {
            meshRenderer ??= GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>(true);
            if (meshRenderer != null) meshRenderer.Enabled = value;
        }
    }
}
