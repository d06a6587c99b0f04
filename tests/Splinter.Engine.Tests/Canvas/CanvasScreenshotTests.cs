/*
 * Checks the finished picture of the interface and particles, drawn with a real graphics context.
 * The test starts Draw in a child process, which builds the scene, opens the window, steps the
 * host and draws three frames by hand, then saves the last as a PNG. The test reads that file and
 * samples regions whose places follow from the layout in BuildCanvas. Moving an element there
 * means moving its region too.
 */
using System.Numerics;
using Raylib_cs;
using Splinter.Engine;
using Splinter.Engine.Window;
using RlColor = Raylib_cs.Color;

namespace Splinter.Engine.Tests.Canvas;

/// <summary>
/// Draws texts, images, a button, a world sprite and particles over a plain background in a real window (under a virtual
/// display in CI, in a child process), through the canvas's overlay pass and the particles' world pass, and checks
/// the picture.
/// </summary>
public class CanvasScreenshotTests
{
    /// <summary>
    /// Half the 1080 by 1920 reference size, so one canvas unit is half a pixel in the picture.
    /// </summary>
    private const int Width = 540, Height = 960;
    private static readonly Vector4 Green = new(0.2f, 0.75f, 0.3f, 1f);

    [DisplayFact]
    public void TextImagesButtonAndParticlesShowOverTheBackground()
    {
        using var run = WindowChild.Run(Draw);
        // Picture rows count down from the top while the canvas counts up from the bottom, hence
        // Height minus a distance for elements anchored at the bottom.
        var shot = run.Picture("canvas.png");
        // The NEXT button: green face near its centre, white letters across its middle.
        var buttonFace = shot.Rgb(270 - 120, Height - 160);
        // The button is 280 pixels wide around x 270, so its left edge is at 130. The sample at x
        // 150 is on the face but clear of the label.
        Assert.True(buttonFace.G > 150 && buttonFace.R < 100, $"button face {buttonFace}");
        Assert.True(shot.CountNear(170, Height - 190, 370, Height - 130, (255, 255, 255), 30) > 150, "no button label");
        // The message text at the top: white pixels inside its band.
        Assert.True(shot.CountNear(40, 160, 500, 260, (255, 255, 255), 30) > 500, "no message text");
        // The smiley: yellow pixels at the right.
        Assert.True(shot.CountNear(380, 300, 520, 440, (255, 212, 51), 40) > 500, "no smiley");
        // Additive sparks brighten the middle of the picture.
        Assert.True(shot.Count(170, 330, 370, 630, (r, _, _) => r > 200) > 30, "no particles");
        // A corner stays the background.
        Assert.Equal(70, shot.Rgb(5, Height - 5).R);
    }

    private static void Draw(WindowScene scene)
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        // Set by hand to match the window opened below, because the layout is computed from
        // Screen.
        Screen.Width = Width;
        Screen.Height = Height;
        var canvas = BuildCanvas();
        var sparks = BuildParticles();

