namespace Splinter.Game.Content.Sounds;

/// <summary>The names the sound bank knows, as the sound player and the trophies call their clips.</summary>
public static class SoundNames
{
    // Single clips of the sound player.
    public const string BtnClick = "btnClick";
    public const string LvlStart = "lvlStart";
    public const string BoxClose = "boxClose";
    public const string BoxShuffle = "boxShuffle";
    public const string BoxSelected = "boxSelected";
    public const string HooverSound = "hooverSound";
    public const string BroomSound = "broomSound";
    public const string TrophyBreakSound = "trophyBreakSound";
    public const string GoodTrophyWinSound = "goodTrophyWinSound";
    public const string BadTrophyWinSound = "badTrophyWinSound";
    public const string BikeBell = "bikeBell";
    public const string SwitchClick = "switchClick";
    public const string TinCan = "tinCan";
    public const string IceCreamPop = "iceCreamPop";
    public const string IceCreamCrunch = "iceCreamCrunch";
    public const string ExplodeSound = "explodeSound";
    public const string BombBeep = "bombBeep";
    public const string PopItSound = "popItSound";

    // The saw's engine loops.
    public const string ChainsawIdle = "chainsawIdle";
    public const string ChainsawAttack = "chainsawAttack";
    public const string ChainsawCardboard = "chainsawCardboard";

    // Clips the trophies carry themselves.
    public const string CoinsShow = "sound_coinsShow";
    public const string RoverDemo = "soundDemo";
    public const string RoverRideAway = "soundRideAway";
    public const string CaseOpen = "caseOpenSound";
    public const string CookieCrack = "cookieCrackSound";

    // The background music loop.
    public const string Music = "music";

    // Lists: one of their variants is picked for each play.
    public const string BoxIn = "boxIn";
    public const string BoxOpen = "boxOpen";
    public const string WoodenCrateHits = "woodenCateHitSounds";
    public const string PlasticCrateHits = "plasticCateHitSounds";
    public const string IslandBreak = "islandBreak";
    public const string TrophyHits = "trophyHitSound";
    public const string CoinAdded = "sounds_coinAdded";

    /// <summary>The name a list's variant carries, e.g. "boxIn[2]".</summary>
    public static string Variant(string list, int index) => $"{list}[{index}]";
}
