using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The round turning platform, a toy turntable 1.9 across. The root is the middle of its top face (y = 0), so a
/// crate set at the root's origin stands on it. "Seat0".."Seat2" are the three seats for choose-a-crate levels,
/// pivots on the top of their pads 0.5 from the middle: seat 0 towards the player (-z), seats 1 and 2 at
/// yaw +120 and -120 degrees from it. Parts: "Top" (plastic), "Side" (plastic), "Base" (plastic),
/// "Ring" (plastic), "Pads" (plastic).
/// </summary>
public sealed class TurningPlatformModel : Prop
{
    public const float Radius = 0.9f;
    public const float SeatRadius = 0.5f;
    public const float PadHeight = 0.012f;

    private TurningPlatformModel(PropPart root, IReadOnlyList<PropPart> seats)
        : base("TurningPlatform", root, new Vector3(0f, -0.094f, 0f), new Vector3(1.9f, 0.212f, 1.9f))
    {
        Seats = seats;
    }

    public IReadOnlyList<PropPart> Seats { get; }

    public static TurningPlatformModel Build()
    {
        var root = new PropPart("TurningPlatform");
        var top = Lathe.Build(Profiles.Cylinder(Radius, -0.06f, 0f, 0.035f, 4), 64).Vary(0.03f, 31);
        root.Add(PropKit.Part("Top", top, Palette.Plastic(Palette.Cream)));
        var side = Lathe.Build(Profiles.Cylinder(Radius - 0.01f, -0.15f, -0.055f, 0.01f, 2), 64).Vary(0.05f, 32);
        root.Add(PropKit.Part("Side", side, Palette.Plastic(Palette.Teal)));
        var baseRing = Lathe.Build(Profiles.Cylinder(0.95f, -0.2f, -0.14f, 0.025f, 3), 64).Vary(0.05f, 33);
        VertexColors.Gradient(baseRing, Vector3.UnitY, -0.2f, -0.14f, 0.8f, 1f);
        root.Add(PropKit.Part("Base", baseRing, Palette.Plastic(Palette.Charcoal)));
        var ring = Shapes.Torus(Radius - 0.004f, 0.02f, 64, 10).Moved(new Vector3(0, -0.142f, 0)).Vary(0.05f, 34);
        root.Add(PropKit.Part("Ring", ring, Palette.Plastic(Palette.Yellow)));

        var pads = new MeshData();
        var seats = new List<PropPart>();
        for (int i = 0; i < 3; i++)
        {
            float yaw = i == 0 ? 0 : i == 1 ? 120 : -120;
            // Yaw turns forward into right, so seat 0 at -z turns to the player's left-back for +120.
            var dir = Vector3.Transform(-Vector3.UnitZ, Engine.Mathematics.Rotation.FromEuler(0, yaw, 0));
            var at = dir * SeatRadius;
            pads.Append(Lathe.Build(Profiles.Cylinder(0.22f, -0.004f, PadHeight, 0.006f, 2), 40), Pose.Matrix(at));
            seats.Add(root.Add(PropKit.Pivot($"Seat{i}", at + new Vector3(0, PadHeight, 0), new Vector3(0, yaw, 0))));
        }
        root.Add(PropKit.Part("Pads", pads.Vary(0.05f, 35), Palette.Plastic(Palette.Coral)));
        return new TurningPlatformModel(root, seats);
    }
}
