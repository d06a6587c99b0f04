using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The rover trophy, won in two segments: a round little two-wheeled rover, its nose toward -z (it drives off
/// that way), about 0.5 wide, 0.5 tall and 0.31 long, root near the middle of its bounds. Parts, in this order:
/// "RightPart" (the +x half of the body with the camera mast), "RightWheel", "LeftPart" (the -x half with the
/// dish), "LeftWheel". Body halves pivot on the axle, wheels at their hubs; all turn about x. Segment 0 is the
/// right half and its wheel, segment 1 the left. Each part is one mesh, colours in the vertex colours, with a
/// white plastic material.
/// </summary>
public sealed class RoverTrophyModel : Prop
{
    public const float WheelRadius = 0.12f;
    public static readonly Vector3 Axle = new(0, -0.11f, 0);

    private RoverTrophyModel(PropPart root, IReadOnlyList<TrophySegmentPart> parts)
        : base("RoverTrophy", root, new Vector3(0f, 0.0161f, -0.005f), new Vector3(0.51f, 0.4979f, 0.31f))
    {
        Parts = parts;
    }

    public IReadOnlyList<TrophySegmentPart> Parts { get; }

    public static RoverTrophyModel Build()
    {
        var root = new PropPart("RoverTrophy");
        var white = Palette.Plastic(Palette.White);
        var parts = new List<TrophySegmentPart>();

        MeshData Half(float sign, int seed)
        {
            var shell = RoundedBox.Build(new Vector3(0.17f, 0.2f, 0.3f), 0.06f, 3).Moved(new Vector3(sign * 0.087f, Axle.Y + 0.1f, 0)).Paint(sign > 0 ? Palette.Yellow : Palette.Orange);
            var eye = Shapes.Cylinder(0.03f, 0.02f, 16, 0.006f).Moved(new Vector3(sign * 0.07f, Axle.Y + 0.13f, -0.15f), new Vector3(90, 0, 0)).Paint(Palette.Charcoal);
            var m = PropKit.Merge(shell, eye);
            if (sign > 0)
            {
                var mastBase = new Vector3(0.08f, Axle.Y + 0.19f, 0.06f);
                m.Append(PropKit.CylinderBetween(mastBase, mastBase + new Vector3(0, 0.14f, 0), 0.012f, 10).Paint(Palette.Steel));
                m.Append(RoundedBox.Build(new Vector3(0.08f, 0.05f, 0.06f), 0.015f, 2).Moved(mastBase + new Vector3(0, 0.16f, 0)).Paint(Palette.White));
                m.Append(Shapes.Cylinder(0.014f, 0.012f, 12, 0.003f).Moved(mastBase + new Vector3(0, 0.16f, -0.034f), new Vector3(90, 0, 0)).Paint(Palette.Blue));
            }
            else
            {
                var dishAt = new Vector3(-0.08f, Axle.Y + 0.24f, 0.07f);
                m.Append(PropKit.CylinderBetween(dishAt - new Vector3(0, 0.05f, 0), dishAt, 0.008f, 8).Paint(Palette.Steel));
                m.Append(Shapes.Cone(0.05f, 0.025f, 20, 0.01f).Moved(dishAt, new Vector3(-30, 0, 0)).Paint(Palette.White));
            }
            return m.Vary(0.06f, seed);
        }

        MeshData Wheel(int seed)
        {
            var tyre = Lathe.Build(Profiles.Cylinder(WheelRadius, -0.035f, 0.035f, 0.02f, 3), 32)
                .Transformed(Pose.Matrix(Vector3.Zero, new Vector3(0, 0, 90))).Paint(Palette.Charcoal);
            var cap = Shapes.Cylinder(0.055f, 0.08f, 20, 0.01f).Moved(Vector3.Zero, new Vector3(0, 0, 90)).Paint(Palette.Steel);
            var m = PropKit.Merge(tyre, cap);
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.PI * 2 * i / 10;
                var at = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * WheelRadius;
                m.Append(RoundedBox.Build(new Vector3(0.06f, 0.02f, 0.02f), 0.005f, 1).Moved(at * 0.98f, new Vector3(-a * 180 / MathF.PI, 0, 0)).Paint(Palette.Charcoal));
            }
            return m.Vary(0.06f, seed);
        }

        void Add(string name, MeshData mesh, Vector3 pivot, int segment, Vector3 flyFrom)
        {
            var part = root.Add(PropKit.Part(name, mesh.Transformed(Matrix4x4.CreateTranslation(-pivot)), white, pivot));
            parts.Add(new TrophySegmentPart(part, segment, pivot + flyFrom));
        }
        var rightHub = new Vector3(0.215f, Axle.Y, 0);
        var leftHub = new Vector3(-0.215f, Axle.Y, 0);
        Add("RightPart", Half(1, 211), Axle, 0, new Vector3(0.5f, 0.3f, 0));
        Add("RightWheel", Wheel(212).Moved(rightHub), rightHub, 0, new Vector3(0.5f, 0, 0));
        Add("LeftPart", Half(-1, 213), Axle, 1, new Vector3(-0.5f, 0.3f, 0));
        Add("LeftWheel", Wheel(214).Moved(leftHub), leftHub, 1, new Vector3(-0.5f, 0, 0));
        return new RoverTrophyModel(root, parts);
    }
}
