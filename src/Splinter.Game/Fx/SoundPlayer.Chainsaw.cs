using Splinter.Engine;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Flow;

namespace Splinter.Game.Fx;

// The saw's engine: it hums at idle, roars while cutting, adds the cardboard loop while its cuts land on the
// trophy, and falls silent over 0.2 to 0.3 s when put away.
public sealed partial class SoundPlayer
{
    public AudioSource? chainsawIdle;
    public AudioSource? chainsawAttack;
    public AudioSource? chainsawCardboard;
    public float chainsawMaxVol = PlayVolumes.Chainsaw;
    public float chainsawCardboardVol = PlayVolumes.ChainsawCardboard;

    public ChainsawLoop? idleLoop;
    public ChainsawLoop? attackLoop;
    public ChainsawLoop? cardboardLoop;

    public bool chainsawIdleIsPlaying => idleLoop?.isPlaying ?? false;
    public bool chainsawAttackIsPlaying => attackLoop?.isPlaying ?? false;
    public bool chainsawCardboardIsPlaying => cardboardLoop?.isPlaying ?? false;

    public void PlayChainsawIdle()
    {
        if (idleLoop == null || attackLoop == null || cardboardLoop == null) return;
        if (attackLoop.SourcePlaying) DropChainsawAttack();
        if (cardboardLoop.isPlaying) DropChainsawCardboard();
        if (idleLoop.isPlaying) return;
        idleLoop.FadeIn(chainsawMaxVol);
    }

    public void PlayChainsawAttack()
    {
        if (idleLoop == null || attackLoop == null) return;
        attackLoop.isPlaying = true;
        if (idleLoop.isPlaying) DropChainsawIdle();
        // A loop that is fading out is brought back rather than left to stop under a running cut.
        if (attackLoop.SourcePlaying && !attackLoop.Dropping) return;
        attackLoop.FadeIn(chainsawMaxVol);
    }

    /// <summary>Only while the level is being played: a cut that lands on the trophy after the result stays quiet.</summary>
    public void PlayChainsawCardboard()
    {
        if (cardboardLoop == null) return;
        if (cardboardLoop.SourcePlaying && !cardboardLoop.Dropping) return;
        if (GameManager.inst == null || GameManager.inst.GetGameState() != GameStateType.ACTIVE) return;
        cardboardLoop.FadeIn(chainsawCardboardVol);
    }

    public void DropChainsawCardboard()
    {
        if (cardboardLoop == null || (!cardboardLoop.isPlaying && !cardboardLoop.SourcePlaying)) return;
        cardboardLoop.Drop();
    }

    /// <summary>The saw is put away: every loop that is meant to be heard fades out.</summary>
    public void DropChainsaw()
    {
        if (idleLoop == null || attackLoop == null || cardboardLoop == null) return;
        if (idleLoop.isPlaying) DropChainsawIdle();
        if (attackLoop.isPlaying) DropChainsawAttack();
        if (cardboardLoop.isPlaying) DropChainsawCardboard();
    }

    private void DropChainsawIdle()
    {
        idleLoop!.isPlaying = false;
        idleLoop.Drop();
    }

    private void DropChainsawAttack() => attackLoop!.Drop();

    private void CreateChainsawLoops()
    {
        chainsawIdle ??= NewLoopSource("ChainsawIdle", SoundNames.ChainsawIdle);
        chainsawAttack ??= NewLoopSource("ChainsawAttack", SoundNames.ChainsawAttack);
        chainsawCardboard ??= NewLoopSource("ChainsawCardboard", SoundNames.ChainsawCardboard);
        idleLoop = new ChainsawLoop(chainsawIdle, 0.3f);
        attackLoop = new ChainsawLoop(chainsawAttack, 0.2f);
        cardboardLoop = new ChainsawLoop(chainsawCardboard, 0.2f);
    }

    private AudioSource NewLoopSource(string name, string clip)
    {
        var source = NewSource(name);
        source.Clip = GameSounds.Clip(clip);
        return source;
    }
}
