/*
 * Checks where the beater's aim rests and what moves it, by stepping a BeaterScene frame by frame
 * and reading the controller's state. Each test adds the crate's boxes, and those that press then
 * step enough frames for a motion to arrive before they compare. The boxes have known sizes round
 * the pivot, so an expected aim point is the pivot moved by half a box width towards the viewer.
 */
using System.Numerics;
using Splinter.Game.Beaters;
using Splinter.Testing;

namespace Splinter.Game.Tests.Beaters;

/// <summary>Where the aim lies: the crate hull (1 wide) round the pivot, a piece on the ray in front, the trophy box (0.4 wide) inside.</summary>
public sealed class AimTests
{
    private static readonly Vector3 Centre = BeaterBuilder.PivotPosition;

    [Fact]
    public void Without_a_press_the_aim_sits_where_the_ray_meets_the_hull()
    {
        using var s = new BeaterScene();
        s.AddCrate();
        s.Step();
        var c = s.Controller;
        Assert.True(Vector3.Distance(Centre + new Vector3(0, 0, -0.5f), c.GetCrateTargetPosition()) < 1e-3f, $"{c.GetCrateTargetPosition()}");
        Assert.True(Vector3.Distance(c.GetCrateTargetPosition(), c.aimTransform.Position) < 1e-3f);
        Assert.True(c.targetOnCrate);
    }

    /// <summary>
    /// Each row that stays on the crate breaks just one of the three conditions: a piece on the
    /// ray, only one miss, or a pitch too steep (1.2 cm at 25 degrees per cm gives -30). The row
    /// with five misses shows that two is a threshold and not an exact match.
    /// </summary>
    [Theory]
    // piece on the ray, misses in a row, pitch (cm dragged down), aims at the crate
    [InlineData(true, 2, 0f, true)]
    [InlineData(false, 1, 0f, true)]
    [InlineData(false, 2, 0f, false)]
    [InlineData(false, 5, 0f, false)]
    [InlineData(false, 2, 1.2f, true)]
    public void The_aim_turns_to_the_trophy_only_with_no_piece_on_the_ray_two_misses_and_a_shallow_pitch(bool piece, int misses, float dragDown, bool onCrate)
    {
        using var s = new BeaterScene();
        var (_, p, _) = s.AddCrate();
        p.Enabled = piece;
        s.Press();
        if (dragDown > 0) s.DragTo(new Vector2(0, -dragDown));
        // Striking was not allowed in this scene, so no blow lands to change the count while the
        // aim turns in the next six frames.
        s.Controller.indirectHitCounter = (byte)misses;
        s.Step(6);
        Assert.Equal(onCrate, s.Controller.targetOnCrate);
        if (!onCrate)
        {
            // Arrived on the trophy box's front face.
            Assert.True(Vector3.Distance(s.Controller.GetTrophyTargetPosition(), s.Controller.aimTransform.Position) < 1e-3f);
            // Half of the trophy box's 0.4 width lies in front of the pivot, hence 0.2 towards -Z.
            Assert.Equal(Centre.Z - 0.2f, s.Controller.GetTrophyTargetPosition().Z, 3);
        }
    }

    [Fact]
    public void Two_empty_strikes_in_a_row_send_the_next_blows_to_the_trophy_and_a_piece_on_the_ray_brings_them_back()
    {
        using var s = new BeaterScene();
        var (_, piece, _) = s.AddCrate();
        piece.Enabled = false;
        s.World.cratePieceFound = false;
        // A held press shortens the beat from low to top; with both ends equal it keeps its
        // slowest pace through the whole run.
        s.Current.beatDurationTop = s.Current.beatDurationLow;
        s.AllowStriking();
        s.Press();
        s.Step(40);
        // Two misses on the crate, every blow after them direct on the trophy.
        Assert.Equal(2, s.World.crateHits.Count);
        Assert.True(s.World.trophyHits.Count >= 2, $"{s.World.trophyHits.Count} trophy hits");
        Assert.All(s.World.trophyHits, h => Assert.True(h.Direct));
        Assert.True(s.World.trophyHits[0].Frame > s.World.crateHits[1].Frame);

        piece.Enabled = true;
        int trophyHits = s.World.trophyHits.Count;
        s.Step(30);
        Assert.True(s.Controller.targetOnCrate);
        Assert.True(s.World.crateHits.Count > 2);
        // One more trophy hit is accepted, for a blow already on its way when the piece came back.
        Assert.InRange(s.World.trophyHits.Count, trophyHits, trophyHits + 1);
    }

    [Fact]
    public void Turning_the_aim_and_the_approach_again_and_again_allocates_nothing()
    {
        using var s = new BeaterScene();
        s.AddCrate();
        s.Press();
        s.Step(6);
        var c = s.Controller;
        // Each turn restarts a running motion from where it is; the first round makes what the rest reuse.
        void Turn()
        {
            c.TargetTrophy();
            c.TargetCrate();
            c.LeanOff();
            c.Approach();
        }
        Turn();

        long allocated = AllocationMeter.BytesOf(() =>
        {
            for (int i = 0; i < 5; i++) Turn();
        });

        Assert.Equal(0L, allocated);
        Assert.True(c.targetOnCrate);
        // No frame runs between the calls, so the last turn must still be in motion here; an ended
        // motion would mean the measured rounds did not restart it.
        Assert.True(c.tweenTarget.IsActive());
    }

    [Fact]
    public void While_pressed_the_approach_pushes_the_beater_in_and_the_release_leans_it_off()
    {
        using var s = new BeaterScene();
        s.AddCrate();
        s.AllowStriking();
        s.Press();
        s.Step(10);
        Assert.Equal(s.Controller.pushedPosZ, s.Controller.approachTransform.LocalPosition.Z, 4);
        s.Release();
        s.Step(10);
        Assert.Equal(s.Current.approachPulledZ, s.Controller.approachTransform.LocalPosition.Z, 4);
    }
}
