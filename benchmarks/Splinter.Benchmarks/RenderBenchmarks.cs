using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Splinter.Engine;
using Splinter.Engine.Window;

/// <summary>
/// A frame of 300 lit, shadow-casting meshes in a 540 × 960 window (needs a display, e.g. Xvfb):
/// Submit is the CPU time of the renderer's draw calls (shadow map and camera), Frame adds presenting it,
/// which under Mesa's software renderer includes drawing the pixels.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*RenderBenchmarks*' --job short
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class RenderBenchmarks
{
    private const int Meshes = 300;
    private WindowBackend? window;
    private Scene? scene;
    private IFrameRenderer? renderer;

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowBackend.TryOpen(new WindowOptions { VSync = false, Title = "Splinter benchmark" }, out window, out var problem))
            throw new InvalidOperationException($"The render benchmark needs a display: {problem}.");
        scene = new Scene();
        BuildCrate(scene);
        renderer = window!.Renderer!;
        // The first frame uploads the meshes; the benchmark measures the frames after it.
        Frame();
        if (window.LastDrawCount < Meshes) throw new InvalidOperationException($"Only {window.LastDrawCount} meshes were drawn.");
    }

    [GlobalCleanup]
    public void Cleanup() => window?.Dispose();

    [Benchmark]
    public void Submit()
    {
        window!.BeginFrame();
        renderer!.Render(scene!);
    }

    [Benchmark]
    public void Frame()
    {
        window!.BeginFrame();
        renderer!.Render(scene!);
        window.EndFrame();
    }

    private static void BuildCrate(Scene scene)
    {
        var cam = new SceneObject(scene, "camera");
        cam.Transform.Position = new Vector3(0, 2.35f, -4.9f);
        cam.Transform.LookAt(new Vector3(0, 0.7f, 0));
        cam.AddComponent<Camera>(c => c.FieldOfView = 42);

        var sun = new SceneObject(scene, "sun");
        sun.Transform.EulerAngles = new Vector3(52, 66, 0);
        sun.AddComponent<Light>(l => { l.ShadowRadius = 2.6f; l.ShadowCenter = new Vector3(0, 0.6f, 0); });

        var floor = new SceneObject(scene, "floor");
        floor.AddComponent<MeshFilter>(f => f.Mesh = MeshShapes.Cylinder(1.4f, 0.15f, 64, 0.04f));
        floor.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.85f, 0.82f, 0.8f) });

        // Pieces of a crate: a 10 × 6 × 5 block of small bevelled boxes, a few shapes and colours shared.
        var shapes = Enumerable.Range(0, 6).Select(i => MeshShapes.Box(new Vector3(0.14f + 0.01f * i, 0.2f, 0.2f), 0.02f)).ToArray();
        Material[] looks = [new(Shader.Lit) { Color = Color.FromHex("#a8693d") }, new(Shader.Lit) { Color = Color.FromHex("#c98a52") }, new(Shader.Lit) { Color = Color.FromHex("#3fa7f0") }];
        for (int i = 0; i < Meshes; i++)
        {
            int x = i % 10, y = i / 10 % 6, z = i / 60;
            var piece = new SceneObject(scene, $"piece {i}");
            piece.Transform.Position = new Vector3((x - 4.5f) * 0.2f, 0.25f + y * 0.21f, (z - 2) * 0.21f);
            piece.Transform.EulerAngles = new Vector3(0, (i * 37) % 11 - 5, 0);
            piece.AddComponent<MeshFilter>(f => f.Mesh = shapes[i % shapes.Length]);
            piece.AddComponent<MeshRenderer>(r => r.SharedMaterial = looks[i % looks.Length]);
        }
    }

    /// <summary>Adds the median and the 99th percentile of the frame times.</summary>
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddColumn(StatisticColumn.Median, new P99Column());
        }
    }

    private sealed class P99Column : IColumn
    {
        public string Id => "P99";
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of the measured times";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkDotNet.Running.BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var s = summary[benchmarkCase]?.ResultStatistics;
            return s == null ? "-" : $"{s.Percentiles.Percentile(99) / 1000:0.0} μs";
        }
    }
}
