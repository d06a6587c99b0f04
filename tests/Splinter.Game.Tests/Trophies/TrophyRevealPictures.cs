using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>
/// Draws every trophy after its reveal, close to the camera, in a real window (in a child process), and keeps the
/// pictures (in the folder named by SPLINTER_SHOTS, else a temporary one that is removed afterwards).
/// </summary>
[Collection(nameof(TrophyRevealPictures))]
public sealed class TrophyRevealPictures
{
    [DisplayFact]
    public void Every_trophy_is_drawn_after_its_reveal()
    {
        using var run = WindowChild.Run(DrawEachReveal);
        foreach (var name in new[] { "cup", "flashlight", "icecream", "icecream-eating", "popit", "dalgona", "coins", "bicycle-part", "bicycle-whole", "rover-part", "rover-whole", "tincan", "boot" })
            run.Picture("reveal-" + name + ".png");
    }

    private static void DrawEachReveal(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        Rng.Seed(11);
        using var host = window.Open(new WindowOptions());
        KeyValueStore.Current = new MemoryKeyValueStore();
        var scene = host.Scene;
        PhysicsWorld.Attach(scene);
        TrophyPictureTests.Stage(scene);
        GameScene.Build(scene);
        var crate = new SceneObject(scene, "crate stand-in");
        // Nearer the camera than a crate stands, so that each trophy fills the picture.
        crate.Transform.Position = new Vector3(0f, 1.05f, -2.1f);
        var box = TrophyBoxController.inst!;
        box.Transform.SetParent(crate.Transform, worldPositionStays: false);
        host.Step();
        // The trophies alone: the level's crate, its beater and the interface are put away.
        var crates = Splinter.Game.Crates.CratesController.inst!;
        Splinter.Game.Crates.CratesController.currActiveCrate?.SceneObject.SetActive(false);
        Splinter.Game.Crates.CratesController.currActiveCrate = null;
        crates.SceneObject.SetActive(false);
        foreach (var name in new[] { "Canvas", "BeaterList", "DisarmedParent", "BeaterController" }) scene.Find(name)?.SetActive(false);
        foreach (var o in scene.Roots.Where(o => o.Name.Contains("Crate", StringComparison.Ordinal)).ToArray()) o.SetActive(false);
        var shots = new (TrophyAbstract Trophy, string Name, float At)[]
        {
            (box.trophiesSingle[1], "cup", 0.6f),
            (box.trophiesSingle[2], "flashlight", 2.2f),
            (box.trophiesSingle[3], "icecream", 2f),
            (box.trophiesSingle[4], "popit", 2.1f),
            (box.trophiesSingle[5], "dalgona", 3.4f),
            (box.trophiesSingle[6], "coins", 1.5f),
            (box.trophiesMulti[0], "bicycle-part", 1.8f),
            (box.trophiesMulti[0], "bicycle-whole", 2.05f),
            (box.trophiesMulti[1], "rover-part", 1.8f),
            (box.trophiesMulti[1], "rover-whole", 2.05f),
            (box.trophiesTrash[0], "tincan", 2f),
            (box.trophiesTrash[1], "boot", 2f),
        };
        foreach (var (trophy, name, at) in shots)
        {
            PlayerPrefsController.level = 1;
            box.Transform.SetParent(crate.Transform, worldPositionStays: false);
            box.Prepare(trophy);
            WindowScene.Run(host, 0.2f);
            box.RotateOnFinish();
            WindowScene.Run(host, 2f);
            box.Reveal();
            // The opened box's halves would hide the lower half of the trophy from this camera.
            box.boxes[box.boxID].SceneObject.SetActive(false);
            WindowScene.Run(host, at);
            window.Shot(host, "reveal-" + name + ".png");
            if (name == "icecream")
            {
                trophy.CheckTrophyHide();
                WindowScene.Run(host, 0.3f);
                window.Shot(host, "reveal-icecream-eating.png");
            }
            trophy.Disable();
            box.boxes[box.boxID].SceneObject.SetActive(true);
            WindowScene.Run(host, 0.3f);
        }
    }
}
