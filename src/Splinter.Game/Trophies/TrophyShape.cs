using System.Numerics;
using Splinter.Game.Content;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Trophies;

/// <summary>
/// A trophy's looks as plain data: its body, one mesh per material, and its convex shatter pieces, all in the
/// trophy's frame (centred on the middle of its bounds, at most <see cref="MaxExtent"/> across).
/// </summary>
public sealed class TrophyShape
{
    /// <summary>The default cup's height: at the in-box scale of 0.58 this fits the 0.40 boxes.</summary>
    public const float MaxExtent = 0.54f;

    public TrophyShape(string name, List<(MaterialHint Material, MeshData Mesh)> body, List<(MaterialHint Material, MeshData Mesh)> pieces)
    {
        Name = name;
        Body = body;
        Pieces = pieces;
    }

    public string Name { get; }
    public List<(MaterialHint Material, MeshData Mesh)> Body { get; }
    public List<(MaterialHint Material, MeshData Mesh)> Pieces { get; }

    /// <summary>
    /// The prop's meshes (its blended cards, such as soft shadows, left out), fitted into the trophy's frame and
    /// broken into six convex pieces: four quarters above the middle and two halves below.
    /// </summary>
    /// <param name="turn">Euler degrees the model is turned by first, for models that show their best side another way.</param>
    public static TrophyShape FromProp(Prop prop, Func<PropPart, bool>? include = null, Vector3 turn = default)
    {
        var groups = PropMeshes.Flatten(prop.Root, p => p.Material.Kind != MaterialKind.Transparent && (include == null || include(p)));
        if (turn != Vector3.Zero) groups = groups.Select(g => (g.Material, g.Mesh.Transformed(Pose.Matrix(Vector3.Zero, turn)))).ToList();
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var (_, mesh) in groups)
        {
            var (a, b) = mesh.Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        var size = max - min;
        float k = MathF.Min(1f, MaxExtent / MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        var fit = Matrix4x4.CreateTranslation(-(min + max) / 2) * Matrix4x4.CreateScale(k);
        var body = groups.Select(g => (g.Material, g.Mesh.Transformed(fit))).ToList();
        return new TrophyShape(prop.Name, body, Shatter(body));
    }

    private static List<(MaterialHint, MeshData)> Shatter(List<(MaterialHint Material, MeshData Mesh)> body)
    {
        var all = new MeshData();
        foreach (var (_, m) in body) all.Append(m);
        var up = HalfSpace.Below(-Vector3.UnitY, Vector3.Zero);
        var down = HalfSpace.Below(Vector3.UnitY, Vector3.Zero);
        var left = HalfSpace.Below(Vector3.UnitX, Vector3.Zero);
        var right = HalfSpace.Below(-Vector3.UnitX, Vector3.Zero);
        var near = HalfSpace.Below(Vector3.UnitZ, Vector3.Zero);
        var far = HalfSpace.Below(-Vector3.UnitZ, Vector3.Zero);
        var cells = new List<IReadOnlyList<HalfSpace>>
        {
            new[] { up, left, near }, new[] { up, right, near }, new[] { up, left, far }, new[] { up, right, far },
            new[] { down, left }, new[] { down, right },
        };
        var pieces = new List<(MaterialHint, MeshData)>();
        for (int c = 0; c < cells.Count; c++)
        {
            var shards = ConvexShatter.Split(all, new[] { cells[c] });
            if (shards.Count == 0) continue;
            // A piece takes the material that covers most of its cell, and the mean colour painted there.
            var (material, color) = Dominant(body, cells[c]);
            pieces.Add((material, shards[0].Paint(color).Vary(0.1f, 300 + c)));
        }
        return pieces;
    }

    private static (MaterialHint, Vector4) Dominant(List<(MaterialHint Material, MeshData Mesh)> body, IReadOnlyList<HalfSpace> cell)
    {
        int best = -1, bestCount = 0;
        var bestColor = Vector4.One;
        for (int g = 0; g < body.Count; g++)
        {
            var mesh = body[g].Mesh;
            int count = 0;
            var sum = Vector4.Zero;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var p = mesh.Positions[i];
                if (cell.Any(h => h.Distance(p) > 0)) continue;
                count++;
                sum += mesh.Colors[i];
            }
            if (count > bestCount)
            {
                best = g;
                bestCount = count;
                bestColor = sum / count;
            }
        }
        return best < 0 ? (body[0].Material, Vector4.One) : (body[best].Material, bestColor);
    }
}
