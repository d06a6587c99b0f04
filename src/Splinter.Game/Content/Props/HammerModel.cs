using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The hammer beater: a chunky toy mallet. The root is the bottom of the handle; the handle rises along +y
/// and the barrel head lies along z, its striking face looking forward (+z) at <see cref="StrikePoint"/>.
/// Parts: "Handle" (wood), "Grip" (rubber), "Head" (plastic), "Faces" (the two end caps, plastic).
/// </summary>
public sealed class HammerModel : Prop
{
    public const float HeadHeight = 0.33f;
    public const float HeadRadius = 0.068f;
    public const float HeadLength = 0.22f;

    private HammerModel(PropPart root) : base("Hammer", root, new Vector3(0f, 0.199f, 0f), new Vector3(0.136f, 0.398f, 0.22f))
    {
    }

    /// <summary>The centre of the striking face, in the root's frame.</summary>
    public Vector3 StrikePoint => new(0, HeadHeight, HeadLength / 2);

    public static HammerModel Build()
    {
        var root = new PropPart("Hammer");
        var handle = Shapes.Cylinder(0.021f, 0.30f, 14, 0.008f).Moved(new Vector3(0, 0.17f, 0)).Vary(0.12f, 11);
        VertexColors.Gradient(handle, Vector3.UnitY, 0.02f, 0.3f, 0.85f, 1f);
        root.Add(PropKit.Part("Handle", handle, Palette.Wood(Palette.WoodWarm)));
        var grip = Shapes.Cylinder(0.028f, 0.12f, 14, 0.012f).Moved(new Vector3(0, 0.06f, 0)).Vary(0.08f, 12);
        root.Add(PropKit.Part("Grip", grip, Palette.Rubber(Palette.Charcoal)));

        var barrel = Shapes.Cylinder(HeadRadius, HeadLength - 0.05f, 24, 0.012f)
            .Moved(new Vector3(0, HeadHeight, 0), new Vector3(90, 0, 0)).Vary(0.08f, 13);
        root.Add(PropKit.Part("Head", barrel, Palette.Plastic(Palette.Red)));
        float capLength = 0.032f, capOffset = HeadLength / 2 - capLength / 2;
        var caps = PropKit.Merge(
            Shapes.Cylinder(HeadRadius * 0.96f, capLength, 24, 0.014f).Moved(new Vector3(0, HeadHeight, capOffset), new Vector3(90, 0, 0)),
            Shapes.Cylinder(HeadRadius * 0.96f, capLength, 24, 0.014f).Moved(new Vector3(0, HeadHeight, -capOffset), new Vector3(90, 0, 0)))
            .Vary(0.08f, 14);
        root.Add(PropKit.Part("Faces", caps, Palette.Plastic(Palette.Yellow)));
        return new HammerModel(root);
    }
}
