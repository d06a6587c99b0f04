using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The tin can (a trash trophy): an old food can with a torn label, 0.36 tall and 0.27 across, root at its middle.
/// "Can" is the body (tin, the label's colours in its vertex colours); "Lid" is a pivot on the top rim at -x
/// whose mesh ("LidDisc") reaches over the can toward +x: turning it by +30 about z lifts the lid ajar.
/// "Flies" and "Smoke" mark where those effects play.
/// </summary>
public sealed class TinCanTrophyModel : Prop
{
    public const float Radius = 0.13f;
    public const float Height = 0.36f;
    public static readonly Vector3 LidAjar = new(0, 0, 30);

    private TinCanTrophyModel(PropPart root) : base("TinCanTrophy", root, new Vector3(0f, 0.002f, 0f), new Vector3(0.268f, 0.364f, 0.268f))
    {
    }

    public static TinCanTrophyModel Build()
    {
        var root = new PropPart("TinCanTrophy");
        float h = Height / 2;
        var profile = new List<Vector2>
        {
            new(0, -h + 0.008f), new(Radius - 0.01f, -h + 0.008f), new(Radius - 0.004f, -h), new(Radius + 0.004f, -h + 0.006f),
            new(Radius, -h + 0.02f),
        };
        // Enough rings up the side for the label's torn edges to show in the vertex colours.
        for (int i = 1; i < 16; i++) profile.Add(new Vector2(Radius, -h + 0.02f + (Height - 0.04f) * i / 16));
        profile.AddRange(new Vector2[]
        {
            new(Radius, h - 0.02f), new(Radius + 0.004f, h - 0.006f), new(Radius - 0.004f, h), new(Radius - 0.01f, h - 0.008f), new(0, h - 0.008f),
        });
        var can = Lathe.Build(profile, 48, 35f);
        // Ribs and a torn label band, painted into the vertex colours.
        for (int v = 0; v < can.VertexCount; v++)
        {
            var p = can.Positions[v];
            float a = MathF.Atan2(p.Z, p.X);
            float tear = 0.02f * MathF.Sin(a * 5f) + 0.01f * MathF.Sin(a * 13f);
            bool onSide = MathF.Abs(MathF.Sqrt(p.X * p.X + p.Z * p.Z) - Radius) < 1e-4f;
            bool torn = a > 1.0f && a < 2.1f + tear * 6f;
            bool label = onSide && !torn && p.Y > -h * 0.62f + tear && p.Y < h * 0.58f - tear;
            can.Colors[v] = label ? Palette.Rgb(214, 88, 60) : Vector4.One;
        }
        root.Add(PropKit.Part("Can", can.Vary(0.12f, 331), Palette.Metal(Palette.Steel)));

        var lid = root.Add(PropKit.Pivot("Lid", new Vector3(-Radius + 0.004f, h, 0)));
        var disc = Lathe.Build(Profiles.Cylinder(Radius - 0.006f, -0.003f, 0.003f, 0.002f, 1), 40).Moved(new Vector3(Radius - 0.01f, 0.001f, 0));
        lid.Add(PropKit.Part("LidDisc", disc.Vary(0.12f, 332), Palette.Metal(Palette.Steel)));
        root.Add(PropKit.Pivot("Flies", new Vector3(0, h + 0.08f, 0)));
        root.Add(PropKit.Pivot("Smoke", new Vector3(0, h + 0.02f, 0)));
        return new TinCanTrophyModel(root);
    }
}
