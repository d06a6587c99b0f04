using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// A trophy of one mesh with shatter pieces: small in the box, growing and turning about a full turn when
/// won, flying off (and paying its gold) at clean-up, or breaking into pieces that fall under physics.
/// </summary>
public class TrophyDefault : TrophyAbstract
{
    public override int GoldOnExit() => GOLD;

    public const int GOLD = 90;

    public MeshRenderer? meshRenderer;
    public Halo? halo;
    public TrophyPiece[]? pieces;
    /// <summary>Its tuning, set in the scene, and the working values of its motions.</summary>
    public readonly TrophyMotion motion = new(hidedPos: new Vector3(9f, 10f, 0f));

    protected sealed override void OnCreate() => Create();

    /// <summary>Builds the tweens once and parks the trophy and its pieces.</summary>
    protected virtual void Create()
    {
        transform = Transform;
        motion.Build(transform, halo, SetVisible, OnReset, ShowStep, Disable, GOLD);

        Init();
        Disable();
        if (pieces == null) return;
        foreach (var piece in pieces)
        {
            piece.trophy = this;
            piece.Disable();
        }
    }

    /// <summary>For kinds that need more set-up once the tweens exist.</summary>
    protected virtual void Init() { }

    public virtual void SetVisible(bool v)
    {
        if (meshRenderer != null) meshRenderer.Enabled = v;
    }

    /// <summary>For kinds that reset more when the trophy is parked.</summary>
    protected virtual void OnReset() { }

    /// <summary>The pose the trophy turns to when shown: a slight yaw to one side or the other.</summary>
    protected virtual void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, motion.RandomShowYaw(), 0f);

    public override void Prepare()
    {
        broken = false;
        motion.Prepare();
    }

    public override void Demonstrate(Transform parent)
    {
        motion.BeginDemonstration(parent);
        motion.tweenDemonstrate.Start();
    }

    public override void OnDemoComplete() => motion.EndDemonstration();

    public override TrophyCollectedState ShowOnLvlComplete()
    {
        ShowCore(true);
        return TrophyCollectedState.FULL;
    }

    /// <summary>Leaves the box and starts the show; <paramref name="lightHalo"/> turns the halo on with it.</summary>
    protected void ShowCore(bool lightHalo)
    {
        motion.LeaveBox(lightHalo);
        SetRotToOnShow();
        motion.BeginShow();
        motion.tweenShow.Start();
    }

    protected virtual void ShowStep(float p) => motion.ShowStep(p);

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        motion.StartExit();
        return true;
    }

    public override void SmashOnTrophyBroken()
    {
        broken = true;
        SetVisible(false);
        if (pieces != null)
            foreach (var piece in pieces) piece.Bounce();
        motion.Swell();
    }

    public override void Cleanup(float time)
    {
        if (broken && pieces != null)
            foreach (var piece in pieces) piece.disposer?.CleanUp(time);
        disposedPieces = 0;
    }

    public override void CheckPieceDisposed()
    {
        disposedPieces++;
        if (pieces != null && disposedPieces >= pieces.Length) Disable();
    }

    public override void Disable() => motion.Disable();
}
