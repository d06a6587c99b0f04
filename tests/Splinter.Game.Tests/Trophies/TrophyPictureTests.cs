/*
 * Draws the trophy box, its trophies and the hoover with the game's own scene and checks that the
 * expected pictures and reported values come back. Each test hands a Draw method to
 * WindowChild.Run; that method sets up a store and a scene, drives the game by direct calls, and
 * sends its results back as named pictures and as reported texts, which the test reads from the
 * run. The store must be in place before GameScene.Build. Stage supplies the camera, light and
 * ground, and other picture tests use it too.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>
/// Draws the reveal, the hoover at clean-up and a broken trophy in a real window (in a child process) and keeps the pictures
/// (in the folder named by SPLINTER_SHOTS, else a temporary one that is removed afterwards).
/// </summary>
[Collection(nameof(TrophyPictureTests))]
public sealed class TrophyPictureTests
{
    [DisplayFact]
    public void The_reveal_the_hoover_and_a_broken_trophy_are_drawn()
    {
        using var run = WindowChild.Run(DrawRevealHooverAndBroken);
        // These names must match the ones given to Shot in the draw method, letter for letter.
        foreach (var name in new[] { "trophy-box.png", "trophy-reveal.png", "trophy-shown.png", "trophy-hoover.png", "trophy-broken.png" })
            run.Picture(name);
        // The draw method sets no state after the last tap, so PREPARE here means that the
        // clean-up ran to its end by itself.
        Assert.Equal(nameof(GameStateType.PREPARE), run["state after the hoover"]);
    }

    /// <summary>
    /// Plays two levels in one window: the first is won, which brings level 2, and there the trophy
    /// is broken.
    /// </summary>
    private static void DrawRevealHooverAndBroken(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        Rng.Seed(3);
        using var host = window.Open();
        KeyValueStore.Current = new MemoryKeyValueStore();
        var scene = host.Scene;
        PhysicsWorld.Attach(scene);
        Stage(scene);
        GameScene.Build(scene);
        var crate = new SceneObject(scene, "crate stand-in");
        crate.Transform.Position = new Vector3(0f, 0.33f, 0f);
        var box = TrophyBoxController.inst!;
        // With worldPositionStays false the box keeps its local pose and so moves to the crate's
        // place, 0.33 above the origin.
        box.Transform.SetParent(crate.Transform, worldPositionStays: false);
        host.Step();

        void Run(float seconds) => WindowScene.Run(host, seconds);
        void Shot(string name) => window.Shot(host, name);

        // With null the box takes the trophy of the current level instead of a given one.
        box.Prepare(null);
        Run(0.5f);
        Shot("trophy-box.png");
        // This state starts the closed box's turn and swelling; the 2 s let both finish before the
        // box is opened.
        GameManager.inst!.SetGameState(GSt_lvl_finished.inst);
        Run(2f);
        GSt_lvl_finished.inst.OnMouseDown();
        Run(0.45f);
        Shot("trophy-reveal.png");
        Run(1.4f);
        Shot("trophy-shown.png");

        // Set by hand so that going on to clean-up does not hang on the timing of the trophy's
        // show.
        GSt_trophy_earned.inst.allowProceed = true;
        GSt_trophy_earned.inst.OnMouseDown();
        Run(0.75f);
        Shot("trophy-hoover.png");
        Run(2.5f);
        window.Report("state after the hoover", GameManager.inst.GetGameState());

        box.Prepare(null); // level 2: the banded box
        // Completes the set-up in the order TrophyScene.Prepare uses, here with isSaw false.
        box.UpdateForceStep(false);
        Run(0.3f);
        // The number of hits needed is left to the box: one hit a frame until it is smashed. There
        // is no time limit, so the loop relies on hits adding up.
        while (!box.smashed)
        {
            box.Hit(true);
            host.Step();
        }
        Run(0.9f);
        Shot("trophy-broken.png");
    }

    [DisplayFact]
    public void The_cardboard_box_folds_its_flaps_open()
    {
        using var run = WindowChild.Run(DrawCardboardBox);
        // Makes sure that level 4 still brings the cardboard box; otherwise the pictures would
        // show some other box under this name.
        Assert.Equal(nameof(CardboardBox), run["box"]);
        run.Picture("cardboard-box.png");
        run.Picture("cardboard-reveal.png");
    }

    private static void DrawCardboardBox(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        Rng.Seed(5);
        var store = new MemoryKeyValueStore();
        // The level has to be stored before the scene is built and the box prepared, since Prepare
        // chooses the box by level.
        store.SetInt(PlayerPrefsController.LEVEL_KEY, 4);
        using var host = window.Open();
        KeyValueStore.Current = store;
        PhysicsWorld.Attach(host.Scene);
        Stage(host.Scene);
        GameScene.Build(host.Scene);
        var crate = new SceneObject(host.Scene, "crate stand-in");
        crate.Transform.Position = new Vector3(0f, 0.33f, 0f);
        var box = TrophyBoxController.inst!;
        box.Transform.SetParent(crate.Transform, worldPositionStays: false);
        host.Step();
        box.Prepare(null);
        window.Report("box", box.boxes[box.boxID].GetType().Name);
        WindowScene.Run(host, 0.3f);
        window.Shot(host, "cardboard-box.png");
        // Turning and opening are called directly, without the game states. The 2 s between them
        // let the turn end before the flaps open.
        box.RotateOnFinish();
        WindowScene.Run(host, 2f);
        box.Reveal();
        WindowScene.Run(host, 0.5f);
        window.Shot(host, "cardboard-reveal.png");
    }

    [DisplayFact]
    public void Every_trophy_is_drawn_side_by_side()
    {
        using var run = WindowChild.Run(DrawGallery);
        run.Picture("trophy-gallery.png");
    }

    private static void DrawGallery(WindowScene window)
    {
        Log.ConsoleEnabled = false;
        // The window writes this picture itself at frame 3, which is why exactly three frames are
        // stepped below and Shot is not used.
        using var host = window.Open(new WindowOptions { Audio = false, ScreenshotPath = window.PathOf("trophy-gallery.png"), ScreenshotFrame = 3 });
        KeyValueStore.Current = new MemoryKeyValueStore();
        Stage(host.Scene);
        GameScene.Build(host.Scene);
        var box = TrophyBoxController.inst!;
        var all = box.trophiesSingle.Concat(box.trophiesMulti).Concat(box.trophiesTrash).ToArray();
        for (int i = 0; i < all.Length; i++)
        {
            var t = all[i];
            // Prepare comes before the scale, position and angles are set, so that nothing it does
            // to the pose can replace them.
            t.Prepare();
            // A trophy won in segments is drawn whole here.
            if (t is TrophyMultiple m) foreach (var p in m.parts) p.Show();
            t.transform.LocalScale = Vector3.One * 0.7f;
            // Four to a row, filled from the top and back row down to the front. Trophy 5 is in
            // column 1 of row 1: x = (1 - 1.5) * 0.46 = -0.23, y = 0.85, z = 0.3. Three rows hold
            // twelve; a thirteenth would land at y = -0.15, below the floor's top.
            t.transform.Position = new Vector3((i % 4 - 1.5f) * 0.46f, 0.35f + (2 - i / 4) * 0.5f, (2 - i / 4) * 0.3f);
            t.transform.EulerAngles = new Vector3(0f, 17f, 0f); // as the show leaves it
        }
        host.Step(3);
        Assert.True(window.Window!.ScreenshotWritten);
    }

    // The camera, sun, floor and platform the other parts of the game will bring, near enough to theirs.
    internal static void Stage(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        world.AmbientSky = new Color(0.62f, 0.6f, 0.68f);
        world.AmbientGround = new Color(0.5f, 0.36f, 0.34f);
        var cam = new SceneObject(scene, "MainCamera");
        cam.Transform.Position = new Vector3(0f, 1.9f, -3.8f);
        cam.Transform.LookAt(new Vector3(0f, 0.62f, 0f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 42f; c.BackgroundColor = Color.FromHex("#fd9b7f"); });
        var sun = new SceneObject(scene, "Sun");
        sun.Transform.EulerAngles = new Vector3(52f, 66f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.93f, 0.8f);
            l.Intensity = 0.8f;
            // The shadow area is centred just above the platform and, with radius 2.6, covers it
            // (radius 1.35) but not the whole floor (5.5).
            l.ShadowCenter = new Vector3(0f, 0.5f, 0f);
            l.ShadowRadius = 2.6f;
        });
        var floor = new SceneObject(scene, "Floor");
        // Centred at -0.1 and 0.2 thick, the floor has its top at y = 0. The platform, 0.1 thick
        // around 0.05, stands on it and ends at 0.1.
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(5.5f, 0.2f, 96));
        floor.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromHex("#f2b49a"), Glossiness = 0.05f });
        // The collider is a square as wide as the disc, 2 * 5.5 = 11, so its corners reach past
        // the drawn edge.
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(11f, 0.2f, 11f));
        var platform = new SceneObject(scene, "Platform");
        platform.Transform.Position = new Vector3(0f, 0.05f, 0f);
        platform.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(1.35f, 0.1f, 72, 0.04f));
        platform.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromHex("#d4cbc2"), Glossiness = 0.3f });
        platform.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 0.1f, 2.4f));
    }
}
