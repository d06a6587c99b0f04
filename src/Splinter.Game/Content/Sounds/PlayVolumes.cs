namespace Splinter.Game.Content.Sounds;

/// <summary>
/// The volume scale each clip is played at. The bank makes every clip at the level that, at this volume, lands on
/// its place in the balance, so these scales and the clips' own levels can never pull apart.
/// </summary>
public static class PlayVolumes
{
    public const float ButtonClick = 1f;
    public const float LvlStart = 1f;
    public const float BoxIn = 1f;
    public const float BoxOpen = 1f;
    public const float BoxClose = 0.5f;
    public const float BoxShuffle = 1f;
    public const float BoxSelected = 1f;
    public const float WoodenCrateHit = 0.6f;
    public const float PlasticCrateHit = 0.5f;
    public const float IslandBreak = 0.4f;
    public const float TrophyHit = 0.8f;
    public const float Hoover = 1f;
    public const float Broom = 1f;
    public const float PopIt = 1f;
    public const float TrophyBreak = 0.5f;
    public const float LvlComplete = 1f;
    public const float Explode = 1.3f;
    public const float BombBeep = 0.4f;
    public const float BikeBell = 1f;
    public const float SwitchClick = 1f;
    public const float TinCan = 1f;
    public const float IceCreamPop = 0.8f;
    public const float IceCreamCrunch = 2.5f;
    public const float CoinsShow = 1.3f;
    public const float CoinAdded = 1f;
    public const float Rover = 1f;
    public const float CaseOpen = 1f;
    public const float CookieCrack = 1.25f;

    /// <summary>The saw's idle and cutting loops at full volume.</summary>
    public const float Chainsaw = 0.8f;

    public const float ChainsawCardboard = 0.9f;
    public const float Music = 1f;
}
