using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Fx;

namespace Splinter.Game.Beaters;

/// <summary>
/// The hammer: swings the envelope between its standard pose and its strike pose while the press is held, and
/// lands a blow at the end of every swing.
/// </summary>
public sealed class Beater : StrikeLoopBeater
{
    public Vector3 strikePos = new(0f, -0.3178f, -0.0827f);
    public Vector3 lastPos;
    public Vector3 currPosDiff;
    /// <summary>Clamps during phases: local y never above y, local z never below z (x unused).</summary>
    public Vector3 posRange = new(0f, -0.25f, -0.5f);

    public override void Init()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        BuildLoop(saw: false);
        Deactivate();
    }

    protected override void PhaseStep(float v)
    {
        var env = Controller.envelopeTransform;
        // The curves may overshoot; the clamps keep the envelope within its range.
        env.LocalPosition = new Vector3(
            lastPos.X + currPosDiff.X * v,
            MathF.Min(lastPos.Y + currPosDiff.Y * v, posRange.Y),
            MathF.Max(lastPos.Z + currPosDiff.Z * v, posRange.Z));
        env.LocalEulerAngles = new Vector3(
            MathF.Max(lastRot.X + currRotDiff.X * v, rotXRange),
            lastRot.Y + currRotDiff.Y * v,
            lastRot.Z + currRotDiff.Z * v);
    }

    protected override void CaptureStart()
    {
        base.CaptureStart();
        lastPos = Controller.envelopeTransform.LocalPosition;
    }

    public override void SetupStrikeVals()
    {
        base.SetupStrikeVals();
        currPosDiff = strikePos - lastPos;
    }

    public override void SetupPullOffVals()
    {
        base.SetupPullOffVals();
        currPosDiff = stdPos - lastPos;
    }

    public override void CheckStrike()
    {
        var c = Controller;
        if (c.targetOnCrate)
        {
            // The crate plays its own hit sound.
            c.HitCrate(false);
            return;
        }
        BeaterWorld.inst.HitTrophy(true);
        SoundPlayer.inst?.PlayTrophyHitSound();
    }

    public override void Activate(out Vector3 idlePos, out Vector3 idleRot)
    {
        SceneObject.SetActive(true);
        idlePos = this.idlePos;
        idleRot = this.idleRot;
        Controller.SetEnvelopeStdPos(stdPos, stdRot);
        tweenStrike.time = beatDurationLow;
        SetRenderers(true);
    }

    public override void Deactivate()
    {
        ParkUnderHolder();
        SetRenderers(false);
        SceneObject.SetActive(false);
    }

    public override void ArmUp()
    {
        SetRenderers(true);
        BeginFlight(true, beatDurationLow);
    }

    public override void Disarm() => BeginFlight(false, disarmingTime);
}
