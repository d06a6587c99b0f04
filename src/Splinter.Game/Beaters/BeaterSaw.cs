using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Props;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Beaters;

/// <summary>
/// The chainsaw: tilts the envelope between the standard and the strike angle, cuts twice per cycle (when a
/// held strike turns into a pull-off, and at the end of every pull-off) and runs a chain of spikes round its
/// bar whose lap follows the beat. It plays its own engine sounds and mutes the crate's.
/// </summary>
public sealed class BeaterSaw : StrikeLoopBeater
{
    public byte spikesCount = 20;
    /// <summary>The first spike, the model for the others.</summary>
    public ChainsawSpike spike = null!;
    /// <summary>Builds one more spike like <see cref="spike"/>.</summary>
    public Template spikeTemplate = null!;
    public ChainsawSpike[] spikes = [];
    /// <summary>The frame the chain runs in (the bar's tip at its origin); the spike's parent when not set.</summary>
    public Transform? chainFrame;
    public float valGapForSpike;

    public float len1Ratio = 0.4146426f;
    public float lenMidRatio = 0.17071478f;
    public float len2of3Ratio;
    public AnimationCurve posMidYCurve = Sampled(ChainPath.MidYCurve);
    public AnimationCurve posMidZCurve = Sampled(ChainPath.MidZCurve);
    public float rearY = 0.035f;
    public float rearZ = -0.54f;
    public float midYZ = 0.063f;
    public Vector3 posFromTop;
    public Vector3 posDiffTop;
    public Vector3 posFromBottom;
    public Vector3 posDiffBottom;
    public AnimationCurve rotCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector3 topRot = new(-3.5f, 0f, 0f);
    public Vector3 bottomRot = new(183.5f, 0f, 0f);
    public Vector3 rotDiff;
    public TweenValue tweenRotChainSpikes = null!;
    public float beatDurLowToTopDiff;

    /// <summary>Seconds per lap of the chain at the slowest beat; the fastest takes two less.</summary>
    public const float CHAIN_LAP_SLOW = 5f;

    public override void Init()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        BuildLoop(saw: true);
        beatDurLowToTopDiff = beatDurationTop - beatDurationLow;
        tweenStrike.tweenEvent = new Tween.Event(CutAfterPullOff, 1f);

        len2of3Ratio = len1Ratio + lenMidRatio;
        posFromTop = new Vector3(0f, rearY, rearZ);
        posDiffTop = new Vector3(0f, midYZ - rearY, -midYZ - rearZ);
        posFromBottom = new Vector3(0f, -midYZ, -midYZ);
        posDiffBottom = new Vector3(0f, midYZ - rearY, rearZ + midYZ);
        rotDiff = bottomRot - topRot;

        var frame = chainFrame ?? spike.Transform.Parent ?? transform;
        spikes = new ChainsawSpike[spikesCount];
        spikes[0] = spike;
        for (int i = 1; i < spikesCount; i++)
        {
            var copy = spikeTemplate.Instantiate(frame);
            spikes[i] = copy.GetComponent<ChainsawSpike>()!;
            spikes[i].active = false;
        }
        valGapForSpike = 1f / spikesCount;

        tweenRotChainSpikes = new TweenValue(0f, 1f, CHAIN_LAP_SLOW, ChainStep, null) { looping = Tween.Looping.REPEAT };
        onUnhide = () => SoundPlayer.inst?.PlayChainsawIdle();
        Deactivate();
    }

    /// <summary>The tween event at the end of a phase: only a pull-off's end is a cut.</summary>
    private void CutAfterPullOff()
    {
        if (!isStriking) CheckStrike();
    }

    protected override void PhaseStep(float v)
    {
        // Only the tilt: the saw keeps the envelope where it is.
        Controller.envelopeTransform.LocalEulerAngles = new Vector3(
            MathF.Max(lastRot.X + currRotDiff.X * v, rotXRange),
            lastRot.Y + currRotDiff.Y * v,
            lastRot.Z + currRotDiff.Z * v);
    }

    public override void StartAttacking()
    {
        PrepareStrike();
        SoundPlayer.inst?.PlayChainsawAttack();
    }

    public override void StopAttacking()
    {
        base.StopAttacking();
        if (GameManager.inst?.GetGameState() == GameStateType.ACTIVE) SoundPlayer.inst?.PlayChainsawIdle();
    }

    public override void CheckStrike()
    {
        var c = Controller;
        if (c.targetOnCrate)
        {
            c.HitCrate(true);
            SoundPlayer.inst?.DropChainsawCardboard();
            return;
        }
        BeaterWorld.inst.HitTrophy(true);
        SoundPlayer.inst?.PlayChainsawCardboard();
    }

    public override void SetBeatDuration(float d)
    {
        tweenStrike.time = d;
        tweenRotChainSpikes.time = CHAIN_LAP_SLOW - (d - beatDurationLow) / beatDurLowToTopDiff * 2f;
    }

    /// <summary>Places every spike on the loop: the top straight, the curve round the tip, the bottom straight.</summary>
    private void ChainStep(float v)
    {
        for (int i = 0; i < spikes.Length; i++)
        {
            float t = valGapForSpike * i + v;
            if (t > 1f) t -= 1f;
            var st = spikes[i].transform;
            if (t < len1Ratio)
            {
                float u = t / len1Ratio;
                st.LocalPosition = posFromTop + posDiffTop * u;
                st.LocalEulerAngles = topRot;
            }
            else if (t <= len2of3Ratio)
            {
                float u = (t - len1Ratio) / lenMidRatio;
                st.LocalPosition = new Vector3(0f, midYZ * posMidYCurve.Evaluate(u), midYZ * posMidZCurve.Evaluate(u));
                st.LocalEulerAngles = topRot + rotDiff * rotCurve.Evaluate(u);
            }
            else
            {
                float u = (t - len2of3Ratio) / len1Ratio;
                st.LocalPosition = posFromBottom + posDiffBottom * u;
                st.LocalEulerAngles = bottomRot;
            }
        }
    }

    public override void Activate(out Vector3 idlePos, out Vector3 idleRot)
    {
        idlePos = this.idlePos;
        idleRot = this.idleRot;
        Controller.SetEnvelopeStdPos(stdPos, stdRot);
        tweenStrike.time = beatDurationLow;
        SetRenderers(true);
        foreach (var s in spikes) s.active = true;
        SoundPlayer.inst?.PlayChainsawIdle();
        tweenRotChainSpikes.Start();
    }

    public override void Deactivate()
    {
        ParkUnderHolder();
        SetRenderers(false);
        foreach (var s in spikes) s.active = false;
        if (tweenRotChainSpikes.IsActive()) tweenRotChainSpikes.Break();
        SoundPlayer.inst?.DropChainsaw();
    }

    public override void ArmUp() => BeginFlight(true, beatDurationLow);

    public override void Disarm()
    {
        SoundPlayer.inst?.DropChainsaw();
        BeginFlight(false, disarmingTime);
    }

    /// <summary>A smooth curve through a function sampled at 17 points over 0..1.</summary>
    private static AnimationCurve Sampled(Func<float, float> f)
    {
        var points = new (float, float)[17];
        for (int i = 0; i < points.Length; i++)
        {
            float u = i / 16f;
            points[i] = (u, f(u));
        }
        return AnimationCurve.Smooth(points);
    }
}
