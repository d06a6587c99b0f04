using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Stage;

namespace Splinter.Game.Stage;

/// <summary>
/// Builds the stage's scene objects from the stage content: what the crate stands in (the warm sun from the upper
/// left front with soft shadows, the fading ground and the round platform, and the tint that keeps them in the
/// background's colours), and the camera rig with the background.
/// </summary>
public static partial class StageBuilder
{
    public static StageObjects Build(Scene scene)
    {
        var sun = new SceneObject(scene, "Directional Light");
        // From the upper left front: the light travels right, down and away from the player.
        sun.Transform.LocalEulerAngles = new Vector3(48f, 38f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.92f, 0.8f);
            l.Intensity = 0.8f;
            l.ShadowCenter = StageLayout.CrateCentre - new Vector3(0f, 0.3f, 0f);
            l.ShadowRadius = 2.4f;
            l.ShadowStrength = 0.6f;
            l.ShadowSoftness = 1.8f;
            // Whole under a crate standing on the platform, gone under one still high in the air as it flies in.
            l.ShadowFadeStart = 1.6f;
            l.ShadowFadeEnd = 2.8f;
        });

        var floorMaterial = new Material(Shader.Transparent, "floor") { Glossiness = 0f };
        var floor = Solid(scene, "Floor visual", FloorMesh.Build(1f), floorMaterial);
        floor.Transform.Position = new Vector3(0f, StageLayout.FloorY, 0f);
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;

        var platform = Solid(scene, "Platform", PlatformMesh.Build(), new Material(Shader.Lit, "platform") { Glossiness = 0.35f });
        platform.Transform.Position = StageLayout.PlatformPosition;

        new SceneObject(scene, "StageTint").AddComponent<StageTint>(t => t.floorMaterial = floorMaterial);
        return new StageObjects(sun.Transform, platform.Transform, floor.Transform);
    }

    private static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(scene, name);
        o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return o;
    }
}
