using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The gift ("surprise") trophy box: a 0.40 box with a lid, a bow and a printed decal. "Piece0" (front half)
/// and "Piece1" (back half) use the box material, "Piece2" is the lid (box material) with its "Knot" (knot
/// material); "Decal" on the front half is a card facing -z with uvs 0..1 for the decal texture; "Shadow" is a
/// soft disc under the box for the shadow material. Every piece rests at local zero.
/// </summary>
public sealed class GiftBoxModel : Prop
{
    private GiftBoxModel(PropPart root, IReadOnlyList<PropPart> pieces)
        : base("GiftBox", root, new Vector3(0f, 0.0274f, 0f), new Vector3(0.68f, 0.4547f, 0.68f))
    {
        Pieces = pieces;
    }

    public IReadOnlyList<PropPart> Pieces { get; }

    public static GiftBoxModel Build()
    {
        var (root, front, back, lid) = GiftBoxKit.Build("GiftBox", Palette.Plastic(Palette.Blue), Palette.Plastic(Palette.Yellow), 101);
        float z = -GiftBoxKit.Edge / 2 - 0.002f;
        front.Add(PropKit.Part("Decal", Cards.Quad(0.26f, 0.26f), new MaterialHint(MaterialKind.Transparent, Vector4.One), new Vector3(0, -0.02f, z)));
        return new GiftBoxModel(root, new[] { front, back, lid });
    }
}
