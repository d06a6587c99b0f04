/*
 * Creates two looping particle emitters as child objects at different heights and turns them while
 * a flag is set. Play and Stop switch the emitters and the flag together, and OnUpdate does the
 * turning. The particles are simulated in local space, so turning an emitter's transform carries
 * its live flies around with it.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>Two swarms of flies circling a worthless find in opposite directions.</summary>
public sealed class FliesPE_Controller : Component
{
    public static FliesPE_Controller? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<FliesPE_Controller?> instInSession = new(initial: null);

    public ParticleSystem? pe0;
    public ParticleSystem? pe1;
    public Transform? peTransform0;
    public Transform? peTransform1;
    public float rotateSpeed = 130f;
    public bool rotate;

    protected override void OnCreate()
    {
        inst = this;
        // A system assigned beforehand is kept; only a missing one is built. The transforms come
        // after, since they default to those of the systems.
        pe0 ??= Swarm("Flies0", new Vector3(0f, 0.3f, 0f));
        pe1 ??= Swarm("Flies1", new Vector3(0f, 0.55f, 0f));
        peTransform0 ??= pe0.Transform;
        peTransform1 ??= pe1.Transform;
    }

    public void Play()
    {
        pe0!.Play();
        pe1!.Play();
        rotate = true;
    }

    public void Stop()
    {
        rotate = false;
        // Clearing removes the flies already alive, which would otherwise hang still now that the
        // turning has ended.
        pe0!.Stop(clear: true);
        pe1!.Stop(clear: true);
    }

    // The circling runs here rather than in a sequence of its own, so a second Play cannot double the speed.
    protected override void OnUpdate()
    {
        if (!rotate) return;
        // Scaled by frame time, so the speed doesn't depend on frame rate: at 130 per second, a
        // 0.1 s frame turns one swarm by −13 and the other by +13.
        float step = rotateSpeed * Time.DeltaTime;
        peTransform0!.Rotate(new Vector3(0f, -step, 0f));
        peTransform1!.Rotate(new Vector3(0f, step, 0f));
    }

    private ParticleSystem Swarm(string name, Vector3 localPosition)
    {
        // Parented to this object, so the offset is relative to it and the swarm follows when it
        // moves.
        var o = new SceneObject(SceneObject.Scene, name, Transform);
        o.Transform.LocalPosition = localPosition;
        return o.AddComponent<ParticleSystem>(ParticleLooks.Flies);
    }
}
