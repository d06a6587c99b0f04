/*
 * Times single physics steps on two prepared scenes: loose convex hulls that are thrown again and
 * again, and a crate of kinematic pieces that keeps turning. In both classes Setup builds the
 * scene, attaches a PhysicsWorld to it and steps it until it has warmed up, before BenchmarkDotNet
 * starts measuring. StepConfig, shared by the two, runs one invocation per iteration, so an
 * iteration time is the time of one step. The thrown bodies carry state from step to step, and
 * NextStep counts those steps to decide when Throw puts the bodies back.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Splinter.Engine;

namespace Splinter.Benchmarks;

/// <summary>
/// 300 dynamic convex bodies of 8–14 vertices thrown onto a floor. Every iteration is one physics step, so the
/// median and percentiles are those of single steps; the throw starts again every two seconds of simulated time
/// (outside the measurement), so the figures cover flight, landing and rest.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*PhysicsBenchmarks*'
/// </summary>
[Config(typeof(PhysicsBenchmarks.StepConfig))]
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int BodyCount = 300;

    private Scene scene = null!;
    private PhysicsWorld world = null!;
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Runs parallel to bodies: entry i holds the start pose and velocity of body i, so the two
    /// lists must be filled together and in the same order.
    /// </summary>
    private readonly List<(Vector3 position, Quaternion rotation, Vector3 velocity)> throws = new();
    private int stepsSinceThrow;

    [Params(1f / 240f, 1f / 60f)]
    public float Step { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives both step lengths the same hulls and throws. An added, removed or
        // reordered Rng call shifts the draws after it, and the new figures no longer compare with
        // earlier ones.
        Rng.Seed(1234);
        scene = new Scene();
        world = PhysicsWorld.Attach(scene);
        var floor = new SceneObject(scene, "floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(30, 1, 30));

        Span<Vector3> points = stackalloc Vector3[14];
        for (int i = 0; i < BodyCount; i++)
        {
            // The count goes up to 14, the size of the stack buffer; a wider range needs a larger
            // buffer, or filling it and slicing it would throw.
            int count = Rng.Range(8, 15);
            for (int k = 0; k < count; k++)
                points[k] = new Vector3(Rng.Range(-0.2f, 0.2f), Rng.Range(-0.15f, 0.15f), Rng.Range(-0.2f, 0.2f));
            var o = new SceneObject(scene, "piece" + i);
            var hull = o.AddComponent<MeshCollider>();
            hull.SetVertices(points[..count]);
            bodies.Add(o.AddComponent<Rigidbody>(r => r.Mass = 0.2f));
            throws.Add((
                new Vector3(Rng.Range(-3f, 3f), Rng.Range(0.5f, 6f), Rng.Range(-3f, 3f)),
                Quaternion.CreateFromYawPitchRoll(Rng.Range(0f, 6.28f), Rng.Range(0f, 6.28f), Rng.Range(0f, 6.28f)),
                new Vector3(Rng.Range(-2f, 2f), Rng.Range(-1f, 3f), Rng.Range(-2f, 2f))));
        }
        Throw();
        // Warm up: let contacts, islands and the library's buffers reach their working sizes.
        for (int i = 0; i < 3; i++)
        {
            // Three full throws make 1440 steps at 1/240 s and 360 at 1/60 s. The Throw after each
            // puts the bodies back in the air, so measuring does not begin with a settled pile.
            for (int s = 0; s < StepsPerThrow; s++) scene.PhysicsStep(Step);
            Throw();
        }
    }

    /// <summary>
    /// Two simulated seconds in steps: 480 at 1/240 s, 120 at 1/60 s. Rounding matters because 1f /
    /// 60f is inexact and a plain cast could cut a quotient just below 120 down to 119.
    /// </summary>
    private int StepsPerThrow => (int)MathF.Round(2f / Step);

    private void Throw()
    {
        // Resets the angular velocity as well as pose and velocity; spin left from the last
        // landing would make the throws differ from one another.
        for (int i = 0; i < bodies.Count; i++)
        {
            var (p, r, v) = throws[i];
            var b = bodies[i];
            b.Transform.SetPositionAndRotation(p, r);
            b.Velocity = v;
            b.AngularVelocity = Vector3.Zero;
        }
        stepsSinceThrow = 0;
    }

    [IterationSetup]
    public void NextStep()
    {
        // The counter goes up before Throw sets it back to zero, so the reset wins. Calling Throw
        // here keeps its cost out of the measured step.
        if (stepsSinceThrow++ >= StepsPerThrow) Throw();
    }

    [Benchmark]
    public void PhysicsStep() => scene.PhysicsStep(Step);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    internal sealed class StepConfig : ManualConfig
    {
        public StepConfig()
        {
            // IterationSetup runs once per iteration, not per invocation, so both the invocation
            // count and the unroll factor must stay 1 for NextStep to see each step. The 1000
            // iterations span about eight throws at 1/60 s but only about two at 1/240 s.
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(50)
                .WithIterationCount(1000)
                .WithInvocationCount(1)
                .WithUnrollFactor(1));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    /// <summary>A percentile of the iteration times (here: of single steps).</summary>
    private sealed class PercentileColumn : IColumn
    {
        private readonly int percentile;

        public PercentileColumn(int percentile) { this.percentile = percentile; }

        public string Id => "P" + percentile;
        public string ColumnName => "P" + percentile;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => $"{percentile}th percentile of single-iteration (step or frame) times";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // The statistics are null when a case produced no results, and the cell then reads NA.
            // Times arrive in nanoseconds: 2,500,000 becomes 2.500 ms, whatever unit the summary
            // style asks for.
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats == null) return "NA";
            double ns = stats.Percentiles.Percentile(percentile);
            return $"{ns / 1e6:0.000} ms";
        }
    }
}

/// <summary>
/// A standing crate: 250 touching kinematic pieces (8-vertex hulls) under a crate object that turns every step,
/// plus its static hull box. Pairs with no dynamic party make no contacts, so this should cost little.
/// </summary>
[Config(typeof(PhysicsBenchmarks.StepConfig))]
[MemoryDiagnoser]
public class StandingCrateBenchmarks
{
    private Scene scene = null!;
    private PhysicsWorld world = null!;
    private Transform crate = null!;

    [Params(1f / 240f, 1f / 60f)]
    public float Step { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene();
        world = PhysicsWorld.Attach(scene);
        var crateObject = new SceneObject(scene, "crate") { Layer = 7 };
        crateObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.3f, 1.3f, 1.3f));
        crate = crateObject.Transform;
        // Pieces are on layer 6 and the hull box on layer 7; the box overlaps many of the pieces
        // it encloses, so the pair of layers is ignored.
        world.Layers.Ignore(6, 7);
        Span<Vector3> cube = stackalloc Vector3[8];
        // Bits 0, 1 and 2 of k choose the sign of x, y and z: k = 5 gives (0.13, -0.13, 0.13). The
        // cube is 0.26 wide on a grid of 0.25, so neighbours overlap by 0.01 and really touch.
        for (int k = 0; k < 8; k++) cube[k] = new Vector3((k & 1) == 0 ? -0.13f : 0.13f, (k & 2) == 0 ? -0.13f : 0.13f, (k & 4) == 0 ? -0.13f : 0.13f);
        int n = 0;
        for (int x = 0; x < 5 && n < 250; x++)
            for (int y = 0; y < 10 && n < 250; y++)
                for (int z = 0; z < 5 && n < 250; z++, n++)
                {
                    var o = new SceneObject(scene, "piece" + n, crate) { Layer = 6 };
                    o.Transform.LocalPosition = new Vector3(x - 2, y - 4.5f, z - 2) * 0.25f;
                    o.AddComponent<MeshCollider>().SetVertices(cube);
                    o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
                }
        for (int i = 0; i < 240; i++) TurnAndStep();
    }

    private void TurnAndStep()
    {
        // Turns the parent before stepping, so the step meets pieces that have moved. Scaling by
        // Step keeps the turning rate per simulated second equal for both step lengths.
        crate.Rotate(new Vector3(0, 100f * Step, 0));
        scene.PhysicsStep(Step);
    }

    [Benchmark]
    public void TurningCrateStep() => TurnAndStep();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
