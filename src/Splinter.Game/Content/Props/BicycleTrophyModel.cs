/*
 * Builds the bicycle trophy as a tree of separately posed parts, and pairs each part with a
 * segment number and a second position offset from its resting place. Build fixes a few joint
 * points, shapes the meshes to meet at them, and passes each through the local Add, which hangs it
 * under the root and appends it to a list. The list keeps the order of those calls, and the riding
 * pivots added last find the rear wheel by its index. The private constructor then wraps tree and
 * list, so an instance comes from Build.
 */
using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The bicycle trophy, won in two segments, 0.6 long along z with its front wheel at -z (it rides off toward -z)
/// and 0.35 tall; the root is midway between the axles, 0.22 above the ground. Parts, in this order: "Frame", "RearWheel",
/// "FrontWheel", "Crank" (each wheel and the crank pivot at their axles and turn about x), "Seat",
/// "Handlebar". Segment 0 is frame, crank, seat and handlebar; segment 1 the two wheels. Every part is one mesh
/// with its colours in the vertex colours and a white plastic material, so the ghost material can replace it.
/// The riding pivots "RideOuter" / "RideMiddle" / "RideInner" nest under the rear wheel, at the ground.
/// </summary>
public sealed class BicycleTrophyModel : Prop
{
    /// <summary>
    /// The tyre's outer radius, ring 0.105 plus tube 0.015. Hub height, rim, spokes and riding
    /// pivots derive from it, but the seat and head points are fixed numbers and stay put when it
    /// changes.
    /// </summary>
    public const float WheelRadius = 0.12f;
    public const float Ground = -0.22f;

    /// <summary>
    /// The centre and size are typed in, not measured, so they must change with the geometry. In y
    /// they span -0.22, the ground, to 0.131, the top of the seat; 0.6 in z is twice hub distance
    /// 0.18 plus radius 0.12.
    /// </summary>
    private BicycleTrophyModel(PropPart root, IReadOnlyList<TrophySegmentPart> parts)
        : base("BicycleTrophy", root, new Vector3(0f, -0.0445f, 0f), new Vector3(0.2f, 0.351f, 0.6f))
    {
        Parts = parts;
    }

    public IReadOnlyList<TrophySegmentPart> Parts { get; }

    public static BicycleTrophyModel Build()
    {
        var root = new PropPart("BicycleTrophy");
        // One hint shared by the parts, so PropMeshes.Flatten gathers the whole bicycle into a
        // single material group.
        var white = Palette.Plastic(Palette.White);
        float hubY = Ground + WheelRadius;
        var rearHub = new Vector3(0, hubY, 0.18f);
        var frontHub = new Vector3(0, hubY, -0.18f);
        var bracket = new Vector3(0, hubY + 0.01f, 0.02f);
        var seatTop = new Vector3(0, 0.06f, 0.08f);
        var headTop = new Vector3(0, 0.07f, -0.12f);
        var headBottom = new Vector3(0, 0.0f, -0.135f);
        const float tube = 0.014f;

        // Tubes end at the shared joint points, so moving a point moves each tube that meets
        // there. The thin pairs are shifted along x to pass on both sides of a wheel and end
        // within its hub, which reaches 0.025 each way.
        var frame = PropKit.Merge(
            PropKit.CylinderBetween(bracket, seatTop, tube, 10),
            PropKit.CylinderBetween(bracket, headBottom, tube, 10),
            PropKit.CylinderBetween(seatTop, headTop, tube, 10),
            PropKit.CylinderBetween(headBottom, headTop + new Vector3(0, 0.03f, 0.006f), tube * 1.3f, 10),
            PropKit.CylinderBetween(bracket + new Vector3(0.022f, 0, 0), rearHub + new Vector3(0.022f, 0, 0), tube * 0.7f, 8),
            PropKit.CylinderBetween(bracket - new Vector3(0.022f, 0, 0), rearHub - new Vector3(0.022f, 0, 0), tube * 0.7f, 8),
            PropKit.CylinderBetween(seatTop + new Vector3(0.012f, 0, 0), rearHub + new Vector3(0.022f, 0, 0), tube * 0.7f, 8),
            PropKit.CylinderBetween(seatTop - new Vector3(0.012f, 0, 0), rearHub - new Vector3(0.022f, 0, 0), tube * 0.7f, 8),
            PropKit.CylinderBetween(headBottom + new Vector3(0.02f, 0, 0), frontHub + new Vector3(0.022f, 0, 0), tube * 0.8f, 8),
            PropKit.CylinderBetween(headBottom - new Vector3(0.02f, 0, 0), frontHub - new Vector3(0.022f, 0, 0), tube * 0.8f, 8))
            .Paint(Palette.Red).Vary(0.08f, 201);

        MeshData Wheel(int seed)
        {
            // The quarter turn about z lays the ring's axis along x, the axle the wheel turns on.
            var tyre = Shapes.Torus(WheelRadius - 0.015f, 0.015f, 36, 8).Transformed(Pose.Matrix(Vector3.Zero, new Vector3(0, 0, 90))).Paint(Palette.Charcoal);
            var rim = Shapes.Torus(WheelRadius - 0.032f, 0.005f, 36, 6).Transformed(Pose.Matrix(Vector3.Zero, new Vector3(0, 0, 90))).Paint(Palette.Steel);
            var hub = Shapes.Cylinder(0.014f, 0.05f, 12, 0.004f).Moved(Vector3.Zero, new Vector3(0, 0, 90)).Paint(Palette.Steel);
            var wheel = PropKit.Merge(tyre, rim, hub);
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI * 2 * i / 8;
                // Spokes stop at 0.086, within the rim's tube (0.083 to 0.093), so they leave no
                // gap. For i = 2 the angle is a quarter turn and the spoke points straight up.
                var end = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * (WheelRadius - 0.034f);
                wheel.Append(PropKit.CylinderBetween(Vector3.Zero, end, 0.0028f, 5).Paint(Palette.Steel));
            }
            return wheel.Vary(0.06f, seed);
        }

