namespace Splinter.Game.Trophies;

/// <summary>The gift box with a band; the level-5 variant always wears colour group 4.</summary>
public sealed class SurprizeBoxBanded : SurprizeBoxAbstract
{
    protected override int ChooseColorGroup(int level, sbyte variant)
    {
        if (variant == 0) return 4;
        return level == 2 ? 5 : LevelColorGroup(level, colorGroups.Length);
    }
}
