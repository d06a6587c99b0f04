using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Content.Stage;

namespace Splinter.Game.Stage;

/// <summary>
/// The camera rig and the background. The parent sits in the crate's middle, so turning it swings the
/// camera round the crate; a fixed arm under it holds the camera back, up and tilted down, leaving the camera's
/// own rotation free for the shake. In portrait the crate's one unit fills about 60 % of the width, a little
/// below the middle, with room above for messages and below right for the beater.
/// </summary>
public static partial class StageBuilder
{
    /// <summary>How far the camera looks down at rest.</summary>
    public const float TiltDown = 17f;
    /// <summary>The camera's distance from the crate's middle.</summary>
    public const float Distance = 5.1f;
    /// <summary>How far above the crate the view is aimed, so the crate sits below the screen's middle.</summary>
    public const float AimAbove = 0.38f;
    public const float FieldOfView = 38f;

    public static void BuildCameraRig(Scene scene, Transform directionalLight)
    {
        var target = new SceneObject(scene, "CameraTarget");
        target.Transform.Position = StageLayout.CrateCentre;
        target.AddComponent<CameraTarget>();

        var parent = new SceneObject(scene, "CameraParent");
        parent.Transform.Position = StageLayout.CrateCentre;
        parent.AddComponent<CameraParent>(p => p.dirLightTransform = directionalLight);

        var arm = new SceneObject(scene, "CameraArm", parent.Transform);
        arm.Transform.LocalEulerAngles = new Vector3(TiltDown, 0f, 0f);

        var main = new SceneObject(scene, "MainCamera", arm.Transform);
        main.Transform.LocalPosition = new Vector3(0f, AimAbove, -Distance);
        main.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Depth = 0;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = ~(1 << StageLayout.BackgroundLayer);
        });
        main.AddComponent<MainCamera>(m =>
        {
            m.curve = ShakeCurves.Normal();
            m.curveBomb = ShakeCurves.Bomb();
        });

        BuildBackground(scene);
    }

    private static void BuildBackground(Scene scene)
    {
        // The background camera sees the middle half of the quad at rest, and still no edge at the rig's
        // steepest pitch (±20° on top of its own half-view).
        const float quadSize = 10f, viewAngle = 70f, pitchReach = 20f;
        float distance = quadSize * 0.5f / MathF.Tan((viewAngle * 0.5f + pitchReach) * MathF.PI / 180f);

        var bck = new SceneObject(scene, "BckMesh");
        bck.Layer = StageLayout.BackgroundLayer;
        bck.Transform.Position = StageLayout.BackgroundPosition;
        bck.AddComponent<MeshFilter>();
        bck.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = new Material(Shader.Unlit, "background");
            r.CastShadows = false;
            r.ReceiveShadows = false;
        });
        bck.AddComponent<BckMesh>(b =>
        {
            b.width = quadSize;
            b.height = quadSize;
            b.colorCouples = BackgroundPalette.Build();
        });

        var cam = new SceneObject(scene, "BckCamera");
        cam.Transform.Position = StageLayout.BackgroundPosition + new Vector3(0f, quadSize * 0.5f, -distance);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = viewAngle;
            c.Depth = -1;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
            c.CullingMask = 1 << StageLayout.BackgroundLayer;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 20f;
        });
        cam.AddComponent<BckCamera>();
    }
}
