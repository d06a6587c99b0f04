using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The chainsaw beater. The root is the saw's point of attachment, 0.5 below and 0.3 behind the bar's tip (the same
/// place the hammer's handle ends); "Body" leans the whole saw nose-up by 35 degrees
/// and carries the bar, the housing, the handles and, at run time, the chain spikes, whose places come from
/// <see cref="Chain"/> in Body's frame (the bar's tip is Body's origin and the bar runs back along -z).
/// <see cref="Spike"/> is the model of one spike, not in the tree: copy it <see cref="ChainPath.SpikeCount"/>
/// times under "Body". Parts: "Bar" (metal), "Housing" (orange plastic), "Cover" and "Handles" (rubber).
/// </summary>
public sealed class ChainsawModel : Prop
{
    public static readonly Vector3 BodyPosition = new(0, 0.5f, 0.3f);
    public static readonly Vector3 BodyEuler = new(-35, 0, 0);

    private ChainsawModel(PropPart root, PropPart spike, ChainPath chain)
        : base("Chainsaw", root, new Vector3(0f, 0.1853f, -0.1428f), new Vector3(0.2478f, 0.6667f, 0.8919f))
    {
        Spike = spike;
        Chain = chain;
    }

    public PropPart Spike { get; }
    public ChainPath Chain { get; }

    /// <summary>The housing's box in Body's frame; the chain's rear turn is hidden inside it.</summary>
    public static readonly Vector3 HousingCenter = new(0, 0.01f, -0.68f);
    public static readonly Vector3 HousingSize = new(0.15f, 0.2f, 0.36f);

    /// <summary>The very tip of the bar in the root's frame.</summary>
    public static Vector3 Tip => BodyPosition;

    public static ChainsawModel Build()
    {
        var chain = new ChainPath();
        var root = new PropPart("Chainsaw");
        var body = root.Add(PropKit.Pivot("Body", BodyPosition, BodyEuler));

        // The bar sits just inside the chain's loop.
        const float inset = 0.008f;
        var outline = new List<Vector2>
        {
            new(-0.62f, -(chain.RearY - inset)),
            new(-chain.MidYZ, -(chain.MidYZ - inset)),
        };
        for (int i = 1; i < 12; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 12;
            outline.Add(new Vector2(-chain.MidYZ, 0) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (chain.MidYZ - inset));
        }
        outline.Add(new Vector2(-chain.MidYZ, chain.MidYZ - inset));
        outline.Add(new Vector2(-0.62f, chain.RearY - inset));
        var bar = Extrusion.Build(outline, 0.018f, 0.004f).Moved(Vector3.Zero, new Vector3(0, -90, 0)).Vary(0.1f, 21);
        body.Add(PropKit.Part("Bar", bar, Palette.Metal(Palette.Steel)));

        var housing = RoundedBox.Build(HousingSize, 0.04f, 3).Moved(HousingCenter).Vary(0.08f, 22);
        VertexColors.Gradient(housing, Vector3.UnitY, -0.09f, 0.11f, 0.82f, 1f);
        body.Add(PropKit.Part("Housing", housing, Palette.Plastic(Palette.Orange)));
        var cover = PropKit.Merge(
            RoundedBox.Build(new Vector3(0.12f, 0.04f, 0.22f), 0.015f).Moved(new Vector3(0, 0.115f, -0.72f)),
            Shapes.Cylinder(0.04f, 0.03f, 16, 0.01f).Moved(new Vector3(0.085f, 0.0f, -0.70f), new Vector3(0, 0, 90)))
            .Vary(0.08f, 23);
        body.Add(PropKit.Part("Cover", cover, Palette.Plastic(Palette.Charcoal)));

        var rear = new List<Vector3> { new(0, 0.07f, -0.84f) };
        rear.AddRange(Tube.Arc(new Vector3(0, 0, -0.98f), Vector3.UnitY, -Vector3.UnitZ, 0.07f, 0, 180, 10).Skip(1).SkipLast(1));
        rear.Add(new Vector3(0, -0.07f, -0.84f));
        var front = Tube.Arc(new Vector3(0, -0.03f, -0.55f), Vector3.UnitX, Vector3.UnitY, 0.11f, 0, 180, 14);
        var handles = PropKit.Merge(Tube.Build(rear, 0.016f, 10), Tube.Build(front, 0.014f, 10)).Vary(0.06f, 24);
        body.Add(PropKit.Part("Handles", handles, Palette.Rubber(Palette.Charcoal)));

        var spikeMesh = PropKit.Merge(
            RoundedBox.Build(new Vector3(0.014f, 0.01f, 0.03f), 0.004f, 1).Moved(new Vector3(0, 0.005f, 0)),
            Shapes.Cone(0.009f, 0.024f, 6).Moved(new Vector3(0, 0.008f, 0.005f), new Vector3(-20, 0, 0)))
            .Vary(0.1f, 25);
        var spike = PropKit.Part("Spike", spikeMesh, Palette.Metal(Palette.DarkSteel));
        return new ChainsawModel(root, spike, chain);
    }
}
