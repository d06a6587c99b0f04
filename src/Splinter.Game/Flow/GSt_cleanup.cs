using System.Collections;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Disposal;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>
/// Between levels: presses do nothing while the debris is cleared away; the pull-in sequence then brings
/// the next level (or the same one again after a broken trophy).
/// </summary>
public sealed class GSt_cleanup : GameState
{
    public static GSt_cleanup inst => instInSession.Value;
    private static readonly SessionValue<GSt_cleanup> instInSession = new(create: () => new GSt_cleanup());

    // The hoover leaves and the background slides for this long, whatever the cleanup time.
    private const float SlideTime = 0.7f;

    public float cleanupTime = 1f;

    // One pull-in per clean-up, however many times it is asked for.
    internal bool pullInStarted;

    private GSt_cleanup() : base(GameStateType.CLEANUP) { }

    public override void Apply()
    {
        var listener = InputListener.inst;
        if (listener != null)
        {
            listener.MouseDown_delegate = null;
            listener.MouseDrag_delegate = null;
            listener.MouseUp_delegate = null;
            listener.Update_delegate = null;
        }
        GUImessage.inst?.Leave();
        pullInStarted = false;
        Disposer.pauseDisposing = false;
        // A trophy that flies off first calls up the hoover itself, half-way through its flight.
        if (!(TrophyBoxController.inst?.CheckTrophyHide() ?? false)) DisposeHoover.inst?.Show();
        MenuGamover.inst?.Hide();
    }

    /// <summary>Called when the hoover is half-way in: pull the remains in, then prepare the next level.</summary>
    public void StartPullIn()
    {
        if (pullInStarted) return;
        var host = TweenController.inst;
        if (host == null)
        {
            Log.Error("Cleanup cannot pull in: there is no TweenController in the scene.");
            return;
        }
        pullInStarted = true;
        TrophyBoxController.inst?.Cleanup(cleanupTime);
        CratesController.inst?.Cleanup(cleanupTime);
        host.StartRoutine(OnPullInComplete());
    }

    /// <summary>Called by a trophy that hid itself first, when its hide is done.</summary>
    public void ProccedeHoovering() => DisposeHoover.inst?.Show();

    private IEnumerator OnPullInComplete()
    {
        yield return new WaitForSeconds(cleanupTime * 0.7f);
        DisposeHoover.inst?.StopParticles();
        yield return new WaitForSeconds(cleanupTime * 0.3f);
        DisposeHoover.inst?.Hide();
        BckMesh.inst?.SlideColors();
        yield return new WaitForSeconds(SlideTime);
        pullInStarted = false;
        GameManager.inst?.SetGameState(GSt_prepare.inst);
    }
}
