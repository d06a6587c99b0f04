using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game;

/// <summary>
/// The one place that creates the game's scene objects, in the order they rely on: the tween host first
/// (every later object may start tweens when it is created), the input listener before the game manager
/// (whose first state installs the press callbacks), and the game manager last, since creating it loads the
/// stored progress that the rest reads.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Builds the game into <paramref name="scene"/>; <paramref name="vibrator"/> is the device's, if it has one, and
    /// <paramref name="crates"/> the crate kinds (the plain stand-in crates when none are given).
    /// </summary>
    public static void Build(Scene scene, IVibrator? vibrator = null, CrateContent? crates = null)
    {
        VibrationUnit.Vibrator = vibrator;

        new SceneObject(scene, "TweenController").AddComponent<TweenController>();
        new SceneObject(scene, "InputListener").AddComponent<InputListener>();
        CrateScene.Build(scene, crates ?? StandInCrates.Content());
        new SceneObject(scene, "GameManager").AddComponent<GameManager>();
    }
}
