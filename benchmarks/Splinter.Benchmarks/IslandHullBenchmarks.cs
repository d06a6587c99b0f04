using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splinter.Engine;

namespace Splinter.Benchmarks;

/// <summary>
/// An island taking 40 piece hulls and working out its body, as when a group breaks off. Each call the island
/// stands in a new pose, so hull points moved into its frame never repeat: "moved points" hands over the points
/// (their mass is worked out again), "from the piece" hands over the piece's collider and the move (its mass is
/// carried over). Compare the two as a ratio.
/// dotnet run -c Release --project benchmarks/Splinter.Benchmarks -- --filter '*IslandHullBenchmarks*' --job short
/// </summary>
[MemoryDiagnoser]
public class IslandHullBenchmarks
{
    private const int Pieces = 40;
    private const int PointsPerHull = 12;

    private Scene scene = null!;
    private PhysicsWorld world = null!;
    private readonly MeshCollider[] sources = new MeshCollider[Pieces];
    private readonly MeshCollider[] slots = new MeshCollider[Pieces];
    private readonly Vector3[] scratch = new Vector3[PointsPerHull];
    private Rigidbody island = null!;
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        Rng.Seed(77);
        scene = new Scene();
        world = PhysicsWorld.Attach(scene);
        // The pieces stand apart, out of the world: only their colliders' hulls are used.
        var shelf = new SceneObject(scene, "shelf");
        shelf.SetActive(false);
        Span<Vector3> points = stackalloc Vector3[PointsPerHull];
        for (int i = 0; i < Pieces; i++)
        {
            var centre = new Vector3(Rng.Range(-0.5f, 0.5f), Rng.Range(0f, 1f), Rng.Range(-0.5f, 0.5f));
            for (int k = 0; k < PointsPerHull; k++)
                points[k] = centre + new Vector3(Rng.Range(-0.08f, 0.08f), Rng.Range(-0.06f, 0.06f), Rng.Range(-0.08f, 0.08f));
            var piece = new SceneObject(scene, "piece " + i, shelf.Transform);
            sources[i] = piece.AddComponent<MeshCollider>();
            sources[i].SetVertices(points);
        }
        var root = new SceneObject(scene, "island");
        island = root.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        for (int i = 0; i < Pieces; i++) slots[i] = root.AddComponent<MeshCollider>();
        MovedPoints();
        FromThePiece();
    }

    private Matrix4x4 NextPose()
    {
        angle += 0.001f;
        return Matrix4x4.CreateFromYawPitchRoll(angle, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(0.1f, -0.05f, 0.2f);
    }

    [Benchmark(Baseline = true, Description = "moved points")]
    public Vector3 MovedPoints()
    {
        var move = NextPose();
        for (int i = 0; i < Pieces; i++)
        {
            var points = sources[i].Vertices;
            for (int k = 0; k < points.Length; k++) scratch[k] = Vector3.Transform(points[k], move);
            slots[i].SetVertices(scratch.AsSpan(0, points.Length));
        }
        return island.CenterOfMass;
    }

    [Benchmark(Description = "from the piece")]
    public Vector3 FromThePiece()
    {
        var move = NextPose();
        for (int i = 0; i < Pieces; i++) slots[i].SetVertices(sources[i], move);
        return island.CenterOfMass;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
