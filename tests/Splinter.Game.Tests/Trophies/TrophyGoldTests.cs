/*
 * Follows the gold of a won level from the moment it is owed until it is paid. Won plays a level
 * to the opened box, where the win has stored the new level and the owed gold together. From there
 * the tests take the three ways on: the exit flight pays the debt, closing the host pays it, or
 * the next Init pays it from the store. Each ends by checking that the gold rose by the owed sum
 * just once and the debt is zero.
 */
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

/// <summary>A won level's gold: owed from the win, paid off by the trophy's exit flight, never lost and never paid twice.</summary>
public sealed class TrophyGoldTests
{
    /// <summary>
    /// Each row gives the trophy list, the index in it and the pieces left. The multi-part trophies
    /// come twice, because the win that completes them pays a different sum from the one before it.
    /// </summary>
    public static TheoryData<string, int, int> Trophies => new()
    {
        { "single", 0, 2 }, { "single", 1, 2 }, { "single", 2, 2 }, { "single", 3, 2 }, { "single", 4, 2 }, { "single", 5, 2 }, { "single", 6, 2 },
        { "multi", 0, 2 }, { "multi", 0, 1 }, { "multi", 1, 2 }, { "multi", 1, 1 },
        { "trash", 0, 2 }, { "trash", 1, 2 },
    };

    /// <summary>
    /// Puts the chosen trophy in the box of level 1, finishes the level and opens the box. The
    /// caller owns the returned scene and must dispose it.
    /// </summary>
    private static TrophyScene Won(string list, int index, int partsLeft, out TrophyAbstract trophy)
    {
        var s = new TrophyScene(1, stored: st =>
        {
            st.SetInt(PlayerPrefsController.TROPHY_BICYCLE_PIECES_LEFT_KEY, partsLeft);
            st.SetInt(PlayerPrefsController.TROPHY_ROVER_PIECES_LEFT_KEY, partsLeft);
        });
        var box = s.Box;
        // A list name other than "single" or "multi" means the trash trophies.
        trophy = (list switch { "single" => box.trophiesSingle, "multi" => box.trophiesMulti, _ => box.trophiesTrash })[index];
        box.Prepare(trophy);
        box.UpdateForceStep(false);
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.StepSeconds(2f);
        s.Tap(); // open
        Assert.Equal(GameStateType.TROPHY_EARNED, s.State);
        return s;
    }

    [Theory]
    [MemberData(nameof(Trophies))]
    public void The_gold_owed_at_the_win_is_what_the_exit_flight_pays(string list, int index, int partsLeft)
    {
        using var s = Won(list, index, partsLeft, out var trophy);
        // Both sums are read before the flight, which changes them.
        int owed = PlayerPrefsController.goldOwed;
        int gold = PlayerPrefsController.golda;
        Assert.True(owed > 0, $"{trophy.GetType().Name} owes nothing");
        // Stored together with the level.
        Assert.Equal((2, owed), (s.Store.GetInt(PlayerPrefsController.LEVEL_KEY), s.Store.GetInt(PlayerPrefsController.GOLD_OWED_KEY)));

        s.StepUntil(() => GSt_trophy_earned.inst.allowProceed, 10f);
        s.Tap(); // on to clean-up
        s.StepUntil(() => s.State == GameStateType.PREPARE, 15f);

        Assert.Equal(GameStateType.PREPARE, s.State);
        // An exact sum catches gold that is lost as well as gold that is paid twice.
        Assert.Equal(gold + owed, PlayerPrefsController.golda);
        Assert.Equal((0, gold + owed), (s.Store.GetInt(PlayerPrefsController.GOLD_OWED_KEY), s.Store.GetInt(PlayerPrefsController.GOLD_KEY)));
    }

    [Fact]
    public void Closing_the_game_before_the_trophy_has_flown_pays_its_gold_first()
    {
        // Not in a using statement, because closing the host in mid-test is the very step under
        // test; the scene itself is disposed after the checks.
        var s = Won("single", 0, 2, out _);
        int gold = PlayerPrefsController.golda;
        // No tap follows, so clean-up never begins and the exit flight cannot have paid anything.
        s.StepSeconds(0.5f);
        s.Host.Dispose(); // the window closes

        Assert.Equal(gold + TrophyDefault.GOLD, s.Store.GetInt(PlayerPrefsController.GOLD_KEY));
        Assert.Equal(0, s.Store.GetInt(PlayerPrefsController.GOLD_OWED_KEY));
        Assert.Equal(2, s.Store.GetInt(PlayerPrefsController.LEVEL_KEY));
        s.Dispose();
    }

    [Fact]
    public void A_game_killed_between_the_win_and_the_flight_is_paid_once_at_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        // What the win stored, and nothing of the flight.
        store.SetInt(PlayerPrefsController.LEVEL_KEY, 5);
        store.SetInt(PlayerPrefsController.GOLD_KEY, 40);
        store.SetInt(PlayerPrefsController.GOLD_OWED_KEY, TrophyDefault.GOLD);
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        // The test's own store must be in place before Init, which reads the level and the debt
        // from it.
        KeyValueStore.Current = store;
        PlayerPrefsController.Init();
        // The 40 stored plus the owed TrophyDefault.GOLD of 90 make 130.
        Assert.Equal((5, 130), (PlayerPrefsController.level, PlayerPrefsController.golda));
        PlayerPrefsController.Init(); // and the start after that
        // The first Init set the stored debt to 0, so the second finds nothing to add and the gold
        // stays at 130.
        Assert.Equal((5, 130, 0), (store.GetInt(PlayerPrefsController.LEVEL_KEY), store.GetInt(PlayerPrefsController.GOLD_KEY), store.GetInt(PlayerPrefsController.GOLD_OWED_KEY)));
    }
}
