using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The banded gift trophy box: the gift box without a decal, with ribbon bands round its body. "Piece0" and
/// "Piece1" (front and back halves, box material) each carry "Band" (knot material); "Piece2" is the lid with its
/// "Knot"; "Shadow" is the soft disc under it. Every piece rests at local zero.
/// </summary>
public sealed class BandedGiftBoxModel : Prop
{
    private BandedGiftBoxModel(PropPart root, IReadOnlyList<PropPart> pieces)
        : base("BandedGiftBox", root, new Vector3(0f, 0.0254f, 0f), new Vector3(0.68f, 0.4587f, 0.68f))
    {
        Pieces = pieces;
    }

    public IReadOnlyList<PropPart> Pieces { get; }

    public static BandedGiftBoxModel Build()
    {
        var (root, front, back, lid) = GiftBoxKit.Build("BandedGiftBox", Palette.Plastic(Palette.Red), Palette.Plastic(Palette.White), 111);
        const float h = GiftBoxKit.Edge / 2, t = GiftBoxKit.RibbonThickness, w = GiftBoxKit.RibbonWidth;
        float height = GiftBoxKit.LidBottom + h, mid = (GiftBoxKit.LidBottom - h) / 2;
        foreach (var (piece, sign, seed) in new[] { (front, -1f, 113), (back, 1f, 114) })
        {
            // Straps over the face and under the bottom, and half of each side strap (the halves meet at z = 0).
            var band = PropKit.Merge(
                RoundedBox.Build(new Vector3(w, height, t), 0.0015f, 1).Moved(new Vector3(0, mid, sign * (h + t / 2))),
                RoundedBox.Build(new Vector3(w, t, h), 0.0015f, 1).Moved(new Vector3(0, -h - t / 2, sign * h / 2)),
                RoundedBox.Build(new Vector3(t, height, w / 2), 0.0015f, 1).Moved(new Vector3(-h - t / 2, mid, sign * w / 4)),
                RoundedBox.Build(new Vector3(t, height, w / 2), 0.0015f, 1).Moved(new Vector3(h + t / 2, mid, sign * w / 4)))
                .Vary(0.06f, seed);
            piece.Add(PropKit.Part("Band", band, Palette.Plastic(Palette.White)));
        }
        return new BandedGiftBoxModel(root, new[] { front, back, lid });
    }
}
