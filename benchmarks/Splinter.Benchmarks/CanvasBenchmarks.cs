/*
 * Measures what a canvas and particle systems cost per frame on a host that draws nothing. Setup
 * builds both once, runs the full frame 120 times as warm-up, and refuses to go on unless the
 * expected load is really there. The three benchmarks then work on that same scene: one steps the
 * host and lays out the canvas, the other two repeat only the layout or only the simulation. State
 * carries over from call to call, so each measurement continues from the scene the previous one
 * left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splinter.Engine;

namespace Splinter.Benchmarks;

/// <summary>
/// One frame of the interface and effects without drawing: a canvas of 40 elements (6 texts, one of them
/// changing every frame like a counter) laid out, and 4 particle systems of 200 live particles simulated.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private GameHost host = null!;
    private Canvas canvas = null!;
    private Text counter = null!;
    private readonly ParticleSystem[] systems = new ParticleSystem[4];
    /// <summary>
    /// Eight entries, because Frame picks one with a mask of 7; a different length needs a
    /// different mask or some texts are skipped or the index runs out of range.
    /// </summary>
    private static readonly string[] counts = ["007", "042", "512", "1.23k", "12.34k", "123.45k", "1.23M", "2.14B:)"];
    /// <summary>
    /// Runs on without a reset. The mask keeps the index within 0 to 7 even after the int wraps to
    /// negative, and the 120 warm-up frames are 15 full rounds, so measuring begins at "007" again.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        Screen.Width = 540;
        Screen.Height = 960;
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        canvas = root.AddComponent<Canvas>();

        int made = 0;
        // Counts as it creates, so names run from E1 to E40; the canvas root is made outside it
        // and is not counted.
        RectTransform Element(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        {
            made++;
            var o = new SceneObject("E" + made, parent);
            return o.AddComponent<RectTransform>(r => { r.Anchor = anchor; r.AnchoredPosition = position; r.SizeDelta = size; });
        }

        // 6 panels of 6 graphics (frame, underlay, text, icon, two decorations), one a button, and 4 loose images: 40.
        for (int p = 0; p < 6; p++)
        {
            var panel = Element(root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -200f - p * 260f), new Vector2(900f, 220f));
            panel.SceneObject.AddComponent<Image>(i => i.Rounded(30f).Color = new Vector4(0.2f, 0.2f, 0.3f, 0.6f));
            // Tilts run from -4 to 3.5 degrees in steps of 1.5 and none is zero, so no panel is
            // laid out unrotated.
            panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, p * 1.5f - 4f);
            var underlay = Element(panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(880f, 200f));
            underlay.SceneObject.AddComponent<Image>(i => i.Color = new Vector4(0f, 0f, 0f, 0.3f));
            var text = Element(panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(600f, 160f));
            var t = text.SceneObject.AddComponent<Text>(x => { x.Value = "WELL DONE!"; x.FontSize = 40f + p * 20f; x.Wrap = true; });
            // Only the first panel's text is kept for Frame to change; the other five stay
            // constant.
            if (p == 0) counter = t;
            var icon = Element(panel.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(120f, 120f));
            icon.SceneObject.AddComponent<Image>(i => i.Sprite = SpriteShapes.Icon(IconKind.Coin));
            for (int d = 0; d < 2; d++)
            {
                var deco = Element(panel.Transform, new Vector2(1f, 0.5f), new Vector2(-60f - d * 70f, 0f), new Vector2(50f, 50f));
                deco.SceneObject.AddComponent<Image>(i => i.Sprite = SpriteShapes.Icon(IconKind.Star));
            }
            // The button goes on the existing panel object, so it leaves the element count at 40.
            if (p == 5) panel.SceneObject.AddComponent<Button>();
        }
        for (int i = 0; i < 4; i++)
        {
            var loose = Element(root.Transform, new Vector2(i * 0.33f, 0f), new Vector2(0f, 100f), new Vector2(100f, 100f));
            loose.SceneObject.AddComponent<Image>();
        }

        for (int s = 0; s < systems.Length; s++)
        {
            var o = new SceneObject("Particles" + s);
            o.Transform.Position = new Vector3(s - 1.5f, 1f, 0f);
            systems[s] = o.AddComponent<ParticleSystem>(p =>
            {
                p.MaxParticles = 200;
                p.Looping = true;
                p.EmissionRate = 1000f; // more than 200 per 0.5 s life: the pool stays full
                p.StartLifetime = new FloatRange(0.5f, 0.7f);
                p.StartSpeed = new FloatRange(1f, 3f);
                p.StartSize = new FloatRange(0.05f, 0.15f);
                p.StartRotation = new FloatRange(0f, 360f);
                p.AngularVelocity = new FloatRange(-180f, 180f);
                // Together with the next line this gives each system its own pairing: 0 cone in
                // world space, 1 sphere in world space, 2 cone in local space, 3 sphere in local
                // space.
                p.Shape = s % 2 == 0 ? ParticleShape.Cone : ParticleShape.Sphere;
                p.Space = s < 2 ? ParticleSpace.World : ParticleSpace.Local;
                p.GravityModifier = 0.5f;
                p.Drag = 0.3f;
                p.ColorOverLifetime = ColorGradient.FadeOut;
                p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            });
        }
        host.Step(2);
        foreach (var s in systems) s.Play();
        for (int i = 0; i < 120; i++) Frame();
        // The draw list was filled by the layout at the end of the last warm-up frame. Adding or
        // removing a graphic above means changing this number too.
        if (canvas.DrawList.Count != 40) throw new InvalidOperationException($"expected 40 drawn elements, got {canvas.DrawList.Count}");
        foreach (var s in systems)
            if (s.ParticleCount != 200) throw new InvalidOperationException($"expected 200 particles, got {s.ParticleCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A full headless frame (hooks, particles) plus the canvas layout the overlay pass does before drawing.</summary>
    [Benchmark]
    public void Frame()
    {
        counter.Value = counts[frame++ & 7];
        host.Step();
        canvas.UpdateLayout(540, 960, force: true);
    }

    /// <summary>
    /// Nothing changes between calls here, so the layout is forced to have work to measure.
    /// </summary>
    [Benchmark]
    public void CanvasLayoutOnly() => canvas.UpdateLayout(540, 960, force: true);

    /// <summary>
    /// Calls the systems directly with a fixed step of 1/60 s, leaving out the host's other work.
    /// </summary>
    [Benchmark]
    public void ParticlesOnly()
    {
        for (int i = 0; i < systems.Length; i++) systems[i].Simulate(1f / 60f);
    }
}
