using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>A box the trophy sits in: whole for a level, opened on a win, burst when the trophy breaks.</summary>
public abstract class TrophyBoxAbstract : Component
{
    /// <summary>The space the closed box takes up, in its parent's frame: what crate debris is kept out of.</summary>
    public Vector3 spaceCenter;
    public Vector3 spaceSize = TrophyBuilder.BoxColliderSize;

    /// <summary>Whole and visible for a new level; <paramref name="variant"/> comes from the level's box table.</summary>
    public abstract void Prepare(sbyte variant);

    public abstract void Reveal();

    public abstract void Smash();

    /// <summary>Hands the loose pieces to the disposer.</summary>
    public abstract void Cleanup(float time);

    /// <summary>The colour group of a level: group L − 1 for the first levels, a random one after them.</summary>
    protected static int LevelColorGroup(int level, int count) =>
        level > count ? Rng.Range(0, count) : Math.Max(0, level - 1);
}
