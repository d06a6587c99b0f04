using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The champion's cup trophy: a tall gold goblet with a lid and a star on top, on a dark plinth, 0.54 tall,
/// root at the middle of its bounds. "Body" is the whole trophy, one gold mesh (the plinth is darkened by its
/// vertex colours); "Emitter" above the star is where its celebration particles start.
/// </summary>
public sealed class CupTrophyModel : Prop
{
    public const float Height = 0.54f;

    private CupTrophyModel(PropPart root) : base("CupTrophy", root, new Vector3(0f, -0f, 0f), new Vector3(0.3642f, 0.54f, 0.28f))
    {
    }

    public static CupTrophyModel Build()
    {
        var root = new PropPart("CupTrophy");
        float y0 = -Height / 2;
        var plinth = RoundedBox.Build(new Vector3(0.2f, 0.07f, 0.2f), 0.015f, 2).Moved(new Vector3(0, y0 + 0.035f, 0)).Paint(new Vector4(0.45f, 0.33f, 0.25f, 1));
        var profile = new List<Vector2>
        {
            new(0, y0 + 0.07f), new(0.085f, y0 + 0.07f), new(0.08f, y0 + 0.09f), new(0.03f, y0 + 0.12f), new(0.026f, y0 + 0.18f),
            new(0.045f, y0 + 0.2f), new(0.026f, y0 + 0.22f), new(0.06f, y0 + 0.26f), new(0.11f, y0 + 0.31f), new(0.13f, y0 + 0.37f),
            new(0.13f, y0 + 0.41f), new(0.14f, y0 + 0.42f), new(0.12f, y0 + 0.44f), new(0.04f, y0 + 0.46f), new(0.02f, y0 + 0.47f), new(0, y0 + 0.47f),
        };
        var goblet = Lathe.Build(profile, 40, 35f);
        VertexColors.Gradient(goblet, Vector3.UnitY, y0 + 0.07f, y0 + 0.35f, 0.82f, 1f);
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * 2 * i / 10;
            star.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 0.04f : 0.018f));
        }
        var starMesh = Extrusion.Build(star, 0.02f, 0.002f).Moved(new Vector3(0, y0 + 0.5f, 0));
        var handles = new MeshData();
        for (int side = -1; side <= 1; side += 2)
            handles.Append(Tube.Build(Tube.Bezier(new Vector3(side * 0.125f, y0 + 0.39f, 0), new Vector3(side * 0.23f, y0 + 0.37f, 0), new Vector3(side * 0.085f, y0 + 0.27f, 0), 12), 0.013f, 8));
        var body = PropKit.Merge(plinth, goblet, starMesh, handles).Vary(0.06f, 251);
        root.Add(PropKit.Part("Body", body, Palette.GoldMetal));
        root.Add(PropKit.Pivot("Emitter", new Vector3(0, y0 + 0.53f, 0)));
        return new CupTrophyModel(root);
    }
}
