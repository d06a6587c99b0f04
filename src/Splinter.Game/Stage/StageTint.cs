using Splinter.Engine;
using Splinter.Game.Beaters;

namespace Splinter.Game.Stage;

/// <summary>
/// Keeps the scene's colours in step with the background gradient, also while it slides: the sky ambient leans
/// to the gradient's top, the ground ambient and the floor to its bottom, so shadows are tinted by the
/// background and never go black.
/// </summary>
public sealed class StageTint : Component
{
    public Material? floorMaterial;
    /// <summary>The ambient before any tint: cool from above, warm from below.</summary>
    public Color baseSky = new(0.52f, 0.57f, 0.70f);
    public Color baseGround = new(0.46f, 0.38f, 0.33f);
    public float skyTint = 0.3f;
    public float groundTint = 0.3f;
    /// <summary>Where in the gradient (0 bottom, 1 top) the floor takes its colour: the height it is seen at.</summary>
    public float floorGradientPoint = 0.3f;
    /// <summary>The floor's share of that colour: below 1, since the sun brightens it again.</summary>
    public float floorShade = 0.82f;

    private RenderWorld? world;

    protected override void OnCreate()
    {
        world = RenderWorld.Of(SceneObject.Scene);
        Apply();
    }

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        var bck = BckMesh.inst;
        if (bck == null || world == null) return;
        Color top = bck.TopColor, bottom = bck.BottomColor;
        world.AmbientSky = Color.Lerp(baseSky, top, skyTint);
        world.AmbientGround = Color.Lerp(baseGround, bottom, groundTint);
        if (floorMaterial != null)
        {
            var seen = Color.Lerp(bottom, top, floorGradientPoint);
            floorMaterial.Color = (seen * floorShade).WithAlpha(1f);
        }
    }
}
