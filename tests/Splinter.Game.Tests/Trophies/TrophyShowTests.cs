/*
 * Checks what happens to box, trophy, gold and level once a level is won or its trophy broken, on
 * a headless game with fixed frames. A test builds a TrophyScene, drives it by states, taps or
 * direct calls, and reads the tweens, pieces and stored values in between. A won level goes from
 * the finished state by a tap to TROPHY_EARNED, by another to CLEANUP, then by itself to PREPARE;
 * a broken one needs one tap to reach CLEANUP. StepUntil also returns when its time runs out, so a
 * wait alone proves nothing and the asserts after it matter.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

public class TrophyShowTests
{
    /// <summary>
    /// Replaces the trophy's own choice of a final angle with a given yaw, so that the expected
    /// turn can be worked out exactly.
    /// </summary>
    private sealed class FixedTargetTrophy : TrophyDefault
    {
        public float targetYaw;

        protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, targetYaw, 0f);
    }

    /// <summary>
    /// The turn is target minus start plus 360 in the same direction: 17 - 0 gives 377, 17 - 34 =
    /// -17 gives -377, and no difference gives 360. The difference is not shortened to the nearer
    /// way round: 170 - (-150) = 320 gives 680, not a turn by -40.
    /// </summary>
    [Theory]
    [InlineData(0f, 17f, 377f)]
    [InlineData(34f, 17f, -377f)]
    [InlineData(17f, 17f, 360f)]
    [InlineData(-150f, 170f, 680f)]
    public void The_show_turns_at_least_one_full_turn_towards_its_target(float startYaw, float targetYaw, float turn)
    {
        using var s = new TrophyScene();
        var o = new SceneObject(s.Host.Scene, "test trophy");
        var trophy = o.AddComponent<FixedTargetTrophy>(t => t.targetYaw = targetYaw);
        trophy.Prepare();
        // The start angle is set after Prepare and before the show, which measures its turn from
        // the angle it finds.
        trophy.transform.LocalEulerAngles = new Vector3(0f, startYaw, 0f);

        Assert.Equal(TrophyCollectedState.FULL, trophy.ShowOnLvlComplete());
        Assert.Equal(turn, trophy.motion.rotDiff.Y, 3);
        Assert.True(MathF.Abs(trophy.motion.rotDiff.Y) >= 360f);

        s.StepSeconds(trophy.motion.showTime + 0.1f);
        Assert.False(trophy.motion.tweenShow.IsActive());
        // The tween ends on the same heading as the target, whole turns aside: 34 - 377 = -343,
        // which is 17.
        Assert.Equal(targetYaw, Tween.GetRotation(trophy.transform).Y, 2);
        Assert.Equal(1f, trophy.transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_won_trophy_turns_swells_opens_pays_gold_during_its_exit_flight_and_parks()
    {
        using var s = new TrophyScene(1).Prepare();
        var trophy = s.Trophy;
        int gold = PlayerPrefsController.golda;
        s.Manager.SetGameState(GSt_lvl_finished.inst); // the crate is smashed
        Assert.True(s.Box.tweenRotate.IsActive() && s.Box.tweenScale.IsActive());
        Assert.True(s.Box.boxCollider.Enabled); // debris is kept off the closed box until the tap
        s.StepSeconds(2f);
        Assert.Equal(1.25f, s.Box.innerParentTransform.LocalScale.X, 2);

        s.Tap(); // open
        Assert.Equal(GameStateType.TROPHY_EARNED, s.State);
        Assert.False(s.Box.boxCollider.Enabled);
        Assert.Same(TrophyList.transform, trophy.transform.Parent);
        Assert.True(trophy.motion.tweenShow.IsActive());
        double proceed = s.StepUntil(() => GSt_trophy_earned.inst.allowProceed);
        // The tap itself takes two frames, about 0.06 s, part of which may already count towards
        // the second; the margin of 0.1 covers that.
        Assert.InRange(proceed, 1 - 0.1, 1 + 0.1);
        s.StepSeconds(1f);
        Assert.Equal(gold, PlayerPrefsController.golda); // nothing at the reveal

        var hoover = DisposeHoover.inst!;
        s.Tap(); // on to clean-up
        Assert.Equal(GameStateType.CLEANUP, s.State);
        Assert.True(trophy.motion.tweenHide.IsActive());
        Assert.False(hoover.tweenShow.IsActive()); // the trophy calls the hoover up itself
        s.StepUntil(() => hoover.tweenShow.IsActive());
        // The hoover's coming does not pay yet; the gold follows within the next second, while the
        // trophy is still flying.
        Assert.Equal(gold, PlayerPrefsController.golda);
        s.StepUntil(() => PlayerPrefsController.golda != gold, 1f);
        Assert.Equal(gold + TrophyDefault.GOLD, PlayerPrefsController.golda);
        Assert.True(trophy.motion.tweenHide.IsActive()); // paid during the flight

        s.StepUntil(() => s.State == GameStateType.PREPARE, 4f);
        Assert.Equal(GameStateType.PREPARE, s.State);
        Assert.False(trophy.motion.active);
        Assert.False(trophy.SceneObject.ActiveSelf);
        // Checked again after the trophy is parked, so that a second payment at the end of the
        // flight would show.
        Assert.Equal(gold + TrophyDefault.GOLD, PlayerPrefsController.golda);
        Assert.Equal(2, PlayerPrefsController.level);
    }

    [Theory]
    [InlineData(4, false)] // cardboard: opened, then its level is set up again before its pieces were cleared
    [InlineData(4, true)]  // cardboard: burst, cleared half-way
    [InlineData(2, false)] // gift box
    public void A_box_is_whole_and_closed_at_every_level_start_however_the_last_level_left_it(int level, bool broken)
    {
        using var s = new TrophyScene(level).Prepare();
        var box = s.Box.boxes[s.Box.boxID];
        var pieces = Pieces(box);
        Assert.NotEmpty(pieces);
        // The rest pose is read from the freshly prepared box and is the measure for the second
        // Prepare. The flap angles are null for pieces without a flap.
        var rest = pieces.Select(p => (p.transform.LocalPosition, p.flap?.LocalEulerAngles)).ToArray();

        if (broken)
        {
            s.Box.Smash();
            s.StepSeconds(2.5f);
            // The next Prepare comes only 0.3 s after this call, so it has to deal with a clean-up
            // that is still under way.
            s.Box.Cleanup(1f);
            s.StepSeconds(0.3f);
        }
        else
        {
            s.Manager.SetGameState(GSt_lvl_finished.inst);
            s.StepSeconds(1.2f);
            s.Tap();
            s.StepSeconds(1.5f);
        }
        // Guards the test itself: if no piece had been freed or moved, the checks below would pass
        // on a box that was never disturbed.
        Assert.Contains(pieces, p => !p.body.IsKinematic || p.transform.LocalPosition != Vector3.Zero);

        // Winning may have raised the level, and Prepare chooses the box by it, so it is put back
        // to get the same box.
        PlayerPrefsController.level = level; // the same box again
        s.Box.Prepare(null);
        Assert.Same(box, s.Box.boxes[s.Box.boxID]);
        Assert.True(s.Box.boxCollider.Enabled);
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            Assert.True(p.body.IsKinematic);
            // The pattern is also false for a null collider, so pieces without one pass.
            Assert.False(p.collider is { Enabled: true });
            Assert.Equal(rest[i].Item1, p.transform.LocalPosition);
            if (p.flap != null) Assert.Equal(rest[i].Item2!.Value, p.flap.LocalEulerAngles);
            Assert.All(p.renderers, r => Assert.True(r.Enabled));
        }
        // Nothing of the last level's clearing-up carries on into this one.
        s.StepSeconds(2f);
        // A tween left over from the clean-up would change scale or visibility only in later
        // frames, so both are looked at after 2 s as well.
        Assert.All(pieces, p => Assert.Equal(Vector3.One, p.transform.LocalScale));
        Assert.All(pieces, p => Assert.All(p.renderers, r => Assert.True(r.Enabled)));
    }

    /// <summary>
    /// The two kinds of box have separate piece types, so both are brought into one tuple. Gift box
    /// pieces have no flap and give null. Any other box throws, so a new kind fails the test
    /// instead of passing with no pieces.
    /// </summary>
    private static (Transform transform, Rigidbody body, Collider? collider, Transform? flap, MeshRenderer[] renderers)[] Pieces(TrophyBoxAbstract box) => box switch
    {
        CardboardBox c => c.pieces.Select(p => (p.transform, p.rigidbody, (Collider?)p.meshCollider, p.boneTopTransform, p.renderers)).ToArray(),
        SurprizeBoxAbstract g => g.pieces.Select(p => (p.transform, p.rigidbody, (Collider?)p.meshCollider, (Transform?)null, p.renderers)).ToArray(),
        _ => throw new InvalidOperationException(box.GetType().Name),
    };

    [Fact]
    public void A_broken_trophy_pays_nothing_its_pieces_fly_into_the_hoover_and_the_level_comes_again()
    {
        using var s = new TrophyScene(1).Prepare();
        var trophy = s.Trophy;
        int gold = PlayerPrefsController.golda;
        // Hits first and steps a frame only while the box still holds, so no frame passes between
        // the last hit and the wait below.
        for (s.Box.Hit(true); !s.Box.smashed; s.Box.Hit(true)) s.Step();
        s.StepUntil(() => GSt_trophy_broken.inst.allowProceed);
        s.StepSeconds(1f); // the pieces have landed and wait: nothing fades while the result shows

        var hoover = DisposeHoover.inst!;
        s.Tap();
        Assert.Equal(GameStateType.CLEANUP, s.State);
        Assert.True(hoover.tweenShow.IsActive()); // nothing flies off first: the hoover comes at once
        Assert.False(trophy.motion.tweenHide.IsActive());
        s.StepUntil(() => trophy.pieces!.All(p => p.disposer!.cleaningUp), 1f);
        // When the last piece starts, the tweens of the first must still be running, so the
        // pieces' flights overlap.
        Assert.All(trophy.pieces!, p => Assert.True(p.disposer!.tweenDispose.IsActive()));

        s.StepUntil(() => s.State == GameStateType.PREPARE, 4f);
        Assert.Equal(GameStateType.PREPARE, s.State);
        Assert.False(trophy.motion.active); // parked once its last piece was taken
        // The pieces are hidden by their renderers, not by switching off their objects, so that is
        // what is checked.
        Assert.All(trophy.pieces!, p => Assert.False(p.meshRenderer!.Enabled));
        Assert.Equal(gold, PlayerPrefsController.golda);
        // A broken trophy leaves the level where it was, whereas a won one raises it.
        Assert.Equal(1, PlayerPrefsController.level);
        Assert.False(hoover.capRenderer!.Enabled);
    }
}
