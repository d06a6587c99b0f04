using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Crates;

/// <summary>
/// Draws a crate choice of level 3 in a real window: the fly-in, the trophies shown, the shuffle, the wobble, the
/// pick and the picked crate at the centre, in a child process. Keeps the pictures in the folder named by
/// SPLINTER_SHOTS, else in a temporary one that is removed afterwards.
/// </summary>
[Collection(nameof(CrateChoicePictures))]
public sealed class CrateChoicePictures
{
    [DisplayFact]
    public void The_crate_choice_is_drawn_from_the_fly_in_to_the_pick()
    {
        using var run = WindowChild.Run(Draw);
        Assert.Equal(nameof(GameStateType.PREPARE), run["state at the start"]);
        foreach (var name in new[] { "choice-fly-in.png", "choice-demonstration.png", "choice-shuffle.png", "choice-wobble.png", "choice-pick.png", "choice-picked-centre.png" })
            run.Picture(name);
        Assert.Equal("True", run["the picked crate is active"]);
    }

    private static void Draw(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        Rng.Seed(11);
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerPrefsController.LEVEL_KEY, 3);
        using var host = window.Open();
        KeyValueStore.Current = store;
        GameScene.Build(host.Scene);
        host.Step();
        var c = CratesController.inst!;
        window.Report("state at the start", GameManager.inst!.GetGameState());

        WindowScene.Run(host, 0.9f);
        window.Shot(host, "choice-fly-in.png");
        // Late in the demonstration, when the trophies stand highest, just before the lids close on them.
        WindowScene.Run(host, 3.3f);
        window.Shot(host, "choice-demonstration.png");
        WindowScene.Run(host, 2.6f);
        window.Shot(host, "choice-shuffle.png");
        WindowScene.StepUntil(host, () => c.CanPickCrate, "the crates can be picked", 3000);
        WindowScene.Run(host, 1.6f);
        window.Shot(host, "choice-wobble.png");

        c.CrateIsSelected(c.cratesToChoose[1]);
        WindowScene.Run(host, 0.7f);
        window.Shot(host, "choice-pick.png");
        WindowScene.Run(host, 2.2f);
        window.Shot(host, "choice-picked-centre.png");
        window.Report("the picked crate is active", ReferenceEquals(c.cratesToChoose[1], CratesController.currActiveCrate));
    }
}
