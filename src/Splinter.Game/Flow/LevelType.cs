namespace Splinter.Game.Flow;

/// <summary>The kind of level; its value is also the index of its prepare variant.</summary>
public enum LevelType
{
    SIMPLE = 0,
    FRAGILE = 1,
    CHOOSEBOX = 2,
    BOMB = 3,
}
