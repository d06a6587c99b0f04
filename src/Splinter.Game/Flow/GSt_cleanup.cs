using System.Collections;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Ui;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;

namespace Splinter.Game.Flow;

/// <summary>
/// Between levels: presses do nothing while the debris is cleared away; the pull-in sequence then brings
/// the next level (or the same one again after a broken trophy).
/// </summary>
public sealed class GSt_cleanup : GameState
{
    public static readonly GSt_cleanup inst = new();

    // The hoover leaves and the background slides for this long, whatever the cleanup time.
    private const float SlideTime = 0.7f;

    public float cleanupTime = 1f;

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
        GUImessage.inst?.CancelRemote();
        MenuGamover.inst?.Hide();
    }

    /// <summary>Called when the hoover is half-way in: pull the remains in, then prepare the next level.</summary>
    public void StartPullIn()
    {
        CratesController.inst?.Cleanup(cleanupTime);
        var host = TweenController.inst;
        if (host == null)
        {
            Log.Error("Cleanup cannot pull in: there is no TweenController in the scene.");
            return;
        }
        host.StartRoutine(OnPullInComplete());
    }

    /// <summary>Called by a trophy that hid itself first, when its hide is done.</summary>
    public void ProccedeHoovering()
    {
    }

    private IEnumerator OnPullInComplete()
    {
        yield return new WaitForSeconds(cleanupTime * 0.7f);
        yield return new WaitForSeconds(cleanupTime * 0.3f);
        BckMesh.inst?.SlideColors();
        yield return new WaitForSeconds(SlideTime);
        GameManager.inst?.SetGameState(GSt_prepare.inst);
    }
}
