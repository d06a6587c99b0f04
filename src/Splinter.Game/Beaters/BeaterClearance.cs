using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Stage;

namespace Splinter.Game.Beaters;

/// <summary>
/// Keeps a beater out of the platform and the ground. The beater's parts are stood in for by points of their
/// boxes; when any point would sink into the platform (within its radius) or below the ground, the beater is
/// tipped about the point it strikes, handle upwards, by the least angle that lifts every point clear; where no
/// tip is enough it is tipped as well as it goes and raised the rest of the way.
/// </summary>
public sealed class BeaterClearance
{
    /// <summary>Height kept above the surfaces.</summary>
    public float margin = 0.015f;
    /// <summary>
    /// How far past its edge the platform counts: the points stand a part's half size apart, so a part can reach
    /// over the edge between two of them.
    /// </summary>
    public float edgeSlack = 0.08f;
    /// <summary>The most the beater is tipped, degrees.</summary>
    public float maxTip = 70f;
    public float platformRadius = PlatformMesh.Radius;
    public float platformTop = StageLayout.CrateStandPoint.Y;
    public float groundY = StageLayout.FloorY;

    private Vector3[] points = [];
    /// <summary>How far the saw's chain teeth stand out of the bar: kept as extra height for that beater.</summary>
    private float reach;
    private AbstractBeater? measured;

    /// <summary>The points of every part of <paramref name="beater"/>, in the beater's own frame.</summary>
    public void Measure(AbstractBeater beater)
    {
        if (measured == beater) return;
        measured = beater;
        var renderers = new List<MeshRenderer>();
        beater.SceneObject.GetComponentsInChildren(renderers, true);
        var list = new List<Vector3>();
        reach = 0f;
        Matrix4x4.Invert(beater.Transform.LocalToWorldMatrix, out var toBeater);
        foreach (var r in renderers)
        {
            var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            if (r.SceneObject.GetComponent<ChainsawSpike>() != null)
            {
                // The teeth ride round the bar: they count as the height they stand out by, not as points of their own.
                reach = MathF.Max(reach, mesh.Bounds.Extents.Length() * 2f);
                continue;
            }
            var toRoot = r.Transform.LocalToWorldMatrix * toBeater;
            // The points, edge middles, face middles and centre: a long part keeps points along its length, so
            // one that reaches over the platform's edge is seen there.
            var b = mesh.Bounds;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    for (int z = -1; z <= 1; z++)
                        list.Add(Vector3.Transform(b.Center + b.Extents * new Vector3(x, y, z), toRoot));
        }
        points = list.ToArray();
    }

    /// <summary>
    /// The tip, in degrees about the x axis of the frame whose world matrix is <paramref name="frame"/>, that keeps
    /// the beater clear, and the rise straight up that is still needed when no tip is enough (a blow low on the
    /// crate, where the head itself would reach into the platform); <paramref name="inFrame"/> carries the beater's
    /// own frame into that one. Both 0 when it is clear as it is.
    /// </summary>
    public (float Tip, float Rise) Fit(in Matrix4x4 inFrame, in Matrix4x4 frame)
    {
        if (points.Length == 0 || Clearance(inFrame, frame, 0f, 0f) >= 0f) return (0f, 0f);
        // The side that lifts the handle: the one a small tip helps most.
        float sign = Clearance(inFrame, frame, 8f, 0f) >= Clearance(inFrame, frame, -8f, 0f) ? 1f : -1f;
        float low = 0f, high = -1f, best = 0f, bestClearance = float.MinValue;
        for (float a = 5f; a <= maxTip; a += 5f)
        {
            float c = Clearance(inFrame, frame, sign * a, 0f);
            if (c >= 0f)
            {
                high = a;
                break;
            }
            if (c > bestClearance)
            {
                bestClearance = c;
                best = a;
            }
            low = a;
        }
        if (high < 0f) return (sign * best, -bestClearance);
        for (int i = 0; i < 6; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Clearance(inFrame, frame, sign * mid, 0f) >= 0f) high = mid;
            else low = mid;
        }
        return (sign * high, 0f);
    }

    /// <summary>
    /// The least height of any point above the surface under it, with the beater tipped by <paramref name="tip"/>
    /// degrees and raised by <paramref name="rise"/>.
    /// </summary>
    public float Clearance(in Matrix4x4 inFrame, in Matrix4x4 frame, float tip, float rise)
    {
        var m = inFrame * Matrix4x4.CreateRotationX(tip * (MathF.PI / 180f)) * frame * Matrix4x4.CreateTranslation(0f, rise, 0f);
        float least = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[i], m);
            float edge = platformRadius + margin + reach + edgeSlack;
            bool overPlatform = p.X * p.X + p.Z * p.Z < edge * edge;
            float floor = (overPlatform ? platformTop : groundY) + margin + reach;
            least = MathF.Min(least, p.Y - floor);
        }
        return least;
    }

    /// <summary>The least height over the surfaces of the beater as it stands, in the world.</summary>
    public float ClearanceNow(AbstractBeater beater)
    {
        Measure(beater);
        return Clearance(beater.Transform.LocalToWorldMatrix, Matrix4x4.Identity, 0f, 0f);
    }
}
