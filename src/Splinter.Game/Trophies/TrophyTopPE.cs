/*
 * Puts a particle effect on the transform passed to ParentAndPlay and turns it to the main camera
 * on each update, until StopPlaying hands it back to TrophyList. The active flag gates that
 * turning. OnCreate must run first, since both calls use the transform it caches.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>The sparkle that marks a multi-part trophy; it always faces the camera.</summary>
public sealed class TrophyTopPE : Component
{
    public Transform transform = null!;
    public ParticleSystem? particleSystem;
    public bool active;

    protected override void OnCreate()
    {
        transform = Transform;
        particleSystem = GetComponent<ParticleSystem>();
    }

    public void ParentAndPlay(Transform parent)
    {
        active = true;
        transform.LocalScale = new Vector3(0.45f);
        transform.SetParent(parent);
        // Set after SetParent, so the zero offset is measured from the new parent.
        transform.LocalPosition = Vector3.Zero;
        transform.EulerAngles = Vector3.Zero;
        particleSystem?.Play();
    }

    public void StopPlaying()
    {
        active = false;
        particleSystem?.Stop();
        transform.SetParent(TrophyList.transform);
    }

    protected override void OnUpdate()
    {
        if (!active) return;
        var cam = Camera.Main;
        if (cam != null) transform.LookAt(cam.Transform.Position);
    }
}
