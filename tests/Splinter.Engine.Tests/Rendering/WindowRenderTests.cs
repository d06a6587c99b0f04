using System.Numerics;
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>Draws in a real window (in this process) and reads the picture back.</summary>
public class WindowRenderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-render-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private sealed class WorldProbe(List<string> calls) : IWorldPass
    {
        public void DrawWorld(in ViewInfo view) => calls.Add($"world from z {view.Position.Z:0}");
    }

    private sealed class OverlayProbe(string name, int order, List<string> calls) : IOverlayPass
    {
        public int Order => order;
        public void DrawOverlay(int width, int height) => calls.Add($"overlay {name} {width}x{height}");
    }

    private static void Box(Scene scene, Vector3 position, float size, Color color)
    {
        var o = new SceneObject(scene, "box");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Box(new Vector3(size)));
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Unlit) { Color = color });
    }

    [DisplayFact]
    public void The_picture_keeps_the_scene_handedness_and_the_passes_run_in_their_places()
    {
        string png = Path.Combine(folder, "axes.png");
        Assert.True(WindowBackend.TryOpen(new WindowOptions { VSync = false, Audio = false, ScreenshotPath = png, ScreenshotFrame = 2 }, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window);
        var scene = host.Scene;
        var calls = new List<string>();
        RenderPasses.World.Add(new WorldProbe(calls));
        RenderPasses.Overlay.Add(new OverlayProbe("late", 5, calls));
        RenderPasses.Overlay.Add(new OverlayProbe("early", -2, calls));

        var back = new SceneObject(scene, "background camera");
        back.Transform.Position = new Vector3(0, 0, -20);
        back.AddComponent<Camera>(c => { c.Depth = -1; c.BackgroundColor = Color.Black; c.CullingMask = 1 << 30; });
        var main = new SceneObject(scene, "main camera");
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c => { c.Depth = 1; c.ClearFlags = CameraClearFlags.DepthOnly; });

        Box(scene, new Vector3(2, 0, 0), 0.6f, Color.Red);      // right
        Box(scene, new Vector3(0, 3, 0), 0.6f, Color.Green);    // above
        Box(scene, new Vector3(0, 0, 0), 0.6f, Color.Yellow);   // near: hides the middle of the blue one
        Box(scene, new Vector3(0, 0, 3), 2.0f, Color.Blue);     // farther

        host.Step();
        Assert.Equal(["world from z -20", "world from z -10", "overlay early 540x960", "overlay late 540x960"], calls);
        host.Step();
        Assert.True(window!.ScreenshotWritten);

        var image = PngFile.Read(png);
        var cam = main.GetComponent<Camera>()!;
        uint At(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            // Screen points count up from the bottom; the PNG's rows from the top.
            return image.Pixel((int)s.X, image.Height - 1 - (int)s.Y) >> 8;
        }
        Assert.True(IsMostly(At(new Vector3(2, 0, 0)), red: true), $"right: {At(new Vector3(2, 0, 0)):X6}");
        Assert.True(IsMostly(At(new Vector3(0, 3, 0)), green: true), $"above: {At(new Vector3(0, 3, 0)):X6}");
        Assert.True(IsMostly(At(Vector3.Zero), red: true, green: true), $"middle: {At(Vector3.Zero):X6}");
        Assert.True(IsMostly(At(new Vector3(0.8f, 0.8f, 3)), blue: true), $"behind: {At(new Vector3(0.8f, 0.8f, 3)):X6}");
        // Mirrored x would put red on the left.
        Assert.False(IsMostly(At(new Vector3(-2, 0, 0)), red: true));
    }

    [DisplayFact]
    public void Transparent_draws_blend_back_to_front_and_sprites_show_their_texture_upright()
    {
        string png = Path.Combine(folder, "blend.png");
        Assert.True(WindowBackend.TryOpen(new WindowOptions { VSync = false, Audio = false, ScreenshotPath = png, ScreenshotFrame = 1 }, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window);
        var scene = host.Scene;
        // Plain white ambient and no sun: a lit surface facing the camera shows its own colour.
        RenderWorld.Of(scene).AmbientSky = Color.White;
        RenderWorld.Of(scene).AmbientGround = Color.White;
        var camObject = new SceneObject(scene, "camera");
        camObject.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>(c => c.BackgroundColor = Color.Black);

        // The near pane is added first, so only sorting puts it last.
        Pane(scene, new Vector3(1.5f, 0, 0), new Color(1, 0, 0, 0.5f));
        Pane(scene, new Vector3(1.5f, 0, 1), new Color(0, 1, 0, 0.5f));

        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        var sprite = new SceneObject(scene, "sprite");
        sprite.Transform.Position = new Vector3(-2, 0, 0);
        sprite.AddComponent<SpriteRenderer>(r => { r.Texture = texture; r.Size = new Vector2(2, 2); });

        // A glow made in code adds its light to the panes behind it instead of covering them.
        var glowPixels = new SpriteTexture(1, 1);
        glowPixels.SetPixel(0, 0, Vector4.One);
        var glow = new SceneObject(scene, "glow");
        glow.Transform.Position = new Vector3(1.5f, 0.3f, -1);
        glow.AddComponent<SpriteRenderer>(r => { r.Sprite = new Sprite(glowPixels); r.PixelsPerUnit = 5f; r.Color = new Color(0, 0, 0.5f, 1); r.Additive = true; });

        host.Step();
        Assert.True(window!.ScreenshotWritten);
        var image = PngFile.Read(png);
        uint At(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            return image.Pixel((int)p.X, image.Height - 1 - (int)p.Y) >> 8;
        }

        // Green first, then red over it: half red, a quarter green.
        uint blend = At(new Vector3(1.5f, 0, 0));
        Assert.InRange((int)(blend >> 16 & 0xFF), 120, 136);
        Assert.InRange((int)(blend >> 8 & 0xFF), 56, 72);
        Assert.Equal(0u, blend & 0xFF);

        uint added = At(new Vector3(1.5f, 0.3f, -1));
        Assert.InRange((int)(added >> 16 & 0xFF), 120, 136);
        Assert.InRange((int)(added & 0xFF), 120, 136);

        // The texture's first row is the bottom one.
        Assert.Equal(0xFF0000u, At(new Vector3(-2.5f, -0.5f, 0)));
        Assert.Equal(0x00FF00u, At(new Vector3(-1.5f, -0.5f, 0)));
        Assert.Equal(0x0000FFu, At(new Vector3(-2.5f, 0.5f, 0)));
        Assert.Equal(0xFFFFFFu, At(new Vector3(-1.5f, 0.5f, 0)));
    }

    [DisplayTheory]
    [InlineData(RenderQuality.Low)]
    [InlineData(RenderQuality.High)]
    public void A_box_that_casts_shadows_darkens_the_floor_under_it_with_a_soft_edge(RenderQuality quality)
    {
        string png = Path.Combine(folder, "shadow.png");
        Assert.True(WindowBackend.TryOpen(new WindowOptions { VSync = false, Audio = false, ScreenshotPath = png, ScreenshotFrame = 1, Quality = quality }, out var window, out var problem), problem);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false }, window);
        var scene = host.Scene;
        var camObject = new SceneObject(scene, "camera");
        camObject.Transform.Position = new Vector3(0, 5, -5);
        camObject.Transform.LookAt(Vector3.Zero);
        var cam = camObject.AddComponent<Camera>();
        var sun = new SceneObject(scene, "sun");
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.AddComponent<Light>(l => { l.ShadowRadius = 3; l.ShadowStrength = 1; });

        var grey = new Material(Shader.Lit) { Color = Color.Gray, Glossiness = 0 };
        Solid(scene, new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), grey);
        Solid(scene, new Vector3(-1, 1, 0), new Vector3(0.6f, 0.6f, 0.6f), grey);
        Solid(scene, new Vector3(1, 1, 0), new Vector3(0.6f, 0.6f, 0.6f), grey).CastShadows = false;

        host.Step();
        Assert.True(window!.ScreenshotWritten);
        var image = PngFile.Read(png);
        int Brightness(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            uint rgb = image.Pixel((int)p.X, image.Height - 1 - (int)p.Y) >> 8;
            return (int)((rgb >> 16 & 0xFF) + (rgb >> 8 & 0xFF) + (rgb & 0xFF)) / 3;
        }

        int shadowed = Brightness(new Vector3(-1, 0, 0));
        int plain = Brightness(new Vector3(1, 0, 0));
        int open = Brightness(new Vector3(0, 0, -1.5f));
        Assert.True(shadowed < plain - 40, $"under the casting box {shadowed}, under the other {plain}");
        Assert.InRange(plain, open - 3, open + 3);

        // Across the shadow's edge the floor steps through levels between dark and lit.
        var levels = new HashSet<int>();
        for (float x = -1.45f; x <= -1.15f; x += 0.005f)
        {
            int b = Brightness(new Vector3(x, 0, 0));
            if (b > shadowed + 8 && b < plain - 8) levels.Add(b);
        }
        Assert.True(levels.Count >= 2, $"a hard edge: {levels.Count} levels between {shadowed} and {plain}");
    }

    private static MeshRenderer Solid(Scene scene, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(scene, "solid");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Box(size));
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }

    private static void Pane(Scene scene, Vector3 position, Color color)
    {
        var o = new SceneObject(scene, "pane");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Quad(1, 1));
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Transparent) { Color = color });
    }

    private static bool IsMostly(uint rgb, bool red = false, bool green = false, bool blue = false)
    {
        bool R = (rgb >> 16 & 0xFF) > 200, G = (rgb >> 8 & 0xFF) > 200, B = (rgb & 0xFF) > 200;
        return R == red && G == green && B == blue;
    }
}
