/*
 * Runs the hoover and the broom through whole movements in a TrophyScene and checks where they
 * start and stop and whether they are drawn. Show starts the hoover, which then calls the pull-in
 * and leaves by itself as time is stepped. Sweep puts the broom at its start at once, and stepping
 * past sweepTime brings it to the other end. Sweepable is a small piece that mounts itself and is
 * moved only through OnBroomUpdate.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;
using Splinter.Game.Tests.Trophies;

namespace Splinter.Game.Tests.Disposal;

public class SweeperTests
{
    [Fact]
    public void The_hoover_swings_in_shaking_faster_calls_the_pull_in_and_swings_out_ending_invisible_and_still()
    {
        using var s = new TrophyScene();
        var h = DisposeHoover.inst!;
        Assert.False(h.capRenderer!.Enabled);
        h.Show();
        Assert.True(h.capRenderer.Enabled && h.hoseRenderer!.Enabled);
        // The swing in is over by 0.8 s, and the cap's shake has come down to its shortest time,
        // shakeTimeTop.
        s.StepSeconds(0.8f);
        Assert.True(Vector3.Distance(h.shownPos, h.viewTransform.LocalPosition) < 1e-4f);
        Assert.Equal(Vector3.One, h.viewTransform.LocalScale);
        Assert.Equal(h.shakeTimeTop, h.tweenShakeCap.time, 4);
        Assert.True(h.tweenShakeCap.IsActive() && h.tweenShakeHose.IsActive());

        // Half-way in it called for the pull-in, whose sequence sends it away again 1 s later.
        s.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(h.hidedPos, h.viewTransform.LocalPosition) < 1e-4f);
        Assert.False(h.capRenderer.Enabled);
        Assert.False(h.tweenShakeCap.IsActive() || h.tweenShakeHose.IsActive());
    }

    [Fact]
    public void Breaking_the_shake_loop_stops_only_the_cap()
    {
        using var s = new TrophyScene();
        var h = DisposeHoover.inst!;
        // Set before Show, and used up by the cap's loop: the flag reads false again afterwards,
        // while the hose goes on shaking.
        h.breakShakeLoop = true;
        h.Show();
        s.StepSeconds(1.2f); // before the pull-in sends it away
        Assert.False(h.tweenShakeCap.IsActive());
        Assert.True(h.tweenShakeHose.IsActive());
        Assert.False(h.breakShakeLoop);
    }

    private sealed class Sweepable : Component, ISweepable
    {
        public Vector3 posDiffToBroom { get; set; }

        public void MountToBroom()
        {
            // The offset is taken at the moment of mounting and then kept. With the broom at x = 2
            // and the piece at x = 0 it is -2, so when the broom reaches x = -2 the piece is at x
            // = -4.
            posDiffToBroom = Transform.Position - DisposeBroom.inst!.transform.Position;
            DisposeBroom.inst.Mount(this);
        }

        public void OnBroomUpdate() => Transform.Position = DisposeBroom.inst!.transform.Position + posDiffToBroom;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sweep_runs_end_to_end_and_carries_what_it_mounted(bool inverse)
    {
        using var s = new TrophyScene();
        var b = DisposeBroom.inst!;
        var thing = new SceneObject(s.Host.Scene, "thing").AddComponent<Sweepable>();
        thing.Transform.Position = new Vector3(0f, 0.2f, 0.3f);
        b.Sweep(inverse);
        Assert.True(b.boxCollider.Enabled);
        // The first step runs inside the start.
        Assert.True(Vector3.Distance(inverse ? b.leftPos : b.rightPos, b.transform.LocalPosition) < 1e-3f);
        // A half turn may read as 180 or -180 degrees, hence the absolute value.
        Assert.Equal(inverse ? 180f : 0f, MathF.Abs(Tween.GetRotation(b.transform).Y), 3);
        // Mounted only after Sweep has placed the broom; an offset taken earlier would be measured
        // from the wrong place.
        thing.MountToBroom();
        var offset = thing.posDiffToBroom;
        s.StepSeconds(b.sweepTime + 0.1f);
        Assert.True(Vector3.Distance(inverse ? b.rightPos : b.leftPos, b.transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(b.transform.Position + offset, thing.Transform.Position) < 1e-4f);
        Assert.Equal(1, b.sweepables.Count);
    }

    // Window sizes from tall to wide: portrait, square, the default's landscape twin, very wide.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1200, 700)]
    [InlineData(1600, 600)]
    public void The_broom_starts_and_stops_out_of_view_at_every_window_shape_and_is_put_away(int width, int height)
    {
        using var s = new TrophyScene();
        // The window shape must be set before Sweep, as the start position is checked against it
        // straight away.
        Screen.Width = width;
        Screen.Height = height;
        var b = DisposeBroom.inst!;
        b.Sweep(false);
        AssertOutOfView(b, "at the start");
        s.StepSeconds(b.sweepTime + 0.1f);
        AssertOutOfView(b, "at the end");
        Assert.All(b.meshRenderers, r => Assert.False(r.Enabled));
    }

    /// <summary>
    /// Projects the eight corners of each mesh's box to pixels and asks that their x span lies
    /// wholly left or wholly right of the view. A span from -50 to 2000 in a 1200 pixel window
    /// fails, though no corner is inside. Whether the renderer is enabled plays no part, so a
    /// hidden broom must be outside too.
    /// </summary>
    private static void AssertOutOfView(DisposeBroom b, string when)
    {
        var cam = Camera.Main!;
        foreach (var r in b.meshRenderers)
        {
            var mesh = r.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) continue;
            var box = mesh.Bounds;
            var m = r.Transform.LocalToWorldMatrix;
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i pick the side on x, y and z: i = 5 is binary 101 and gives
                // (1, -1, 1).
                var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var px = cam.WorldToScreenPoint(Vector3.Transform(corner, m));
                minX = MathF.Min(minX, px.X);
                maxX = MathF.Max(maxX, px.X);
            }
            Assert.True(maxX < 0f || minX > cam.PixelWidth, $"{r.SceneObject.Name} {when} spans x {minX:0}..{maxX:0} of {cam.PixelWidth}");
        }
    }
}
