using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game;

/// <summary>
/// The one place that creates the game's scene objects, in the order they rely on: the tween host first
/// (every later object may start tweens when it is created), the trophies (the trophy list first) and the
/// debris sweepers, the input listener before the game manager
/// (whose first state installs the press callbacks), and the game manager last, since creating it loads the
/// stored progress that the rest reads.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the game into <paramref name="scene"/>; <paramref name="vibrator"/> is the device's, if it has one.</summary>
    public static void Build(Scene scene, IVibrator? vibrator = null)
    {
        VibrationUnit.Vibrator = vibrator;

        new SceneObject(scene, "TweenController").AddComponent<TweenController>();
        new SceneObject(scene, "InputListener").AddComponent<InputListener>();
        TrophyContent.Build(scene);
        DisposalContent.BuildHoover(scene);
        DisposalContent.BuildBroom(scene);
        new SceneObject(scene, "GameManager").AddComponent<GameManager>();
    }
}
