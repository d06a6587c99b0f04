/*
 * Walks the game through its states and checks what each one sets up, counts and logs. Most tests
 * boot a FlowScene, which leaves the game in PREPARE, then move on by taps or by setting a state
 * directly where play would have led to it. The states are shared instances reached through inst,
 * and they hand input on by placing their handlers in InputListener. The tests of the level plan
 * and of the pixel conversion need no scene and use a bare host.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Flow;

public sealed class GameStateTests
{
    [Fact]
    public void A_fresh_install_boots_through_INIT_into_PREPARE_on_level_1()
    {
        using var s = new FlowScene().Boot();
        Assert.Equal(GameStateType.PREPARE, s.State);
        Assert.Contains("Level 1, lvl SIMPLE", s.Logs.Lines.Select(l => l.Text));
        // One frame has run both INIT and PREPARE. On a SIMPLE level the press belongs to
        // GSt_prep_simple, and nothing listens for a release until ACTIVE.
        Assert.Same(GSt_prep_simple.inst!.onMouseDown, InputListener.inst!.MouseDown_delegate);
        Assert.Null(InputListener.inst.MouseUp_delegate);
    }

    [Fact]
    public void The_first_press_enters_ACTIVE_and_already_aims_at_the_press_and_ACTIVE_takes_its_release()
    {
        using var s = new FlowScene().Boot();
        // The density must be known before the press, which is converted at once: 192 / 96 * 2.54
        // = 5.08 cm and 48 / 96 * 2.54 = 1.27 cm.
        Screen.ReportedDpi = 96f;
        s.Host.Script!.Press(new Vector2(192, 48));
        s.Step();
        Assert.Equal(GameStateType.ACTIVE, s.State);
        Assert.Equal(new Vector2(5.08f, 1.27f), GSt_active.inst.mousePosCm);
        Assert.Equal(1, PlayerPrefsController.lvlAttempts);

        var listener = InputListener.inst!;
        Assert.NotNull(listener.MouseUp_delegate);
        s.Host.Script.MoveTo(new Vector2(96, 96));
        s.Step();
        Assert.Equal(new Vector2(2.54f, 2.54f), GSt_active.inst.mousePosCm);
    }

    [Fact]
    public void A_won_level_advances_the_level_resets_attempts_and_comes_back_to_PREPARE_after_cleanup()
    {
        using var s = new FlowScene().Boot();
        s.Tap();
        s.Manager.SetGameState(GSt_lvl_finished.inst); // the crate is smashed
        s.Tap();
        Assert.Equal(GameStateType.TROPHY_EARNED, s.State);
        // The win has raised the level to 2 and cleared the attempt that the first tap counted.
        Assert.Equal((2, 0), (PlayerPrefsController.level, PlayerPrefsController.lvlAttempts));
        Assert.Equal(2, s.Store.GetInt(PlayerPrefsController.LEVEL_KEY));

        s.Tap();
        Assert.Equal(GameStateType.TROPHY_EARNED, s.State); // not yet allowed
        GSt_trophy_earned.inst.allowProceed = true;
        s.Tap();
        Assert.Equal(GameStateType.CLEANUP, s.State);

        s.Tap();
        Assert.Equal(GameStateType.CLEANUP, s.State); // presses do nothing during cleanup
        GSt_cleanup.inst.StartPullIn();
        // 60 frames of 1/32 s are 1.875 s, enough for the 1.7 s that cleanup takes from the
        // pull-in.
        s.Step(60);
        Assert.Equal(GameStateType.PREPARE, s.State);
        Assert.Contains("Level 2, lvl SIMPLE", s.Logs.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_broken_trophy_replays_the_same_level_and_every_ACTIVE_counts_an_attempt()
    {
        using var s = new FlowScene().Boot();
        for (int round = 1; round <= 2; round++)
        {
            s.Tap();
            // Losing keeps both the level and the attempts, so the count equals the round.
            Assert.Equal(round, PlayerPrefsController.lvlAttempts);
            s.Manager.SetGameState(GSt_trophy_broken.inst); // trophy damage reached 1
            s.Tap();
            Assert.Equal(GameStateType.TROPHY_BROKEN, s.State);
            GSt_trophy_broken.inst.allowProceed = true;
            s.Tap();
            Assert.Equal(GameStateType.CLEANUP, s.State);
            GSt_cleanup.inst.StartPullIn();
            s.Step(60);
            Assert.Equal(GameStateType.PREPARE, s.State);
        }
        Assert.Equal((1, 2), (PlayerPrefsController.level, PlayerPrefsController.lvlAttempts));
        Assert.Equal(3, s.Logs.Lines.Count(l => l.Text == "Level 1, lvl SIMPLE")); // boot and two replays
    }

    [Fact]
    public void Cleanup_prepares_the_next_level_1_7_seconds_after_the_pull_in_starts()
    {
        using var s = new FlowScene().Boot();
        s.Manager.SetGameState(GSt_cleanup.inst);
        GSt_cleanup.inst.StartPullIn();
        // Read right after StartPullIn with no step between, so the whole wait is measured. The
        // loop gives up after 5 s, so a cleanup that never ends fails the range check instead of
        // hanging.
        double start = Time.GameTimeAsDouble;
        while (s.State == GameStateType.CLEANUP && Time.GameTimeAsDouble - start < 5) s.Step();
        double took = Time.GameTimeAsDouble - start;
        // Each of the three waits ends at the first frame past it.
        Assert.InRange(took, 1.7 - 1e-4, 1.7 + 3 * FlowScene.Frame);
    }

    [Fact]
    public void Cleanup_waits_scale_with_the_cleanup_time_except_the_last()
    {
        using var s = new FlowScene().Boot();
        // Set before cleanup is entered, so that its waits see it. The total becomes 2.7 s, one
        // second more than in the test above, because the last wait keeps its length.
        GSt_cleanup.inst.cleanupTime = 2f;
        s.Manager.SetGameState(GSt_cleanup.inst);
        GSt_cleanup.inst.StartPullIn();
        double start = Time.GameTimeAsDouble;
        while (s.State == GameStateType.CLEANUP && Time.GameTimeAsDouble - start < 5) s.Step();
        Assert.InRange(Time.GameTimeAsDouble - start, 2.7 - 1e-4, 2.7 + 3 * FlowScene.Frame);
    }

    [Fact]
    public void Setting_the_current_state_again_does_not_run_it_again()
    {
        using var s = new FlowScene().Boot();
        // PREPARE is already the current state after the boot. Running it again would log a second
        // level line, just as a second run of ACTIVE would count a second attempt.
        s.Manager.SetGameState(GSt_prepare.inst);
        Assert.Single(s.Logs.Lines, l => l.Text.StartsWith("Level ", StringComparison.Ordinal));

        s.Manager.SetGameState(GSt_active.inst);
        s.Manager.SetGameState(GSt_active.inst);
        Assert.Equal(1, PlayerPrefsController.lvlAttempts);
    }

    [Fact]
    public void A_nested_Apply_completes_before_the_outer_one_goes_on()
    {
        using var s = new FlowScene().Boot();
        // INIT entered PREPARE inside its Apply; PREPARE's variant enters ACTIVE inside the press.
        s.Host.Script!.Press(new Vector2(10, 10));
        s.Step();
        Assert.Equal(GameStateType.ACTIVE, s.State);
        // The drag handler belongs to ACTIVE. It must still be there after the press handler that
        // entered ACTIVE has returned.
        Assert.NotNull(InputListener.inst!.MouseDrag_delegate);
        Assert.NotEqual(default, GSt_active.inst.mousePosCm);
    }

    [Fact]
    public void A_choose_box_level_ignores_presses_until_the_chosen_crate_is_nearly_in_place()
    {
        // The level has to be in the store before the boot, since INIT loads it and PREPARE picks
        // the kind from it. Level 3 is a CHOOSEBOX level in the plan.
        using var s = new FlowScene(fill: st => st.SetInt(PlayerPrefsController.LEVEL_KEY, 3)).Boot();
        Assert.Equal(LevelType.CHOOSEBOX, GSt_prepare.inst.GetLvlType());
        s.Tap();
        Assert.Equal(GameStateType.PREPARE, s.State);
        // Called directly here, without waiting for a crate to be chosen and moved; from then on a
        // press starts the level.
        GSt_prep_choosebox.inst!.PrepareToPlay();
        s.Tap();
        Assert.Equal(GameStateType.ACTIVE, s.State);
    }

    /// <summary>
    /// Level, kind, crate hit points and largest indirect damage. Only FRAGILE has the lower pair,
    /// 20 and 4.
    /// </summary>
    public static TheoryData<int, LevelType, float, float> FixedLevels => new()
    {
        { 1, LevelType.SIMPLE, 70, 15 },
        { 2, LevelType.SIMPLE, 70, 15 },
        { 3, LevelType.CHOOSEBOX, 70, 15 },
        { 4, LevelType.BOMB, 70, 15 },
        { 5, LevelType.SIMPLE, 70, 15 },
        { 6, LevelType.FRAGILE, 20, 4 },
        { 7, LevelType.CHOOSEBOX, 70, 15 },
    };

    [Theory]
    [MemberData(nameof(FixedLevels))]
    public void The_first_seven_levels_follow_the_plan(int level, LevelType type, float boxHp, float maxIndirectDmg)
    {
        // The plan is a table: a host with no scene is enough.
        using var host = BareHost();
        using var logs = Log.Capture();
        PlayerPrefsController.level = level;
        GSt_prepare.inst.Apply();
        Assert.Equal((type, boxHp, maxIndirectDmg), (GSt_prepare.inst.GetLvlType(), GSt_prepare.inst.boxHp, GSt_prepare.inst.maxIndirectDmg));
        Assert.Contains($"Level {level}, lvl {type}", logs.Lines.Select(l => l.Text));
    }

    private static GameHost BareHost() => new(new HostOptions { OpenStore = false, LogToFile = false });

    /// <summary>
    /// Levels below 1 and above 7 lie outside the table, so their kind is drawn at random.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(8)]
    [InlineData(250)]
    public void Other_levels_draw_any_of_the_four_kinds_with_their_tuning(int level)
    {
        using var host = BareHost();
        PlayerPrefsController.level = level;
        var seen = new HashSet<LevelType>();
        for (int seed = 0; seed < 64; seed++)
        {
            // The first seeding predicts the draw and the second rewinds the generator, so that
            // Apply gets the same number. This holds only while the kind is the first thing Apply
            // draws; another draw before it would break the test.
            Rng.Seed(seed);
            // The upper bound is exclusive, so this gives 0 to 3, and the cast below relies on the
            // four kinds having these values.
            int expected = Rng.Range(0, 4);
            Rng.Seed(seed);
            GSt_prepare.inst.Apply();
            var type = GSt_prepare.inst.GetLvlType();
            Assert.Equal((LevelType)expected, type);
            Assert.Equal(type == LevelType.FRAGILE ? (20f, 4f) : (70f, 15f), (GSt_prepare.inst.boxHp, GSt_prepare.inst.maxIndirectDmg));
            seen.Add(type);
        }
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Centimetres are pixels / dpi * 2.54: 80 / 160 * 2.54 = 1.27. A density of 0 means unknown
    /// and counts as 96.
    /// </summary>
    [Theory]
    [InlineData(96f, 96f, 2.54f)]
    [InlineData(0f, 96f, 2.54f)]
    [InlineData(160f, 80f, 1.27f)]
    public void Pixels_become_centimetres_by_the_screen_density_or_96_dpi_when_unknown(float dpi, float px, float cm)
    {
        using var host = BareHost();
        Screen.ReportedDpi = dpi;
        Assert.Equal(cm, GameState.PixelsToCm(px), 5);
    }
}
