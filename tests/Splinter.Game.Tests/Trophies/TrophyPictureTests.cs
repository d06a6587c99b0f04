using System.Numerics;
using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>
/// Draws the reveal, the hoover at clean-up and a broken trophy in a real window and keeps the pictures
/// (in the folder named by SPLINTER_SHOTS, else a temporary one that is removed afterwards).
/// </summary>
public sealed class TrophyPictureTests : IDisposable
{
    private readonly string? keep = Environment.GetEnvironmentVariable("SPLINTER_SHOTS");
    private readonly string folder;

    public TrophyPictureTests()
    {
        folder = keep ?? Directory.CreateTempSubdirectory("splinter-trophy-").FullName;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        if (keep != null) return;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_reveal_the_hoover_and_a_broken_trophy_are_drawn()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
        Rng.Seed(3);
        var store = new MemoryKeyValueStore();
        KeyValueStore.Current = store;
        var options = new WindowOptions { VSync = false, Audio = false, ScreenshotFrame = int.MaxValue };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window!);
        try
        {
            var scene = host.Scene;
            PhysicsWorld.Attach(scene);
            Stage(scene);
            GameScene.Build(scene);
            var crate = new SceneObject(scene, "crate stand-in");
            crate.Transform.Position = new Vector3(0f, 0.33f, 0f);
            var box = TrophyBoxController.inst!;
            box.Transform.SetParent(crate.Transform, worldPositionStays: false);
            host.Step();

            void Run(float seconds) => TrophyPictureTests.Run(host, seconds);
            void Shot(string name) => this.Shot(host, window!, options, name);

            box.Prepare(null);
            Run(0.5f);
            Shot("trophy-box.png");
            GameManager.inst!.SetGameState(GSt_lvl_finished.inst);
            Run(2f);
            GSt_lvl_finished.inst.OnMouseDown();
            Run(0.45f);
            Shot("trophy-reveal.png");
            Run(1.4f);
            Shot("trophy-shown.png");

            GSt_trophy_earned.inst.allowProceed = true;
            GSt_trophy_earned.inst.OnMouseDown();
            Run(0.75f);
            Shot("trophy-hoover.png");
            Run(2.5f);
            Assert.Equal(GameStateType.PREPARE, GameManager.inst.GetGameState());

            box.Prepare(null); // level 2: the banded box
            box.UpdateForceStep(false);
            Run(0.3f);
            while (!box.smashed)
            {
                box.Hit(true);
                host.Step();
            }
            Run(0.9f);
            Shot("trophy-broken.png");
        }
        finally
        {
            FlowStatics.ResetForTests();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
    }

