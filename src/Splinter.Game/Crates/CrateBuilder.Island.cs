using Splinter.Engine;
using Splinter.Game.Disposal;

namespace Splinter.Game.Crates;

public static partial class CrateBuilder
{
    /// <summary>The island template: a kinematic body on the pieces layer with a median child; colliders are added as pieces need them.</summary>
    public static Template IslandTemplate(float mass) => new("Island", parent =>
    {
        var root = new SceneObject("Island", parent) { Layer = CrateLayers.PIECES };
        var median = new SceneObject("median", root.Transform);
        root.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.Mass = mass;
        });
        root.AddComponent<Disposer>(x => x.pausable = true);
        root.AddComponent<Island>(i => i.median = median.Transform);
        return root;
    });
}
