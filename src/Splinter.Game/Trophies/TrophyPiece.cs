using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;

namespace Splinter.Game.Trophies;

/// <summary>
/// One shatter fragment of a trophy: hidden and kinematic until the trophy breaks, then thrown by physics and
/// finally taken by its disposer. Its mesh is in the trophy's frame, so it rests at local zero.
/// </summary>
public sealed class TrophyPiece : Component
{
    public Transform? transform;
    public MeshRenderer? meshRenderer;
    public Rigidbody? rigidbody;
    public MeshCollider? meshCollider;
    public BoxCollider? boxCollider;
    /// <summary>-1 not yet known, 0 mesh collider, 1 box collider.</summary>
    public sbyte colliderType = -1;
    public Disposer? disposer;
    public TrophyAbstract? trophy;
    public Vector3 stdScale;

    private Collider? ActiveCollider => colliderType != 0 ? boxCollider : meshCollider;

    // Components are found on first use, since the trophy may disable a piece before the piece is created.
    private void Lookup()
    {
        if (transform == null)
        {
            transform = Transform;
            stdScale = transform.LocalScale;
        }
        meshRenderer ??= GetComponent<MeshRenderer>();
        rigidbody ??= GetComponent<Rigidbody>();
        if (meshCollider == null && colliderType < 0)
        {
            meshCollider = GetComponent<MeshCollider>();
            if (meshCollider != null) colliderType = 0;
        }
        if (boxCollider == null && colliderType < 0)
        {
            boxCollider = GetComponent<BoxCollider>();
            if (boxCollider != null) colliderType = 1;
        }
    }

    protected override void OnCreate()
    {
        Lookup();
        disposer = GetComponent<Disposer>();
        if (colliderType == 0 && meshCollider != null)
        {
            var mesh = GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh != null) meshCollider.SetVertices(mesh.Vertices);
        }
        if (disposer != null)
        {
            disposer.onDisposePrepared = () =>
            {
                if (disposer.cleaningUp && rigidbody != null) rigidbody.IsKinematic = true;
            };
            disposer.onDisposeComplete = () =>
            {
                Disable();
                trophy?.CheckPieceDisposed();
            };
        }
    }

    public void SetVisible(bool v)
    {
        Lookup();
        if (v)
        {
            transform!.LocalPosition = Vector3.Zero;
            transform.LocalEulerAngles = Vector3.Zero;
        }
        if (meshRenderer != null) meshRenderer.Enabled = v;
    }

    public void Disable()
    {
        Lookup();
        if (meshRenderer == null || !meshRenderer.Enabled) return;
        meshRenderer.Enabled = false;
        if (rigidbody != null) rigidbody.IsKinematic = true;
        var c = ActiveCollider;
        if (c != null) c.Enabled = false;
        transform!.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = stdScale;
    }

    /// <summary>Thrown up and out by the shatter.</summary>
    public void Bounce()
    {
        Lookup();
        var c = ActiveCollider;
        if (c != null) c.Enabled = true;
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = false;
            rigidbody.AddForce(Vector3.UnitY * 2f, ForceMode.Impulse);
            rigidbody.AddExplosionForce(1f, transform!.Position, 5f, 0f, ForceMode.Impulse);
            rigidbody.AddTorque(Tween.RandomVector3(-Vector3.One, Vector3.One) * 0.05f, ForceMode.Impulse);
        }
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }
}