        Assert.True(WindowBackend.TryOpen(new WindowOptions { Width = Width, Height = Height, Title = "canvas check", VSync = false, Audio = false }, out var window, out var problem), problem);
        try
        {
            // Two steps settle the scene before the sparks start, and twenty more let enough of
            // them build up to be counted.
            host.Step(2);
            sparks.Play();
            host.Step(20);

            var camera = new Camera3D(new Vector3(0f, 1.5f, -6f), new Vector3(0f, 1f, 0f), Vector3.UnitY, 45f, CameraProjection.Perspective);
            // The particle pass gets the camera's axes through the view. The projection itself is
            // set by BeginMode3D, so the view's matrices are left as identity.
            var forward = Vector3.Normalize(camera.Target - camera.Position);
            var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
            var up = Vector3.Cross(right, forward);
            var view = new ViewInfo(camera.Position, forward, right, up, Matrix4x4.Identity, Matrix4x4.Identity, Width, Height);

            Raylib_cs.Image shot = default;
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor(70, 90, 160, 255));
                Raylib.BeginMode3D(camera);
                foreach (var pass in RenderPasses.World) pass.DrawWorld(view);
                Raylib.EndMode3D();
                // Later passes cover earlier ones, so they must run in ascending Order, and after
                // the 3D mode has ended.
                foreach (var pass in RenderPasses.Overlay.OrderBy(p => p.Order)) pass.DrawOverlay(Width, Height);
                // Raylib batches its draws; without this flush the screenshot could miss the last
                // ones.
                Rlgl.DrawRenderBatchActive();
                // Read before EndDrawing, which swaps the buffers, and only on the last frame.
                if (frame == 2) shot = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            Assert.True(Raylib.ExportImage(shot, scene.PathOf("canvas.png")));
            Raylib.UnloadImage(shot);
        }
        finally
        {
            // The window closes here, before the host is disposed at the end of the method. It is
            // non-null because the assertion above has passed.
            window!.Dispose();
        }
    }

    private static Engine.Canvas BuildCanvas()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Engine.Canvas>();

        // Positions are in canvas units from the anchor, so negative y goes down from a top
        // anchor. The message at -420 is centred 210 pixels below the top edge, the middle of the
        // band that the test searches.
        RectTransform Element(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null)
        {
            var o = new SceneObject(name, parent ?? root.Transform);
            return o.AddComponent<RectTransform>(r => { r.Anchor = anchor; r.AnchoredPosition = position; r.SizeDelta = size; });
        }

        // A tilted message with a soft shadow, as the messages show.
        var message = Element("Message", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 200f));
        message.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
        // Created before the main text so that it draws underneath. Both are children of the
        // tilted message and turn with it.
        var shadow = Element("Shadow", new Vector2(0.5f, 0.5f), new Vector2(6f, -8f), new Vector2(1000f, 200f), message.Transform);
        shadow.SceneObject.AddComponent<Text>(t => { t.Value = "LEVEL COMPLETE!"; t.FontSize = 120f; t.Color = new Vector4(0.1f, 0.05f, 0.1f, 0.45f); });
        var main = Element("Main", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 200f), message.Transform);
        main.SceneObject.AddComponent<Text>(t => { t.Value = "LEVEL COMPLETE!"; t.FontSize = 120f; });

        // Centred at (540 + 370) / 2 = 455 across and 370 down, 130 pixels wide, which fits the
        // region searched for yellow.
        var smiley = Element("Smiley", new Vector2(0.5f, 1f), new Vector2(370f, -740f), new Vector2(260f, 260f));
        smiley.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        smiley.SceneObject.AddComponent<Image>(i => i.Sprite = SpriteShapes.Face(FaceKind.Good));

        // Gold counter in the top-left corner, small text beside a coin.
        var gold = Element("Gold", new Vector2(0f, 1f), new Vector2(230f, -90f), new Vector2(240f, 80f));
        gold.SceneObject.AddComponent<Text>(t => { t.Value = "1.23k"; t.FontSize = 56f; t.Alignment = TextAnchor.MiddleLeft; });
        var coin = Element("Coin", new Vector2(0f, 1f), new Vector2(70f, -90f), new Vector2(80f, 80f));
        coin.SceneObject.AddComponent<Image>(i => i.Sprite = SpriteShapes.Icon(IconKind.Coin));
        // At 310 pixels from the bottom the hint's box starts at row 635, just below the region
        // searched for sparks, which ends at 630. Its white letters would otherwise count as
        // sparks.
        var hint = Element("Hint", new Vector2(0.5f, 0f), new Vector2(0f, 620f), new Vector2(900f, 60f));
        hint.SceneObject.AddComponent<Text>(t => { t.Value = "HOLD AND DRAG TO SMASH"; t.FontSize = 22f; });

        // A plain half-transparent bar and the NEXT button with its label.
        var bar = Element("Bar", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(700f, 40f));
        bar.SceneObject.AddComponent<Image>(i => i.Rounded(20f).Color = new Vector4(1f, 1f, 1f, 0.5f));
        var next = Element("Next", new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(560f, 200f));
        next.SceneObject.AddComponent<Image>(i => i.ButtonFace(60f).Color = Green);
        next.SceneObject.AddComponent<Button>();
        // A child of the button, so it draws over the face.
        var label = Element("Label", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(560f, 160f), next.Transform);
        label.SceneObject.AddComponent<Text>(t => { t.Value = "NEXT"; t.FontSize = 110f; });
        return canvas;
    }

    private static ParticleSystem BuildParticles()
    {
        var o = new SceneObject("Sparks");
        // This is the camera's target, so the sparks gather around the centre of the picture at
        // (270, 480), the middle of the region that the test counts.
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        return o.AddComponent<ParticleSystem>(p =>
        {
            // At 300 a second and lives of 0.4 to 0.8 s, between 120 and 240 would be alive at
            // once, so the cap can come into play.
            p.MaxParticles = 200;
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 300f;
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(0.5f, 1.5f);
            p.StartSize = new FloatRange(0.15f, 0.35f);
            p.StartColor = new ColorRange(new Vector4(1f, 0.8f, 0.3f, 1f), new Vector4(1f, 0.5f, 0.2f, 1f));
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            // Additive blending adds to the background's red of 70, which lets the sparks pass the
            // test's threshold of 200.
            p.Blend = ParticleBlend.Additive;
            p.ColorOverLifetime = ColorGradient.FadeOut;
        });
    }
}