        // Modelled around its own axle at the origin, with the arms half a turn apart. Once placed
        // at the bracket, the lower pedal's underside is at -0.09 - 0.055 - 0.005 = -0.15, clear
        // of the ground.
        var crank = PropKit.Merge(
            Shapes.Cylinder(0.045f, 0.008f, 24, 0.002f).Moved(new Vector3(-0.03f, 0, 0), new Vector3(0, 0, 90)).Paint(Palette.Steel),
            PropKit.CylinderBetween(new Vector3(-0.038f, 0, 0), new Vector3(-0.038f, -0.055f, 0), 0.006f, 8).Paint(Palette.DarkSteel),
            PropKit.CylinderBetween(new Vector3(0.038f, 0, 0), new Vector3(0.038f, 0.055f, 0), 0.006f, 8).Paint(Palette.DarkSteel),
            RoundedBox.Build(new Vector3(0.04f, 0.01f, 0.025f), 0.003f, 1).Moved(new Vector3(-0.06f, -0.055f, 0)).Paint(Palette.Charcoal),
            RoundedBox.Build(new Vector3(0.04f, 0.01f, 0.025f), 0.003f, 1).Moved(new Vector3(0.06f, 0.055f, 0)).Paint(Palette.Charcoal),
            PropKit.CylinderBetween(new Vector3(-0.04f, 0, 0), new Vector3(0.04f, 0, 0), 0.008f, 8).Paint(Palette.DarkSteel))
            .Vary(0.06f, 204);

        var seatPost = seatTop + new Vector3(0, 0.05f, 0.006f);
        var seat = PropKit.Merge(
            PropKit.CylinderBetween(seatTop, seatPost, 0.008f, 8).Paint(Palette.Steel),
            RoundedBox.Build(new Vector3(0.06f, 0.022f, 0.09f), 0.01f, 2).Moved(seatPost + new Vector3(0, 0.01f, 0.005f)).Paint(Palette.Charcoal))
            .Vary(0.06f, 205);

        var barCentre = headTop + new Vector3(0, 0.04f, 0.008f);
        var handlebar = PropKit.Merge(
            PropKit.CylinderBetween(barCentre + new Vector3(-0.09f, 0, 0.01f), barCentre + new Vector3(0.09f, 0, 0.01f), 0.008f, 8).Paint(Palette.Steel),
            PropKit.CylinderBetween(barCentre + new Vector3(-0.1f, 0, 0.01f), barCentre + new Vector3(-0.06f, 0, 0.01f), 0.012f, 8).Paint(Palette.Charcoal),
            PropKit.CylinderBetween(barCentre + new Vector3(0.06f, 0, 0.01f), barCentre + new Vector3(0.1f, 0, 0.01f), 0.012f, 8).Paint(Palette.Charcoal))
            .Vary(0.06f, 206);

        var parts = new List<TrophySegmentPart>();
        // Takes a mesh in the root's frame and shifts it by -pivot, then places the part at pivot:
        // the shape stays where it was modelled but turns about that point.
        void Add(string name, MeshData mesh, Vector3 pivot, int segment, Vector3 flyFrom)
        {
            var part = root.Add(PropKit.Part(name, mesh.Transformed(Matrix4x4.CreateTranslation(-pivot)), white, pivot));
            // The offset is added to the pivot, giving a place in the root's frame: for the rear
            // wheel (0, -0.1, 0.18) + (0, 0.2, 0.5) = (0, 0.1, 0.68).
            parts.Add(new TrophySegmentPart(part, segment, pivot + flyFrom));
        }
        Add("Frame", frame, Vector3.Zero, 0, new Vector3(0, 0.5f, 0));
        Add("RearWheel", Wheel(202).Moved(rearHub), rearHub, 1, new Vector3(0, 0.2f, 0.5f));
        Add("FrontWheel", Wheel(203).Moved(frontHub), frontHub, 1, new Vector3(0, 0.2f, -0.5f));
        Add("Crank", crank.Moved(bracket), bracket, 0, new Vector3(0.4f, 0, 0));
        Add("Seat", seat, Vector3.Zero, 0, new Vector3(0, 0.45f, 0.1f));
        Add("Handlebar", handlebar, Vector3.Zero, 0, new Vector3(0, 0.45f, -0.1f));

        // Index 1 is the rear wheel only while it is the second Add call above.
        var outer = parts[1].Part.Add(PropKit.Pivot("RideOuter", new Vector3(0, -WheelRadius, 0)));
        outer.Add(PropKit.Pivot("RideMiddle")).Add(PropKit.Pivot("RideInner"));
        return new BicycleTrophyModel(root, parts);
    }
}
