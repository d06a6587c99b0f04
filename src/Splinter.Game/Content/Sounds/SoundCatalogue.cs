using Splinter.Game.Content.Sounds.Recipes;

namespace Splinter.Game.Content.Sounds;

/// <summary>
/// Every clip the game plays and how it is made. Levels, as played: every effect is brought to the same loudness,
/// so a strike is as loud as anything else it meets; the explosion stands above everything, the button click sits a
/// little under the strikes, the idle saw under the cutting saw since it runs between cuts, and the music under the
/// effects (a loop's loudness is its whole round, an effect's its loudest moment).
/// </summary>
public static class SoundCatalogue
{
    public const float ChainsawIdleTrimDb = -5f;
    public const float MusicTrimDb = -8f;
    public const float ExplosionTrimDb = 5f;
    public const float ButtonTrimDb = -4f;

    public static readonly IReadOnlyList<ClipRecipe> Clips =
    [
        new(SoundNames.BtnClick, InterfaceRecipes.ButtonClick, PlayVolumes.ButtonClick, TrimDb: ButtonTrimDb),
        new(SoundNames.LvlStart, JingleRecipes.LevelStart, PlayVolumes.LvlStart),
        new(SoundNames.BoxClose, BoxRecipes.BoxClose, PlayVolumes.BoxClose),
        new(SoundNames.BoxShuffle, BoxRecipes.BoxShuffle, PlayVolumes.BoxShuffle),
        new(SoundNames.BoxSelected, BoxRecipes.BoxSelected, PlayVolumes.BoxSelected),
        new(SoundNames.HooverSound, SweeperRecipes.Hoover, PlayVolumes.Hoover),
        new(SoundNames.BroomSound, SweeperRecipes.Broom, PlayVolumes.Broom),
        new(SoundNames.TrophyBreakSound, TrophyRecipes.TrophyBreak, PlayVolumes.TrophyBreak),
        new(SoundNames.GoodTrophyWinSound, JingleRecipes.GoodTrophyWin, PlayVolumes.LvlComplete),
        new(SoundNames.BadTrophyWinSound, JingleRecipes.BadTrophyWin, PlayVolumes.LvlComplete),
        new(SoundNames.BikeBell, TrophyRecipes.BikeBell, PlayVolumes.BikeBell),
        new(SoundNames.SwitchClick, TrophyRecipes.SwitchClick, PlayVolumes.SwitchClick),
        new(SoundNames.TinCan, TrophyRecipes.TinCan, PlayVolumes.TinCan),
        new(SoundNames.IceCreamPop, TrophyRecipes.IceCreamPop, PlayVolumes.IceCreamPop),
        new(SoundNames.IceCreamCrunch, TrophyRecipes.IceCreamCrunch, PlayVolumes.IceCreamCrunch),
        new(SoundNames.ExplodeSound, BombRecipes.Explosion, PlayVolumes.Explode, TrimDb: ExplosionTrimDb),
        new(SoundNames.BombBeep, BombRecipes.Beep, PlayVolumes.BombBeep),
        new(SoundNames.PopItSound, TrophyRecipes.PopIt, PlayVolumes.PopIt),
        new(SoundNames.ChainsawIdle, ChainsawRecipes.Idle, PlayVolumes.Chainsaw, Loop: true, TrimDb: ChainsawIdleTrimDb),
        new(SoundNames.ChainsawAttack, ChainsawRecipes.Attack, PlayVolumes.Chainsaw, Loop: true),
        new(SoundNames.ChainsawCardboard, ChainsawRecipes.Cardboard, PlayVolumes.ChainsawCardboard, Loop: true),
        new(SoundNames.CoinsShow, ToyRecipes.CoinsShow, PlayVolumes.CoinsShow),
        new(SoundNames.RoverDemo, ToyRecipes.RoverDemo, PlayVolumes.Rover),
        new(SoundNames.RoverRideAway, ToyRecipes.RoverRideAway, PlayVolumes.Rover),
        new(SoundNames.CaseOpen, ToyRecipes.CaseOpen, PlayVolumes.CaseOpen),
        new(SoundNames.CookieCrack, ToyRecipes.CookieCrack, PlayVolumes.CookieCrack),
        new(SoundNames.Music, MusicRecipe.Render, PlayVolumes.Music, Loop: true, TrimDb: MusicTrimDb),
    ];

    public static readonly IReadOnlyList<ClipListRecipe> Lists =
    [
        new(SoundNames.BoxIn, 3, BoxRecipes.BoxIn, PlayVolumes.BoxIn),
        new(SoundNames.BoxOpen, 3, BoxRecipes.BoxOpen, PlayVolumes.BoxOpen),
        new(SoundNames.WoodenCrateHits, 6, CrateHitRecipes.WoodenHit, PlayVolumes.WoodenCrateHit),
        new(SoundNames.PlasticCrateHits, 6, CrateHitRecipes.PlasticHit, PlayVolumes.PlasticCrateHit),
        new(SoundNames.IslandBreak, 4, CrateHitRecipes.IslandBreak, PlayVolumes.IslandBreak),
        new(SoundNames.TrophyHits, 4, CrateHitRecipes.TrophyHit, PlayVolumes.TrophyHit),
        new(SoundNames.CoinAdded, 4, ToyRecipes.CoinAdded, PlayVolumes.CoinAdded),
    ];
}
