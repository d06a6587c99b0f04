/*
 * Checks how the saved preferences are loaded, repaired and written back. Init copies the current
 * store into the static fields of PlayerPrefsController, putting starting values in place of
 * missing or invalid ones, and the other calls change a field together with its stored value. The
 * fields outlive a single test, so each test prepares its store and calls Init before it looks at
 * them.
 */
using Splinter.Engine;
using Splinter.Game.Flow;
using static Splinter.Game.Flow.PlayerPrefsController;

namespace Splinter.Game.Tests.Flow;

public sealed class PlayerPrefsControllerTests : IDisposable
{
    private readonly MemoryKeyValueStore store = new();
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false });

    public PlayerPrefsControllerTests()
    {
        // Runs after the field initialisers, so the host already exists when this store becomes
        // the current one. Each test gets a new instance and with it an empty store.
        KeyValueStore.Current = store;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_empty_store_is_filled_with_the_starting_values()
    {
        Init();
        var stored = new[] { SOUND_KEY, MUSIC_KEY, VIBRO_KEY, LEVEL_KEY, "s_id0018", GOLD_KEY, KEYS_COUNT_KEY, CURR_BEATER_KEY, TROPHY_BICYCLE_PIECES_LEFT_KEY, TROPHY_ROVER_PIECES_LEFT_KEY }
            .Select(k => store.GetInt(k, int.MinValue));
        Assert.Equal([1, 1, 1, 1, 0, 0, 0, -1, 2, 2], stored);
        Assert.Equal((true, true, true, 1, 0, 0, 0, -1, 2, 2),
            (sound, music, vibro, level, lvlAttempts, golda, keysCount, currBeaterID, trophyBicyclePiecesLeft, trophyRoverPiecesLeft));
    }

    /// <summary>
    /// Sound 0 and level 0 are valid and stay. Music 5 becomes on, gold -20 becomes 0 and is
    /// written back, and a beater of -1 is valid while -7 is reset to -1.
    /// </summary>
    [Fact]
    public void Stored_values_are_kept_a_level_of_0_included_and_only_invalid_ones_repaired()
    {
        store.SetInt(SOUND_KEY, 0);
        store.SetInt(MUSIC_KEY, 5);
        store.SetInt(LEVEL_KEY, 0);
        store.SetInt(LVL_ATTEMPTS_KEY, 3);
        store.SetInt(CURR_BEATER_KEY, -1);
        store.SetInt(GOLD_KEY, -20);
        store.SetInt(TROPHY_ROVER_PIECES_LEFT_KEY, 1);
        Init();
        Assert.Equal((false, true, 0, 3, -1, 0, 1), (sound, music, level, lvlAttempts, currBeaterID, golda, trophyRoverPiecesLeft));
        Assert.Equal(0, store.GetInt(LEVEL_KEY, -9));
        Assert.Equal(0, store.GetInt(GOLD_KEY, -9));

        store.SetInt(CURR_BEATER_KEY, -7);
        Init();
        Assert.Equal(-1, currBeaterID);
    }

    [Fact]
    public void The_level_and_the_gold_saturate_at_the_largest_value()
    {
        Init();
        level = int.MaxValue;
        LevelCompleted();
        Assert.Equal(int.MaxValue, store.GetInt(LEVEL_KEY));

        // The gold starts at 0, so this leaves it 5 short of the limit. A plain sum with the next
        // 10 would wrap round to a negative number.
        AddGolda(int.MaxValue - 5);
        AddGolda(10);
        Assert.Equal(int.MaxValue, golda);
        Assert.Equal(int.MaxValue, store.GetInt(GOLD_KEY));
    }

    [Fact]
    public void Winning_resets_the_attempts_and_losing_does_not()
    {
        Init();
        AddLvlAttemptsCount();
        AddLvlAttemptsCount();
        Assert.Equal(2, store.GetInt(LVL_ATTEMPTS_KEY));
        LevelCompleted();
        Assert.Equal((2, 0), (level, store.GetInt(LVL_ATTEMPTS_KEY)));
    }

    /// <summary>
    /// The counter starts at 2. The first unlock leaves 1, and the second starts over at 2, so 0 is
    /// never stored.
    /// </summary>
    [Fact]
    public void A_multi_part_trophy_counter_runs_two_one_then_starts_over()
    {
        Init();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            UnlockTrophyBicycle();
            seen.Add(store.GetInt(TROPHY_BICYCLE_PIECES_LEFT_KEY));
        }
        Assert.Equal([1, 2, 1, 2], seen);
    }

    [Fact]
    public void Settings_and_beater_states_are_stored_under_their_keys()
    {
        Init();
        WriteVibro(false);
        WriteSound(false);
        WriteKeysCount(4);
        WriteBeaterXState(2, 0.75f);
        // The keys are spelled out here because saved games depend on them: changing the text
        // behind a constant would lose players' settings.
        Assert.Equal((0, 0, 4), (store.GetInt("s_id009"), store.GetInt("s_id006"), store.GetInt("s_id014")));
        Assert.Equal(0.75f, store.GetFloat("s_id012h2"));
        // A beater with no stored state reads as -1.
        Assert.Equal((0.75f, -1f), (GetBeaterXState(2), GetBeaterXState(3)));
    }

    /// <summary>
    /// 4294967299 is 2^32 + 3, so cutting it to 32 bits would give a believable level 3 where the
    /// largest value is expected. Values too low saturate at the bottom and are then repaired, to 1
    /// for the level and 0 for the gold.
    /// </summary>
    [Theory]
    [InlineData("s_id008", "0, 4294967299", int.MaxValue)]
    [InlineData("s_id008", "0, -4294967299", 1)]
    [InlineData("s_id008", "1, 7.0", 7)]
    [InlineData("s_id008", "0, 7.5", 1)]
    [InlineData("s_id010", "1, 3e9", int.MaxValue)]
    [InlineData("s_id010", "0, -3e9", 0)]
    public void Stored_numbers_out_of_range_saturate_before_the_repair_rules(string key, string row, int expected)
    {
        string dir = Directory.CreateTempSubdirectory("splinter-prefs-").FullName;
        try
        {
            // Opening the store once creates the file and its table. The row then goes in by plain
            // SQL, because SetInt cannot take numbers beyond the int range.
            SqliteKeyValueStore.Open(Path.Combine(dir, SqliteKeyValueStore.FileName)).Dispose();
            using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dir, SqliteKeyValueStore.FileName)};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = $"INSERT INTO prefs VALUES ('{key}', {row});";
                cmd.ExecuteNonQuery();
            }
            using var file = SqliteKeyValueStore.OpenOrRecover(dir);
            KeyValueStore.Current = file;
            Init();
            Assert.Equal(expected, key == LEVEL_KEY ? level : golda);
        }
        finally
        {
            // The file store is already disposed here, so the in-memory one takes its place again.
            // Clearing the pools lets go of connections that could keep the file open and make the
            // delete fail.
            KeyValueStore.Current = store;
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }
}
