using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The hoover that sucks the debris up between levels: a big toy nozzle on a ribbed hose that comes down from
/// the upper right. The root is the point the debris flies into, in the middle of the nozzle's mouth, which
/// opens downward (-y). "View" is the body that swings in and out; under it "Cap" (the nozzle's pivot, rocked
/// about z at its own origin, the root) and "Hose" (its pivot at the nozzle's neck, swung about y). Meshes:
/// under "Cap" the "Nozzle" (plastic), its "Rim" (rubber) and the "Collar" (metal) where the hose goes in; under
/// "Hose" the ribbed "HoseTube" (rubber).
/// </summary>
public sealed class HooverModel : Prop
{
    public const float MouthRadius = 0.3f;
    public static readonly Vector3 NeckPosition = new(0, 0.3f, 0);

    private HooverModel(PropPart root) : base("Hoover", root, new Vector3(0.5618f, 0.8877f, 0f), new Vector3(1.7437f, 1.9787f, 0.62f))
    {
    }

    public static HooverModel Build()
    {
        var root = new PropPart("Hoover");
        var view = root.Add(PropKit.Pivot("View"));
        var cap = view.Add(PropKit.Pivot("Cap"));

        // The nozzle's wall as a ring profile, walked with the plastic on the left.
        var wall = new List<Vector2>
        {
            new(0.26f, -0.08f), new(MouthRadius, -0.08f), new(MouthRadius, -0.02f), new(0.2f, 0.12f),
            new(0.1f, 0.24f), new(0.1f, 0.32f), new(0.075f, 0.32f), new(0.075f, 0.24f), new(0.18f, 0.11f), new(0.26f, -0.02f),
        };
        var nozzle = Lathe.Build(wall, 40, 30f, closed: true).Vary(0.06f, 51);
        VertexColors.Gradient(nozzle, Vector3.UnitY, -0.08f, 0.3f, 0.85f, 1f);
        cap.Add(PropKit.Part("Nozzle", nozzle, Palette.Plastic(Palette.Purple)));
        var rim = Shapes.Torus(0.282f, 0.028f, 40, 10).Moved(new Vector3(0, -0.075f, 0)).Vary(0.05f, 52);
        cap.Add(PropKit.Part("Rim", rim, Palette.Rubber(Palette.Charcoal)));
        var collar = Shapes.Cylinder(0.115f, 0.07f, 24, 0.015f).Moved(NeckPosition).Vary(0.06f, 53);
        cap.Add(PropKit.Part("Collar", collar, Palette.Metal(Palette.Steel)));

        var hose = view.Add(PropKit.Pivot("Hose", NeckPosition));
        var path = Tube.Bezier(Vector3.Zero, new Vector3(0, 0.9f, 0.2f), new Vector3(1.4f, 1.5f, 0.2f), 40);
        var radii = new List<float>();
        for (int i = 0; i < path.Count; i++) radii.Add(i % 2 == 0 ? 0.085f : 0.072f);
        var hoseMesh = Tube.Build(path, radii, 14).Vary(0.08f, 54);
        hose.Add(PropKit.Part("HoseTube", hoseMesh, Palette.Rubber(Palette.DarkSteel)));
        return new HooverModel(root);
    }
}
