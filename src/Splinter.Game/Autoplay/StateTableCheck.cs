using Splinter.Game.Flow;

namespace Splinter.Game.Autoplay;

/// <summary>
/// Holds every change of the game's state against the state machine's table of transitions and keeps the
/// first change the table does not allow. Feed it from <see cref="GameManager.onStateChange"/>, so changes
/// that happen inside one frame (INIT to PREPARE, PREPARE to ACTIVE on the first press) are seen one by one.
/// </summary>
public sealed class StateTableCheck
{
    /// <summary>The game's transitions; a null start is the game entering its first state.</summary>
    private static readonly (GameStateType? From, GameStateType To)[] Transitions =
    [
        (null, GameStateType.INIT),
        (GameStateType.INIT, GameStateType.PREPARE),
        (GameStateType.PREPARE, GameStateType.ACTIVE),
        (GameStateType.ACTIVE, GameStateType.LEVEL_FINISHED),
        (GameStateType.ACTIVE, GameStateType.TROPHY_BROKEN),
        (GameStateType.LEVEL_FINISHED, GameStateType.TROPHY_EARNED),
        (GameStateType.TROPHY_EARNED, GameStateType.CLEANUP),
        (GameStateType.TROPHY_BROKEN, GameStateType.CLEANUP),
        (GameStateType.CLEANUP, GameStateType.PREPARE),
    ];

    public static bool Allows(GameStateType? from, GameStateType to)
    {
        foreach (var t in Transitions)
            if (t.From == from && t.To == to) return true;
        return false;
    }

    /// <summary>The first change the table does not allow, in words; null while every change was allowed.</summary>
    public string? Violation { get; private set; }

    public int Changes { get; private set; }

    public void Observe(GameState? from, GameState to) => Observe(from?.stateType, to.stateType);

    public void Observe(GameStateType? from, GameStateType to)
    {
        Changes++;
        if (Violation != null || Allows(from, to)) return;
        Violation = from == null
            ? $"the game started in {to}, not in INIT"
            : $"the game went from {from} to {to}, which its state table does not allow";
    }
}
