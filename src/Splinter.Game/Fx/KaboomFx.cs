/*
 * Owns four child emitters, built on creation unless already assigned, and Fire moves their shared
 * parent to the blast point and plays them all. The smoke layers carry start delays of 0.05 and
 * 0.1 s in their looks, so they follow the ring and fireball.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>The bomb's explosion: a shock ring, the fireball and two layers of smoke, fired together at a point.</summary>
public sealed class KaboomFx : Component
{
    public static KaboomFx? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<KaboomFx?> instInSession = new(initial: null);

    public Transform transform = null!;
    public ParticleSystem? pe_ring;
    public ParticleSystem? pe_bangBang;
    public ParticleSystem? pe_smokeBottom;
    public ParticleSystem? pe_smokeTop;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        pe_ring ??= Child("Ring", ParticleLooks.KaboomRing);
        pe_bangBang ??= Child("BangBang", ParticleLooks.KaboomBang);
        pe_smokeBottom ??= Child("SmokeBottom", ParticleLooks.KaboomSmokeBottom);
        pe_smokeTop ??= Child("SmokeTop", ParticleLooks.KaboomSmokeTop);
    }

    /// <summary>
    /// Needs OnCreate to have run, as it sets the transform and emitters used here.
    /// </summary>
    public void Fire(Vector3 pos)
    {
        // Move first: the particles live in world space, so a burst emitted before the move would
        // stay at the previous spot.
        transform.Position = pos;
        pe_ring!.Play();
        pe_bangBang!.Play();
        pe_smokeBottom!.Play();
        pe_smokeTop!.Play();
    }

    private ParticleSystem Child(string name, Action<ParticleSystem> look) =>
        new SceneObject(SceneObject.Scene, name, Transform).AddComponent(look);
}
