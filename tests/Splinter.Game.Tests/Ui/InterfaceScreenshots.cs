/*
 * Walks the interface through a level in a child process with a real window, then checks the saved
 * pictures in the test process. Draw sets up each moment by tapping, forcing game states and
 * calling the menus directly, and Shot paints the overlay passes and writes a PNG. Values that
 * pictures cannot prove, such as the message text and the gold, come back through Report and are
 * read from the run by name. The moments share one scene, so their order matters: each starts from
 * what the one before left behind.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Splinter.Engine;
using Splinter.Engine.Window;
using Splinter.Game.Flow;
using Splinter.Game.Ui;
using RlColor = Raylib_cs.Color;

namespace Splinter.Game.Tests.Ui;

/// <summary>
/// Draws the interface at the main moments of a level in a real window (under a virtual display in CI) over
/// the game's gradient (in a child process), keeps the pictures and checks what must be seen.
/// </summary>
[Collection(nameof(InterfaceScreenshots))]
public sealed class InterfaceScreenshots
{
    /// <summary>
    /// The window size the pixel positions in the checks are measured for; changing it means moving
    /// them too.
    /// </summary>
    private const int Width = 540, Height = 960;

    [DisplayFact]
    public void The_interface_shows_its_hints_messages_and_buttons()
    {
        // Run executes Draw in the child and returns its pictures and reported values, so the
        // checks below start only after the drawing is over.
        using var run = WindowChild.Run(Draw);
        var prepare = run.Picture("prepare.png");
        // The first level's hint near the top, the hold-and-drag hint below the middle.
        Assert.True(CountWhite(prepare, 60, 140, 480, 300) > 400, "no first-level hint");
        Assert.True(CountWhite(prepare, 120, 600, 420, 860) > 300, "no hold-and-drag hint");

        // Counts pixels close to the smiley's yellow in the box from (150, 250) to (390, 480),
        // with a tolerance of 60.
        Assert.True(run.Picture("praise.png").CountNear(150, 250, 390, 480, (255, 212, 51), 60) > 400, "no smiley");

        run.Picture("tap-to-open.png");
        Assert.Equal(GUImessage.TAP_TO_OPEN, run["message at tap-to-open"]);

        // Samples one pixel at (170, 790), 100 to the left of the window's middle, and expects a
        // green face. RETRY is sampled at the same place and must be red.
        var face = run.Picture("next.png").Rgb(270 - 100, Height - 170);
        Assert.True(face.G > 150 && face.R < 120, $"NEXT face {face}");

        var retryFace = run.Picture("retry.png").Rgb(270 - 100, Height - 170);
        Assert.True(retryFace.R > 200 && retryFace.G < 140, $"RETRY face {retryFace}");

        run.Picture("options.png");
        run.Picture("choice.png");
        run.Picture("widgets.png");
        // The won trophy may have paid its gold on top by now.
        int golda = int.Parse(run["golda"], CultureInfo.InvariantCulture);
        Assert.True(golda >= 12345);
        // The counter is compared with the reported amount, not with a fixed text, because the
        // trophy's gold can change the total.
        Assert.Equal(GoldaText.Format(golda), run["gold text"]);
        run.Picture("faces.png");
    }

    private static void Draw(WindowScene scene)
    {
        // The window must be open before the scene is built and drawn. If it fails to open, the
        // reported problem becomes the assertion's message.
        Assert.True(WindowBackend.TryOpen(new WindowOptions { Width = Width, Height = Height, Title = "interface check", VSync = false, Audio = false }, out var window, out var problem), problem);
        try
        {
            // The scene is declared inside the try, so it is disposed before the finally block
            // closes the window.
            using var s = new UiScene();
            // A fixed seed makes the random choices from here on the same in each run, and so the
            // pictures comparable.
            Rng.Seed(7);

            s.Wait(1.2f);
            Shot(scene, "prepare");

            s.TapCanvas(new Vector2(540f, 900f));
            s.Wait(1f);
            // The win is forced by setting the state, so no crate has to be broken to reach the
            // praise.
            GameManager.inst!.SetGameState(GSt_lvl_finished.inst);
            s.Wait(0.7f);
            Shot(scene, "praise");

            // Adds up to 2.3 s after the win, by which time the praise has given way to the
            // tap-to-open message.
            s.Wait(1.6f);
            Shot(scene, "tap-to-open");
            scene.Report("message at tap-to-open", s.Message.CurrentText);

            s.TapCanvas(new Vector2(540f, 900f));
            // Setting allowProceed by hand lets the NEXT button come in without waiting for the
            // trophy's own show to finish.
            GSt_trophy_earned.inst.allowProceed = true;
            s.Wait(0.8f);
            Shot(scene, "next");

            s.TapCanvas(new Vector2(540f, 900f));
            GSt_cleanup.inst.StartPullIn();
            s.Wait(2f);
            s.TapCanvas(new Vector2(540f, 900f));
            // The loss is forced in the same way, once the next level has been pulled in.
            GameManager.inst!.SetGameState(GSt_trophy_broken.inst);
            s.Wait(0.7f);
            GSt_trophy_broken.inst.allowProceed = true;
            s.Wait(0.8f);
            Shot(scene, "retry");

            MenuOptions.inst!.OnOptionsClick();
            GUImessage.inst!.ShowLevelComplete();
            s.Wait(0.9f);
            Shot(scene, "options");

            MovieEffect.inst!.Show();
            JHand.inst!.ShowSwing();
            MenuOptions.inst.Hide();
            s.Wait(1.3f);
            Shot(scene, "choice");

            MovieEffect.inst.Hide();
            JHand.inst.Hide();
            PlayerPrefsController.WriteKeysCount(1);
            KeysCounter.inst!.ShowKeys();
            LvlPB.inst!.ShowUp();
            LVL_txt.inst!.ShowUp();
            PlayerPrefsController.AddGolda(12345);
            s.Wait(0.5f);
            // The progress bar is moved only after it has had half a second to appear; the long
            // wait that follows lets the widgets' animations play.
            LvlPB.inst.OnProceed(0.6f);
            s.Wait(7f);
            Shot(scene, "widgets");
            scene.Report("golda", PlayerPrefsController.golda);
            scene.Report("gold text", GoldaGUI.inst!.txt_golda!.Value);

            // Comes last because its canvas covers the game's and is not removed, so a later
            // picture would show only the faces.
            FaceSheet(scene, s.Host.Scene);
        }
        finally
        {
            window!.Dispose();
        }
    }

    private static void Shot(WindowScene scene, string name)
    {
        Raylib_cs.Image shot = default;
        // Draws the same frame twice and reads the picture from the second.
        for (int frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(250, 170, 140, 255));
            Raylib.DrawRectangleGradientV(0, 0, Width, Height, new RlColor(255, 214, 170, 255), new RlColor(240, 110, 110, 255));
            // A stand-in for the crate on its platform, so the layout can be judged against it.
            Raylib.DrawEllipse(Width / 2, 770, 220, 46, new RlColor(120, 70, 80, 255));
            Raylib.DrawRectangle(Width / 2 - 160, 420, 320, 330, new RlColor(170, 110, 60, 255));
            // Passes are drawn in ascending Order, so a later one lies on top.
            foreach (var pass in RenderPasses.Overlay.OrderBy(p => p.Order)) pass.DrawOverlay(Width, Height);
            // Raylib collects draw calls in a batch. It is flushed here so that the pixels read
            // next include everything drawn.
            Rlgl.DrawRenderBatchActive();
            if (frame == 1) shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
        }
        Assert.True(Raylib.ExportImage(shot, scene.PathOf(name + ".png")), name);
        // The image lives in native memory, which the garbage collector does not free.
        Raylib.UnloadImage(shot);
    }

    /// <summary>Every smiley side by side on a canvas of its own above the game's, for the eye.</summary>
    private static void FaceSheet(WindowScene window, Scene scene)
    {
        var root = new SceneObject(scene, "FaceSheet");
        root.AddComponent<RectTransform>();
        root.AddComponent<Engine.Canvas>(c => c.SortOrder = 200);
        var bg = new SceneObject(scene, "Background", root.Transform);
        bg.AddComponent<RectTransform>(r => r.Stretch());
        bg.AddComponent<Engine.Image>(i => i.Color = new Vector4(0.45f, 0.7f, 0.82f, 1f));
        int n = 0;
        foreach (var kind in Enum.GetValues<FaceKind>())
            for (int v = 0; v < SpriteShapes.FaceVariants(kind); v++, n++)
            {
                var face = SpriteShapes.Face(kind, v);
                // Fills rows of four. The sixth face, n = 5, gets column 1 and row 1, so it sits
                // at (405, -405) from the top left corner, 15 units from its neighbours.
                int col = n % 4, row = n / 4;
                var o = new SceneObject(scene, $"{kind}{v}", root.Transform);
                o.AddComponent<RectTransform>(r =>
                {
                    r.Anchor = new Vector2(0f, 1f);
                    r.AnchoredPosition = new Vector2(140f + col * 265f, -140f - row * 265f);
                    r.SizeDelta = new Vector2(250f, 250f);
                });
                o.AddComponent<Engine.Image>(i => i.Sprite = face);
            }
        Shot(window, "faces");
    }

    private static int CountWhite(PngFile img, int x0, int y0, int x1, int y1) => img.CountNear(x0, y0, x1, y1, (255, 255, 255), 25);
}
