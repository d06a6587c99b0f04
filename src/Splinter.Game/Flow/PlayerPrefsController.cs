using Splinter.Engine;

namespace Splinter.Game.Flow;

/// <summary>
/// The player's progress and settings, held in memory and mirrored into the store. Everyone reads the fields;
/// only the write operations change them, and each write commits the store before it returns, so a crash
/// loses at most the change being written.
/// </summary>
public static class PlayerPrefsController
{
    public const string SOUND_KEY = "s_id006";
    public const string MUSIC_KEY = "s_id007";
    public const string LEVEL_KEY = "s_id008";
    public const string VIBRO_KEY = "s_id009";
    public const string GOLD_KEY = "s_id010";
    public const string BEATER_X_KEY = "s_id012h";
    public const string KEYS_COUNT_KEY = "s_id014";
    public const string CURR_BEATER_KEY = "s_id017";
    // Four digits, unlike the others: existing progress is stored under this key.
    public const string LVL_ATTEMPTS_KEY = "s_id0018";
    public const string TROPHY_BICYCLE_PIECES_LEFT_KEY = "s_id020";
    public const string TROPHY_ROVER_PIECES_LEFT_KEY = "s_id021";
    // Gold a won level still owes: stored with the level, paid off as the trophy's exit flight pays it.
    public const string GOLD_OWED_KEY = "s_gold_owed";

    public static bool sound { get => soundInSession.Value; set => soundInSession.Value = value; }
    private static readonly SessionValue<bool> soundInSession = new(initial: default);
    public static bool music { get => musicInSession.Value; set => musicInSession.Value = value; }
    private static readonly SessionValue<bool> musicInSession = new(initial: default);
    public static bool vibro { get => vibroInSession.Value; set => vibroInSession.Value = value; }
    private static readonly SessionValue<bool> vibroInSession = new(initial: default);
    public static int level { get => levelInSession.Value; set => levelInSession.Value = value; }
    private static readonly SessionValue<int> levelInSession = new(initial: default);
    public static int lvlAttempts { get => lvlAttemptsInSession.Value; set => lvlAttemptsInSession.Value = value; }
    private static readonly SessionValue<int> lvlAttemptsInSession = new(initial: default);
    public static int golda { get => goldaInSession.Value; set => goldaInSession.Value = value; }
    private static readonly SessionValue<int> goldaInSession = new(initial: default);
    public static int keysCount { get => keysCountInSession.Value; set => keysCountInSession.Value = value; }
    private static readonly SessionValue<int> keysCountInSession = new(initial: default);
    public static int currBeaterID { get => currBeaterIDInSession.Value; set => currBeaterIDInSession.Value = value; }
    private static readonly SessionValue<int> currBeaterIDInSession = new(initial: default);
    public static int trophyBicyclePiecesLeft { get => trophyBicyclePiecesLeftInSession.Value; set => trophyBicyclePiecesLeftInSession.Value = value; }
    private static readonly SessionValue<int> trophyBicyclePiecesLeftInSession = new(initial: default);
    public static int trophyRoverPiecesLeft { get => trophyRoverPiecesLeftInSession.Value; set => trophyRoverPiecesLeftInSession.Value = value; }
    private static readonly SessionValue<int> trophyRoverPiecesLeftInSession = new(initial: default);
    public static int goldOwed { get => goldOwedInSession.Value; set => goldOwedInSession.Value = value; }
    private static readonly SessionValue<int> goldOwedInSession = new(initial: default);

    private static IKeyValueStore Store => KeyValueStore.Current;

    /// <summary>Loads everything, repairing what is missing or negative (a fresh store starts at level 1).</summary>
    public static void Init()
    {
        var store = Store;
        bool repaired = false;

        int v = store.GetInt(SOUND_KEY, -1);
        if (v < 0)
        {
            sound = true;
            store.SetInt(SOUND_KEY, 1);
            repaired = true;
        }
        else sound = v != 0;

        v = store.GetInt(MUSIC_KEY, -1);
        if (v < 0) { WriteMusic(true); repaired = true; }
        else music = v != 0;

        v = store.GetInt(VIBRO_KEY, -1);
        if (v < 0) { WriteVibro(true); repaired = true; }
        else vibro = v != 0;

        level = store.GetInt(LEVEL_KEY, -1);
        if (level < 0)
        {
            level = 0;
            LevelCompleted();
            repaired = true;
        }

        lvlAttempts = store.GetInt(LVL_ATTEMPTS_KEY, -1);
        if (lvlAttempts < 0)
        {
            lvlAttempts = -1;
            AddLvlAttemptsCount();
            repaired = true;
        }

        golda = store.GetInt(GOLD_KEY, -1);
        if (golda < 0)
        {
            golda = 0;
            store.SetInt(GOLD_KEY, 0);
            repaired = true;
        }

        keysCount = store.GetInt(KEYS_COUNT_KEY, -1);
        if (keysCount < 0) { WriteKeysCount(0); repaired = true; }

        // −1 means "chosen by level" and is kept.
        currBeaterID = store.GetInt(CURR_BEATER_KEY, -2);
        if (currBeaterID < -1)
        {
            currBeaterID = -1;
            WriteCurrBeaterID();
            repaired = true;
        }

        trophyBicyclePiecesLeft = store.GetInt(TROPHY_BICYCLE_PIECES_LEFT_KEY, -1);
        if (trophyBicyclePiecesLeft < 0)
        {
            trophyBicyclePiecesLeft = 3;
            UnlockTrophyBicycle();
            repaired = true;
        }

        trophyRoverPiecesLeft = store.GetInt(TROPHY_ROVER_PIECES_LEFT_KEY, -1);
        if (trophyRoverPiecesLeft < 0)
        {
            trophyRoverPiecesLeft = 3;
            UnlockTrophyRover();
            repaired = true;
        }

        // A game that ended between winning a level and its trophy's flight is owed that gold.
        goldOwed = Math.Max(0, store.GetInt(GOLD_OWED_KEY, 0));
        if (goldOwed > 0)
        {
            golda = (int)Math.Min((long)golda + goldOwed, int.MaxValue);
            goldOwed = 0;
            store.SetInt(GOLD_KEY, golda);
            store.SetInt(GOLD_OWED_KEY, 0);
            repaired = true;
        }

        if (repaired) store.Save();
    }

