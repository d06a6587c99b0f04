using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The default trophy: a gold two-handled cup on a stem and a stepped foot, 0.54 tall, its origin at the
/// middle of its bounds (the pivot it swells and turns about). At the in-box scale of 0.58 it is about 0.31
/// tall and fits a 0.40 box. "Body" is the whole cup, one gold mesh. "Piece0".."Piece5" are the shatter
/// pieces: convex, each placed at its own centre, together covering the cup (four quarters of the bowl, two
/// halves of stem and foot). They are meant to be hidden until the cup breaks.
/// </summary>
public sealed class DefaultTrophyModel : Prop
{
    public const float Height = 0.54f;

    private DefaultTrophyModel(PropPart root, PropPart body, IReadOnlyList<PropPart> pieces)
        : base("DefaultTrophy", root, new Vector3(0f, 0f, 0f), new Vector3(0.4933f, 0.54f, 0.356f))
    {
        Body = body;
        Pieces = pieces;
    }

    public PropPart Body { get; }
    public IReadOnlyList<PropPart> Pieces { get; }

    /// <summary>Where the bowl is cut from the stem, in the trophy's frame.</summary>
    public const float CutHeight = 0.0f;

    public static DefaultTrophyModel Build()
    {
        var root = new PropPart("DefaultTrophy");
        var cup = BuildCupMesh();
        var body = root.Add(PropKit.Part("Body", cup.Clone(), Palette.GoldMetal));

        var cut = new Vector3(0, CutHeight, 0);
        var above = HalfSpace.Below(-Vector3.UnitY, cut);
        var below = HalfSpace.Below(Vector3.UnitY, cut);
        var left = HalfSpace.Below(Vector3.UnitX, Vector3.Zero);
        var right = HalfSpace.Below(-Vector3.UnitX, Vector3.Zero);
        var near = HalfSpace.Below(Vector3.UnitZ, Vector3.Zero);
        var far = HalfSpace.Below(-Vector3.UnitZ, Vector3.Zero);
        var cells = new List<IReadOnlyList<HalfSpace>>
        {
            new[] { above, left, near }, new[] { above, right, near }, new[] { above, left, far }, new[] { above, right, far },
            new[] { below, left }, new[] { below, right },
        };
        var pieces = new List<PropPart>();
        var shards = ConvexShatter.Split(cup, cells);
        for (int i = 0; i < shards.Count; i++)
        {
            var (min, max) = shards[i].Bounds();
            var centre = (min + max) / 2;
            var mesh = shards[i].Transformed(Matrix4x4.CreateTranslation(-centre)).Vary(0.12f, 80 + i);
            pieces.Add(root.Add(PropKit.Part($"Piece{i}", mesh, Palette.GoldMetal, centre)));
        }
        return new DefaultTrophyModel(root, body, pieces);
    }

    /// <summary>The whole cup in the trophy's frame.</summary>
    public static MeshData BuildCupMesh()
    {
        float y0 = -Height / 2;
        var profile = new List<Vector2>
        {
            new(0, y0), new(0.15f, y0), new(0.155f, y0 + 0.015f), new(0.15f, y0 + 0.05f), new(0.12f, y0 + 0.06f),
            new(0.11f, y0 + 0.085f), new(0.075f, y0 + 0.095f), new(0.038f, y0 + 0.13f), new(0.032f, y0 + 0.19f),
            new(0.055f, y0 + 0.21f), new(0.055f, y0 + 0.23f), new(0.035f, y0 + 0.25f),
            new(0.07f, y0 + 0.28f), new(0.13f, y0 + 0.32f), new(0.16f, y0 + 0.38f), new(0.172f, y0 + 0.45f),
            new(0.178f, y0 + 0.515f), new(0.172f, y0 + Height), new(0.158f, y0 + 0.525f), new(0.152f, y0 + 0.45f),
            new(0.14f, y0 + 0.385f), new(0.11f, y0 + 0.335f), new(0.05f, y0 + 0.305f), new(0, y0 + 0.3f),
        };
        var cup = Lathe.Build(profile, 40, 35f);
        for (int side = -1; side <= 1; side += 2)
        {
            var a = new Vector3(side * 0.165f, y0 + 0.47f, 0);
            var c = new Vector3(side * 0.125f, y0 + 0.33f, 0);
            var ctrl = new Vector3(side * 0.31f, y0 + 0.47f, 0);
            var handle = Tube.Build(Tube.Bezier(a, ctrl, c, 14), 0.018f, 10);
            cup.Append(handle);
        }
        VertexColors.Gradient(cup, Vector3.UnitY, y0, y0 + 0.3f, 0.8f, 1f);
        return cup.Vary(0.06f, 71);
    }
}
