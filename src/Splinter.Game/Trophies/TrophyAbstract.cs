using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>
/// What every trophy kind does: rest in the box, rise out of a crate for choosing, show itself when won, fly
/// off at clean-up, or shatter into pieces for the disposer. Damage is counted by the trophy box controller.
/// </summary>
public abstract class TrophyAbstract : Component
{
    public Transform transform = null!;
    public byte disposedPieces;
    public bool broken;
    public float delayBeforeAllowCleanup_ = 1f;

    /// <summary>Seconds after the reveal before the player may go on.</summary>
    public virtual float delayBeforeAllowCleanup => delayBeforeAllowCleanup_;

    /// <summary>
    /// The gold the exit flight of a won trophy pays in all (asked when the level is won, so a game closed
    /// before the flight ends still pays it).
    /// </summary>
    public virtual int GoldOnExit() => 0;

    public abstract void Demonstrate(Transform parent);

    public abstract void OnDemoComplete();

    /// <summary>Park the trophy: inactive, invisible, under the trophy list.</summary>
    public abstract void Disable();

    /// <summary>Ready and visible inside the box at the start of a level.</summary>
    public abstract void Prepare();

    public abstract TrophyCollectedState ShowOnLvlComplete();

    public abstract void SmashOnTrophyBroken();

    /// <summary>Starts the exit at clean-up; true when the trophy will call up the hoover itself.</summary>
    public abstract bool CheckTrophyHide();

    public abstract void Cleanup(float time);

    public abstract void CheckPieceDisposed();
}
