using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;

namespace Splinter.Game.Trophies;

/// <summary>
/// One mesh of a trophy won in segments: shown solid when its segment is won, as a ghost while it is missing,
/// flying in from <see cref="hidedPos"/> when the trophy assembles, and thrown by physics when it breaks.
/// </summary>
public sealed class MultiplePart : Component
{
    private Transform? transform_;
    public MeshRenderer? meshRenderer;
    public Rigidbody? rigidbody;
    public MeshCollider? meshCollider;
    public Disposer? disposer;
    public TrophyMultiple? trophy;
    /// <summary>The segment this part belongs to; segments run 0, 1, 2, … without gaps.</summary>
    public sbyte segmentID = -1;
    public Vector3 posStd;
    public Vector3 hidedPos;
    public Vector3 posDiff;
    public TweenValue tweenAssemble = null!;

    public Transform transform => transform_ ??= Transform;

    protected override void OnCreate()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        rigidbody ??= GetComponent<Rigidbody>();
        meshCollider ??= GetComponent<MeshCollider>();
        disposer ??= GetComponent<Disposer>();
        if (meshCollider != null && meshCollider.Vertices.Length == 0)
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
                Hide();
                trophy?.CheckPieceDisposed();
            };
        }
        posStd = transform.LocalPosition;
        posDiff = posStd - hidedPos;
        tweenAssemble = new TweenValue(0f, 1f, 0.4f, AssembleStep, Easing.OutQuad.inst) { startState = Tween.State.DELAY };
        // The delay is only for the first run.
        tweenAssemble.onPrepared = () => tweenAssemble.delay = 0f;
    }

    private void AssembleStep(float v)
    {
        transform.LocalPosition = hidedPos + posDiff * v;
        transform.LocalScale = new Vector3(v);
    }

    public void Show()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }

    /// <summary>Renderer off, body kinematic, collider off.</summary>
    public void Hide()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        if (rigidbody != null) rigidbody.IsKinematic = true;
        if (meshCollider != null) meshCollider.Enabled = false;
    }

    public void RestoreTransform()
    {
        if (tweenAssemble != null && tweenAssemble.IsActive()) tweenAssemble.Break();
        transform.LocalPosition = posStd;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    public void SetMaterial(Material? material, bool castShadows)
    {
        if (meshRenderer == null) return;
        if (material != null) meshRenderer.SharedMaterial = material;
        meshRenderer.CastShadows = castShadows;
    }

    /// <summary>Flies in from <see cref="hidedPos"/> after <paramref name="delay"/> seconds, growing from nothing.</summary>
    public void Assemble(float delay)
    {
        Show();
        transform.LocalScale = Vector3.Zero;
        transform.LocalPosition = hidedPos;
        tweenAssemble.delay = delay;
        tweenAssemble.Start();
    }

    public void Bounce()
    {
        if (meshCollider != null) meshCollider.Enabled = true;
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = false;
            rigidbody.AddForce(Vector3.UnitY * 2f, ForceMode.Impulse);
            rigidbody.AddExplosionForce(1f, transform.Position, 5f, 0f, ForceMode.Impulse);
            rigidbody.AddTorque(Tween.RandomVector3(-Vector3.One, Vector3.One) * 0.05f, ForceMode.Impulse);
        }
    }

    public void CleanUp(float time) => disposer?.CleanUp(time);
}
