using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Content.Props;

namespace Splinter.Game.Beaters;

/// <summary>
/// Builds the beater controller's rig and the beaters in the order the first levels hand them out (the hammer,
/// then the saw). The pivot stands at the crate's centre; the aiming ray starts 1.5 in front of it and runs
/// along the aim frame's z, so the crate target, the trophy target and the aim point only differ in z there.
/// </summary>
public static partial class BeaterBuilder
{
    /// <summary>The centre of the crate on the platform, where the drag turns the aim round.</summary>
    public static readonly Vector3 PivotPosition = new(0f, 0.65f, 0f);
    /// <summary>The parking stage: low in front of the crate, where the beater waits in view.</summary>
    public static readonly Vector3 ParkingStagePosition = new(0f, 0.12f, -1.15f);
    /// <summary>Approach z while striking: brings the hammer's face onto the aim point.</summary>
    public const float PUSHED_POS_Z = -0.11f;
    /// <summary>The bomb sensor round the aim point.</summary>
    public const float BOMB_TRIGGER_RADIUS = 0.15f;

    public static BeaterController Build(Scene scene)
    {
        var holder = new SceneObject(scene, "BeaterList");
        var beaterList = holder.AddComponent<BeaterList>();

        var stage = new SceneObject(scene, "DisarmedParent");
        stage.Transform.LocalPosition = ParkingStagePosition;
        var slot = new SceneObject(scene, "Disarmed", stage.Transform);

        var pivot = new SceneObject(scene, "BeaterController");
        pivot.Transform.LocalPosition = PivotPosition;
        var aimFrame = new SceneObject(scene, "AimFrame", pivot.Transform);
        aimFrame.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        var crateTarget = new SceneObject(scene, "CrateTarget", aimFrame.Transform);
        crateTarget.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var trophyTarget = new SceneObject(scene, "TrophyTarget", aimFrame.Transform);
        trophyTarget.Transform.LocalPosition = new Vector3(0f, 0f, 1.3f);
        var aim = new SceneObject(scene, "Aim", aimFrame.Transform);
        aim.Transform.LocalPosition = crateTarget.Transform.LocalPosition;
        var approach = new SceneObject(scene, "Approach", aim.Transform);
        approach.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        // Tips the beater up about the struck point when it would sink into the platform or the ground.
        var lift = new SceneObject(scene, "Lift", approach.Transform);
        var envelope = new SceneObject(scene, "Envelope", lift.Transform);

        var bomb = new SceneObject(scene, "BombTrigger", aim.Transform);
        var bombTrigger = bomb.AddComponent<SphereCollider>(c =>
        {
            c.Radius = BOMB_TRIGGER_RADIUS;
            c.IsTrigger = true;
        });
        // Bombs know the sensor by its marker.
        bomb.AddComponent<Crates.BombTrigger>();
        // Only bomb levels switch it on.
        bombTrigger.Enabled = false;

        var hammer = BuildHammer(scene, holder.Transform);
        var saw = BuildSaw(scene, holder.Transform);

        return pivot.AddComponent<BeaterController>(c =>
        {
            c.beaterList = beaterList;
            c.beaters = [hammer, saw];
            c.approachTransform = approach.Transform;
            c.liftTransform = lift.Transform;
            c.pushedPosZ = PUSHED_POS_Z;
            c.crateTargetTransform = crateTarget.Transform;
            c.trophyTargetTransform = trophyTarget.Transform;
            c.aimTransform = aim.Transform;
            c.envelopeTransform = envelope.Transform;
            c.disarmedParentTransform = stage.Transform;
            c.disarmedTransform = slot.Transform;
            c.bombTrigger = bombTrigger;
        });
    }

    private static Beater BuildHammer(Scene scene, Transform holder)
    {
        var renderers = new List<MeshRenderer>();
        var root = BuildPart(scene, HammerModel.Build().Root, holder, renderers);
        return root.AddComponent<Beater>(b =>
        {
            b.renderers = renderers.ToArray();
            // A wind-up that speeds into the blow and overshoots a touch (the envelope's range clamps it).
            b.strikeCurve = AnimationCurve.Smooth((0f, 0f), (0.35f, 0.12f), (0.7f, 0.55f), (0.92f, 1.04f), (1f, 1f));
            // Springs back quickly and settles.
            b.pullCurve = AnimationCurve.Smooth((0f, 0f), (0.3f, 0.72f), (0.65f, 1.03f), (1f, 1f));
            b.idlePos = new Vector3(0.22f, 0f, 0.05f);
            b.idleRot = new Vector3(-18f, -20f, -22f);
        });
    }

    private static BeaterSaw BuildSaw(Scene scene, Transform holder)
    {
        var model = ChainsawModel.Build();
        var renderers = new List<MeshRenderer>();
        var root = BuildPart(scene, model.Root, holder, renderers);
        var body = root.Transform.Find("Body")!;
        var spikeTemplate = new Template("Spike", parent =>
        {
            var o = new SceneObject(scene, "Spike", parent);
            AddMesh(o, model.Spike.Mesh!, model.Spike.Material);
            o.AddComponent<ChainsawSpike>();
            return o;
        });
        var first = spikeTemplate.Instantiate(body).GetComponent<ChainsawSpike>()!;
        var chain = model.Chain;
        return root.AddComponent<BeaterSaw>(b =>
        {
            b.renderers = renderers.ToArray();
            b.spike = first;
            b.spikeTemplate = spikeTemplate;
            b.chainFrame = body;
            b.spikesCount = (byte)chain.SpikeCount;
            b.len1Ratio = chain.Len1Ratio;
            b.lenMidRatio = chain.LenMidRatio;
            b.rearY = chain.RearY;
            b.rearZ = chain.RearZ;
            b.midYZ = chain.MidYZ;
            b.topRot = chain.TopRot;
            b.bottomRot = chain.BottomRot;
            // The saw leans into the cut and eases back: no overshoot, it only tilts.
            b.strikeCurve = AnimationCurve.Smooth((0f, 0f), (0.5f, 0.35f), (1f, 1f));
            b.pullCurve = AnimationCurve.Smooth((0f, 0f), (0.4f, 0.7f), (1f, 1f));
            b.idlePos = new Vector3(0.25f, 0f, 0.1f);
            b.idleRot = new Vector3(-10f, -25f, -15f);
        });
    }
}
