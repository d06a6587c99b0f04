using System.Numerics;
using Splinter.Engine.Rendering.Gpu;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>
/// The shadow pass leaves out casters, so it must never leave out one whose shadow falls where the camera
/// looks, also when the caster itself is out of the camera's view (above it, towards the light).
/// </summary>
public class ShadowCullingTests
{
    private readonly Scene scene = new();
    private readonly Light sun;
    private readonly Camera camera;

    public ShadowCullingTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        // Set up as the stage is: the sun from the upper left front, the shadows about the crate.
        var light = new SceneObject(scene, "sun");
        light.Transform.EulerAngles = new Vector3(48f, 38f, 0f);
        sun = light.AddComponent<Light>(l =>
        {
            l.ShadowCenter = new Vector3(0f, 0.7f, 0f);
            l.ShadowRadius = 2.4f;
        });
        var eye = new SceneObject(scene, "camera");
        eye.Transform.Position = new Vector3(0f, 3f, -5f);
        eye.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        camera = eye.AddComponent<Camera>(c => c.FieldOfView = 60f);
    }

    private static Vector4[] Planes(in Matrix4x4 viewProjection)
    {
        var planes = new Vector4[6];
        SceneRenderer.ExtractPlanes(viewProjection, planes);
        return planes;
    }

    [Fact]
    public void Every_caster_over_a_shadowed_spot_in_view_is_drawn_into_the_shadow_map_even_out_of_view()
    {
        var box = Planes(SceneRenderer.ShadowBox(sun));
        var view = Planes(camera.ViewMatrix * camera.ProjectionMatrix);
        var towardsLight = -Vector3.Normalize(sun.Transform.Forward);
        int spots = 0, outOfView = 0;
        for (float x = -2f; x <= 2f; x += 0.25f)
            for (float z = -2f; z <= 2f; z += 0.25f)
            {
                var ground = new Vector3(x, 0f, z);
                // Spots the camera sees that lie in the shadowed area.
                if (!SceneRenderer.InPlanes(view, new Bounds(ground, Vector3.Zero))) continue;
                if (new Vector2(x, z).Length() > sun.ShadowRadius * 0.8f) continue;
                spots++;
                // Anything standing on the way to the light, up to 4 units above the spot, shades it.
                for (float along = 0.25f; along * towardsLight.Y <= 4f; along += 0.25f)
                {
                    var caster = new Bounds(ground + towardsLight * along, new Vector3(0.05f));
                    Assert.True(SceneRenderer.CastsInto(box, caster), $"the caster at {caster.Center} over {ground} is left out of the shadow map");
                    if (!SceneRenderer.InPlanes(view, caster)) outOfView++;
                }
            }
        Assert.True(spots > 50, $"only {spots} shadowed spots in view");
        // The case that matters: the shadow is seen, the caster is not.
        Assert.True(outOfView > 0, "no caster was out of the camera's view");
    }

    [Theory]
    // Beside the shadowed area, and far along the light beyond it.
    [InlineData(8f, 0.5f, 0f)]
    [InlineData(-6f, 0.5f, 6f)]
    [InlineData(0f, -30f, 0f)]
    public void A_caster_whose_shadow_falls_nowhere_near_is_left_out(float x, float y, float z)
    {
        var box = Planes(SceneRenderer.ShadowBox(sun));
        Assert.False(SceneRenderer.CastsInto(box, new Bounds(new Vector3(x, y, z), new Vector3(0.3f))));
    }
}
