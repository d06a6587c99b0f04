using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Follows the game's states frame by frame and cuts the run into levels: a level begins when the game
/// enters PREPARE and ends when it enters PREPARE again after the clean-up; its result is the state it reached
/// (the freed trophy, or the broken one). Call <see cref="Observe"/> after every frame of the host.
/// </summary>
public sealed class LevelTracker
{
    /// <summary>Called with each level that has ended.</summary>
    public Action<LevelRecord>? onLevelEnded;

    private GameStateType lastState = GameStateType.INIT;
    private float startedAt;
    private int level;
    private LevelType type;
    private LevelResult result;
    private int attempts;
    private string crateKind = "-";
    private string beater = "-";

    /// <summary>A level has been set up and has not ended yet.</summary>
    public bool InLevel { get; private set; }

    public int Level => level;
    public LevelType Type => type;
    public GameStateType State => lastState;

    /// <summary>Seconds of game time since the current level was set up.</summary>
    public float SecondsInLevel => InLevel ? Time.GameTime - startedAt : 0f;

    public void Observe()
    {
        var state = GameManager.inst?.GetGameState() ?? GameStateType.INIT;
        if (state == lastState) return;
        lastState = state;
        switch (state)
        {
            case GameStateType.PREPARE:
                if (InLevel) onLevelEnded?.Invoke(Current());
                Begin();
                break;
            case GameStateType.LEVEL_FINISHED:
                Decide(LevelResult.WON);
                break;
            case GameStateType.TROPHY_BROKEN:
                // Blows break the trophy once its damage is full; a bomb smashes it whatever its damage.
                Decide(Trophies.TrophyBoxController.inst is { force: >= 1f } ? LevelResult.BROKEN : LevelResult.BOMBED);
                break;
        }
    }

    /// <summary>The level as far as it has come.</summary>
    public LevelRecord Current() => new(level, type, crateKind, beater, result, SecondsInLevel, attempts);

    private void Begin()
    {
        InLevel = true;
        startedAt = Time.GameTime;
        level = PlayerPrefsController.level;
        type = GSt_prepare.inst.GetLvlType();
        result = LevelResult.NONE;
        attempts = PlayerPrefsController.lvlAttempts;
        crateKind = CrateKindName();
        beater = "-";
    }

    private void Decide(LevelResult r)
    {
        result = r;
        // Read now: winning resets the stored attempts.
        attempts = PlayerPrefsController.lvlAttempts;
        // A choose-a-crate level knows its crate only once it is picked.
        crateKind = CrateKindName();
        // The beater that finished the level (the player may have switched during it).
        beater = BeaterName.Of(BeaterController.currentBeater);
    }

    private static string CrateKindName()
    {
        var crate = CratesController.currActiveCrate;
        var kinds = CratesController.inst?.content?.kinds;
        if (crate == null || kinds == null || crate.type < 0 || crate.type >= kinds.Length) return "-";
        return kinds[crate.type].name;
    }
}
