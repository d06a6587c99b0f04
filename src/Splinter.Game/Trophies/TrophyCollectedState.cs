namespace Splinter.Game.Trophies;

/// <summary>What a revealed trophy amounts to; it picks the message and the sound.</summary>
public enum TrophyCollectedState
{
    FULL = 0,
    SEGMENT = 1,
    LAST_SEGMENT = 2,
    TRASH = 3,
}
