using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// The crate choice of every crate kind at the window's default size, from the moment all three have landed until
/// they wobble and wait for a tap: each crate drawn whole inside the view (clear of the film bars), no two crates
/// passing through each other.
/// </summary>
public sealed class CrateChoiceLayoutTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    public void The_crates_on_offer_stay_in_view_and_apart_through_the_shuffle(int kind, int seed)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 3));
        // The shuffle's spins and turns are drawn at random.
        Rng.Seed(seed);
        var c = CratesController.inst!;
        c.crateTypePreselected = kind;
        flow.Boot();
        var crates = c.cratesToChoose;
        Assert.All(crates, k => Assert.Equal(kind, k.type));
        bool landed = false;
        float wobbling = -1f;
        var problems = new List<string>();
        for (int f = 0; f < 40 * 32 && (wobbling < 0f || Time.GameTime - wobbling < 1.5f); f++)
        {
            flow.Step();
            landed |= crates.All(k => k.transform.Parent == k.posOnPlatformTransform);
            if (!landed) continue;
            if (c.CanPickCrate && wobbling < 0f) wobbling = Time.GameTime;
            var boxes = crates.Select(Box.Of).ToArray();
            for (int i = 0; i < crates.Length; i++)
            {
                var r = ScreenBoxes.Of(crates[i].SceneObject);
                // Clear of the film bars where they are now (they slide out once the crates wobble).
                var bars = MovieEffect.inst!;
                float low = MathF.Max(0f, ScreenBoxes.Of(bars.bottom!).W), high = MathF.Min(Screen.Height, ScreenBoxes.Of(bars.top!).Y);
                if (r.X < 0f || r.Z > Screen.Width || r.Y < low || r.W > high)
                    problems.Add($"t {Time.GameTime:0.00}: crate {i} is drawn at {r}, outside {Screen.Width}×{Screen.Height}");
                for (int j = i + 1; j < crates.Length; j++)
                    if (boxes[i].Overlaps(boxes[j]))
                        problems.Add($"t {Time.GameTime:0.00}: crates {i} and {j} pass through each other");
            }
        }
        Assert.True(wobbling >= 0f, "the choice never came to the wobble");
        Assert.True(problems.Count == 0, $"kind {kind}: {problems.Count} faults, first: {string.Join("; ", problems.Take(3))}; last: {problems.LastOrDefault()}");
    }

    /// <summary>A crate's drawn meshes as one box in its own frame, placed in the world.</summary>
    private readonly record struct Box(Vector3 Centre, Vector3 Half, Vector3 X, Vector3 Y, Vector3 Z)
    {
        public static Box Of(Crate crate)
        {
            var world = crate.transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out var toCrate);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var renderers = new List<MeshRenderer>();
            crate.SceneObject.GetComponentsInChildren(renderers, false);
            foreach (var r in renderers)
            {
                if (!r.IsActiveAndEnabled) continue;
                var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
                if (mesh == null) continue;
                var m = r.Transform.LocalToWorldMatrix * toCrate;
                foreach (var v in mesh.Vertices)
                {
                    var p = Vector3.Transform(v, m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            var ax = Vector3.TransformNormal(Vector3.UnitX, world);
            var ay = Vector3.TransformNormal(Vector3.UnitY, world);
            var az = Vector3.TransformNormal(Vector3.UnitZ, world);
            var half = (max - min) * 0.5f * new Vector3(ax.Length(), ay.Length(), az.Length());
            return new Box(centre, half, Vector3.Normalize(ax), Vector3.Normalize(ay), Vector3.Normalize(az));
        }

        /// <summary>Separating axes: the two boxes overlap when no face or edge-pair axis parts them.</summary>
        public bool Overlaps(Box o)
        {
            Span<Vector3> axes = stackalloc Vector3[15];
            axes[0] = X; axes[1] = Y; axes[2] = Z; axes[3] = o.X; axes[4] = o.Y; axes[5] = o.Z;
            int n = 6;
            foreach (var a in new[] { X, Y, Z })
                foreach (var b in new[] { o.X, o.Y, o.Z })
                {
                    var cross = Vector3.Cross(a, b);
                    if (cross.LengthSquared() > 1e-6f) axes[n++] = Vector3.Normalize(cross);
                }
            var d = o.Centre - Centre;
            for (int i = 0; i < n; i++)
            {
                var axis = axes[i];
                float ra = Reach(axis), rb = o.Reach(axis);
                if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
            }
            return true;
        }

        private float Reach(Vector3 axis) =>
            Half.X * MathF.Abs(Vector3.Dot(X, axis)) + Half.Y * MathF.Abs(Vector3.Dot(Y, axis)) + Half.Z * MathF.Abs(Vector3.Dot(Z, axis));
    }
}
