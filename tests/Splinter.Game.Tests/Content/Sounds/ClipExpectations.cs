/*
 * Sets out, one row per sound name, what the tests demand of the game's clips. SoundBankTests
 * draws its cases from All, fetches rows through For and measures the built clips against them. It
 * also compares the names here with the bank's own, so adding or removing a clip there needs the
 * same change here.
 */
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Tests.Content.Sounds;

/// <summary>
/// What every clip must be: its length range, whether it loops, and its loudness as played (weighted as ears hear
/// it, in LUFS, at the volume the game plays it).
/// </summary>
public static class ClipExpectations
{
    /// <summary>
    /// Levels are as played, after the play volume: explosions sit 5 dB above ordinary effects and
    /// music 8 dB below them.
    /// </summary>
    public const float EffectDb = -21f;
    public const float ButtonDb = -25f;
    public const float ExplosionDb = -16f;
    public const float IdleDb = -26f;
    public const float MusicDb = -29f;

    /// <summary>
    /// Variants of 0 means a single clip; a larger number means a list with at least that many, and
    /// the row then applies to each clip in it.
    /// </summary>
    public sealed record Expectation(string Name, float MinSeconds, float MaxSeconds, bool Loop = false,
        float LoudnessDb = EffectDb, int Variants = 0);

    /// <summary>
    /// For example, BtnClick must last 0.03 to 0.12 s and measure -25 LUFS within the test's
    /// tolerance.
    /// </summary>
    public static readonly Expectation[] All =
    [
        new(SoundNames.BtnClick, 0.03f, 0.12f, LoudnessDb: ButtonDb),
        new(SoundNames.LvlStart, 0.4f, 2.2f),
        new(SoundNames.BoxClose, 0.1f, 0.3f),
        new(SoundNames.BoxShuffle, 0.3f, 0.7f),
        new(SoundNames.BoxSelected, 0.3f, 2f),
        new(SoundNames.HooverSound, 2f, 2.8f),
        new(SoundNames.BroomSound, 1.5f, 2f),
        new(SoundNames.TrophyBreakSound, 0.5f, 1.2f),
        new(SoundNames.GoodTrophyWinSound, 0.8f, 2.8f),
        new(SoundNames.BadTrophyWinSound, 0.8f, 2.2f),
        new(SoundNames.BikeBell, 0.5f, 2.5f),
        new(SoundNames.SwitchClick, 0.03f, 0.12f),
        new(SoundNames.TinCan, 0.3f, 1.1f),
        new(SoundNames.IceCreamPop, 0.05f, 0.25f),
        new(SoundNames.IceCreamCrunch, 0.15f, 0.45f),
        new(SoundNames.ExplodeSound, 0.8f, 2.1f, LoudnessDb: ExplosionDb),
        new(SoundNames.BombBeep, 0.05f, 0.2f),
        new(SoundNames.PopItSound, 0.03f, 0.16f),
        new(SoundNames.ChainsawIdle, 0.5f, 3f, Loop: true, LoudnessDb: IdleDb),
        new(SoundNames.ChainsawAttack, 0.5f, 3f, Loop: true),
        new(SoundNames.ChainsawCardboard, 0.5f, 3f, Loop: true),
        new(SoundNames.CoinsShow, 0.5f, 1.4f),
        new(SoundNames.RoverDemo, 0.6f, 1.5f),
        new(SoundNames.RoverRideAway, 0.5f, 1f),
        new(SoundNames.CaseOpen, 0.2f, 0.8f),
        new(SoundNames.CookieCrack, 0.15f, 0.45f),
        new(SoundNames.Music, 20f, 40f, Loop: true, LoudnessDb: MusicDb),
        new(SoundNames.BoxIn, 0.2f, 0.6f, Variants: 3),
        new(SoundNames.BoxOpen, 0.3f, 2f, Variants: 3),
        new(SoundNames.WoodenCrateHits, 0.08f, 0.35f, Variants: 4),
        new(SoundNames.PlasticCrateHits, 0.08f, 0.5f, Variants: 4),
        new(SoundNames.IslandBreak, 0.25f, 0.6f, Variants: 3),
        new(SoundNames.TrophyHits, 0.15f, 0.65f, Variants: 3),
        new(SoundNames.CoinAdded, 0.15f, 1.1f, Variants: 3),
    ];

    /// <summary>
    /// Single throws when a name is missing or listed twice, so names must be unique.
    /// </summary>
    public static Expectation For(string name) => All.Single(e => e.Name == name);
}
