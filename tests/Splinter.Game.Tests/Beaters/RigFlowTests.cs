/*
 * Runs the whole game through its states and watches what they do to the background colours and
 * the camera target. The states are entered by taps or set directly on the manager, and the checks
 * follow after a counted number of frames. Those counts rest on frames of 1/32 s.
 */
using System.Numerics;
using Splinter.Game.Beaters;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Beaters;

/// <summary>The game states drive the rig and the background: first colours at start, centring at the end, the slide between levels.</summary>
public sealed class RigFlowTests
{
    [Fact]
    public void The_game_starts_with_the_first_levels_colours_and_slides_to_the_next_levels_during_cleanup()
    {
        using var s = new FlowScene().Boot();
        var bck = BckMesh.inst!;
        Assert.Equal((-1, 0), (bck.coupleLastID, bck.coupleToID));
        Assert.Equal(bck.colorCouples[0].x, bck.mesh.Colors![1]);

        s.Tap();
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.Tap();
        // Set by hand so that the next tap is let through.
        GSt_trophy_earned.inst.allowProceed = true;
        s.Tap();
        GSt_cleanup.inst.StartPullIn();
        // 40 frames are 1.25 s, a quarter of a second into the slide.
        s.Step(40); // past the pull-in (1 s), into the slide
        Assert.Equal((0, 8), (bck.coupleLastID, bck.coupleToID));
        Assert.True(bck.tweenGradientSlide.IsActive());
        s.Step(64);
        Assert.Equal(bck.colorCouples[8].y, bck.mesh.Colors![0]);
    }

    /// <summary>
    /// The states go in by name because strings let xUnit list the cases one by one.
    /// </summary>
    public static TheoryData<string> EndStates => new() { nameof(GSt_lvl_finished), nameof(GSt_trophy_broken) };

    [Theory]
    [MemberData(nameof(EndStates))]
    public void The_end_of_a_level_turns_the_camera_back_to_the_centre(string state)
    {
        using var s = new FlowScene().Boot();
        s.Tap();
        CameraTarget.inst!.UpdateRotation(new Vector2(1f, -1f));
        s.Manager.SetGameState(state == nameof(GSt_lvl_finished) ? GSt_lvl_finished.inst : GSt_trophy_broken.inst);
        s.Step(24); // 0.75 s
        Assert.Equal(Vector3.Zero, CameraTarget.inst.Transform.LocalEulerAngles);
    }
}
