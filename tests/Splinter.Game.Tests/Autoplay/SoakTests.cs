/*
 * Covers what a long autoplay run watches for: counts and memory that grow between two censuses,
 * error lines in the log, and bombs set off by the player. The growth rules are tested on made-up
 * censuses that differ from a base in one or two numbers. The distance to a bomb's box is tested
 * on a bare scene. The remaining tests play real levels, some with a small component added that
 * logs an error or keeps making objects, and check how the run ends and what it prints.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Autoplay;

/// <summary>The long run's own checks: growth between two censuses, error lines, and the bomb care of the scripted player.</summary>
public sealed class SoakTests
{
    private const long MB = 1024 * 1024;

    /// <summary>
    /// Builds a census whose defaults are the base line, so a case names only what differs. The
    /// kind of each entry decides its rule: a POOLED count may rise to its Cap, a PART is judged
    /// against the entry it Follows, and a MOMENT count may change freely.
    /// </summary>
    private static SoakCensus Census(int level, long objects = 5000, long islands = 31, long crates = 14, long crateParts = 30000,
        long routines = 8, long workingSet = 200 * MB, long heap = 50 * MB) =>
        new(level,
        [
            new("objects", CensusKind.MADE, objects),
            new("islands", CensusKind.MADE, islands),
            new("crates", CensusKind.POOLED, crates, Cap: 15),
            new("crate components", CensusKind.PART, crateParts, Follows: "crates"),
            new("routines", CensusKind.MOMENT, routines),
            new(SoakCensus.WORKING_SET, CensusKind.MEMORY, workingSet),
            new(SoakCensus.HEAP, CensusKind.MEMORY, heap),
        ]);

    /// <summary>
    /// Each case is compared with the default census at level 100; null means no problem. Crate
    /// components are judged per crate: 30000 in 14 crates is about 2143 each, so 32000 in 15 is no
    /// growth, while 30010 in 14 is. The memory limits in the messages, 59 MB from 50 and 236 MB
    /// from 200, are both 18 % above the base.
    /// </summary>
    public static TheoryData<string, SoakCensus, string?> GrowthCases() => new()
    {
        { "nothing changed", Census(200), null },
        { "fewer objects", Census(200, objects: 4990), null },
        { "one object more", Census(200, objects: 5001), "objects grew from 5000 at level 100 to 5001 at level 200" },
        { "an island more", Census(200, islands: 32), "islands grew from 31 at level 100 to 32 at level 200" },
        { "the crate pool fills up", Census(200, crates: 15, crateParts: 32000), null },
        { "the crate pool beyond what a level needs", Census(200, crates: 16, crateParts: 34000), "crates grew from 14 at level 100 to 16 at level 200, beyond the 15 a level can need at once" },
        { "crates grow inside", Census(200, crateParts: 30010), "crate components grew from 30000 at level 100 to 30010 at level 200" },
        { "more sequences running at the moment", Census(200, routines: 30), null },
        { "heap within the margin", Census(200, heap: 58 * MB), null },
        { "heap beyond the margin", Census(200, heap: 60 * MB), "heap grew from 50.0 MB at level 100 to 60.0 MB at level 200, above the 59.0 MB allowed" },
        { "working set within the margin", Census(200, workingSet: 230 * MB), null },
        { "working set beyond the margin", Census(200, workingSet: 240 * MB), "working set grew from 200.0 MB at level 100 to 240.0 MB at level 200, above the 236.0 MB allowed" },
    };

    [Theory]
    [MemberData(nameof(GrowthCases))]
    public void The_growth_check_rejects_counts_that_grow_and_memory_beyond_its_margin(string what, SoakCensus after, string? problem)
    {
        var problems = new GrowthCheck().Problems(Census(100), after);

        if (problem == null) Assert.True(problems.Count == 0, $"{what}: {string.Join("; ", problems)}");
        else Assert.Equal([problem], problems);
    }

    public static TheoryData<Vector3, float> BoxCases() => new()
    {
        // The box is 0.2 × 0.4 × 0.6 at (1, 0, 0), turned 90° about y: its x and z swap in the world.
        { new Vector3(1f, 0f, 0f), 0f },
        { new Vector3(1.25f, 0.1f, 0.05f), 0f },
        { new Vector3(1f, 0.5f, 0f), 0.3f },
        { new Vector3(1f, 0f, 0.3f), 0.2f },
        { new Vector3(1.5f, 0f, 0f), 0.2f },
        { new Vector3(1.6f, 0.5f, 0f), 0.4243f },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void The_distance_to_a_bomb_box_follows_the_box_turned_in_the_world(Vector3 point, float distance)
    {
        // There is no host here, so a scene is made active first for the box object to be created
        // in.
        Scene.Active = new Scene();
        var o = new SceneObject("box");
        o.Transform.Position = new Vector3(1f, 0f, 0f);
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var box = o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 0.4f, 0.6f));

        // In the world the box reaches 0.3 along x, 0.2 along y and 0.1 along z from its centre. A
        // point inside gives 0. The point (1.6, 0.5, 0) lies 0.3 outside in both x and y, which
        // gives √0.18 ≈ 0.4243.
        Assert.Equal(distance, BombCare.DistanceToBox(box, point), 3);
    }

    [Fact]
    public void An_error_line_during_play_stops_the_run_and_says_where()
    {
        using var scene = new FlowScene();
        Rng.Seed(1);
        var output = new StringWriter();
        var run = new AutoplayRun(scene.Host, scene.Host.Script!, output, output);
        new SceneObject(scene.Host.Scene, "faulty").AddComponent<ErrorAfter>(e => e.frames = 200);

        // The error is logged at the component's 200th update, and the run must end with a failure
        // even if the level itself could still be won.
        Assert.NotEqual(AutoplayRun.ExitOk, run.Play(1));

        var text = output.ToString();
        Assert.Contains("splinter: an error line was logged during level 1 (SIMPLE, ", text);
        Assert.EndsWith("): the faulty part broke", text.TrimEnd());
    }

    [Fact]
    [StartsFirst]
    public void The_census_counts_every_object_a_leak_keeps_and_the_run_fails_on_it()
    {
        // One after the other: two games side by side in one process once played a frame apart.
        var (clean, _, _) = PlayTwoLevelsWithCensuses(leak: false);
        var (leaky, made, text) = PlayTwoLevelsWithCensuses(leak: true);

        // The same seed plays the same levels: the leaking object and what it made are all the difference.
        Assert.True(made > 10);
        // Index 1 is the census at level 2. The 1 is the object that carries the Leak component,
        // and made counts those it created.
        Assert.Equal(1 + made, leaky[1]["objects"] - clean[1]["objects"]);
        // The leaked objects are bare, so the other counts must match the clean run exactly; a
        // difference would mean that the two games did not play alike.
        Assert.Equal(clean[1]["colliders"], leaky[1]["colliders"]);
        Assert.Equal(clean[1]["crate components"], leaky[1]["crate components"]);
        Assert.Contains("census at level 1: objects ", text);
        Assert.Contains("census at level 2: objects ", text);
        Assert.Contains($"splinter: objects grew from {leaky[0]["objects"]} at level 1 to {leaky[1]["objects"]} at level 2.", text);
    }

    /// <summary>
    /// Plays levels 1 and 2 with a census at each, the first being the base for growth. made is
    /// read after Play returns, so the caller's sum also needs that no object is leaked after the
    /// last census.
    /// </summary>
    private static (IReadOnlyList<SoakCensus> Censuses, int Made, string Output) PlayTwoLevelsWithCensuses(bool leak)
    {
        using var scene = new FlowScene();
        Rng.Seed(1);
        var output = new StringWriter();
        var run = new AutoplayRun(scene.Host, scene.Host.Script!, output, output) { censusLevels = [1, 2], growthBaseLevel = 1 };
        var leaker = leak ? new SceneObject(scene.Host.Scene, "leaky").AddComponent<Leak>() : null;

        // ExitGrowth is expected with and without the leak, so the exit code does not tell the two
        // runs apart; the caller compares their counts instead.
        Assert.Equal(AutoplayRun.ExitGrowth, run.Play(2));

        Assert.Equal([1, 2], run.Censuses.Select(c => c.Level));
        return (run.Censuses, leaker?.made ?? 0, output.ToString());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void The_player_wins_the_first_bomb_level_without_setting_a_bomb_off(int seed)
    {
        // Progress is put at level 4 before the game starts, so the single level played is the
        // bomb level. Two seeds give two different courses of play.
        using var scene = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, 4));
        Rng.Seed(seed);
        var output = new StringWriter();
        var run = new AutoplayRun(scene.Host, scene.Host.Script!, output, output);

        Assert.Equal(AutoplayRun.ExitOk, run.Play(1));

        var level = Assert.Single(run.Played);
        Assert.Equal((4, LevelType.BOMB, LevelResult.WON, 1), (level.Level, level.Type, level.Result, level.Attempts));
    }

    /// <summary>Writes one error line after some frames.</summary>
    private sealed class ErrorAfter : Component
    {
        public int frames;

        protected override void OnUpdate()
        {
            // Counts down and logs only on reaching zero; after that the number is negative and
            // the line is not repeated.
            if (--frames == 0) Log.Error("the faulty part broke");
        }
    }

    /// <summary>Makes a scene object every few frames and keeps it: a leak.</summary>
    private sealed class Leak : Component
    {
        public int made;
        private int frame;

        protected override void OnUpdate()
        {
            // Acts on every 30th update, so a level of some seconds leaks several objects. made
            // rises once per object, which lets the test state the expected difference exactly.
            if (++frame % 30 != 0) return;
            new SceneObject(SceneObject.Scene, "leaked", Transform);
            made++;
        }
    }
}
