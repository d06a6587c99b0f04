using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Props;

/// <summary>
/// The decorative shipping container, 1.2 wide, 1.0 tall and 1.0 deep, its root at the middle of its floor.
/// Six walls, each placed at its own centre with its axes along the container's (so impulses given in a wall's
/// own axes push it outward as laid out): "Bottom", "Front" (-z, with the doors), "Right" (+x), "Left" (-x),
/// "Rear" (+z) and "Top". Side walls are corrugated; the corner posts belong to the left and right walls.
/// </summary>
public sealed class ContainerModel : Prop
{
    public static readonly Vector3 Outer = new(1.2f, 1.0f, 1.0f);

    private ContainerModel(PropPart root) : base("Container", root, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1f))
    {
    }

    public static ContainerModel Build()
    {
        var root = new PropPart("Container");
        var paint = Palette.Metal(Palette.Blue);
        float hx = Outer.X / 2, hy = Outer.Y / 2, hz = Outer.Z / 2;
        const float post = 0.06f, sheet = 0.03f;

        var bottom = PropKit.Merge(
            RoundedBox.Build(new Vector3(Outer.X, 0.05f, Outer.Z), 0.01f, 1),
            RoundedBox.Build(new Vector3(Outer.X - 0.04f, 0.03f, 0.06f), 0.008f, 1).Moved(new Vector3(0, -0.02f, -hz + 0.2f)),
            RoundedBox.Build(new Vector3(Outer.X - 0.04f, 0.03f, 0.06f), 0.008f, 1).Moved(new Vector3(0, -0.02f, hz - 0.2f)));
        VertexColors.Gradient(bottom.Vary(0.08f, 121), Vector3.UnitY, -0.03f, 0.025f, 0.7f, 0.85f);
        root.Add(PropKit.Part("Bottom", bottom, paint, new Vector3(0, 0.035f, 0)));

        var top = RoundedBox.Build(new Vector3(Outer.X, 0.05f, Outer.Z), 0.015f, 2).Vary(0.08f, 122);
        root.Add(PropKit.Part("Top", top, paint, new Vector3(0, Outer.Y - 0.025f, 0)));

        float innerH = Outer.Y - 0.1f;
        // Long walls: ridges run up and down, the wave along x.
        var longWave = Corrugated(Outer.X - 2 * post, sheet, 0.018f, 0.1f);
        var frontDoors = PropKit.Merge(
            longWave.Transformed(Pose.Matrix(Vector3.Zero, new Vector3(90, 0, 0), new Vector3(1, 1, innerH))),
            DoorBars(hx - post, innerH, -0.01f));
        root.Add(PropKit.Part("Front", frontDoors.Vary(0.08f, 123), paint, new Vector3(0, hy, -hz + sheet)));
        var rear = longWave.Transformed(Pose.Matrix(Vector3.Zero, new Vector3(-90, 0, 0), new Vector3(1, 1, innerH)));
        root.Add(PropKit.Part("Rear", rear.Vary(0.08f, 124), paint, new Vector3(0, hy, hz - sheet)));

        // Short walls with the four corner posts.
        var shortWave = Corrugated(Outer.Z - 2 * post, sheet, 0.018f, 0.1f);
        MeshData Side(float sign)
        {
            var wall = shortWave.Transformed(Pose.Matrix(Vector3.Zero, new Vector3(90, -sign * 90, 0), new Vector3(1, 1, innerH)));
            var posts = PropKit.Merge(
                RoundedBox.Build(new Vector3(post, Outer.Y - 0.1f, post), 0.012f, 1).Moved(new Vector3(sign * (post / 2 - sheet), 0, -hz + post / 2)),
                RoundedBox.Build(new Vector3(post, Outer.Y - 0.1f, post), 0.012f, 1).Moved(new Vector3(sign * (post / 2 - sheet), 0, hz - post / 2)));
            VertexColors.Gradient(posts, Vector3.UnitY, -1f, 1f, 0.85f, 0.85f);
            return PropKit.Merge(wall, posts);
        }
        root.Add(PropKit.Part("Right", Side(1).Vary(0.08f, 125), paint, new Vector3(hx - sheet, hy, 0)));
        root.Add(PropKit.Part("Left", Side(-1).Vary(0.08f, 126), paint, new Vector3(-hx + sheet, hy, 0)));
        return new ContainerModel(root);
    }

    /// <summary>A ridged sheet <paramref name="width"/> wide in x and 1 deep in z; its ridges bulge toward -y.</summary>
    private static MeshData Corrugated(float width, float thickness, float depth, float period)
    {
        int waves = Math.Max(1, (int)MathF.Round(width / period));
        float p = width / waves;
        var outer = new List<Vector2>();
        for (int i = 0; i < waves; i++)
        {
            float x0 = -width / 2 + i * p;
            outer.Add(new Vector2(x0, 0));
            outer.Add(new Vector2(x0 + p * 0.2f, 0));
            outer.Add(new Vector2(x0 + p * 0.35f, -depth));
            outer.Add(new Vector2(x0 + p * 0.65f, -depth));
            outer.Add(new Vector2(x0 + p * 0.8f, 0));
        }
        outer.Add(new Vector2(width / 2, 0));
        var outline = new List<Vector2>(outer);
        for (int i = outer.Count - 1; i >= 0; i--) outline.Add(outer[i] + new Vector2(0, thickness));
        // Unit depth along z; the caller stretches it to the wall's height.
        return Extrusion.Build(outline, 1f, 0f, 10f).Transformed(Matrix4x4.CreateTranslation(0, -thickness / 2 + depth / 2, 0));
    }

    private static MeshData DoorBars(float halfWidth, float height, float z)
    {
        var bars = new MeshData();
        foreach (float x in new[] { -halfWidth * 0.6f, -halfWidth * 0.2f, halfWidth * 0.2f, halfWidth * 0.6f })
            bars.Append(Shapes.Cylinder(0.014f, height * 0.96f, 10, 0.005f).Moved(new Vector3(x, 0, z)));
        return bars;
    }
}
