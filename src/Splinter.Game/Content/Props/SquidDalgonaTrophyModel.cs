using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The dalgona trophy: a round red tin, 0.4 across, standing on its edge and opening toward the player (-z),
/// holding a honeycomb biscuit with an umbrella pressed into it; root at the tin's middle. "Case" is the tin's
/// pivot (it rolls about its z axis and is tilted back by its rest angle; its mesh is "Tin"), with under it "Cap" (the lid, a pivot on the
/// tin's top rim that opens by turning about x; its mesh is "CapShell", white metal with the red and the stamped
/// shapes in its vertex colours), "RoundPiece" (the biscuit) and
/// "UmbrellaPiece" (the umbrella, lying on the biscuit, which slides out along -z).
/// </summary>
public sealed class SquidDalgonaTrophyModel : Prop
{
    public const float Radius = 0.2f;
    public const float Depth = 0.07f;
    public static readonly Vector3 CapOpened = new(-110, 0, 0);

    private SquidDalgonaTrophyModel(PropPart root) : base("SquidDalgonaTrophy", root, new Vector3(0f, 0f, -0.0066f), new Vector3(0.412f, 0.412f, 0.0832f))
    {
    }

    public static SquidDalgonaTrophyModel Build()
    {
        var root = new PropPart("SquidDalgonaTrophy");
        var caseNode = root.Add(PropKit.Pivot("Case"));
        // The tin is a shallow cup turned so its opening looks along -z.
        float h = Depth / 2;
        var tinProfile = new List<Vector2>
        {
            new(0, -h), new(Radius - 0.012f, -h), new(Radius, -h + 0.012f), new(Radius, h - 0.012f), new(Radius - 0.006f, h - 0.004f),
            new(Radius - 0.014f, h - 0.004f), new(Radius - 0.014f, -h + 0.012f), new(0, -h + 0.012f),
        };
        var tin = Lathe.Build(tinProfile, 48, 35f).Transformed(Pose.Matrix(Vector3.Zero, new Vector3(-90, 0, 0))).Vary(0.06f, 321);
        caseNode.Add(PropKit.Part("Tin", tin, Palette.Metal(Palette.Red)));

        var capHinge = new Vector3(0, Radius, -h - 0.004f);
        var capNode = caseNode.Add(PropKit.Pivot("Cap", capHinge));
        var capProfile = new List<Vector2>
        {
            new(0, -0.004f), new(Radius + 0.004f, -0.004f), new(Radius + 0.006f, 0.0f), new(Radius + 0.004f, 0.004f), new(0, 0.004f),
        };
        var capMesh = Lathe.Build(capProfile, 48, 35f).Transformed(Pose.Matrix(new Vector3(0, -Radius, 0), new Vector3(-90, 0, 0)));
        // The three shapes of the game, stamped on the lid in cream.
        var lidFront = new Vector3(0, -Radius, -0.005f);
        var circle = Shapes.Torus(0.035f, 0.007f, 24, 6).Transformed(Pose.Matrix(lidFront + new Vector3(-0.1f, 0, 0), new Vector3(-90, 0, 0)));
        var triangle = Extrusion.Build(new List<Vector2> { new(-0.04f, -0.032f), new(0.04f, -0.032f), new(0, 0.038f) }, 0.006f, 0.0015f).Moved(lidFront);
        var square = RoundedBox.Build(new Vector3(0.064f, 0.064f, 0.006f), 0.004f, 1).Moved(lidFront + new Vector3(0.1f, 0, 0));
        var stamps = PropKit.Merge(circle, triangle, square).Paint(Palette.Cream);
        var shell = PropKit.Merge(capMesh.Paint(Palette.Red), stamps).Vary(0.05f, 322);
        capNode.Add(PropKit.Part("CapShell", shell, Palette.Metal(Palette.White)));

        var biscuit = Lathe.Build(Profiles.Cylinder(Radius - 0.03f, -0.008f, 0.008f, 0.006f, 2), 40)
            .Transformed(Pose.Matrix(Vector3.Zero, new Vector3(-90, 0, 0))).Vary(0.1f, 323);
        caseNode.Add(PropKit.Part("RoundPiece", biscuit, Palette.Food(Palette.Biscuit), new Vector3(0, 0, -h + 0.02f)));
        var umbrella = Extrusion.Build(UmbrellaOutline(1.5f), 0.012f, 0.002f).Vary(0.08f, 324);
        VertexColors.Gradient(umbrella, Vector3.UnitZ, -0.006f, 0.006f, 0.8f, 1f);
        caseNode.Add(PropKit.Part("UmbrellaPiece", umbrella, Palette.Food(Palette.Rgb(236, 186, 100)), new Vector3(0, 0.01f, -h + 0.009f)));
        return new SquidDalgonaTrophyModel(root);
    }

    /// <summary>The umbrella's outline in x/y: a scalloped canopy on a stem ending in a hook.</summary>
    public static List<Vector2> UmbrellaOutline(float scale)
    {
        var pts = new List<Vector2>();
        var top = new Vector2(0, 0.02f);
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16;
            pts.Add(top + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.07f);
        }
        void Scallop(float from, float to)
        {
            for (int i = 1; i <= 5; i++)
            {
                float s = i / 6f;
                pts.Add(new Vector2(from + (to - from) * s, 0.02f + 0.01f * MathF.Sin(MathF.PI * s)));
            }
            pts.Add(new Vector2(to, 0.02f));
        }
        Scallop(-0.07f, -0.025f);
        pts.Add(new Vector2(-0.006f, 0.024f));
        pts.Add(new Vector2(-0.006f, -0.05f));
        var hook = new Vector2(-0.018f, -0.05f);
        for (int i = 1; i <= 7; i++)
        {
            float a = -MathF.PI * i / 8;
            pts.Add(hook + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.012f);
        }
        pts.Add(new Vector2(-0.03f, -0.05f));
        pts.Add(new Vector2(-0.03f, -0.042f));
        pts.Add(new Vector2(-0.042f, -0.042f));
        pts.Add(new Vector2(-0.042f, -0.05f));
        for (int i = 1; i <= 9; i++)
        {
            float a = -MathF.PI + MathF.PI * i / 10;
            pts.Add(hook + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.024f);
        }
        pts.Add(new Vector2(0.006f, -0.05f));
        pts.Add(new Vector2(0.006f, 0.024f));
        pts.Add(new Vector2(0.025f, 0.02f));
        for (int i = 1; i <= 5; i++)
        {
            float s = i / 6f;
            pts.Add(new Vector2(0.025f + 0.045f * s, 0.02f + 0.01f * MathF.Sin(MathF.PI * s)));
        }
        for (int i = 0; i < pts.Count; i++) pts[i] *= scale;
        return pts;
    }
}
