namespace Splinter.Game.Flow;

/// <summary>Which state the game is in. GO_INDOOR and FINISH are reserved and never entered.</summary>
public enum GameStateType
{
    INIT = 0,
    PREPARE = 1,
    ACTIVE = 2,
    LEVEL_FINISHED = 3,
    TROPHY_EARNED = 4,
    CLEANUP = 5,
    GO_INDOOR = 6,
    FINISH = 7,
    TROPHY_BROKEN = 8,
}
