using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Content;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Services;
using Splinter.Game.Stage;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game;

/// <summary>
/// The one place that creates the game's scene objects, in the order they rely on: the tween host first
/// (every later object may start tweens when it is created), the stage and the camera rig with its background
/// (the first state picks the background's colours), the crates with the physics world, the trophies (the trophy
/// list first) and the debris sweepers, then the canvas with the input listener's area as its first child (under
/// every other element, so the buttons and panels drawn later take their presses first), the interface widgets
/// (the states call them from the first frame on), the sound player, the effects, the beaters with their aiming
/// rig, the analytics and ads glue (the states play, show and report through them), and the game manager last,
/// since creating it loads the stored progress that the rest reads.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Builds the game into <paramref name="scene"/>; <paramref name="vibrator"/> is the device's, if it has one, and
    /// <paramref name="crates"/> the crate kinds (the generated ones when none are given).
    /// </summary>
    public static void Build(Scene scene, IVibrator? vibrator = null, CrateContent? crates = null)
    {
        VibrationUnit.Vibrator = vibrator;
        ContentPrefetch.Start(crates: crates == null);

        new SceneObject(scene, "TweenController").AddComponent<TweenController>();
        // Before every owner of content built after the first frame.
        new SceneObject(scene, "LateBuilder").AddComponent<LateBuilder>();
        var stage = StageBuilder.Build(scene);
        StageBuilder.BuildCameraRig(scene, stage.DirectionalLight);
        var crateContent = crates ?? CrateKinds.Build(StageLayout.CrateStandPoint.Y);
        // The crate stands on the platform's top; the debris falls past its rim to the ground.
        crateContent.platformRadius = StageLayout.PlatformRadius;
        crateContent.groundY = StageLayout.FloorY;
        CrateBuilder.BuildWorld(scene, crateContent);
        CratesController.inst!.stageTurntable = stage.Platform;
        TrophyBuilder.Build(scene);
        DisposalBuilder.BuildHoover(scene);
        DisposalBuilder.BuildBroom(scene);
        var canvas = UiBuilder.CreateCanvas(scene);
        var inputArea = new SceneObject(scene, "InputListener", canvas.Transform);
        inputArea.AddComponent<RectTransform>(r => r.Stretch());
        // Taps on the play area also reach the crates in the scene (choosing a crate).
        inputArea.AddComponent<CanvasPressBox>(b => b.SharesWithScene = true);
        inputArea.AddComponent<InputListener>();
        UiBuilder.BuildWidgets(canvas);
        UiBuilder.BuildScope(scene);
        FxBuilder.Build(scene);
        BeaterBuilder.Build(scene);

        AnalyticsSwitch.Init();
        new SceneObject(scene, "FacebookController").AddComponent<FacebookController>();
        new SceneObject(scene, "GaController").AddComponent<GaController>();
        new SceneObject(scene, "TamskworksController").AddComponent<TamskworksController>();
        new SceneObject(scene, "MaxController").AddComponent<MaxController>();
        new SceneObject(scene, "AdjustController").AddComponent<AdjustController>();

        new SceneObject(scene, "GameManager").AddComponent<GameManager>();
    }
}
