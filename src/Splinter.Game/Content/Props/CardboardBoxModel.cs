using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The cardboard trophy box: a 0.40 cube centred on its root, made of five pieces whose meshes are in the
/// box's frame, so each piece rests at local zero: "Piece0" (front wall, -z) and "Piece1" (rear wall, +z),
/// each with a "Flap" pivot on its top edge that folds its flap (mesh "FlapBoard") over the top, "Piece2" and "Piece3" (left and
/// right walls) and "Piece4" (the bottom). Walls use the box material; each wall also carries a "Label"
/// (the second material). Flap angles: closed at zero, <see cref="FlapOpened"/> and <see cref="FlapBroken"/>
/// per flap piece (index 0 and 1).
/// </summary>
public sealed class CardboardBoxModel : Prop
{
    public const float Edge = 0.4f;
    public const float Thickness = 0.014f;

    private CardboardBoxModel(PropPart root, IReadOnlyList<PropPart> pieces)
        : base("CardboardBox", root, new Vector3(0f, 0.0056f, 0f), new Vector3(0.407f, 0.4112f, 0.407f))
    {
        Pieces = pieces;
    }

    public IReadOnlyList<PropPart> Pieces { get; }
    public static readonly IReadOnlyList<Vector3> FlapOpened = new[] { new Vector3(-125, 0, 0), new Vector3(125, 0, 0) };
    public static readonly IReadOnlyList<Vector3> FlapBroken = new[] { new Vector3(-70, 0, 14), new Vector3(95, 0, -10) };

    public static CardboardBoxModel Build()
    {
        const float h = Edge / 2;
        var root = new PropPart("CardboardBox");
        var board = Palette.CardboardOf(Palette.Cardboard);
        var label = Palette.CardboardOf(Palette.Cream);
        var pieces = new List<PropPart>();

        PropPart Wall(string name, Vector3 centre, Vector3 size, Vector3 labelNormal, int seed)
        {
            var mesh = RoundedBox.Build(size, 0.004f, 1).Moved(centre).Vary(0.12f, seed);
            VertexColors.Gradient(mesh, Vector3.UnitY, -h, h, 0.85f, 1f);
            var piece = root.Add(PropKit.Part(name, mesh, board));
            if (labelNormal != Vector3.Zero)
            {
                var labelSize = labelNormal.X != 0 ? new Vector3(0.004f, 0.1f, 0.16f) : new Vector3(0.16f, 0.1f, 0.004f);
                var labelMesh = RoundedBox.Build(labelSize, 0.0015f, 1).Moved(centre + labelNormal * (Thickness / 2 + 0.0015f) + new Vector3(0, -0.04f, 0));
                piece.Add(PropKit.Part("Label", labelMesh.Vary(0.05f, seed + 100), label));
            }
            pieces.Add(piece);
            return piece;
        }

        var front = Wall("Piece0", new Vector3(0, 0, -h + Thickness / 2), new Vector3(Edge, Edge, Thickness), -Vector3.UnitZ, 91);
        var rear = Wall("Piece1", new Vector3(0, 0, h - Thickness / 2), new Vector3(Edge, Edge, Thickness), Vector3.UnitZ, 92);
        Wall("Piece2", new Vector3(-h + Thickness / 2, 0, 0), new Vector3(Thickness, Edge, Edge - 2 * Thickness), -Vector3.UnitX, 93);
        Wall("Piece3", new Vector3(h - Thickness / 2, 0, 0), new Vector3(Thickness, Edge, Edge - 2 * Thickness), Vector3.UnitX, 94);
        Wall("Piece4", new Vector3(0, -h + Thickness / 2 + 0.001f, 0), new Vector3(Edge - 2 * Thickness - 0.002f, Thickness, Edge - 2 * Thickness - 0.002f), Vector3.Zero, 95);

        // Each flap hinges on its wall's top edge and, closed, lies over half of the top.
        foreach (var (wall, sign, seed) in new[] { (front, 1f, 96), (rear, -1f, 97) })
        {
            var hinge = new Vector3(0, h, -sign * (h - Thickness / 2));
            var flapMesh = RoundedBox.Build(new Vector3(Edge - 0.006f, Thickness * 0.8f, h - Thickness / 2 - 0.003f), 0.003f, 1)
                .Moved(new Vector3(0, Thickness * 0.4f, sign * (h - Thickness / 2) / 2)).Vary(0.12f, seed);
            var flap = wall.Add(PropKit.Pivot("Flap", hinge));
            flap.Add(PropKit.Part("FlapBoard", flapMesh, board));
        }
        return new CardboardBoxModel(root, pieces);
    }
}
