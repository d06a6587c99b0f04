using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.PhysicsTests;

public class MultiThreadedStepTests
{
    // Sixty boxes dropped in a heap on a floor, some turning, a few sent flying into the others half-way: contacts
    // begin and end, bodies fall asleep and are woken. Returns every box's pose and the collision reports in order.
    // With multiThreaded, a step goes to the workers from fromContacts contacts or bounds refreshes on (0: every step);
    // seen is shown the world at the end.
    private static (Vector3[] positions, Quaternion[] rotations, List<string> reports) Heap(bool multiThreaded, int fromContacts = 0, Action<PhysicsWorld>? seen = null)
    {
        var random = new Random(11);
        float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);
        using var f = new PhysicsFixture();
        f.World.MultiThreaded = multiThreaded;
        f.World.ThreadedRefreshes = f.World.ThreadedContacts = fromContacts;
        f.Floor();
        var boxes = new List<Rigidbody>();
        var reports = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            var b = f.Box(new Vector3(Range(-1.5f, 1.5f), 0.5f + i * 0.35f, Range(-1.5f, 1.5f)), size: new Vector3(0.4f, 0.25f, 0.6f), name: "box" + i);
            b.Transform.EulerAngles = new Vector3(Range(0f, 90f), Range(0f, 360f), 0);
            b.SceneObject.AddComponent<CollisionLog>(l => l.Reports = reports);
            boxes.Add(b);
        }
        f.Run(240);
        for (int i = 0; i < 60; i += 12) boxes[i].AddForce(new Vector3(Range(-4f, 4f), 3f, Range(-4f, 4f)), ForceMode.VelocityChange);
        f.Run(240);
        seen?.Invoke(f.World);
        return (boxes.Select(b => b.Transform.Position).ToArray(), boxes.Select(b => b.Transform.Rotation).ToArray(), reports);
    }

    [Fact]
    public void Worker_threads_give_exactly_the_single_threaded_run()
    {
        var single = Heap(multiThreaded: false);
        var multi = Heap(multiThreaded: true);
        Assert.Equal(single.positions, multi.positions);
        Assert.Equal(single.rotations, multi.rotations);
        Assert.NotEmpty(single.reports);
        Assert.Equal(single.reports, multi.reports);
    }

    [Fact]
    public async Task Worlds_stepping_on_worker_threads_at_the_same_time_keep_apart()
    {
        var expected = Heap(multiThreaded: false).positions;
        // The library's workers are one pool for the process: three heaps stepped on it side by side must not mix.
        var runs = Enumerable.Range(0, 3)
            .Select(_ => Task.Factory.StartNew(() => Heap(multiThreaded: true).positions, TaskCreationOptions.LongRunning))
            .ToArray();
        foreach (var r in await Task.WhenAll(runs)) Assert.Equal(expected, r);
    }

    // A stack of kinematic boxes set free where they stand, a few at a time, and thrown apart as one flying group half
    // way: bodies written in place and landing bodies go through the broad phase's own pass before the step (on the
    // worker threads in a multi-threaded world), besides the step itself. Returns every box's pose after each second.
    private static List<Vector3> Stack(bool multiThreaded)
    {
        using var f = new PhysicsFixture();
        f.World.MultiThreaded = multiThreaded;
        f.World.ThreadedRefreshes = f.World.ThreadedContacts = 0;
        f.Floor();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 48; i++)
            boxes.Add(f.Box(new Vector3(i % 4 * 0.5f - 0.75f, 0.25f + i / 16 * 0.5f, i / 4 % 4 * 0.5f - 0.75f), kinematic: true, size: new Vector3(0.5f, 0.5f, 0.5f), name: "piece" + i));
        var poses = new List<Vector3>();
        f.Run(5);
        for (int i = 0; i < 48; i++)
        {
            boxes[i].IsKinematic = false;
            if (i % 6 == 5) f.Run(1);
        }
        f.Run(60);
        poses.AddRange(boxes.Select(b => b.Transform.Position));
        foreach (var b in boxes)
        {
            b.FlyWithGroup(3, 1f);
            b.AddForce((b.Transform.Position - new Vector3(0, 0.2f, 0)) * 4f, ForceMode.VelocityChange);
        }
        f.Run(120);
        poses.AddRange(boxes.Select(b => b.Transform.Position));
        return poses;
    }

    // The library's workers and its step lock are one for the whole process, and a single-threaded step pauses the
    // workers whatever world is using them: worlds stepped side by side, on their own threads, each with or without the
    // workers, must each give what it gives stepped alone.
    [Theory]
    [InlineData("multi multi single single")]
    [InlineData("multi single multi single multi single")]
    public async Task Worlds_stepped_side_by_side_each_give_what_they_give_alone(string worlds)
    {
        var kinds = worlds.Split(' ').Select(w => w == "multi").ToArray();
        var alone = Stack(multiThreaded: false);
        Assert.Equal(alone, Stack(multiThreaded: true));
        for (int round = 0; round < 3; round++)
        {
            var runs = kinds
                .Select(multi => Task.Factory.StartNew(() => (Heap(multi).positions, Stack(multi)), TaskCreationOptions.LongRunning))
                .ToArray();
            var heap = Heap(multiThreaded: false).positions;
            foreach (var (heapRun, stackRun) in await Task.WhenAll(runs))
            {
                Assert.Equal(heap, heapRun);
                Assert.Equal(alone, stackRun);
            }
        }
    }

    [Fact]
    public void A_run_that_goes_to_the_workers_and_back_as_its_contacts_come_and_go_is_the_single_threaded_run()
    {
        var single = Heap(multiThreaded: false);
        long threaded = 0, steps = 0;
        var mixed = Heap(multiThreaded: true, fromContacts: 40, seen: w => (threaded, steps) = (w.Parts.Threaded, w.Parts.Steps));
        Assert.InRange(threaded, 1, steps - 1);
        Assert.Equal(single.positions, mixed.positions);
        Assert.Equal(single.rotations, mixed.rotations);
        Assert.Equal(single.reports, mixed.reports);
    }

    [Fact]
    public void A_quiet_step_of_a_multi_threaded_world_stays_on_the_calling_thread()
    {
        using var f = new PhysicsFixture();
        f.World.MultiThreaded = true;
        f.Floor();
        f.Box(new Vector3(0, 0.5f, 0));
        f.Run(30);
        Assert.Equal(30, f.World.Parts.Steps);
        Assert.Equal(0, f.World.Parts.Threaded);
    }

    private sealed class CollisionLog : Component
    {
        public List<string> Reports = null!;

        protected internal override void OnCollisionBegin(Collision collision)
        {
            lock (Reports) Reports.Add(Name + ">" + collision.Other!.Name);
        }
    }
}