    [WindowFact]
    public void The_cardboard_box_folds_its_flaps_open()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
        Rng.Seed(5);
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerPrefsController.LEVEL_KEY, 4);
        KeyValueStore.Current = store;
        var options = new WindowOptions { VSync = false, Audio = false, ScreenshotFrame = int.MaxValue };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window!);
        try
        {
            PhysicsWorld.Attach(host.Scene);
            Stage(host.Scene);
            GameScene.Build(host.Scene);
            var crate = new SceneObject(host.Scene, "crate stand-in");
            crate.Transform.Position = new Vector3(0f, 0.33f, 0f);
            var box = TrophyBoxController.inst!;
            box.Transform.SetParent(crate.Transform, worldPositionStays: false);
            host.Step();
            box.Prepare(null);
            Assert.IsType<CardboardBox>(box.boxes[box.boxID]);
            Run(host, 0.3f);
            Shot(host, window!, options, "cardboard-box.png");
            box.RotateOnFinish();
            Run(host, 2f);
            box.Reveal();
            Run(host, 0.5f);
            Shot(host, window!, options, "cardboard-reveal.png");
        }
        finally
        {
            FlowStatics.ResetForTests();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
    }

    private static void Run(GameHost host, float seconds)
    {
        double end = Time.GameTimeAsDouble + seconds;
        while (Time.GameTimeAsDouble < end) host.Step();
    }

    private void Shot(GameHost host, WindowBackend window, WindowOptions options, string name)
    {
        options.ScreenshotPath = Path.Combine(folder, name);
        options.ScreenshotFrame = window.FrameCount + 1;
        host.Step();
        Assert.True(window.ScreenshotWritten, name);
        options.ScreenshotFrame = int.MaxValue;
    }

    [WindowFact]
    public void Every_trophy_is_drawn_side_by_side()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
        KeyValueStore.Current = new MemoryKeyValueStore();
        string path = Path.Combine(folder, "trophy-gallery.png");
        var options = new WindowOptions { VSync = false, Audio = false, ScreenshotPath = path, ScreenshotFrame = 3 };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window!);
        try
        {
            Stage(host.Scene);
            GameScene.Build(host.Scene);
            var box = TrophyBoxController.inst!;
            var all = box.trophiesSingle.Concat(box.trophiesMulti).Concat(box.trophiesTrash).ToArray();
            for (int i = 0; i < all.Length; i++)
            {
                var t = all[i];
                t.Prepare();
                // A trophy won in segments is drawn whole here.
                if (t is TrophyMultiple m) foreach (var p in m.parts) p.Show();
                t.transform.LocalScale = Vector3.One * 0.7f;
                t.transform.Position = new Vector3((i % 4 - 1.5f) * 0.46f, 0.35f + (2 - i / 4) * 0.5f, (2 - i / 4) * 0.3f);
                t.transform.EulerAngles = new Vector3(0f, 17f, 0f); // as the show leaves it
            }
            host.Step(3);
            Assert.True(window!.ScreenshotWritten);
        }
        finally
        {
            FlowStatics.ResetForTests();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
    }

    [WindowFact]
    public void Every_trophy_is_drawn_after_its_reveal()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
        Rng.Seed(11);
        var store = new MemoryKeyValueStore();
        KeyValueStore.Current = store;
        var options = new WindowOptions { VSync = true, ScreenshotFrame = int.MaxValue };
        Assert.True(WindowBackend.TryOpen(options, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window!);
        try
        {
            var scene = host.Scene;
            PhysicsWorld.Attach(scene);
            Stage(scene);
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
                Run(host, 0.2f);
                box.RotateOnFinish();
                Run(host, 2f);
                box.Reveal();
                // The opened box's halves would hide the lower half of the trophy from this camera.
                box.boxes[box.boxID].SceneObject.SetActive(false);
                Run(host, at);
                Shot(host, window!, options, "reveal-" + name + ".png");
                if (name == "icecream")
                {
                    trophy.CheckTrophyHide();
                    Run(host, 0.3f);
                    Shot(host, window!, options, "reveal-icecream-eating.png");
                }
                trophy.Disable();
                box.boxes[box.boxID].SceneObject.SetActive(true);
                Run(host, 0.3f);
            }
        }
        finally
        {
            FlowStatics.ResetForTests();
            KeyValueStore.Current = new MemoryKeyValueStore();
        }
    }

    // The camera, sun, floor and platform the other parts of the game will bring, near enough to theirs.
    private static void Stage(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        world.AmbientSky = new Engine.Color(0.62f, 0.6f, 0.68f);
        world.AmbientGround = new Engine.Color(0.5f, 0.36f, 0.34f);
        var cam = new SceneObject(scene, "MainCamera");
        cam.Transform.Position = new Vector3(0f, 1.9f, -3.8f);
        cam.Transform.LookAt(new Vector3(0f, 0.62f, 0f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 42f; c.BackgroundColor = Engine.Color.FromHex("#fd9b7f"); });
        var sun = new SceneObject(scene, "Sun");
        sun.Transform.EulerAngles = new Vector3(52f, 66f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Engine.Color(1f, 0.93f, 0.8f);
            l.Intensity = 0.8f;
            l.ShadowCenter = new Vector3(0f, 0.5f, 0f);
            l.ShadowRadius = 2.6f;
        });
        var floor = new SceneObject(scene, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(5.5f, 0.2f, 96));
        floor.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Engine.Color.FromHex("#f2b49a"), Glossiness = 0.05f });
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(11f, 0.2f, 11f));
        var platform = new SceneObject(scene, "Platform");
        platform.Transform.Position = new Vector3(0f, 0.05f, 0f);
        platform.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(1.35f, 0.1f, 72, 0.04f));
        platform.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = Engine.Color.FromHex("#d4cbc2"), Glossiness = 0.3f });
        platform.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.4f, 0.1f, 2.4f));
    }
}
