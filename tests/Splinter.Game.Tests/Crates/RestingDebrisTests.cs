using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// Won levels, a while after the box has opened: everything that has come to rest lies on the ground or the platform as
/// they are drawn, or on other debris, never on an invisible plane or over a collider with nothing drawn there.
/// </summary>
[StartsFirst]
public sealed class RestingDebrisTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Resting_debris_lies_on_the_drawn_ground_the_platform_or_other_debris(int level)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        var player = new ScriptedPlayer(flow.Host.Script!) { proceedDelay = float.MaxValue };
        float since = -1f;
        for (int i = 0; i < 12000 && !(since >= 0f && Time.GameTime - since > 2.5f); i++)
        {
            player.Step();
            flow.Step();
            if (flow.State == GameStateType.TROPHY_EARNED && since < 0f) since = Time.GameTime;
        }
        Assert.True(since >= 0f, $"level {level} was not won");

        var world = (PhysicsWorld)flow.Host.Scene.Physics!;
        var bodies = new List<Rigidbody>();
        foreach (var root in flow.Host.Scene.Roots)
        {
            var list = new List<Rigidbody>();
            root.GetComponentsInChildren(list, false);
            bodies.AddRange(list);
        }
        // At rest: not moved over a third of a second.
        var before = bodies.Select(b => b.Transform.Position).ToArray();
        for (int i = 0; i < 10; i++)
        {
            player.Step();
            flow.Step();
        }
        var problems = new List<string>();
        int resting = 0;
        for (int k = 0; k < bodies.Count; k++)
        {
            var body = bodies[k];
            if (body.IsKinematic || !body.IsActiveAndEnabled || Vector3.Distance(before[k], body.Transform.Position) > 0.005f) continue;
            var renderers = new List<MeshRenderer>();
            body.SceneObject.GetComponentsInChildren(renderers, false);
            var points = new List<Vector3>();
            foreach (var r in renderers)
            {
                if (!r.IsActiveAndEnabled) continue;
                var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
                if (mesh == null) continue;
                var m = r.Transform.LocalToWorldMatrix;
                foreach (var v in mesh.Vertices) points.Add(Vector3.Transform(v, m));
            }
            if (points.Count == 0) continue;
            resting++;
            // Lowest first: one of its corners lies on what holds it.
            points.Sort((a, b) => a.Y.CompareTo(b.Y));
            var lowest = points[0];
            bool held = false;
            foreach (var p in points)
            {
                // On the ground or the platform as they are drawn (by the rim, either), or leaning on debris just above them.
                const float leaning = 0.15f;
                float reach = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
                float above = reach < PlatformMesh.Radius + 0.1f ? MathF.Min(MathF.Abs(p.Y - StageLayout.CrateStandPoint.Y), p.Y - StageLayout.FloorY) : p.Y - StageLayout.FloorY;
                // Higher up, on something else that is drawn: a ray down soon meets a body whose meshes are there.
                held = above < leaning
                       // From just below the corner, so the ray does not start inside the body itself.
                       || (world.Raycast(p - new Vector3(0f, 0.003f, 0f), -Vector3.UnitY, out var hit, 0.25f)
                           && hit.Rigidbody != body && hit.SceneObject.GetComponent<Floor>() == null && Drawn(hit.SceneObject, hit.Point));
                if (held) break;
            }
            if (!held) problems.Add($"{body.SceneObject.Name} rests with its lowest point at {lowest}, over nothing drawn");
        }
        Assert.True(resting > 20, $"only {resting} bodies at rest");
        Assert.True(problems.Count == 0, $"{problems.Count} of {resting}: {string.Join("; ", problems.Take(4))}");
    }

    /// <summary>Whether one of the meshes of <paramref name="o"/> reaches to <paramref name="point"/>.</summary>
    private static bool Drawn(SceneObject o, Vector3 point)
    {
        var renderers = new List<MeshRenderer>();
        (o.GetComponentInParent<Rigidbody>()?.SceneObject ?? o).GetComponentsInChildren(renderers, false);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.Bounds;
            if (Vector3.Max(Vector3.Abs(point - b.Center) - b.Extents, Vector3.Zero).Length() < 0.03f) return true;
        }
        return false;
    }
}
