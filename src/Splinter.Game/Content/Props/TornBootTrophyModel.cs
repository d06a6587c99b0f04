using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The torn boot (a trash trophy): an old brown boot seen from the side, toe toward -x, 0.5 long and 0.46 tall,
/// root at the middle of its bounds. "Boot" is the upper (leather) and "Cuff" its darker top; "Sole" is a pivot at the heel, its mesh
/// ("SoleSlab", rubber) running forward under the boot: turning it by <see cref="SoleTorn"/> drops the toe open
/// like a mouth. "Flies" and "Smoke" mark where those effects play.
/// </summary>
public sealed class TornBootTrophyModel : Prop
{
    public static readonly Vector3 SoleTorn = new(0, 0, 24);
    public static readonly Vector3 HeelPivot = new(0.2f, -0.19f, 0);

    private TornBootTrophyModel(PropPart root) : base("TornBootTrophy", root, new Vector3(-0.015f, 0f, 0f), new Vector3(0.49f, 0.46f, 0.18f))
    {
    }

    public static TornBootTrophyModel Build()
    {
        var root = new PropPart("TornBootTrophy");
        // Side outline of the upper: shaft at the back (+x), foot running forward to a rounded toe.
        var upper = new List<Vector2>
        {
            new(0.22f, -0.19f), new(0.22f, 0.2f), new(0.2f, 0.23f), new(0.05f, 0.23f), new(0.035f, 0.2f), new(0.04f, 0.02f),
            new(0.0f, -0.03f), new(-0.1f, -0.06f), new(-0.18f, -0.08f), new(-0.225f, -0.11f), new(-0.24f, -0.15f), new(-0.235f, -0.19f),
        };
        var boot = Extrusion.Build(upper, 0.16f, 0.018f, 30f).Vary(0.14f, 341);
        VertexColors.Gradient(boot, Vector3.UnitY, -0.19f, 0.23f, 0.8f, 1f);
        root.Add(PropKit.Part("Boot", boot, new MaterialHint(MaterialKind.Rubber, Palette.Rgb(132, 86, 52))));
        var cuff = RoundedBox.Build(new Vector3(0.2f, 0.035f, 0.175f), 0.012f, 2).Moved(new Vector3(0.128f, 0.2f, 0));
        root.Add(PropKit.Part("Cuff", cuff.Vary(0.1f, 342), new MaterialHint(MaterialKind.Rubber, Palette.Rgb(96, 60, 36))));

        var sole = root.Add(PropKit.Pivot("Sole", HeelPivot));
        var soleOutline = new List<Vector2>
        {
            new(0.03f, 0), new(0.03f, -0.04f), new(-0.3f, -0.04f), new(-0.44f, -0.035f), new(-0.46f, -0.015f), new(-0.45f, 0),
        };
        var slab = Extrusion.Build(soleOutline, 0.18f, 0.01f).Vary(0.1f, 343);
        sole.Add(PropKit.Part("SoleSlab", slab, Palette.Rubber(Palette.Charcoal)));
        root.Add(PropKit.Pivot("Flies", new Vector3(0, 0.3f, 0)));
        root.Add(PropKit.Pivot("Smoke", new Vector3(0.13f, 0.23f, 0)));
        return new TornBootTrophyModel(root);
    }
}
