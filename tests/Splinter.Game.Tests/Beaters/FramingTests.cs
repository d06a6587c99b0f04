/*
 * Projects points of the stage through the resting camera and checks where they land on the
 * screen. RigScene has already run one frame, and no test here moves the rig, so the camera is at
 * rest. The bounds are shares of the screen size, which leaves room for small changes to the
 * layout.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Stage;

namespace Splinter.Game.Tests.Beaters;

/// <summary>How the resting camera frames a crate of one unit on the platform, on a 9:16 portrait screen.</summary>
public sealed class FramingTests : IDisposable
{
    private readonly RigScene s = new();

    public void Dispose() => s.Dispose();

    private Camera Cam => s.Camera.GetComponent<Camera>()!;

    [Fact]
    public void The_camera_looks_down_between_10_and_20_degrees_at_rest()
    {
        var forward = Cam.Transform.Forward;
        // Forward has length 1, so its negated Y is the sine of the downward angle: a Y of -0.259
        // means about 15 degrees.
        float down = MathF.Asin(-forward.Y) * 180f / MathF.PI;
        Assert.InRange(down, 10f, 20f);
        Assert.Same(Cam, Camera.Main);
    }

    [Fact]
    public void A_crate_of_one_unit_fills_about_60_percent_of_the_width_a_little_below_the_middle()
    {
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on each axis: 5 is binary 101 and gives
            // (0.5, -0.5, 0.5).
            var corner = StageLayout.CrateCentre + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var p = Cam.WorldToScreenPoint(corner);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
        }
        // On 540 pixels this allows a width of about 281 to 367.
        Assert.InRange((maxX - minX) / Screen.Width, 0.52f, 0.68f);

        var centre = Cam.WorldToScreenPoint(StageLayout.CrateCentre);
        Assert.Equal(0.5f, centre.X / Screen.Width, 3);
        Assert.InRange(centre.Y / Screen.Height, 0.3f, 0.48f); // y up: below the middle, clear of the bottom

        // The whole platform stays on screen.
        foreach (var side in new[] { -1f, 1f })
        {
            var rim = Cam.WorldToScreenPoint(StageLayout.PlatformPosition + new Vector3(side * PlatformMesh.Radius, 0f, 0f));
            Assert.InRange(rim.X, 0f, Screen.Width);
        }
    }
}
