/*
 * Draws small scenes in a real window and checks chosen pixels of the resulting picture. Each test
 * passes a static Draw method to WindowChild.Run; in the child that method builds the scene, steps
 * the host until the screenshot is written, and uses ReportPoint to note where named world points
 * fall on the screen. Back in the test, ScreenPixel reads the picture's colour at those points.
 * The two halves are tied together only by the point names and the picture's file name, so both
 * must be changed together.
 */
using System.Globalization;
using System.Numerics;
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>Draws in a real window (in a child process) and reads the picture back.</summary>
public class WindowRenderTests
{
    /// <summary>
    /// Draws nothing. It notes the z of the camera being drawn, which tells the two cameras apart
    /// in the list of calls.
    /// </summary>
    private sealed class WorldProbe(List<string> calls) : IWorldPass
    {
        public void DrawWorld(in ViewInfo view) => calls.Add($"world from z {view.Position.Z:0}");
    }

    /// <summary>
    /// Draws nothing. It notes its name and the size it was given, so the list shows both the order
    /// of the overlays and the picture size they are told.
    /// </summary>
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
        // Unlit, so the box shows its own colour without a light in the scene.
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Unlit) { Color = color });
    }

    [DisplayFact]
    public void The_picture_keeps_the_scene_handedness_and_the_passes_run_in_their_places()
    {
        using var run = WindowChild.Run(DrawAxes);
        // The camera at z -20 has Depth -1 and goes before the one at z -10 with Depth 1. The
        // overlays follow both, sorted by Order: -2 comes before 5, although "late" was added
        // first.
        Assert.Equal(["world from z -20", "world from z -10", "overlay early 540x960", "overlay late 540x960"], run["calls"].Split('|'));

        var image = run.Picture("axes.png");
        uint At(string point) => ScreenPixel(image, run[point]);
        Assert.True(IsMostly(At("right"), red: true), $"right: {At("right"):X6}");
        Assert.True(IsMostly(At("above"), green: true), $"above: {At("above"):X6}");
        // Yellow is red and green together. The blue box behind it is added last, so blue here
        // would mean that depth is not respected.
        Assert.True(IsMostly(At("middle"), red: true, green: true), $"middle: {At("middle"):X6}");
        Assert.True(IsMostly(At("behind"), blue: true), $"behind: {At("behind"):X6}");
        // Mirrored x would put red on the left.
        Assert.False(IsMostly(At("left"), red: true));
    }

    private static void DrawAxes(WindowScene window)
    {
        using var host = window.Open(new WindowOptions { Audio = false, ScreenshotPath = window.PathOf("axes.png"), ScreenshotFrame = 2 });
        var scene = host.Scene;
        var calls = new List<string>();
        RenderPasses.World.Add(new WorldProbe(calls));
        RenderPasses.Overlay.Add(new OverlayProbe("late", 5, calls));
        RenderPasses.Overlay.Add(new OverlayProbe("early", -2, calls));

        var back = new SceneObject(scene, "background camera");
        back.Transform.Position = new Vector3(0, 0, -20);
        // The mask keeps only layer 30, on which no box is put, so this camera supplies just the
        // black background. The main camera clears depth alone and draws over it.
        back.AddComponent<Camera>(c => { c.Depth = -1; c.BackgroundColor = Color.Black; c.CullingMask = 1 << 30; });
        var main = new SceneObject(scene, "main camera");
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c => { c.Depth = 1; c.ClearFlags = CameraClearFlags.DepthOnly; });

        Box(scene, new Vector3(2, 0, 0), 0.6f, Color.Red);      // right
        Box(scene, new Vector3(0, 3, 0), 0.6f, Color.Green);    // above
        Box(scene, new Vector3(0, 0, 0), 0.6f, Color.Yellow);   // near: hides the middle of the blue one
        Box(scene, new Vector3(0, 0, 3), 2.0f, Color.Blue);     // farther

        host.Step();
        // Reported after a single step, so the list holds the calls of one frame; the second step,
        // which writes the screenshot, adds its own calls to the same list.
        window.Report("calls", string.Join('|', calls));
        host.Step();
        Assert.True(window.Window!.ScreenshotWritten);

        var cam = main.GetComponent<Camera>()!;
        ReportPoint(window, cam, "right", new Vector3(2, 0, 0));
        ReportPoint(window, cam, "above", new Vector3(0, 3, 0));
        ReportPoint(window, cam, "middle", Vector3.Zero);
        // Chosen to show blue beside the yellow box. The line from the camera at z -10 crosses the
        // yellow front at z -0.3 with x = y = 0.8 × 9.7 / 13 ≈ 0.6, outside its half width of 0.3,
        // and meets the blue front at z 2 near 0.74, inside its half width of 1.
        ReportPoint(window, cam, "behind", new Vector3(0.8f, 0.8f, 3));
        ReportPoint(window, cam, "left", new Vector3(-2, 0, 0));
    }

    [DisplayFact]
    public void Transparent_draws_blend_back_to_front_and_sprites_show_their_texture_upright()
    {
        using var run = WindowChild.Run(DrawBlends);
        var image = run.Picture("blend.png");
        uint At(string point) => ScreenPixel(image, run[point]);

        // Green first, then red over it: half red, a quarter green.
        uint blend = At("blend");
        // Half of 255 is about 128 and a quarter about 64, each with 8 levels to spare. Blending
        // in the wrong order would swap the two values and fail both checks.
        Assert.InRange((int)(blend >> 16 & 0xFF), 120, 136);
        Assert.InRange((int)(blend >> 8 & 0xFF), 56, 72);
        Assert.Equal(0u, blend & 0xFF);

        uint added = At("added");
        // The glow adds half blue and leaves the half red of the panes as it was. Its alpha is 1,
        // so ordinary blending would have covered the red completely.
        Assert.InRange((int)(added >> 16 & 0xFF), 120, 136);
        Assert.InRange((int)(added & 0xFF), 120, 136);

        // The texture's first row is the bottom one.
        Assert.Equal(0xFF0000u, At("texture bottom left"));
        Assert.Equal(0x00FF00u, At("texture bottom right"));
        Assert.Equal(0x0000FFu, At("texture top left"));
        Assert.Equal(0xFFFFFFu, At("texture top right"));
    }

    private static void DrawBlends(WindowScene window)
    {
        using var host = window.Open(new WindowOptions { Audio = false, ScreenshotPath = window.PathOf("blend.png"), ScreenshotFrame = 1 });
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

        // Point filtering keeps each texel one flat colour, so the test can compare exact values.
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
        // One pixel at 5 pixels per unit makes a glow 0.2 units wide, small enough to leave the
        // "blend" point at y = 0 uncovered.
        glow.AddComponent<SpriteRenderer>(r => { r.Sprite = new Sprite(glowPixels); r.PixelsPerUnit = 5f; r.Color = new Color(0, 0, 0.5f, 1); r.Additive = true; });

        host.Step();
        Assert.True(window.Window!.ScreenshotWritten);
        ReportPoint(window, cam, "blend", new Vector3(1.5f, 0, 0));
        // Seen from the camera, this point still lies over both panes: the line through it crosses
        // z 0 at x ≈ 1.67 and z 1 at x ≈ 1.83, and the panes reach from x 1 to 2.
        ReportPoint(window, cam, "added", new Vector3(1.5f, 0.3f, -1));
        // The sprite covers 2 × 2 units about (-2, 0), so each of its four texels is one unit wide
        // and these four points are the texel centres.
        ReportPoint(window, cam, "texture bottom left", new Vector3(-2.5f, -0.5f, 0));
        ReportPoint(window, cam, "texture bottom right", new Vector3(-1.5f, -0.5f, 0));
        ReportPoint(window, cam, "texture top left", new Vector3(-2.5f, 0.5f, 0));
        ReportPoint(window, cam, "texture top right", new Vector3(-1.5f, 0.5f, 0));
    }

    [DisplayTheory]
    [InlineData(RenderQuality.Low)]
    [InlineData(RenderQuality.High)]
    public void A_box_that_casts_shadows_darkens_the_floor_under_it_with_a_soft_edge(RenderQuality quality)
    {
        // Run is given a method that takes only the scene, so the quality reaches the child
        // through the choice of method.
        using var run = WindowChild.Run(quality == RenderQuality.Low ? DrawShadowLow : DrawShadowHigh);
        var image = run.Picture("shadow.png");
        int Brightness(string point)
        {
            uint rgb = ScreenPixel(image, run[point]);
            // The mean of the three channels, rounded down to a whole level.
            return (int)((rgb >> 16 & 0xFF) + (rgb >> 8 & 0xFF) + (rgb & 0xFF)) / 3;
        }

        int shadowed = Brightness("shadowed");
        int plain = Brightness("plain");
        int open = Brightness("open");
        Assert.True(shadowed < plain - 40, $"under the casting box {shadowed}, under the other {plain}");
        // The box that casts nothing must leave the floor as bright as the open floor, which shows
        // that the darkening comes from the shadow and not from the box being there.
        Assert.InRange(plain, open - 3, open + 3);

        // Across the shadow's edge the floor steps through levels between dark and lit.
        var levels = new HashSet<int>();
        // The edge points are numbered from 0 without gaps, so counting their keys gives the range
        // without repeating the step used when drawing.
        for (int i = 0; i < run.Report.Keys.Count(k => k.StartsWith("edge ", StringComparison.Ordinal)); i++)
        {
            int b = Brightness($"edge {i}");
            // Values within 8 levels of either end count as fully dark or fully lit. The set keeps
            // distinct levels, so a hard edge yields too few of them to pass.
            if (b > shadowed + 8 && b < plain - 8) levels.Add(b);
        }
        Assert.True(levels.Count >= 2, $"a hard edge: {levels.Count} levels between {shadowed} and {plain}");
    }

    private static void DrawShadowLow(WindowScene window) => DrawShadow(window, RenderQuality.Low);

    private static void DrawShadowHigh(WindowScene window) => DrawShadow(window, RenderQuality.High);

    private static void DrawShadow(WindowScene window, RenderQuality quality)
    {
        using var host = window.Open(new WindowOptions { Audio = false, ScreenshotPath = window.PathOf("shadow.png"), ScreenshotFrame = 1, Quality = quality });
        var scene = host.Scene;
        var camObject = new SceneObject(scene, "camera");
        camObject.Transform.Position = new Vector3(0, 5, -5);
        camObject.Transform.LookAt(Vector3.Zero);
        var cam = camObject.AddComponent<Camera>();
        var sun = new SceneObject(scene, "sun");
        // The sun shines straight down, so each shadow lies exactly under its box.
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.AddComponent<Light>(l => { l.ShadowRadius = 3; l.ShadowStrength = 1; });

        var grey = new Material(Shader.Lit) { Color = Color.Gray, Glossiness = 0 };
        // It is 0.1 thick and centred at -0.05, which puts its top at y = 0, the height of the
        // reported points.
        Solid(scene, new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), grey);
        Solid(scene, new Vector3(-1, 1, 0), new Vector3(0.6f, 0.6f, 0.6f), grey);
        // The same box on the other side of the middle, differing only in that it casts no shadow.
        Solid(scene, new Vector3(1, 1, 0), new Vector3(0.6f, 0.6f, 0.6f), grey).CastShadows = false;

        host.Step();
        Assert.True(window.Window!.ScreenshotWritten);
        // The box does not hide this point: the view comes down at a slant from z -5 and is at z
        // -0.7 when it reaches the box's underside at height 0.7, in front of the box's face at z
        // -0.3.
        ReportPoint(window, cam, "shadowed", new Vector3(-1, 0, 0));
        ReportPoint(window, cam, "plain", new Vector3(1, 0, 0));
        ReportPoint(window, cam, "open", new Vector3(0, 0, -1.5f));
        int i = 0;
        // The box is 0.6 wide about x = -1, so its shadow ends at x = -1.3. The points run 0.15 to
        // either side of that edge, in steps fine enough to meet the soft levels between.
        for (float x = -1.45f; x <= -1.15f; x += 0.005f)
            ReportPoint(window, cam, $"edge {i++}", new Vector3(x, 0, 0));
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shadow_fades_with_its_casters_height_above_the_floor_when_the_light_asks(bool fade)
    {
        using var run = WindowChild.Run(fade ? DrawHighShadowFaded : DrawHighShadowWhole);
        var image = run.Picture("high.png");
        int Brightness(string point)
        {
            uint rgb = ScreenPixel(image, run[point]);
            return (int)((rgb >> 16 & 0xFF) + (rgb >> 8 & 0xFF) + (rgb & 0xFF)) / 3;
        }

        int low = Brightness("under the low box"), high = Brightness("under the high box"), open = Brightness("open");
        Assert.True(low < open - 40, $"in the shadow of the box on the floor {low}, open floor {open}");
        int middle = Brightness("under the middle box");
        if (fade)
        {
            // The high box lies beyond the end of the fade, so its shadow must be gone altogether.
            Assert.InRange(high, open - 3, open + 3);
            // Half way through the fade, half a shadow.
            Assert.True(middle > low + 15 && middle < open - 15, $"in the shadow of the box half way up {middle}, on the floor {low}, open floor {open}");
        }
        else
        {
            Assert.True(high < open - 40, $"in the shadow of the box high up {high}, open floor {open}");
            Assert.True(middle < open - 40, $"in the shadow of the box half way up {middle}, open floor {open}");
        }
    }

    private static void DrawHighShadowFaded(WindowScene window) => DrawHighShadow(window, fade: true);

    private static void DrawHighShadowWhole(WindowScene window) => DrawHighShadow(window, fade: false);

    private static void DrawHighShadow(WindowScene window, bool fade)
    {
        using var host = window.Open(new WindowOptions { Audio = false, ScreenshotPath = window.PathOf("high.png"), ScreenshotFrame = 1 });
        var scene = host.Scene;
        var camObject = new SceneObject(scene, "camera");
        camObject.Transform.Position = new Vector3(0, 6, -6);
        camObject.Transform.LookAt(Vector3.Zero);
        var cam = camObject.AddComponent<Camera>();
        var sun = new SceneObject(scene, "sun");
        // The sun is slanted, so that each shadow falls beside its box and can be seen from the
        // camera.
        sun.Transform.EulerAngles = new Vector3(60, 90, 0);
        sun.AddComponent<Light>(l =>
        {
            l.ShadowRadius = 3;
            l.ShadowStrength = 1;
            // Without these the shadow keeps its strength at any height. With them, the points
            // used below lie 0.55, 1.3 and 2.75 above the floor, which is about 0.64, 1.5 and 3.18
            // along the light at 60 degrees: before the fade, half way through it and past its
            // end.
            if (fade) { l.ShadowFadeStart = 1f; l.ShadowFadeEnd = 2f; }
        });

        var grey = new Material(Shader.Lit) { Color = Color.Gray, Glossiness = 0 };
        Solid(scene, new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), grey);
        // Its top 0.6 above the floor, the next one's 1.35 (the point looked at then lies 1.5 up the light from
        // the floor: the middle of the fade), and the last one's 2.8.
        var low = new Vector3(-2, 0.3f, 0);
        var middle = new Vector3(-1.5f, 1.05f, 1.5f);
        var high = new Vector3(-1, 2.5f, 0);
        Solid(scene, low, new Vector3(0.6f, 0.6f, 0.6f), grey);
        Solid(scene, middle, new Vector3(0.6f, 0.6f, 0.6f), grey);
        Solid(scene, high, new Vector3(0.6f, 0.6f, 0.6f), grey);

        host.Step();
        Assert.True(window.Window!.ScreenshotWritten);
        // Where the light carries a point inside each box, near its top on the far side, down onto the floor:
        // in its shadow, clear of the box itself.
        var f = sun.Transform.Forward;
        // The light's direction along the floor. This needs a slanted sun, since one shining
        // straight down has no such direction to normalize.
        var away = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
        // Follows the light from p until y is 0. For a light pointing down f.Y is negative, so
        // subtracting moves forward along it; a level light would never reach the floor.
        Vector3 OnFloor(Vector3 p) => p - f * (p.Y / f.Y);
        // An offset of 0.25 stays inside the box, whose half size is 0.3, so the point's shadow is
        // sure to be the box's own.
        ReportPoint(window, cam, "under the low box", OnFloor(low + new Vector3(0, 0.25f, 0) + away * 0.25f));
        ReportPoint(window, cam, "under the high box", OnFloor(high + new Vector3(0, 0.25f, 0) + away * 0.25f));
        ReportPoint(window, cam, "under the middle box", OnFloor(middle + new Vector3(0, 0.25f, 0) + away * 0.25f));
        ReportPoint(window, cam, "open", new Vector3(0, 0, -1.5f));
    }

    // Materials without pictures are drawn by programs that leave the texture reads out; a white picture changes
    // nothing, so a box with white pictures and its mirror image without must look the same, merged or not, lit or unlit.
    [DisplayFact]
    public void A_material_without_pictures_looks_as_one_with_white_pictures()
    {
        using var run = WindowChild.Run(DrawWhitePictures);
        var image = run.Picture("white.png");
        foreach (var kind in new[] { "lit", "lit alone", "unlit" })
            for (int i = 0; i < 3; i++)
            {
                uint a = ScreenPixel(image, run[$"{kind} {i} pictures"]), b = ScreenPixel(image, run[$"{kind} {i} none"]);
                int worst = 0;
                // Goes through blue, green and red at shifts 0, 8 and 16 and keeps the largest
                // difference, so one channel that is off cannot hide behind two that match.
                for (int c = 0; c < 24; c += 8) worst = Math.Max(worst, Math.Abs((int)(a >> c & 0xFF) - (int)(b >> c & 0xFF)));
                Assert.True(worst <= 3, $"{kind} {i}: with white pictures {a:X6}, without {b:X6}");
                // The emission shows: neither side lost it.
                if (kind != "unlit") Assert.True((a >> 16 & 0xFF) > (a & 0xFF) + 40, $"{kind} {i}: {a:X6} shows no red emission");
            }
    }

    private static void DrawWhitePictures(WindowScene window)
    {
        using var host = window.Open(new WindowOptions { Audio = false, ScreenshotPath = window.PathOf("white.png"), ScreenshotFrame = 1 });
        var scene = host.Scene;
        var camObject = new SceneObject(scene, "camera");
        camObject.Transform.Position = new Vector3(0, 4, -6);
        camObject.Transform.LookAt(new Vector3(0, 0, 0));
        var cam = camObject.AddComponent<Camera>(c => c.BackgroundColor = Color.Black);
        var sun = new SceneObject(scene, "sun");
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.AddComponent<Light>(l => { l.ShadowRadius = 3; l.ShadowStrength = 0.8f; });
        // Multiplying by white leaves a colour as it is, so the picture may change the program
        // used but not the result.
        var white = new Texture2D(1, 1, [255, 255, 255, 255], "white");

        Material Lit(bool pictures) => LitWith(Shader.Lit, pictures);
        // Transparent lit meshes are drawn one at a time, by the unmerged program.
        Material Alone(bool pictures) => LitWith(Shader.Transparent, pictures);
        Material LitWith(Shader shader, bool pictures) => new(shader)
        {
            Color = new Color(0.3f, 0.5f, 0.6f), Glossiness = 0.6f, EmissionColor = new Color(0.5f, 0f, 0f),
            MainTexture = pictures ? white : null, EmissionMap = pictures ? white : null,
        };
        Material Unlit(bool pictures) => new(Shader.Unlit) { Color = new Color(0.2f, 0.7f, 0.4f), MainTexture = pictures ? white : null };

        // Mirror images across x = 0, seen and lit from the middle: the left with pictures, the right without.
        (string Kind, float Z, Func<bool, Material> Make)[] rows = [("lit", 1.2f, Lit), ("lit alone", -0.4f, Alone), ("unlit", -1.8f, Unlit)];
        foreach (var (kind, z, make) in rows)
            foreach (bool pictures in new[] { true, false })
            {
                var at = new Vector3(pictures ? -1.2f : 1.2f, 0.3f, z);
                Solid(scene, at, new Vector3(0.8f, 0.6f, 0.8f), make(pictures));
                // Three points rising across the face turned to the camera. The box is 0.8 deep,
                // so z -0.41 lies just in front of that face at -0.4.
                for (int i = 0; i < 3; i++)
                {
                    // The sign flips with the side to keep the pairs mirrored: for i = 0 the left
                    // point is at x = -1.2 + 0.25 = -0.95 and the right one at 1.2 - 0.25 = 0.95.
                    float dx = (i - 1) * 0.25f * (pictures ? -1 : 1);
                    // On the face turned to the camera, which the sun from straight above leaves to the ambient light.
                    ReportPoint(window, cam, $"{kind} {i} {(pictures ? "pictures" : "none")}", at + new Vector3(dx, 0.1f * (i - 1), -0.41f));
                }
            }
        // The points were reported before this frame is drawn; that holds because the camera does
        // not move in between.
        host.Step();
        Assert.True(window.Window!.ScreenshotWritten);
    }

    /// <summary>Notes where a point of the world falls on the screen, for the test to look up in the picture.</summary>
    private static void ReportPoint(WindowScene window, Camera cam, string name, Vector3 world)
    {
        // Cut to whole pixels, which also keeps the text free of decimal signs that depend on the
        // culture.
        var s = cam.WorldToScreenPoint(world);
        window.Report(name, $"{(int)s.X} {(int)s.Y}");
    }

    /// <summary>The picture's colour (0xRRGGBB) at a reported screen point.</summary>
    private static uint ScreenPixel(PngFile image, string point)
    {
        // The text is "x y", as ReportPoint writes it. In a picture 960 high, a y of 0 reads row
        // 959. The final shift by 8 drops the alpha in the lowest byte.
        var xy = point.Split(' ');
        // Screen points count up from the bottom; the PNG's rows from the top.
        return image.Pixel(int.Parse(xy[0], CultureInfo.InvariantCulture), image.Height - 1 - int.Parse(xy[1], CultureInfo.InvariantCulture)) >> 8;
    }

    private static MeshRenderer Solid(Scene scene, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(scene, "solid");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Box(size));
        // The renderer is returned so that a caller can change it, as the shadow scene does to
        // switch off casting.
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }

    private static void Pane(Scene scene, Vector3 position, Color color)
    {
        var o = new SceneObject(scene, "pane");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Quad(1, 1));
        // Each pane has a material of its own, so its colour and alpha do not touch the other's.
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Transparent) { Color = color });
    }

    private static bool IsMostly(uint rgb, bool red = false, bool green = false, bool blue = false)
    {
        // A channel counts as present above 200, and the channels not asked for must be absent. So
        // 0xFFFF00 is not mostly red; it matches only when red and green are both asked for.
        bool R = (rgb >> 16 & 0xFF) > 200, G = (rgb >> 8 & 0xFF) > 200, B = (rgb & 0xFF) > 200;
        return R == red && G == green && B == blue;
    }
}
