using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Stage;
using Splinter.Game.Flow;

namespace Splinter.Game;

/// <summary>
/// The one place that creates the game's scene objects, in the order they rely on: the tween host first
/// (every later object may start tweens when it is created), the input listener before the game manager
/// (whose first state installs the press callbacks), the stage and the camera rig with its background before
/// the game manager (its first state picks the background's colours), and the game manager last, since creating
/// it loads the stored progress that the rest reads.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the game into <paramref name="scene"/>; <paramref name="vibrator"/> is the device's, if it has one.</summary>
    public static void Build(Scene scene, IVibrator? vibrator = null)
    {
        VibrationUnit.Vibrator = vibrator;

        new SceneObject(scene, "TweenController").AddComponent<TweenController>();
        new SceneObject(scene, "InputListener").AddComponent<InputListener>();
        var stage = StageSet.Build(scene);
        CameraRigSet.Build(scene, stage.DirectionalLight);
        new SceneObject(scene, "GameManager").AddComponent<GameManager>();
    }
}
