using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The ice cream trophy: three scoops on a waffle cone, 0.54 tall, root near the middle of its bounds. It has no
/// whole-body mesh: its bites are eaten in order, "Bite0" (the top scoop, pink), "Bite1" (cream), "Bite2"
/// (chocolate) and "Bite3" (the cone, the crunchy last bite), each placed at its own centre. "Particles0".."3"
/// mark where each bite's burst plays.
/// </summary>
public sealed class IceCreamTrophyModel : Prop
{
    private IceCreamTrophyModel(PropPart root, IReadOnlyList<PropPart> bites)
        : base("IceCreamTrophy", root, new Vector3(-0f, -0.006f, 0f), new Vector3(0.24f, 0.538f, 0.24f))
    {
        Bites = bites;
    }

    public IReadOnlyList<PropPart> Bites { get; }

    public static IceCreamTrophyModel Build()
    {
        var root = new PropPart("IceCreamTrophy");
        const float bottom = -0.275f;
        var bites = new List<PropPart>();
        var scoopColours = new[] { Palette.Pink, Palette.Cream, Palette.Rgb(132, 84, 56) };
        var scoopCentres = new[] { new Vector3(0, 0.195f, 0.0f), new Vector3(0.01f, 0.085f, 0), new Vector3(-0.005f, -0.02f, 0) };
        var scoopRadii = new[] { 0.08f, 0.1f, 0.115f };
        for (int i = 0; i < 3; i++)
        {
            var scoop = Scoop(scoopRadii[i], 280 + i).Vary(0.08f, 290 + i);
            bites.Add(root.Add(PropKit.Part($"Bite{i}", scoop, Palette.Food(scoopColours[i]), scoopCentres[i])));
        }
        // The cone, with a waffle pattern in its vertex colours.
        var cone = Shapes.Cone(0.12f, 0.28f, 24, 0f).Transformed(Pose.Matrix(new Vector3(0, 0.1f, 0), new Vector3(180, 0, 0)));
        for (int v = 0; v < cone.VertexCount; v++)
        {
            var p = cone.Positions[v];
            float a = MathF.Atan2(p.Z, p.X) * 4f, h = p.Y * 40f;
            bool dark = (MathF.Sin(a + h) > 0.3f) ^ (MathF.Sin(a - h) > 0.3f);
            cone.Colors[v] = dark ? new Vector4(0.82f, 0.82f, 0.82f, 1) : Vector4.One;
        }
        var coneCentre = new Vector3(0, bottom + 0.14f, 0);
        cone = cone.Transformed(Matrix4x4.CreateTranslation(0, bottom + 0.28f - 0.1f, 0) * Matrix4x4.CreateTranslation(-coneCentre));
        bites.Add(root.Add(PropKit.Part("Bite3", cone, Palette.Food(Palette.Biscuit), coneCentre)));
        for (int i = 0; i < 4; i++) root.Add(PropKit.Pivot($"Particles{i}", bites[i].LocalPosition));
        return new IceCreamTrophyModel(root, bites);
    }

    // A scoop: a ball flattened a little, with a wavy drip skirt round its lower half.
    private static MeshData Scoop(float radius, int seed)
    {
        var ball = Shapes.Sphere(radius, 24, 12);
        for (int v = 0; v < ball.VertexCount; v++)
        {
            var p = ball.Positions[v];
            float a = MathF.Atan2(p.Z, p.X);
            float drip = p.Y < 0 ? 1f + 0.08f * MathF.Sin(a * 7 + seed) * (-p.Y / radius) : 1f;
            ball.Positions[v] = new Vector3(p.X * drip, p.Y * 0.85f, p.Z * drip);
        }
        return ball;
    }
}
