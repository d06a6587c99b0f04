/*
 * Pins down the camera's conventions: +x right, +y up, +z ahead, screen points counted from the
 * lower left with Z as distance in front, and clip depth from −1 to 1. Most tests make a camera
 * with MakeCamera, project known points and compare pixels, or go back from the screen through a
 * ray. The screen size is static state, so the constructor and Dispose both set 540 by 960, on
 * which the expected pixels rest. The last tests cover the choice of main camera and the layer
 * mask.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each begins with its own
    /// scene.
    /// </summary>
    private readonly Scene scene = new();

    public CameraTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    /// <summary>
    /// Angles are in degrees, and fov is the full angle from the bottom to the top of the picture.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60)
    {
        var o = new SceneObject(scene, "camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.FieldOfView = fov);
    }

    [Fact]
    public void Handedness_plus_x_shows_right_plus_y_above_plus_z_farther()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(Vector3.UnitX);
        var up = cam.WorldToScreenPoint(Vector3.UnitY);
        var far = cam.WorldToScreenPoint(Vector3.UnitZ);

        // A point on the camera's axis lands in the middle of the screen: 540 / 2 and 960 / 2.
        Assert.Equal(270, centre.X, 3);
        Assert.Equal(480, centre.Y, 3);
        Assert.True(right.X > centre.X + 1, $"+x at {right}");
        Assert.Equal(centre.Y, right.Y, 3);
        Assert.True(up.Y > centre.Y + 1, $"+y at {up}");
        Assert.Equal(centre.X, up.X, 3);
        Assert.True(far.Z > centre.Z, $"+z at depth {far.Z}, centre at {centre.Z}");
        // The camera stands at z = −10, so the point at z = 1 is 11 in front of it; this is plain
        // distance, not clip depth.
        Assert.Equal(11, far.Z, 4);

        // The clip-space depth the GPU tests grows with distance too.
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        // Vector4.Transform takes the point as a row vector, which is why the view matrix comes
        // before the projection; dividing by W gives the depth after perspective.
        float Depth(Vector3 p) { var c = Vector4.Transform(new Vector4(p, 1), viewProj); return c.Z / c.W; }
        Assert.True(Depth(Vector3.UnitZ) > Depth(Vector3.Zero));
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_the_ends_of_the_depth_range()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 40f;
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix;
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), viewProj);
        var far = Vector4.Transform(new Vector4(0, 0, 40f, 1), viewProj);
        Assert.Equal(-1, near.Z / near.W, 4);
        Assert.Equal(1, far.Z / far.W, 4);
        // The top edge of the picture is half the field of view up.
        var top = Vector4.Transform(new Vector4(0, MathF.Tan(MathF.PI / 6) * 10, 10, 1), viewProj);
        // Half of 60° is 30°, so 10 units ahead the edge lies 10 · tan 30° ≈ 5.77 up and must map
        // to 1.
        Assert.Equal(1, top.Y / top.W, 4);
    }

    [Fact]
    public void A_turned_camera_sees_what_its_forward_axis_points_at()
    {
        // Yaw +90 turns forward into +x.
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        var ahead = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        Assert.Equal(270, ahead.X, 2);
        Assert.Equal(480, ahead.Y, 2);
        Assert.Equal(5, ahead.Z, 4);
        // Its right is now −z.
        Assert.True(cam.WorldToScreenPoint(new Vector3(5, 0, -1)).X > 270);
    }

    /// <summary>
    /// Each point must lie in front of its camera, as the test requires a positive Z. The last case
    /// mixes pitch, yaw and roll, so a wrong order of rotations would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> KnownPoints => new()
    {
        // camera position, camera Euler angles, scene point
        { new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1.5f, -2f, 3f) },
        { new Vector3(0, 2.35f, -4.9f), new Vector3(19, 0, 0), new Vector3(-0.4f, 0.6f, 0.2f) },
        { new Vector3(3, 1, 2), new Vector3(-10, 200, 5), new Vector3(1, 0.5f, -4) },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void The_ray_through_a_point_on_screen_passes_through_that_point(Vector3 position, Vector3 euler, Vector3 point)
    {
        var cam = MakeCamera(position, euler);
        var screen = cam.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The ray starts on the near plane and the point lies on it.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - position, cam.Transform.Forward), 4);
        var toPoint = point - ray.Origin;
        // Taking away the part along the ray leaves the perpendicular part, whose length is the
        // miss distance; this needs a direction of unit length.
        var offLine = toPoint - ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(offLine.Length() < 1e-3f, $"the ray misses by {offLine.Length()}");
        // The distance from the line alone would also accept a point behind the ray's start.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0);

        // The Z from WorldToScreenPoint goes back in as the distance, so the two methods must mean
        // the same by it.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{back} is not {point}");
    }

    [Fact]
    public void Screen_corners_give_rays_along_the_edges_of_the_view()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90);
        // Bottom-left pixel corner with y up: down and to the left at 45° vertically.
        var ray = cam.ScreenPointToRay(new Vector2(0, 0));
        // Scaled to Z = 1, X and Y are the tangents of the view angles: 1 vertically at 45°, and
        // 540 / 960 = 0.5625 horizontally because of the narrower screen.
        var d = ray.Direction / ray.Direction.Z;
        Assert.Equal(-1, d.Y, 4);
        Assert.Equal(-540f / 960f, d.X, 4);
        var centre = cam.ScreenPointToRay(new Vector2(270, 480));
        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.Direction) < 1e-5f);
    }

    [Fact]
    public void The_main_camera_is_the_active_one_drawn_last()
    {
        var background = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The lower depth has this camera drawn first, so the other one, left at its default, is
        // the main camera.
        background.Depth = -1;
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        Assert.Equal(2, RenderWorld.Of(scene).Cameras.Count);

        main.SceneObject.SetActive(false);
        Assert.Same(background, Camera.Main);
        Assert.Single(RenderWorld.Of(scene).Cameras);
        // The object is switched on again before the camera component is switched off, so that the
        // last check depends on the component's own switch.
        main.Enabled = true;
        main.SceneObject.SetActive(true);
        main.Enabled = false;
        Assert.Same(background, Camera.Main);
    }

    [Fact]
    public void Culling_mask_chooses_layers()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Bit 31 is the sign bit, so this mask is negative, and a layer test written as "greater
        // than zero" would fail here.
        cam.CullingMask = 1 << 31;
        Assert.True(cam.DrawsLayer(31));
        Assert.False(cam.DrawsLayer(0));
        cam.CullingMask = ~(1 << 31);
        Assert.True(cam.DrawsLayer(6));
        Assert.False(cam.DrawsLayer(31));
    }
}