    public static void WriteSound(bool on)
    {
        sound = on;
        Store.SetInt(SOUND_KEY, on ? 1 : 0);
        Fx.SoundPlayer.inst?.WriteSound(on);
        Store.Save();
    }

    public static void WriteMusic(bool on)
    {
        music = on;
        Store.SetInt(MUSIC_KEY, on ? 1 : 0);
        Store.Save();
    }

    public static void WriteVibro(bool on)
    {
        vibro = on;
        Store.SetInt(VIBRO_KEY, on ? 1 : 0);
        Store.Save();
    }

    /// <summary>Advances the level (saturating at the largest level) and resets the attempts.</summary>
    public static void LevelCompleted()
    {
        level = level == int.MaxValue ? int.MaxValue : level + 1;
        Store.SetInt(LEVEL_KEY, level);
        lvlAttempts = 0;
        Store.SetInt(LVL_ATTEMPTS_KEY, lvlAttempts);
        Store.Save();
    }

    public static void AddLvlAttemptsCount()
    {
        lvlAttempts = lvlAttempts == int.MaxValue ? int.MaxValue : lvlAttempts + 1;
        Store.SetInt(LVL_ATTEMPTS_KEY, lvlAttempts);
        Store.Save();
    }

    /// <summary>
    /// Advances the level like <see cref="LevelCompleted()"/>, and in the same save records the gold its trophy
    /// will pay on its way out, so that no end of the game can lose that gold or pay it twice.
    /// </summary>
    public static void LevelCompleted(int goldToPay)
    {
        goldOwed = Math.Max(0, goldToPay);
        Store.SetInt(GOLD_OWED_KEY, goldOwed);
        LevelCompleted();
    }

    /// <summary>
    /// Adds gold; the total saturates at the largest amount and never goes below nothing. Gold paid by a
    /// trophy pays off what its level owes, in the same save.
    /// </summary>
    public static void AddGolda(int amount)
    {
        golda = (int)Math.Clamp((long)golda + amount, 0L, int.MaxValue);
        Store.SetInt(GOLD_KEY, golda);
        if (goldOwed > 0 && amount > 0)
        {
            goldOwed = Math.Max(0, goldOwed - amount);
            Store.SetInt(GOLD_OWED_KEY, goldOwed);
        }
        Store.Save();
        Ui.GoldaGUI.inst?.UpdateGoldaText();
    }

    /// <summary>Pays what the last won level still owes (the game is closing before the trophy's flight ended).</summary>
    public static void PayGoldOwed()
    {
        if (goldOwed > 0) AddGolda(goldOwed);
    }

    public static void WriteKeysCount(int n)
    {
        keysCount = n;
        Store.SetInt(KEYS_COUNT_KEY, n);
        Store.Save();
    }

    public static void WriteCurrBeaterID()
    {
        Store.SetInt(CURR_BEATER_KEY, currBeaterID);
        Store.Save();
    }

    /// <summary>One more part of the bicycle won: the counter runs 2, 1, then starts over at 2.</summary>
    public static void UnlockTrophyBicycle()
    {
        trophyBicyclePiecesLeft = NextPiecesLeft(trophyBicyclePiecesLeft);
        Store.SetInt(TROPHY_BICYCLE_PIECES_LEFT_KEY, trophyBicyclePiecesLeft);
        Store.Save();
    }

    public static void UnlockTrophyRover()
    {
        trophyRoverPiecesLeft = NextPiecesLeft(trophyRoverPiecesLeft);
        Store.SetInt(TROPHY_ROVER_PIECES_LEFT_KEY, trophyRoverPiecesLeft);
        Store.Save();
    }

    private static int NextPiecesLeft(int left)
    {
        left--;
        return left == 0 ? 2 : left;
    }

    public static void WriteBeaterXState(int index, float value)
    {
        Store.SetFloat(BEATER_X_KEY + index.ToString(System.Globalization.CultureInfo.InvariantCulture), value);
        Store.Save();
    }

    /// <summary>The stored value, or −1 when there is none.</summary>
    public static float GetBeaterXState(int index) =>
        Store.GetFloat(BEATER_X_KEY + index.ToString(System.Globalization.CultureInfo.InvariantCulture), -1f);
}
