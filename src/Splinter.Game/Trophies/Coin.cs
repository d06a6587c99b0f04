/*
 * Keeps a coin's resting place and drives its two ways out. OnCreate records the local position
 * and scale and builds the fly-up tween; the Setup methods then place the coin around that record.
 * FlyUp fixes a start and a path for the tween to follow, while Bounce hands the coin to physics.
 * When disposal completes, the coin hides itself and tells its trophy.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>One coin of a coin heap: it spins while shown, flies up paying its 10 gold, or tumbles when broken.</summary>
public sealed class Coin : Component
{
    public const int GOLD = 10;
    public static readonly float maxDeclinLength = 0.125f;
    public static readonly float maxPosLimit = 0.275f;

    public Transform transform = null!;
    public MeshRenderer? meshRenderer;
    public Rigidbody? rigidbody;
    public MeshCollider? meshCollider;
    public Disposer? disposer;
    public TrophyCoins? trophy;
    public Vector3 aboutPos;
    public Vector3 scaleStd;
    public float flyUpTime = 0.7f;
    public Vector3 lastPos;
    public Vector3 posDiff;
    public TweenValue tweenFlyUp = null!;

    /// <summary>Whether the coin is drawn; hiding also makes it kinematic and switches its collider off.</summary>
    public bool active
    {
        get => meshRenderer != null && meshRenderer.Enabled;
        set
        {
            if (meshRenderer != null) meshRenderer.Enabled = value;
            // Showing a coin stops here and leaves physics alone; Bounce is what frees the body
            // and enables the collider.
            if (value) return;
            if (rigidbody != null) rigidbody.IsKinematic = true;
            if (meshCollider != null) meshCollider.Enabled = false;
        }
    }

    protected override void OnCreate()
    {
        transform = Transform;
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
                // Only a clean-up freezes the body at this point; in an ordinary disposal it stays
                // as it was.
                if (disposer.cleaningUp && rigidbody != null) rigidbody.IsKinematic = true;
            };
            disposer.onDisposeComplete = () =>
            {
                // Hidden first, so the trophy's check runs with this coin already inactive.
                active = false;
                trophy?.CheckPieceDisposed();
            };
        }
        // The duration is read once here, so changing flyUpTime later does not affect this tween.
        // The path fields are read at each step, which lets one tween serve every flight.
        tweenFlyUp = new TweenValue(0f, 1f, flyUpTime, v => transform.Position = lastPos + posDiff * v, Easing.InQuad.inst);
        tweenFlyUp.tweenEvent = new Tween.Event(() => PlayerPrefsController.AddGolda(GOLD), 0.6f);
        // Recorded once, so repeated placements scatter around the same point instead of drifting.
        aboutPos = transform.LocalPosition;
        scaleStd = transform.LocalScale;
    }

    /// <summary>A new place within <see cref="maxDeclinLength"/> of the coin's own, kept inside the heap.</summary>
    public void SetupPosScale()
    {
        var d = Tween.RandomVector3(-Vector3.One, Vector3.One);
        // Normalising a zero vector would give NaN, so a draw shorter than 0.0001 is replaced by
        // straight up.
        d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
        var p = aboutPos + d * Tween.RandomRange(0f, maxDeclinLength);
        // The limit applies to each axis separately: 0.25 plus an offset of 0.1 would be 0.35 and
        // is cut to 0.275.
        transform.LocalPosition = Vector3.Clamp(p, new Vector3(-maxPosLimit), new Vector3(maxPosLimit));
        transform.LocalScale = scaleStd;
    }

    public void SetupRotDeclin() => transform.LocalEulerAngles = new Vector3(0f, Tween.RandomRange(0f, 360f), 0f);

    public void Rotate(Vector3 delta) => transform.LocalEulerAngles += delta;

    public void FlyUp(Vector3 target)
    {
        // Start and difference must be taken before the tween starts. They are world positions, so
        // v = 1 lands on the target as it was at this call, even if the target moves afterwards.
        lastPos = transform.Position;
        posDiff = target - lastPos;
        var clips = trophy?.sounds_coinAdded;
        if (clips != null && clips.Length > 0) SoundPlayer.inst?.PlaySoundFX(clips[Rng.Range(0, clips.Length)], PlayVolumes.CoinAdded, SoundPlayer.SOURCE_GUI);
        tweenFlyUp.Start();
    }

    /// <summary>
    /// Starts no disposal of its own; that is left to CleanUp.
    /// </summary>
    public void Bounce()
    {
        if (meshCollider != null) meshCollider.Enabled = true;
        if (rigidbody != null)
        {
            // Freed before the pushes, since a kinematic body does not respond to forces.
            rigidbody.IsKinematic = false;
            rigidbody.AddForce(Vector3.UnitY * 2f, ForceMode.Impulse);
            rigidbody.AddExplosionForce(1f, transform.Position, 5f, 0f, ForceMode.Impulse);
            rigidbody.AddTorque(Tween.RandomVector3(-Vector3.One, Vector3.One) * 0.05f, ForceMode.Impulse);
        }
    }

    public void CleanUp(float time) => disposer?.CleanUp(time);
}
