using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The flashlight trophy: a chunky toy torch lying along x with its lens at -x (turned to yaw -34 it points at the
/// player), root at the middle of its bounds. "Body" (plastic), "Lens" (the light material: emissive, its colour
/// is what switches the light on and off), "Switch" (a button on top, plastic) and "Shadow" (a soft disc under it).
/// </summary>
public sealed class FlashlightTrophyModel : Prop
{
    private FlashlightTrophyModel(PropPart root) : base("FlashlightTrophy", root, new Vector3(0.008f, -0.002f, 0f), new Vector3(0.484f, 0.194f, 0.3f))
    {
    }

    public static FlashlightTrophyModel Build()
    {
        var root = new PropPart("FlashlightTrophy");
        var profile = new List<Vector2>
        {
            new(0, -0.26f), new(0.045f, -0.26f), new(0.055f, -0.25f), new(0.055f, 0.06f), new(0.085f, 0.14f),
            new(0.09f, 0.2f), new(0.095f, 0.21f), new(0.085f, 0.22f), new(0, 0.22f),
        };
        // The lathe's up becomes -x: the head ends up on the lens side.
        var body = Lathe.Build(profile, 32, 35f).Transformed(Pose.Matrix(new Vector3(-0.01f, 0, 0), new Vector3(0, 0, 90)));
        for (int i = 0; i < 4; i++)
            body.Append(Shapes.Torus(0.056f, 0.006f, 32, 6).Transformed(Pose.Matrix(new Vector3(0.2f - i * 0.04f, 0, 0), new Vector3(0, 0, 90))));
        root.Add(PropKit.Part("Body", body.Vary(0.06f, 261), Palette.Plastic(Palette.Blue)));
        var lens = Shapes.Cylinder(0.078f, 0.012f, 32, 0.004f).Moved(new Vector3(-0.228f, 0, 0), new Vector3(0, 0, 90));
        root.Add(PropKit.Part("Lens", lens, new MaterialHint(MaterialKind.Emissive, Palette.Rgb(255, 246, 200), Vector4.Zero)));
        var button = RoundedBox.Build(new Vector3(0.05f, 0.022f, 0.03f), 0.008f, 2).Moved(new Vector3(0.05f, 0.055f, 0));
        root.Add(PropKit.Part("Switch", button.Vary(0.05f, 262), Palette.Plastic(Palette.Red)));
        root.Add(PropKit.Part("Shadow", Cards.SoftDisc(0.15f), Palette.Shadow, new Vector3(0, -0.099f, 0)));
        return new FlashlightTrophyModel(root);
    }
}
