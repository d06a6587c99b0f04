/*
 * Plays the crate choice of level 3 in a CrateWorld, from the fly-in through the shuffle, the
 * wobble and the pick to the won trophy and the next level. ChoiceWorld builds the seeded world,
 * and WaitForWobble then brings it to the point where CanPickCrate allows a pick. Tap presses
 * through the main camera and the scripted pointer instead of calling the controller, so it needs
 * a crate with a clear view, which Nearest finds. Much of the state checked sits in static
 * instances, so each test holds its world in a using. Waits are counted in steps, 60 to the
 * second.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Crates;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Crates;

public sealed class CrateChoiceTests
{
    /// <summary>Level 3 on the generated crates, booted into its crate choice, with a 540 × 960 screen for taps.</summary>
    private static CrateWorld ChoiceWorld(int seed = 7)
    {
        // The screen size is global, so it is set for each world here; the tests' fixed press
        // points, such as 270, 300, are pixels of this size.
        Screen.Width = 540;
        Screen.Height = 960;
        var w = new CrateWorld(Splinter.Game.Content.CrateKinds.Build(Splinter.Game.Content.Stage.StageLayout.CrateStandPoint.Y), level: 3, seed: seed);
        w.Step();
        return w;
    }

    /// <summary>Steps until the crates wobble and wait for a tap; false when that never comes within 20 s.</summary>
    private static bool WaitForWobble(CrateWorld w) => w.StepUntil(() => w.Controller.CanPickCrate, 20 * 60);

    /// <summary>A real tap at the screen point of a crate's middle; the press goes through the crates' hulls.</summary>
    private static void Tap(CrateWorld w, Crate crate)
    {
        // A crate without a box collider is aimed at half a unit above its origin, in the crate's
        // own space.
        var middle = crate.transform.TransformPoint(crate.boxCollider?.Center ?? new Vector3(0f, 0.5f, 0f));
        var p = Camera.Main!.WorldToScreenPoint(middle);
        // Press and release each get a step of their own, so the game sees both; one tap therefore
        // moves the world on by two steps.
        w.Host.Script!.Press(new Vector2(p.X, p.Y));
        w.Step();
        w.Host.Script.Release();
        w.Step();
    }

    /// <summary>The crate of the choice nearest to the camera, so nothing stands in front of it.</summary>
    private static Crate Nearest(CrateWorld w) =>
        w.Controller.cratesToChoose.OrderBy(c => Vector3.Distance(c.transform.Position, Camera.Main!.Transform.Position)).First();

    /// <summary>
    /// Drives the time before the wobble with regular taps, which must leave both the state and the
    /// current crate alone, then checks that the wobble goes on waiting without a tap.
    /// </summary>
    [Fact]
    public void The_choice_shows_three_trophies_then_wobbles_and_ignores_taps_until_then()
    {
        using var w = ChoiceWorld();
        var c = w.Controller;
        var crates = c.cratesToChoose.ToArray();
        Assert.Equal(3, crates.Distinct().Count());
        Assert.All(crates, k => Assert.Equal(crates[0].type, k.type));

        // Taps during the fly-in, the demonstration and the shuffle find no handler.
        int taps = 0;
        // Ends as soon as picking is allowed; the 720 rounds are only a cap for a choice that
        // never gets there.
        for (int i = 0; i < 60 * 12 && !c.CanPickCrate; i++)
        {
            if (i % 45 == 0)
            {
                Tap(w, Nearest(w));
                taps++;
            }
            else w.Step();
            Assert.Equal(GameStateType.PREPARE, w.State);
            // Before any pick the first crate already counts as the current one, so a tap that got
            // through on another crate would show here.
            Assert.Same(crates[0], CratesController.currActiveCrate);
        }
        // Taps fall on rounds 0, 45, 90 and so on, so the eleventh comes at round 450: this also
        // proves that the choice did not open early.
        Assert.True(taps > 10);
        Assert.True(c.CanPickCrate, "the crates never began to wobble");

        // Each crate showed its own trophy, and the three are the level's offer.
        var shown = crates.Select(k => k.trophyToDemonstrate!).ToArray();
        Assert.Equal(3, shown.Distinct().Count());
        // Needed beside the distinct count, which a single null among the three would still
        // satisfy.
        Assert.All(shown, t => Assert.NotNull(t));
        Assert.Equal(shown.ToHashSet(), c.trophiesToChooseFrom.ToHashSet());
        Assert.All(shown, t => Assert.False(t!.SceneObject.ActiveSelf)); // parked again once the lids closed

        // It waits: the rocking and the hops go on, every crate sits on a seat of the platform.
        w.Step(60 * 4);
        Assert.True(c.CanPickCrate);
        Assert.Equal(GameStateType.PREPARE, w.State);
        Assert.True(c.tweenRotWobble.IsActive() && c.tweenWobbleSeries.IsActive());
        // Any seat will do here, since the shuffle may have moved a crate away from the seat of
        // its own index.
        Assert.All(crates, k => Assert.Contains(k.transform.Parent, c.poses));
        Assert.All(crates, k => Assert.True(k.doubleRenderer.Enabled));
    }

    /// <summary>
    /// Follows one pick in time order: the tap, the others breaking up, the sweep, the arrival at
    /// the centre and the first press of play. Each block relies on the steps run by the ones
    /// before it.
    /// </summary>
    [Fact]
    public void A_tap_picks_that_crate_the_others_crash_down_are_swept_and_return_to_their_pool()
    {
        using var w = ChoiceWorld();
        var c = w.Controller;
        Assert.True(WaitForWobble(w));
        var crates = c.cratesToChoose.ToArray();
        var picked = Nearest(w);
        var others = crates.Where(k => k != picked).ToArray();
        var trophy = picked.trophyToDemonstrate;

        var broom = DisposeBroom.inst!;
        Tap(w, picked);
        Assert.Same(picked, CratesController.currActiveCrate);
        Assert.Same(trophy, c.trophySelected);
        Assert.False(c.CanPickCrate);
        // The picked crate loses its handler too, so no later tap can reach any of the three.
        Assert.All(crates, k => Assert.Null(k.onMouseDownDelegate));

        // A second tap on another crate changes nothing.
        Tap(w, others[0]);
        Assert.Same(picked, CratesController.currActiveCrate);

        // The unpicked crates fly off as one island each, and the broom comes.
        Assert.All(others, k => Assert.Same(CratesList.transform, k.transform.Parent));
        w.Step(12);
        Assert.All(others, k => Assert.True(k.activeIslands.Count > 0 || k.pieces.All(p => p.state != Piece.STATE_ACTIVE)));
        Assert.All(others, k => Assert.All(k.pieces, p => Assert.NotEqual(Piece.STATE_ACTIVE, p.state)));
        Assert.True(broom.tweenSweep.IsActive());

        // The broom carries the debris off; 80 % into the move the level is armed, though the beater may not
        // strike before the crate is in place.
        int carried = 0;
        // Runs 114 steps, which with the 12 above makes 126: just past two seconds, when the sweep
        // must be over but the crate is still on its way.
        for (int i = 0; i < 60 * 2 - 12 + 6; i++)
        {
            w.Step();
            // Keeps the peak, because the count may have dropped again by the time the sweep ends.
            carried = Math.Max(carried, broom.sweepables.Count);
        }
        Assert.True(carried > 5, "the broom carried " + carried + " things");
        // Two separate gates: play is allowed first, while striking stays off until the crate has
        // arrived, as checked after the next 60 steps.
        Assert.True(GSt_prep_choosebox.inst!.allowToPlay);
        Assert.False(Splinter.Game.Beaters.BeaterController.inst!.allowStriking);
        Assert.False(broom.tweenSweep.IsActive());
        Assert.False(broom.boxCollider.Enabled); // nothing of the next levels gets caught on it
        // Both parts matter: a crate must be hidden and also back in the pool of its own type to
        // count as returned.
        bool swept = others.All(k => !k.SceneObject.ActiveSelf && w.Controller.cratesPool[k.type].Contains(k));
        Assert.True(swept, "the swept crates were not returned to their pool");
        Assert.All(others, k => Assert.All(k.pieces, p => Assert.Equal(Piece.STATE_DISABLED, p.state)));
        Assert.All(others, k => Assert.Equal(0, k.activeIslands.Count));

        // The move ends at the centre at full size, upright, with the level's trophy box around the shown trophy.
        w.Step(60);
        Assert.Same(c.Transform, picked.transform.Parent);
        Assert.True(picked.transform.LocalPosition.Length() < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.One, picked.transform.LocalScale) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Zero, Tween.GetRotation(c.Transform)) < 1e-2f);
        Assert.False(picked.doubleRenderer.Enabled);
        Assert.All(picked.pieces, p => Assert.Equal(Piece.STATE_ACTIVE, p.state));
        Assert.Same(trophy, TrophyBoxController.inst!.currTrophy);
        Assert.True(trophy!.SceneObject.ActiveSelf);
        Assert.Same(picked.trophyHolder, TrophyBoxController.inst.transform.Parent);
        Assert.True(Splinter.Game.Beaters.BeaterController.inst!.allowStriking);

        // The next press on the play area starts play.
        w.Host.Script!.Press(new Vector2(270f, 300f));
        w.Step();
        Assert.Equal(GameStateType.ACTIVE, w.State);
    }

    /// <summary>
    /// Runs a whole level through its states in order: PREPARE, ACTIVE, LEVEL_FINISHED,
    /// TROPHY_EARNED and PREPARE again. The trophy is noted before the tap so that it can be
    /// compared with the one won.
    /// </summary>
    [Fact]
    public void Level_three_plays_from_the_pick_to_the_won_trophy_and_on_to_level_four()
    {
        using var w = ChoiceWorld(seed: 5);
        var c = w.Controller;
        Assert.True(WaitForWobble(w));
        var picked = Nearest(w);
        var trophy = picked.trophyToDemonstrate!;
        Tap(w, picked);
        // Three seconds cover the move to the centre; the pick test above finds striking still off
        // after about two.
        w.Step(60 * 3);

        // Releases as well, so that each call is a new press; the game needs one to start play,
        // one to earn the trophy and one to go on.
        void Press()
        {
            w.Host.Script!.Press(new Vector2(270f, 300f));
            w.Step();
            w.Host.Script.Release();
            w.Step();
        }
        Press();
        Assert.Equal(GameStateType.ACTIVE, w.State);
        // The state is checked before every strike, so a won level is not hit again; the cap of
        // 800 ends a level that cannot be won.
        for (int strike = 0; strike < 800 && w.State == GameStateType.ACTIVE; strike++)
        {
            // Gathered afresh each time, since a hit can knock several pieces loose and only
            // standing ones are worth aiming at.
            var standing = picked.pieces.Where(p => p.state == Piece.STATE_ACTIVE).ToArray();
            picked.Hit(standing[Rng.Range(0, standing.Length)].median.Position, 0.175f, silent: false);
            w.Step(2);
        }
        Assert.Equal(GameStateType.LEVEL_FINISHED, w.State);

        w.Step(60 * 3);
        Press();
        Assert.Equal(GameStateType.TROPHY_EARNED, w.State);
        Assert.Same(trophy, TrophyBoxController.inst!.currTrophy);
        // The level has already gone up when the trophy is earned, before the next choice begins.
        Assert.Equal(4, PlayerPrefsController.level);

        w.Step(60 * 5);
        Press();
        w.StepUntil(() => w.State == GameStateType.PREPARE, 60 * 6);
        Assert.Equal(GameStateType.PREPARE, w.State);
        Assert.Null(c.trophySelected);
        Assert.True(c.cratesToChoose.Where(k => k != picked).All(k => !k.SceneObject.ActiveSelf));
        Assert.Empty(w.Logs.Errors);
    }

    /// <summary>
    /// The value left is the opposite of the broomSideLeft expected: a crate at x = 0.5 needs true,
    /// one at -0.5 needs false. In the random rows it is not checked, and both sides must turn up
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(-0.5f, false, true)]
    [InlineData(0.05f, true, false)]
    [InlineData(-0.09f, true, false)]
    public void The_broom_sweeps_from_the_side_of_the_picked_crate_and_at_random_near_the_middle(float x, bool random, bool left)
    {
        using var w = ChoiceWorld();
        var c = w.Controller;
        Assert.True(WaitForWobble(w));
        var seen = new HashSet<bool>();
        // If both sides are equally likely, 24 rounds all giving the same one happens about once
        // in eight million runs.
        for (int round = 0; round < 24; round++)
        {
            var crate = c.cratesToChoose[0];
            // Stops the move begun by the previous round, which would otherwise go on shifting the
            // crate placed by hand here.
            c.tweenSelCrateToCenter.Break();
            // The parent comes first: setting it without keeping the world position moves the
            // crate, which would undo an x set earlier.
            crate.transform.SetParent(c.poses[0], worldPositionStays: false);
            crate.transform.Position = new Vector3(x, crate.transform.Position.Y, crate.transform.Position.Z);
            CratesController.currActiveCrate = crate;
            c.HighliteSelectedCrate();
            seen.Add(c.broomSideLeft);
            if (!random) Assert.Equal(!left, c.broomSideLeft);
        }
        Assert.Equal(random ? 2 : 1, seen.Count);
    }

    [Fact]
    public void Crates_from_the_left_land_in_seat_order_0_2_1_from_mirrored_starts()
    {
        // The seed decides the side the crates come from, so worlds are built one by one until one
        // comes from the left; only that one is tested.
        for (int seed = 1; seed < 40; seed++)
        {
            using var w = ChoiceWorld(seed);
            var c = w.Controller;
            if (c.doublesShowFromRight) continue;
            var crates = c.cratesToChoose;
            // With the step in ChoiceWorld this is step 5; the later checks fall on steps 20 and
            // 35, each with one more crate on show.
            w.Step(4);
            Assert.True(crates[0].SceneObject.ActiveSelf);
            Assert.False(crates[1].SceneObject.ActiveSelf);
            Assert.False(crates[2].SceneObject.ActiveSelf);
            w.Step(15);
            Assert.True(crates[2].SceneObject.ActiveSelf);
            Assert.False(crates[1].SceneObject.ActiveSelf);
            w.Step(15);
            Assert.True(crates[1].SceneObject.ActiveSelf);
            var from = c.crateShowTopRight.posHide;
            // Only the sign of x differs from the right-hand start: a posHide.X of 2 would call
            // for -2.
            Assert.All(crates, k => Assert.Equal(-from.X, k.posDoubleFrom.X));
            // Every crate ends up on its own seat.
            w.Step(60 * 2);
            for (int i = 0; i < 3; i++) Assert.Same(c.poses[i], crates[i].transform.Parent);
            return;
        }
        Assert.Fail("no seed flew the crates in from the left");
    }

    [Fact]
    public void The_last_shuffle_run_always_turns_the_platform_and_earlier_ones_may_not()
    {
        using var w = ChoiceWorld();
        var c = w.Controller;
        // By now the shuffle's own runs are over, so its prepare callback can be called by hand
        // without the tween interfering.
        Assert.True(WaitForWobble(w));
        var t = c.tweenRotChooseBoxes;
        var prepare = t.onPrepared!;
        bool earlierStill = false;
        for (int i = 0; i < 300; i++)
        {
            t.timesRepeat = 3;
            // Cycles through 1, 2 and 3 runs remaining, so the last run is prepared 100 times and
            // the earlier ones 200 times.
            t.timesRepeatRemain_ = 1 + i % 3;
            prepare();
            bool turns = c.shuffPlatformRotCurrDiff != Vector3.Zero;
            if (t.timesRepeatRemain == 1) Assert.True(turns);
            else earlierStill |= !turns;
            // A turn is a third of a circle in either direction, hence the absolute value.
            if (turns) Assert.Equal(120f, MathF.Abs(c.shuffPlatformRotCurrDiff.Y));
        }
        // Standing still on an earlier run is a matter of chance, so one case among the 200 is
        // enough.
        Assert.True(earlierStill);
    }
}
