using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The bomb stuck on a crate side. The root lies on the crate's surface and the bomb bulges out along -z
/// (the placement angles turn -z to face out of each side). "View" is the body the game spins about z; it holds
/// "Body" (a charcoal ball 0.16 across), "Cap" (metal), "Fuse" (rope) and "Spark" (emissive tip). Beside it:
/// "Shadow" (a soft dark disc on the surface), "Glow" (a soft emissive card facing +z, for the camera-facing glow
/// sprite) and "Light" (an anchor for the flash light), both at the ball's centre. The trigger volume is the box
/// <see cref="TriggerCenter"/> / <see cref="TriggerSize"/>.
/// </summary>
public sealed class BombModel : Prop
{
    public const float BodyRadius = 0.08f;
    public static readonly Vector3 BodyCenter = new(0, 0, -0.074f);
    public static readonly Vector3 TriggerCenter = BodyCenter;
    public static readonly Vector3 TriggerSize = new(0.19f, 0.19f, 0.19f);

    private BombModel(PropPart root) : base("Bomb", root, new Vector3(0f, 0.0186f, -0.0829f), new Vector3(0.2f, 0.2372f, 0.1778f))
    {
    }

    public static BombModel Build()
    {
        var root = new PropPart("Bomb");
        var view = root.Add(PropKit.Pivot("View"));
        var body = Shapes.Sphere(BodyRadius, 28, 14).Moved(BodyCenter).Vary(0.08f, 41);
        view.Add(PropKit.Part("Body", body, Palette.Plastic(Palette.Charcoal)));

        var capDir = Vector3.Normalize(new Vector3(0, 0.8f, -0.6f));
        var capBase = BodyCenter + capDir * (BodyRadius - 0.01f);
        var cap = Shapes.Cylinder(0.028f, 0.03f, 16, 0.006f).Moved(capBase + capDir * 0.012f, Pose.UpTo(capDir)).Vary(0.08f, 42);
        view.Add(PropKit.Part("Cap", cap, Palette.Metal(Palette.Steel)));

        var fuseStart = capBase + capDir * 0.024f;
        var fuseEnd = fuseStart + new Vector3(0.035f, 0.05f, -0.03f);
        var fuse = Tube.Build(Tube.Bezier(fuseStart, fuseStart + capDir * 0.04f, fuseEnd, 8), 0.0065f, 8).Vary(0.1f, 43);
        view.Add(PropKit.Part("Fuse", fuse, Palette.Rubber(Palette.Straw)));
        var spark = Shapes.Sphere(0.012f, 10, 6).Moved(fuseEnd);
        view.Add(PropKit.Part("Spark", spark, Palette.Glow(Palette.Orange)));

        root.Add(PropKit.Part("Shadow", Cards.SoftDisc(0.1f), Palette.Shadow, new Vector3(0, 0, -0.002f), new Vector3(-90, 0, 0)));
        var glow = Cards.SoftDisc(0.09f).Moved(Vector3.Zero, new Vector3(90, 0, 0));
        root.Add(PropKit.Part("Glow", glow, new MaterialHint(MaterialKind.Transparent, Palette.Rgb(255, 80, 40), Palette.Rgb(255, 80, 40)), BodyCenter));
        root.Add(PropKit.Pivot("Light", BodyCenter));
        return new BombModel(root);
    }
}
