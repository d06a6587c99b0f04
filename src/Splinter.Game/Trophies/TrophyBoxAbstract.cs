using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>A box the trophy sits in: whole for a level, opened on a win, burst when the trophy breaks.</summary>
public abstract class TrophyBoxAbstract : Component
{
    /// <summary>Whole and visible for a new level; <paramref name="variant"/> comes from the level's box table.</summary>
    public abstract void Prepare(sbyte variant);

    public abstract void Reveal();

    /// <summary>
    /// The closed box takes its pieces' colliders, still held in place: from the win until the tap, debris lands on
    /// it or is shouldered off as it turns and swells, and never lies inside it.
    /// </summary>
    public virtual void HoldDebrisOff() { }

    public abstract void Smash();

    /// <summary>Hands the loose pieces to the disposer.</summary>
    public abstract void Cleanup(float time);

    /// <summary>The colour group of a level: group L − 1 for the first levels, a random one after them.</summary>
    protected static int LevelColorGroup(int level, int count) =>
        level > count ? Rng.Range(0, count) : Math.Max(0, level - 1);
}
