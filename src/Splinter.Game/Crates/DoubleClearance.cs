using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>
/// Keeps a crate's double out of the platform and the ground while it flies in: the show-up paths overshoot and
/// tilt, and a corner that would dip into the surface under it lifts the whole double by as much.
/// </summary>
public static class DoubleClearance
{
    /// <summary>Height kept above the surfaces.</summary>
    public const float Margin = 0.002f;
    /// <summary>How far past its edge the platform counts, as the points stand apart along the box's sides.</summary>
    public const float EdgeSlack = 0.12f;

    /// <summary>
    /// Raises <paramref name="moved"/> (the double, or the crate that carries it) so no point of the double's
    /// main mesh lies below the platform's top within its radius, nor below the ground outside it; the heights are
    /// those of <paramref name="stage"/>; a stage without a platform keeps nothing.
    /// </summary>
    public static void Keep(Crate crate, Transform moved, CrateContent stage)
    {
        if (stage.platformRadius <= 0f || stage.groundY >= stage.floorY) return;
        float ground = stage.groundY;
        float radius = stage.platformRadius + EdgeSlack;
        var points = crate.doubleClearancePoints ??= Points(crate);
        if (points.Length == 0) return;
        var m = crate.doubleTransform.LocalToWorldMatrix;
        float least = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[i], m);
            bool over = p.X * p.X + p.Z * p.Z < radius * radius;
            least = MathF.Min(least, p.Y - (over ? stage.floorY : ground) - Margin);
        }
        if (least < 0f) moved.Position -= new Vector3(0f, least, 0f);
    }

    /// <summary>The corners, edge and face middles of the double's main mesh box, in the double's frame.</summary>
    private static Vector3[] Points(Crate crate)
    {
        var mesh = crate.doubleRenderer?.SceneObject.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null) return [];
        Matrix4x4.Invert(crate.doubleTransform.LocalToWorldMatrix, out var toDouble);
        var toFrame = crate.doubleRenderer!.Transform.LocalToWorldMatrix * toDouble;
        var b = mesh.Bounds;
        var list = new List<Vector3>(27);
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    list.Add(Vector3.Transform(b.Center + b.Extents * new Vector3(x, y, z), toFrame));
        return list.ToArray();
    }
}
