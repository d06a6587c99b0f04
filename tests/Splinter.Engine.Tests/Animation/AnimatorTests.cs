/*
 * Drives Animator through real host steps and checks states, parameters and the values that clips
 * write to child objects. MakeRig builds the hand with one tapping finger that most tests start
 * from, while the bool test builds its own lid. Each test sets parameters, steps the host and then
 * reads the pose and the state name. A step is 1/60 s here, so step counts stand for clip time: 12
 * steps are 0.2 s.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Rig
    {
        public required GameHost Host;
        public required SceneObject Root;
        public required Transform Finger;
        public required Animator Animator;
        public required AnimatorState Idle;
        public required AnimatorState Tap;
    }

    /// <summary>A hand whose "Finger" child taps (y 0 → 1 → 0 over 0.5 s) when the "Tap" trigger is set.</summary>
    private static Rig MakeRig()
    {
        var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var root = new SceneObject("Hand");
        var finger = new SceneObject("Finger", root.Transform);
        // The x offset of 0.5 is not driven by the clip, so tests can see whether it survives both
        // playing and rebinding.
        finger.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);

        var tap = new AnimationClip("tap")
            .Add("Finger", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f)));
        var controller = new AnimatorController();
        // The order matters: Tap gets position 0 and Open position 1, and the parameter test looks
        // them up by those positions.
        controller.AddTrigger("Tap");
        controller.AddBool("Open");
        // Idle is added first and nothing else names a default state; the tests expect the
        // animator to start here.
        var idle = controller.AddState("Idle");
        var tapState = controller.AddState("Tapping", tap);
        idle.AddTransition(tapState).When("Tap");
        // No condition is given, so the way back depends only on the clip having played out.
        tapState.AddTransition(idle).AfterExitTime();
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        return new Rig { Host = host, Root = root, Finger = finger.Transform, Animator = animator, Idle = idle, Tap = tapState };
    }

    [Fact]
    public void ATriggerRunsItsClipOnceAndReturnsToIdle()
    {
        var rig = MakeRig();
        rig.Host.Step(2);
        rig.Animator.SetTrigger(Animator.StringToHash("Tap"));

        var heights = new List<float>();
        // 60 steps are 1 s, twice the clip's length, which leaves time for a wrong second tap to
        // show up.
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            heights.Add(rig.Finger.LocalPosition.Y);
        }

        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // Frames need not land on the peak at 0.25 s. A sample one whole frame away still reads
        // about 0.987, hence the lower bound of 0.98.
        Assert.InRange(heights.Max(), 0.98f, 1.0001f);
        // One rise and one fall: the finger lifts once, then stays down.
        int lifts = 0;
        // Counts upward crossings of 0.5; a clip that looped or was triggered twice would give
        // more than one.
        for (int i = 1; i < heights.Count; i++) if (heights[i - 1] < 0.5f && heights[i] >= 0.5f) lifts++;
        Assert.Equal(1, lifts);
        Assert.Equal(0f, heights[^1], 4);
        Assert.Equal(0.5f, rig.Finger.LocalPosition.X); // an axis the clip does not drive stays as it was
        Assert.Equal(3, rig.Animator.StateEntries);     // idle, tapping, idle
    }

    [Fact]
    public void RebindReturnsTheDefaultPoseAndTheDefaultState()
    {
        var rig = MakeRig();
        rig.Host.Step(2);
        rig.Animator.SetTrigger("Tap");
        // At 0.2 s the rise is 80% through its time, and the smooth curve puts the finger near
        // 0.9.
        rig.Host.Step(12); // 0.2 s into the tap
        Assert.True(rig.Finger.LocalPosition.Y > 0.5f);
        Assert.Equal("Tapping", rig.Animator.CurrentStateName);

        rig.Animator.SetBool("Open", true);
        // No step follows, so the pose, the state and the cleared bool must all be in place when
        // Rebind returns.
        rig.Animator.Rebind();

        Assert.Equal(new Vector3(0.5f, 0f, 0f), rig.Finger.LocalPosition);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("Open"));
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPoseAndEnablingStartsFromTheDefaultState()
    {
        var rig = MakeRig();
        rig.Host.Step(2);
        rig.Animator.SetTrigger("Tap");
        rig.Host.Step(12);
        float held = rig.Finger.LocalPosition.Y;
        rig.Animator.Enabled = false;
        // 30 steps last as long as the whole clip, so an animator that kept running would have
        // moved the finger.
        rig.Host.Step(30);
        Assert.Equal(held, rig.Finger.LocalPosition.Y);

        rig.Animator.Enabled = true;
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Animator.SetTrigger("Tap"); // enable then trigger, as the trophies do: the tap plays again
        // 15 steps are half of the clip, so the state must still be Tapping.
        rig.Host.Step(15);
        Assert.Equal("Tapping", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void BoolTransitionsFollowTheParameterAndClipsDriveSwitches()
    {
        var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var root = new SceneObject("Can");
        var lid = new SceneObject("Lid", root.Transform);
        var marker = lid.AddComponent<Marker>();
        // The lid turns to 90° over 0.5 s while the switch curve stays at 0, which turns the
        // Marker component off.
        var open = new AnimationClip("open")
            .Add("Lid", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 0.5f, 90f))
            .AddSwitch<Marker>("Lid", AnimationCurve.Constant(0f, 0.5f, 0f));
        var c = new AnimatorController();
        c.AddBool("Open");
        var closed = c.AddState("Closed");
        var opened = c.AddState("Opened", open);
        closed.AddTransition(opened).When("Open");
        opened.AddTransition(closed).When("Open", AnimatorConditionMode.IfNot);
        var animator = root.AddComponent<Animator>(a => a.Controller = c);

        host.Step(2);
        Assert.Equal("Closed", animator.CurrentStateName);
        animator.SetBool("Open", true);
        // This runs well past the clip's end. Opened has no exit-time transition, so it stays and
        // holds the last angle until the bool changes.
        host.Step(60);
        Assert.Equal("Opened", animator.CurrentStateName);
        Assert.Equal(90f, lid.Transform.LocalEulerAngles.Z, 2);
        Assert.False(marker.Enabled);
        animator.SetBool("Open", false);
        host.Step(2);
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void ParameterHashesAreStableAndNamedByPosition()
    {
        // FNV-1a: the same name always hashes the same, across runs and machines.
        Assert.Equal(unchecked((int)0x0d837542u), Animator.StringToHash("Tap"));
        // Names are case-sensitive.
        Assert.NotEqual(Animator.StringToHash("Tap"), Animator.StringToHash("tap"));
        var rig = MakeRig();
        Assert.Equal("Tap", rig.Animator.GetParameter(0).Name);
        Assert.Equal(Animator.StringToHash("Open"), rig.Animator.GetParameter(1).NameHash);
    }

    [Fact]
    public void SettingAnUnknownParameterLogsAndChangesNothing()
    {
        var rig = MakeRig();
        // Capturing starts after the rig is built, so only the two calls below can add warnings.
        using var log = Log.Capture();
        rig.Animator.SetTrigger("Nope");
        rig.Animator.SetTrigger("Open"); // a bool, not a trigger
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.False(rig.Animator.GetBool("Open"));
    }

    private sealed class Marker : Component { }
}
