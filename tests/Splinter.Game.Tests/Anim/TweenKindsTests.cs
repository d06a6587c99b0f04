/*
 * Runs the concrete tweens for moving, rotating, scaling, colouring and waiting on a TweenScene.
 * The numbers follow from a step of 0.125 s, the first of which already happens inside Start: a
 * tween of 0.25 s stands halfway after Start and ends at the next Step. The tests check values,
 * callbacks and states between steps, and RunToEnd carries a tween to its finish. Errors logged on
 * the way are read from scene.Logs.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using static Splinter.Game.Anim.Tween;

namespace Splinter.Game.Tests.Anim;

public sealed class TweenKindsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests don't share a scene, and
    /// Dispose closes it after each one.
    /// </summary>
    private readonly TweenScene scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class FakeMaterial : IColorMaterial
    {
        private Color value;
        /// <summary>
        /// Counts assignments to color, including those that set the value it already has.
        /// </summary>
        public int writes;

        public Color color
        {
            get => value;
            set { this.value = value; writes++; }
        }
    }

    private static bool Inside(Vector3 v, Vector3 min, Vector3 max) =>
        v.X >= min.X && v.X <= max.X && v.Y >= min.Y && v.Y <= max.Y && v.Z >= min.Z && v.Z <= max.Z;

    [Fact]
    public void A_repeating_move_goes_into_the_to_range_and_back_into_the_from_range()
    {
        var box = new SceneObject("box");
        Vector3 fromMin = new(-3, 0, 0), fromMax = new(-2, 1, 0), toMin = new(2, 0, 0), toMax = new(3, 1, 1);
        // Two repeats mean two runs in all: the first ends with onRepeat, the second with
        // onComplete. The targets are drawn from ranges, so the test checks boxes and not points.
        var move = new TweenMove(box.Transform, fromMin, fromMax, toMin, toMax, 0.5f, 0.5f, null) { looping = Looping.REPEAT, timesRepeat = 2 };
        var ends = new List<Vector3>();
        move.onRepeat = () => ends.Add(box.Transform.LocalPosition);
        move.onComplete = () => ends.Add(box.Transform.LocalPosition);

        move.Start();
        scene.RunToEnd(move);

        Assert.Equal(2, ends.Count);
        Assert.True(Inside(ends[0], toMin, toMax), $"first run ended at {ends[0]}");
        Assert.True(Inside(ends[1], fromMin, fromMax), $"second run ended at {ends[1]}");
        // The second run starts from the point the first one reached, not from a new draw.
        Assert.Equal(ends[0], move.fromVal);
    }

    [Fact]
    public void A_move_in_world_space_reads_and_writes_world_positions()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("child", parent.Transform);
        var move = new TweenMove(child.Transform, Vector3.Zero, new Vector3(10, 4, 0), 0.25f, null) { space = Space.World };

        move.Start();
        // The run starts at the child's world position (10, 0, 0), not at the zero passed in,
        // which would give x = 5 at halfway.
        Assert.Equal(new Vector3(10, 2, 0), child.Transform.Position);
        scene.Step();
        // World (10, 4, 0) less the parent's offset of 10 leaves (0, 4, 0).
        Assert.Equal(new Vector3(0, 4, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_rotation_restarted_after_completing_starts_from_its_last_end_and_after_Break_from_its_start()
    {
        var obj = new SceneObject("spinner");
        Vector3 from = new(0, 10, 0), to = new(0, 90, 0), back = new(0, 50, 0);
        var rot = new TweenRotate(obj, from, from, from, to, to, 0.25f, 0.25f, null);

        rot.Start();
        scene.RunToEnd(rot);
        Assert.Equal(to, rot.lastRotation);

        // Equal minimum and maximum make the random target exact, so the halfway angles below can
        // be computed.
        rot.toMin = rot.toMax = back;
        rot.Start();
        Assert.Equal(new Vector3(0, 70, 0), rot.lastRotation); // halfway from the last end, 90, to 50
        rot.Break();
        scene.Step();

        rot.Start();
        Assert.Equal(new Vector3(0, 30, 0), rot.lastRotation); // halfway from `from`, 10, to 50
        Assert.Equal(30f, obj.Transform.LocalEulerAngles.Y, 3);
        Assert.Empty(scene.Logs.Errors);
    }

    [Fact]
    public void A_scale_from_one_to_two_three_four_is_halfway_at_half_time()
    {
        var obj = new SceneObject("grow");
        var scale = new TweenScale(obj, Vector3.One, Vector3.One, new Vector3(2, 3, 4), new Vector3(2, 3, 4), 0.25f, 0.25f, Easing.Linear.inst);

        scale.Start();
        // Half of 0.25 s has passed: 1 to 2 gives 1.5, 1 to 3 gives 2 and 1 to 4 gives 2.5.
        Assert.Equal(new Vector3(1.5f, 2f, 2.5f), obj.Transform.LocalScale);
        Assert.Equal((Vector3.One, new Vector3(2, 3, 4)), (scale.from, scale.to));
        scene.Step();
        Assert.Equal(new Vector3(2, 3, 4), obj.Transform.LocalScale);
        Assert.False(scale.IsActive());
    }

    [Fact]
    public void A_colour_tween_between_equal_colours_runs_without_an_error()
    {
        var red = new Color(1, 0, 0, 1);
        var material = new FakeMaterial { color = red };
        // The initializer above already went through the setter, so the count is reset before the
        // tween runs.
        material.writes = 0;
        var tween = new TweenColor(material, red, red, red, red, 0.25f, 0.25f, null);

        tween.Start();
        scene.RunToEnd(tween);

        Assert.Empty(scene.Logs.Errors);
        Assert.Equal(red, material.color);
        // One write for each of the two steps in 0.25 s, even though the colour doesn't change.
        Assert.Equal(2, material.writes);
    }

    [Fact]
    public void A_colour_tween_blends_channel_by_channel()
    {
        var material = new FakeMaterial { color = new Color(0, 0, 0, 1) };
        var white = new Color(1, 1, 1, 1);
        var tween = new TweenColor(material, default, default, white, white, 0.5f, 0.5f, null);
        tween.Start();
        // 0.125 s of 0.5 s is a quarter. Alpha stays 1 because the run starts from the material's
        // own colour; starting from the default colour passed in would give 0.25.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), material.color);
    }

    [Fact]
    public void A_move_to_where_it_stands_logs_the_distance_error_and_stays_in_PREPARE()
    {
        var obj = new SceneObject("still");
        var move = new TweenMove(obj.Transform, Vector3.Zero, Vector3.Zero, 0.5f, null);
        move.Start();
        scene.Step(2);
        // The start and two more steps log the error once, not once per step. Unlike the colour
        // tween, a move refuses a distance of 0.
        Assert.Equal(["Tween distance cannot be <= 0!"], scene.Logs.Errors);
        Assert.Equal(State.PREPARE, move.state);
    }

    [Fact]
    public void RepeatImmediately_starts_a_fresh_run_as_the_value_tween_does()
    {
        var obj = new SceneObject("box");
        var move = new TweenMove(obj.Transform, Vector3.Zero, new Vector3(4, 0, 0), 1f, null);
        int onRepeat = 0, prepared = 0;
        move.onRepeat = () => onRepeat++;
        move.onPrepared = () => prepared++;
        move.Start();
        // Start and three steps make 0.5 s of 1 s, so the repeat comes in mid-run.
        scene.Step(3);

        move.RepeatImmediately();
        scene.Step();
        // The restart takes two steps: this one calls onRepeat and goes back to PREPARE, the next
        // one calls onPrepared again and becomes ACTIVE.
        Assert.Equal((1, State.PREPARE), (onRepeat, move.state));
        scene.Step();
        Assert.Equal((2, State.ACTIVE), (prepared, move.state));
    }

    [Fact]
    public void A_start_inside_onComplete_of_a_kind_is_overridden_and_the_tween_ends()
    {
        var wait = new TweenWait(0.25f, 0.25f);
        int onStart = 0;
        wait.onStart = () => onStart++;
        wait.onComplete = () => wait.Start();
        wait.Start();
        scene.RunToEnd(wait);
        // The inner Start does call onStart a second time, but the finishing step then sets OFF,
        // so RunToEnd returns instead of looping forever.
        Assert.Equal((2, State.OFF), (onStart, wait.state));
    }

    [Fact]
    public void A_wait_calls_onUpdate_at_every_active_step_and_repeats_after_its_delay()
    {
        var wait = new TweenWait(0.25f, 0.25f) { looping = Looping.REPEAT, timesRepeat = 2, delay = 0.25f };
        var order = new List<string>();
        wait.onUpdate = () => order.Add("u");
        // The 0.5 is a fraction of the run, reached at 0.125 s of 0.25 s, so the event fires right
        // after the first onUpdate of each run.
        wait.tweenEvent = new Event(() => order.Add("e"), 0.5f);
        wait.onRepeat = () => order.Add("r");
        wait.onComplete = () => order.Add("c");

        wait.Start();
        scene.RunToEnd(wait);

        // Two steps per run; the two-frame delay ends with onRepeat and the next run in the same step.
        Assert.Equal("u e u r u e u c", string.Join(' ', order));
    }

    [Fact]
    public void A_kind_ignores_its_own_time_scale()
    {
        var obj = new SceneObject("box");
        var move = new TweenMove(obj.Transform, Vector3.Zero, new Vector3(1, 0, 0), 1f, null) { timeScale = 0.5f };
        move.Start();
        // One step of 0.125 s over 1 s; if timeScale counted, x would be 0.0625.
        Assert.Equal(0.125f, obj.Transform.LocalPosition.X, 5);
    }
}
