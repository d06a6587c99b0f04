using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;

namespace Splinter.Game.Trophies;

/// <summary>What both kinds of box piece do with their body: the burst and the parking.</summary>
internal static class BoxPieceKit
{
    public static void Burst(Rigidbody rigidbody, Collider? collider, Transform transform, Disposer? disposer)
    {
        if (collider != null) collider.Enabled = true;
        rigidbody.IsKinematic = false;
        rigidbody.AddExplosionForce(8f, transform.Position, 5f, 0f, ForceMode.Impulse);
        rigidbody.AddForce(Vector3.UnitY * 1.3f, ForceMode.Impulse);
        rigidbody.AddTorque(Tween.RandomVector3(-Vector3.One, Vector3.One) * 0.2f, ForceMode.Impulse);
        disposer?.BeginDisposeTimer();
    }

    /// <summary>The opening push: pieces 0 and 1 of every box, and the gift box's lid before its own throw.</summary>
    /// <summary>
    /// Frees the piece with a push from its pivot, the box's middle; <paramref name="upwardsModifier"/> lowers the push's
    /// apparent centre (a negative one raises it, pressing a piece above it down).
    /// </summary>
    public static void Push(Rigidbody rigidbody, Collider? collider, Transform transform, float upwardsModifier = -0.2f)
    {
        if (collider != null) collider.Enabled = true;
        rigidbody.IsKinematic = false;
        rigidbody.AddExplosionForce(5f, transform.Position, 5f, upwardsModifier, ForceMode.Impulse);
    }

    public static void Park(Rigidbody? rigidbody, Collider? collider, Transform transform, MeshRenderer[] renderers)
    {
        if (rigidbody != null) rigidbody.IsKinematic = true;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        foreach (var r in renderers) r.Enabled = false;
        if (collider != null) collider.Enabled = false;
    }

    public static void Show(MeshRenderer[] renderers)
    {
        foreach (var r in renderers) r.Enabled = true;
    }

    /// <summary>The piece's renderers, its own and its children's (labels, flaps, knots, bands, decals).</summary>
    public static MeshRenderer[] Renderers(SceneObject o)
    {
        var list = new List<MeshRenderer>();
        o.GetComponentsInChildren(list, includeInactive: true);
        return list.ToArray();
    }
}
