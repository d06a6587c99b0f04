/*
 * Plays each kind of trophy through reveal, show, exit flight and return to rest, and checks its
 * timing, its gold and its stored counters. WinAndOpen puts a trophy in the box and wins the
 * level, WaitForProceed runs the show until a tap is accepted, and LeaveAndClean taps on to the
 * clean-up; they must be called in that order. The broken paths hit the box until it is smashed
 * instead. Before a box is prepared again after a PREPARE, FreeTheBox has to detach it from the
 * new level's crate. Level and gold live in PlayerPrefsController, so the tests read the gold
 * before the step that may pay it.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Trophies;

public class TrophyKindTests
{
    // Plays one won level with the given trophy in the box, up to the tap that opens it; the level is put back
    // first, so the next level is always a plain one.
    private static void WinAndOpen(TrophyScene s, TrophyAbstract trophy, int level = 6)
    {
        FreeTheBox(s);
        PlayerPrefsController.level = level;
        s.Box.Prepare(trophy);
        s.Box.UpdateForceStep(false);
        s.Step();
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.StepSeconds(2f);
        s.Tap();
        // Stops the test here if the tap did not open the box, since everything after it relies on
        // this state.
        Assert.Equal(GameStateType.TROPHY_EARNED, s.State);
    }

    // PREPARE brings the next level's crate, which would take the box when it lands; these tests keep the crates out.
    private static void FreeTheBox(TrophyScene s)
    {
        Splinter.Game.Crates.CratesController.currActiveCrate = null;
        // Under an inactive parent the box would stay inactive whatever its own flag says, so it
        // is taken out from under it.
        if (!s.Box.SceneObject.ActiveInHierarchy) s.Box.transform.SetParent(null);
    }

    /// <summary>
    /// Returns the seconds waited since this call, not since the box was opened.
    /// </summary>
    private static double WaitForProceed(TrophyScene s) => s.StepUntil(() => GSt_trophy_earned.inst.allowProceed);

    private static void LeaveAndClean(TrophyScene s, int level = 6)
    {
        // The win has moved the level on. It is put back before the tap, because the clean-up
        // leads into the PREPARE that sets up the next level.
        PlayerPrefsController.level = level;
        s.Tap();
        Assert.Equal(GameStateType.CLEANUP, s.State);
    }

    /// <summary>
    /// Looks at the renderer alone: a part that is not shown stays in the scene with its renderer
    /// off.
    /// </summary>
    private static bool Shown(MultiplePart p) => p.meshRenderer!.Enabled;

    [Fact]
    public void The_bicycle_is_won_in_two_box_openings_and_starts_over()
    {
        using var s = new TrophyScene(6);
        var bike = (TrophyBicycle)s.Box.trophiesMulti[0];
        Assert.Equal(2, PlayerPrefsController.trophyBicyclePiecesLeft); // a fresh store starts the collection
        int gold = PlayerPrefsController.golda;

        // Counter 2: segment 0 in the box, the wheels missing.
        WinAndOpen(s, bike);
        // The state tells what is left after this win: the counter goes from 2 to 1, so one
        // segment is missing. The second win, from counter 1, gives FULL.
        Assert.Equal(TrophyCollectedState.LAST_SEGMENT, bike.trophyCollectedState);
        Assert.Equal(1, s.Store.GetInt(PlayerPrefsController.TROPHY_BICYCLE_PIECES_LEFT_KEY, -1));
        Assert.False(bike.inAssembling); // as it was read when the box was prepared
        Assert.All(bike.parts.Where(p => p.segmentID == 0), p => Assert.Same(bike.matStd, p.meshRenderer!.SharedMaterial));
        Assert.Equal(0f, bike.matHighlight.Color.A); // the ghosts wait, unseen
        Assert.InRange(WaitForProceed(s), 0.9, 1.1);
        // Proceeding is allowed about 1 s after the reveal, so 0.4 s more lands at about 1.4 s,
        // inside the pulse.
        s.StepSeconds(0.4f); // the ghosts pulse from 1.25 s on
        Assert.True(bike.tweenHighlite.IsActive());
        Assert.All(bike.parts.Where(p => p.segmentID == 1), p =>
        {
            Assert.True(Shown(p));
            Assert.Same(bike.matHighlight, p.meshRenderer!.SharedMaterial);
            Assert.False(p.meshRenderer.CastShadows);
        });
        s.StepUntil(() => !bike.tweenHighlite.IsActive());
        // The ghosts only hint at the missing segment, so they must be gone when the pulse ends.
        Assert.All(bike.parts.Where(p => p.segmentID == 1), p => Assert.False(Shown(p)));
        LeaveAndClean(s);
        Assert.True(bike.motion.tweenHide.IsActive()); // the plain exit flight
        s.StepUntil(() => !bike.motion.active, 2f);
        Assert.Equal(gold + TrophyMultiple.GOLD, PlayerPrefsController.golda);
        s.StepUntil(() => s.State == GameStateType.PREPARE, 4f);

        // Counter 1: the wheels are awarded, the rest flies in and the bicycle rides away.
        gold = PlayerPrefsController.golda;
        WinAndOpen(s, bike);
        Assert.True(bike.inAssembling);
        Assert.Equal(1, bike.segmentCurrID);
        // With the last segment won the stored counter goes from 1 back to 2, not to 0, which is
        // what starts the next collection.
        Assert.Equal(TrophyCollectedState.FULL, bike.trophyCollectedState);
        Assert.Equal(2, s.Store.GetInt(PlayerPrefsController.TROPHY_BICYCLE_PIECES_LEFT_KEY, -1));
        Assert.Equal(2.3f, bike.delayBeforeAllowCleanup);
        // Checked at 0.9 s, while the earlier segment still has scale 0, and again at 1.75 s, when
        // all parts have reached full size.
        s.StepSeconds(0.9f);
        Assert.All(bike.parts.Where(p => p.segmentID == 0), p => Assert.Equal(0f, p.transform.LocalScale.X)); // waiting to fly in
        s.StepSeconds(0.85f);
        Assert.All(bike.parts, p => Assert.Equal(1f, p.transform.LocalScale.X, 3));
        s.StepUntil(() => bike.ride.animationIsRunning, 1f);
        Assert.True(bike.ride.animator!.Enabled);
        Assert.Same(bike.tempParentInner, bike.transform.Parent);
        // The ride begins about 1.8 s after the opening, so of the 2.3 s delay about 0.5 s is
        // left; the accepted range is 0.4 to 0.65 s.
        Assert.InRange(WaitForProceed(s), 2.3 - 1.8 - 0.1, 2.3 - 1.8 + 0.15);
        LeaveAndClean(s);
        Assert.True(bike.ride.tweenRideAway.IsActive());
        // A finished bicycle leaves by riding away, and this takes the place of the plain exit
        // flight. Both at once would move the same trophy twice.
        Assert.False(bike.motion.tweenHide.IsActive());
        s.StepUntil(() => !bike.motion.active, 2f);
        // The completing win pays RIDE_GOLD, where the first one paid GOLD.
        Assert.Equal(gold + TrophyRide.RIDE_GOLD, PlayerPrefsController.golda);
        Assert.Same(TrophyList.transform, bike.transform.Parent);
        Assert.Same(bike.parts[1].transform, bike.tempParentOuter.Parent); // the riding pivots are back under the rear wheel
        s.StepUntil(() => s.State == GameStateType.PREPARE, 4f);

        // And the collection starts over with segment 0.
        FreeTheBox(s);
        s.Box.Prepare(bike);
        Assert.Equal(0, bike.segmentCurrID);
        Assert.All(bike.parts, p => Assert.Equal(p.segmentID == 0, Shown(p)));
        // Compared exactly, so no offset from the fly-in or the ride may survive the next Prepare.
        Assert.All(bike.parts, p => Assert.Equal(p.posStd, p.transform.LocalPosition));
        Assert.Empty(s.Logs.Errors);
    }

    [Fact]
    public void A_broken_rover_keeps_its_counter_and_parks_once_its_segments_parts_are_taken()
    {
        using var s = new TrophyScene(8).Prepare();
        var rover = (TrophyRover)s.Box.currTrophy!;
        int gold = PlayerPrefsController.golda;
        for (s.Box.Hit(true); !s.Box.smashed; s.Box.Hit(true)) s.Step();
        s.StepUntil(() => GSt_trophy_broken.inst.allowProceed);
        Assert.All(rover.parts.Where(p => p.segmentID == 0), p => Assert.False(p.rigidbody!.IsKinematic));
        // Segment 1 was not in the box, so breaking it must not bring those parts into view.
        Assert.All(rover.parts.Where(p => p.segmentID == 1), p => Assert.False(Shown(p)));
        s.Tap();
        Assert.Equal(GameStateType.CLEANUP, s.State);
        // At the moment of the tap the loose parts still lie about, so the trophy may not hide
        // yet. By PREPARE it has parked.
        Assert.False(rover.CheckTrophyHide());
        s.StepUntil(() => s.State == GameStateType.PREPARE, 5f);
        Assert.False(rover.motion.active);
        // A broken trophy counts as not collected: the counter stays at 2, so the same segment is
        // still to be won, and no gold is paid.
        Assert.Equal(2, PlayerPrefsController.trophyRoverPiecesLeft);
        Assert.Equal(gold, PlayerPrefsController.golda);
    }

    [Fact]
    public void A_half_collected_multi_part_trophy_is_offered_first_on_later_choices()
    {
        using var s = new TrophyScene(12);
        var rover = (TrophyMultiple)s.Box.trophiesMulti[1];
        PlayerPrefsController.trophyRoverPiecesLeft = 1;
        // The counter was changed after the scene was built, so the trophy has to take it over
        // before the draws.
        rover.UpdateSegmentsLeft();
        // Repeated because a trophy that is not preferred could still turn up in a single draw by
        // luck.
        for (int round = 0; round < 10; round++)
        {
            var list = new Splinter.Game.Anim.MyList<TrophyAbstract>(new TrophyAbstract[3], copy: false);
            s.Box.SetTrophiesToChoose(list);
            Assert.Contains(rover, list);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Trash_ends_the_level_with_the_rubbish_message_and_pays_fifty(int index)
    {
        using var s = new TrophyScene(2);
        var trash = (TrophyDefault)s.Box.trophiesTrash[index];
        int gold = PlayerPrefsController.golda;
        WinAndOpen(s, trash, level: 2);
        // The tap hint makes way first.
        s.StepUntil(() => GUImessage.inst!.trashTrophy.Contains(GUImessage.inst.CurrentText), 1f);
        // The message may be any of the texts for trash, so the check is for membership and not
        // for one wording.
        Assert.Contains(GUImessage.inst!.CurrentText, GUImessage.inst.trashTrophy);
        WaitForProceed(s);
        LeaveAndClean(s, level: 2);
        s.StepUntil(() => s.State == GameStateType.PREPARE, 4f);
        Assert.Equal(gold + 50, PlayerPrefsController.golda);
        Assert.False(trash.motion.active);
        Assert.Empty(s.Logs.Errors);
    }

    [Fact]
    public void The_ice_cream_eats_its_four_bites_then_calls_the_hoover_and_pays_while_it_times_out()
    {
        using var s = new TrophyScene(1);
        var ice = (TrophyIceCream)s.Box.trophiesSingle[3];
        WinAndOpen(s, ice, level: 1);
        Assert.Equal(ice.motion.demonstrateRot.X, Splinter.Game.Anim.Tween.GetRotation(ice.transform).X, 1);
        WaitForProceed(s);
        s.StepSeconds(1f);
        // Read after the show has played, so a later change can come only from the exit.
        int gold = PlayerPrefsController.golda;
        var hoover = DisposeHoover.inst!;
        LeaveAndClean(s, level: 1);
        double start = Time.GameTimeAsDouble;
        // Zero means the piece is still shown. The time is taken after a step and is therefore
        // above zero, so each piece keeps the moment it first vanished.
        var gone = new double[TrophyIceCream.BITES];
        double hooverAt = -1, paidAt = -1, parkedAt = -1;
        // Ends when the trophy parks, or after 2.5 s. An event that never came keeps its -1 and
        // fails its range below.
        while (Time.GameTimeAsDouble - start < 2.5 && parkedAt < 0)
        {
            s.Step();
            double t = Time.GameTimeAsDouble - start;
            for (int i = 0; i < gone.Length; i++)
                if (gone[i] == 0 && !ice.pieces![i].meshRenderer!.Enabled) gone[i] = t;
            if (hooverAt < 0 && hoover.tweenShow.IsActive()) hooverAt = t;
            if (paidAt < 0 && PlayerPrefsController.golda != gold) paidAt = t;
            if (!ice.motion.active) parkedAt = t;
        }
        // One after another, about 0.22 s apart, in order from the top scoop down to the cone.
        for (int i = 0; i < gone.Length; i++) Assert.InRange(gone[i], 0.17 + 0.22 * i - 0.07, 0.17 + 0.22 * i + 0.07);
        // The hoover is called when the last piece goes, at about 0.17 + 3 × 0.22 = 0.83 s. The
        // 0.07 s of slack is a little over two frames.
        Assert.InRange(hooverAt, gone[^1] - 0.001, gone[^1] + 0.07);
        // Payment comes at about 1.05 s and parking at about 1.5 s, so the gold arrives while the
        // trophy is still active.
        Assert.InRange(paidAt, 1.05 - 0.07, 1.05 + 0.07);
        Assert.InRange(parkedAt, 1.5 - 0.07, 1.5 + 0.07);
        Assert.Equal(gold + TrophyDefault.GOLD, PlayerPrefsController.golda);
        // The index stops at the last of the four bites and does not run past the end of the
        // pieces.
        Assert.Equal(3, ice.pieceID);
        // The absolute value accepts a turn to either side.
        Assert.InRange(Math.Abs(Splinter.Game.Anim.Tween.GetRotation(ice.transform).Y), 60f, 110f); // turned aside
    }

    [Fact]
    public void The_coin_heap_pays_ten_per_coin_during_its_flight_and_nothing_when_broken()
    {
        using var s = new TrophyScene(5).Prepare();
        var heap = (TrophyCoins)s.Box.currTrophy!;
        int n = heap.coins.Length;
        Assert.InRange(n, 12, 20);
        Assert.All(heap.coins, c => Assert.True(MathF.Abs(c.transform.LocalPosition.X) <= Coin.maxPosLimit && MathF.Abs(c.transform.LocalPosition.Y) <= Coin.maxPosLimit));
        int gold = PlayerPrefsController.golda;
        PlayerPrefsController.level = 5;
        // The heap already lies in the box from Prepare, so the level is finished by hand here
        // instead of through WinAndOpen.
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.StepSeconds(2f);
        s.Tap();
        WaitForProceed(s);
        s.StepSeconds(1f);
        Assert.Equal(gold, PlayerPrefsController.golda); // nothing at the reveal
        var hoover = DisposeHoover.inst!;
        LeaveAndClean(s, level: 5);
        double hooverAt = s.StepUntil(() => hoover.tweenShow.IsActive(), 1f);
        Assert.InRange(hooverAt, 0.35 - 0.05, 0.35 + 0.05);
        // When the hoover appears at least one coin must still be unpaid, which rules out a single
        // payment for the whole heap.
        Assert.InRange(PlayerPrefsController.golda - gold, 0, 10 * (n - 1)); // paid coin by coin
        // StepUntil counts from its own call, so hooverAt is added to get the time since the tap.
        // With 12 coins the range runs from 1.15 s to about 1.49 s.
        double last = s.StepUntil(() => !heap.active, 3f);
        // Each 0.05 s wait ends on a frame boundary, so on these 1/32 s frames it takes two.
        Assert.InRange(hooverAt + last, 0.05 * (n - 1) + 0.7 - 0.1, 2 * TrophyScene.Frame * (n - 1) + 0.7 + 0.1);
        Assert.Equal(gold + 10 * n, PlayerPrefsController.golda);
        s.StepUntil(() => s.State == GameStateType.PREPARE, 4f);

        // Broken: the coins scatter and are swept up, and nothing is paid.
        PlayerPrefsController.level = 5;
        // The PREPARE just reached may have put the box under the next crate, so it is freed
        // before the scene is prepared again.
        FreeTheBox(s);
        s.Prepare();
        gold = PlayerPrefsController.golda;
        for (s.Box.Hit(true); !s.Box.smashed; s.Box.Hit(true)) s.Step();
        s.StepUntil(() => GSt_trophy_broken.inst.allowProceed);
        s.Tap();
        s.StepUntil(() => s.State == GameStateType.PREPARE, 5f);
        Assert.False(heap.active);
        // The gold was read again before the blows, so this compares only what the broken heap
        // added.
        Assert.Equal(gold, PlayerPrefsController.golda);
    }

    /// <summary>
    /// The bicycle (multi 0) and the ice cream (single 3) are left out, as they have tests of their
    /// own above.
    /// </summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "single", 1 }, { "single", 2 }, { "single", 4 }, { "single", 5 }, { "trash", 0 }, { "trash", 1 }, { "multi", 1 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_animated_trophy_plays_its_show_and_exit_to_the_end_and_is_ready_again(string list, int index)
    {
        using var s = new TrophyScene(1);
        var trophy = list switch
        {
            "single" => s.Box.trophiesSingle[index],
            "trash" => s.Box.trophiesTrash[index],
            _ => s.Box.trophiesMulti[index],
        };
        // With one piece left this win completes the rover, and only then does it drive, which
        // ExtraShowRan asks for.
        if (trophy is TrophyMultiple) PlayerPrefsController.trophyRoverPiecesLeft = 1; // the finishing segment
        WinAndOpen(s, trophy, level: 1);
        s.StepSeconds(0.5f);
        // The sparkles are looked for early, half a second after the opening, so ExtraShowRan has
        // nothing left to check for the cup.
        if (trophy is TrophyCup cup) Assert.True(cup.particleSystem!.ParticleCount > 0, "the cup's sparkles did not play");
        WaitForProceed(s);
        s.StepSeconds(2.5f); // the dalgona's umbrella is the last extra to finish, 3.3 s after the reveal
        string extra = ExtraShowRan(trophy);
        Assert.True(extra == "", extra);
        LeaveAndClean(s, level: 1);
        s.StepUntil(() => s.State == GameStateType.PREPARE, 5f);
        Assert.Equal(GameStateType.PREPARE, s.State);
        Assert.False(trophy.SceneObject.ActiveSelf);
        // Parked means inactive and back under TrophyList, out of the box it was shown in.
        Assert.Same(TrophyList.transform, trophy.transform.Parent);
        Assert.Empty(s.Logs.Errors);

        // Ready for the next level: its own poses back.
        PlayerPrefsController.level = 1;
        FreeTheBox(s);
        s.Box.Prepare(trophy);
        // The poses are read only after the next Prepare, so it does not matter whether the exit
        // or Prepare restores them.
        Assert.Equal("", ResetToRest(trophy));
    }

    /// <summary>
    /// Returns an empty string when the trophy's own show has reached its end pose, and otherwise
    /// the reason, which becomes the failure message. A type not listed gives "unknown kind" and so
    /// fails, which means a new animated trophy needs an arm here and in ResetToRest.
    /// </summary>
    private static string ExtraShowRan(TrophyAbstract t) => t switch
    {
        TrophyCup => "",
        TrophyFlashlight f => f.lightMat!.EmissionColor.R > 0.5f && f.beamRenderer!.Enabled ? "" : "the flashlight did not light up",
        TrophyPopIt p => p.bones.All(b => b.LocalPosition.Y < 0f) ? "" : "not every bubble popped",
        TrophySquidDalgona d => d.dalgonaPieceUmbrella!.transform.LocalPosition.Z < -0.05f ? "" : "the umbrella did not slide out",
        TrophyTinCan c => c.boneCapTransform!.LocalEulerAngles.Z > 20f && c.fliesPE!.rotate ? "" : "the lid did not open",
        TrophyTornBoot b => Vector3.Distance(b.boneTransform!.LocalEulerAngles, b.boneRotTorn) < 1f && b.fliesPE!.rotate ? "" : "the sole did not tear",
        TrophyRover r => r.ride.animationIsRunning && r.ride.animator!.Enabled ? "" : "the rover did not drive",
        _ => "unknown kind",
    };

    /// <summary>
    /// The counterpart of ExtraShowRan: an empty string means the same lights, bones or parts are
    /// back at rest. Bone poses are compared exactly, so they must be set back and not merely eased
    /// close. For the rover a scale below 0.6 fits its boxed 0.58, while the shown size is at least
    /// 1.1.
    /// </summary>
    private static string ResetToRest(TrophyAbstract t) => t switch
    {
        TrophyCup c => c.particleSystem!.IsAlive ? "sparkles still playing" : "",
        TrophyFlashlight f => f.lightMat!.EmissionColor.R == 0f && !f.beamRenderer!.Enabled ? "" : "still lit",
        TrophyPopIt p => p.bones.Select((b, i) => b.LocalPosition == p.bonesPoses[i]).All(x => x) ? "" : "bubbles still popped",
        TrophySquidDalgona d => d.dalgonaPieceUmbrella!.transform.LocalPosition == Vector3.Zero ? "" : "umbrella still out",
        TrophyTinCan c => c.boneCapTransform!.LocalEulerAngles == c.boneRotStd && !c.fliesPE!.rotate ? "" : "lid still open",
        TrophyTornBoot b => b.boneTransform!.LocalEulerAngles == b.boneRotStd && !b.fliesPE!.rotate ? "" : "sole still torn",
        TrophyRover r => r.parts.All(p => p.transform.LocalEulerAngles == Vector3.Zero) && r.transform.LocalScale.X < 0.6f ? "" : "parts still turned",
        _ => "unknown kind",
    };
}
