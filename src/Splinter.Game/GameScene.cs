using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Services;

namespace Splinter.Game;

/// <summary>
/// The one place that creates the game's scene objects, in the order they rely on: the tween host first
/// (every later object may start tweens when it is created), the input listener before the game manager
/// (whose first state installs the press callbacks), the sound player, the effects and the analytics and ads glue
/// before the game manager (its states play, show and report through them), and the game manager last, since
/// creating it loads the stored progress that the rest reads.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the game into <paramref name="scene"/>; <paramref name="vibrator"/> is the device's, if it has one.</summary>
    public static void Build(Scene scene, IVibrator? vibrator = null)
    {
        VibrationUnit.Vibrator = vibrator;

        new SceneObject(scene, "TweenController").AddComponent<TweenController>();
        new SceneObject(scene, "InputListener").AddComponent<InputListener>();
        FxBuilder.Build(scene);

        AnalyticsSwitch.Init();
        new SceneObject(scene, "FacebookController").AddComponent<FacebookController>();
        new SceneObject(scene, "GaController").AddComponent<GaController>();
        new SceneObject(scene, "TamskworksController").AddComponent<TamskworksController>();
        new SceneObject(scene, "MaxController").AddComponent<MaxController>();
        new SceneObject(scene, "AdjustController").AddComponent<AdjustController>();

        new SceneObject(scene, "GameManager").AddComponent<GameManager>();
    }
}
