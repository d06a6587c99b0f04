using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The broom that sweeps unpicked crates off the platform, moving along -x (or +x when turned by yaw 180).
/// The root is on the floor under the middle of the bristles; "View" is the part the game turns and scales.
/// Under it: "Bristles" (straw, their bottom on y = 0, 0.9 long along z), "Head" (wood), "Band" (plastic) and
/// "Stick" (wood), which leans back over +x, away from the sweep. The trigger box is
/// <see cref="SweepCenter"/> / <see cref="SweepSize"/>.
/// </summary>
public sealed class BroomModel : Prop
{
    public static readonly Vector3 SweepCenter = new(0, 0.16f, 0);
    public static readonly Vector3 SweepSize = new(0.32f, 0.32f, 1f);

    private BroomModel(PropPart root) : base("Broom", root, new Vector3(0.3724f, 0.7247f, 0f), new Vector3(0.9849f, 1.4494f, 0.9f))
    {
    }

    public static BroomModel Build()
    {
        var root = new PropPart("Broom");
        var view = root.Add(PropKit.Pivot("View"));
        var bristleOutline = new List<Vector2> { new(-0.12f, 0), new(0.12f, 0), new(0.08f, 0.17f), new(-0.08f, 0.17f) };
        var bristles = Extrusion.Build(bristleOutline, 0.86f, 0.01f).Vary(0.18f, 61);
        VertexColors.Gradient(bristles, Vector3.UnitY, 0f, 0.17f, 0.8f, 1f);
        view.Add(PropKit.Part("Bristles", bristles, Palette.Rubber(Palette.Straw)));
        var head = RoundedBox.Build(new Vector3(0.17f, 0.08f, 0.9f), 0.025f, 2).Moved(new Vector3(0, 0.2f, 0)).Vary(0.12f, 62);
        view.Add(PropKit.Part("Head", head, Palette.Wood(Palette.WoodWarm)));
        var band = RoundedBox.Build(new Vector3(0.18f, 0.03f, 0.88f), 0.01f, 1).Moved(new Vector3(0, 0.155f, 0)).Vary(0.06f, 63);
        view.Add(PropKit.Part("Band", band, Palette.Plastic(Palette.Red)));
        var stick = PropKit.CylinderBetween(new Vector3(0, 0.22f, 0), new Vector3(0.85f, 1.44f, 0), 0.022f, 14, 0.008f).Vary(0.1f, 64);
        view.Add(PropKit.Part("Stick", stick, Palette.Wood(Palette.WoodWarm)));
        return new BroomModel(root);
    }
}
