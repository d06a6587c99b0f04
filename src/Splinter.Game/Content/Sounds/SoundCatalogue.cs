using Splinter.Game.Content.Sounds.Recipes;

namespace Splinter.Game.Content.Sounds;

/// <summary>
/// Every clip the game plays and how it is made. Levels: every effect is brought to the same loudness; the idle saw
/// sits under the cutting saw since it runs between cuts, and the music sits well under everything.
/// </summary>
public static class SoundCatalogue
{
    public const float ChainsawIdleTrimDb = -5f;
    public const float MusicTrimDb = -12f;

    public static readonly IReadOnlyList<ClipRecipe> Clips =
    [
        new(SoundNames.BtnClick, InterfaceRecipes.ButtonClick),
        new(SoundNames.LvlStart, JingleRecipes.LevelStart),
        new(SoundNames.BoxClose, BoxRecipes.BoxClose),
        new(SoundNames.BoxShuffle, BoxRecipes.BoxShuffle),
        new(SoundNames.BoxSelected, BoxRecipes.BoxSelected),
        new(SoundNames.HooverSound, SweeperRecipes.Hoover),
        new(SoundNames.BroomSound, SweeperRecipes.Broom),
        new(SoundNames.TrophyBreakSound, TrophyRecipes.TrophyBreak),
        new(SoundNames.GoodTrophyWinSound, JingleRecipes.GoodTrophyWin),
        new(SoundNames.BadTrophyWinSound, JingleRecipes.BadTrophyWin),
        new(SoundNames.BikeBell, TrophyRecipes.BikeBell),
        new(SoundNames.SwitchClick, TrophyRecipes.SwitchClick),
        new(SoundNames.TinCan, TrophyRecipes.TinCan),
        new(SoundNames.IceCreamPop, TrophyRecipes.IceCreamPop),
        new(SoundNames.IceCreamCrunch, TrophyRecipes.IceCreamCrunch),
        new(SoundNames.ExplodeSound, BombRecipes.Explosion),
        new(SoundNames.BombBeep, BombRecipes.Beep),
        new(SoundNames.PopItSound, TrophyRecipes.PopIt),
        new(SoundNames.ChainsawIdle, ChainsawRecipes.Idle, Loop: true, TrimDb: ChainsawIdleTrimDb),
        new(SoundNames.ChainsawAttack, ChainsawRecipes.Attack, Loop: true),
        new(SoundNames.ChainsawCardboard, ChainsawRecipes.Cardboard, Loop: true),
        new(SoundNames.CoinsShow, ToyRecipes.CoinsShow),
        new(SoundNames.RoverDemo, ToyRecipes.RoverDemo),
        new(SoundNames.RoverRideAway, ToyRecipes.RoverRideAway),
        new(SoundNames.CaseOpen, ToyRecipes.CaseOpen),
        new(SoundNames.CookieCrack, ToyRecipes.CookieCrack),
        new(SoundNames.Music, MusicRecipe.Render, Loop: true, TrimDb: MusicTrimDb),
    ];

    public static readonly IReadOnlyList<ClipListRecipe> Lists =
    [
        new(SoundNames.BoxIn, 3, BoxRecipes.BoxIn),
        new(SoundNames.BoxOpen, 3, BoxRecipes.BoxOpen),
        new(SoundNames.WoodenCrateHits, 6, CrateHitRecipes.WoodenHit),
        new(SoundNames.PlasticCrateHits, 6, CrateHitRecipes.PlasticHit),
        new(SoundNames.IslandBreak, 4, CrateHitRecipes.IslandBreak),
        new(SoundNames.TrophyHits, 4, CrateHitRecipes.TrophyHit),
        new(SoundNames.CoinAdded, 4, ToyRecipes.CoinAdded),
    ];
}
