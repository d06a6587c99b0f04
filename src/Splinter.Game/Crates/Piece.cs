using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;

namespace Splinter.Game.Crates;

/// <summary>
/// One fragment of a crate. While it stands in the crate it is frozen (kinematic); a knock turns it into a free
/// body; when its group loses contact with the crate it rides an <see cref="Island"/>. Its neighbour list drives
/// the crate's group scans.
/// </summary>
public class Piece : Component, ISweepable
{
    public const byte STATE_ACTIVE = 0;
    public const byte STATE_BOUNCED = 1;
    public const byte STATE_DISABLED = 2;

    private static readonly Vector3 torqueMin = new(-1f, -1f, -1f);
    private static readonly Vector3 torqueMax = new(1f, 1f, 1f);

    public Transform? transform;
    public MeshFilter meshFilter = null!;
    public MeshRenderer meshRenderer = null!;
    public Rigidbody rigidbody = null!;
    public MeshCollider meshCollider = null!;
    public Crate crate = null!;
    public Transform median = null!;
    public Vector3 centerPos;
    public List<Piece> neighbours = new();
    public byte state;
    /// <summary>
    /// The piece's group at its crate's last detection while it stood (-1 when it has none, -2 while an island scans
    /// its edge). Once the crate has grouped its pieces the value lives in the crate's flat record, so a detection
    /// writes every piece's group in one pass without touching the pieces.
    /// </summary>
    public int islandID
    {
        get => crate?.islandIDs is { } ids && (uint)crateIndex < (uint)ids.Length ? ids[crateIndex] : ownIslandID;
        set
        {
            if (crate?.islandIDs is { } ids && (uint)crateIndex < (uint)ids.Length) ids[crateIndex] = value;
            else ownIslandID = value;
        }
    }

    private int ownIslandID = -1;
    public bool onIsland;
    public bool hasBomb;
    public Tnt? bomb;
    public Vector3 posDiffToBroom { get; set; }
    public Disposer disposer = null!;

    // The piece's index in its crate's list, for the crate's flat record of which pieces stand (-1 until it has one).
    internal int crateIndex = -1;

    protected override void OnCreate() => PrepareComponents();

    private void SetState(byte value)
    {
        state = value;
        crate?.PieceStateChanged(this);
    }

    /// <summary>One-time setup; the crate runs it early for its listed pieces.</summary>
    public void PrepareComponents()
    {
        if (transform != null) return;
        transform = Transform;
        meshFilter = GetComponent<MeshFilter>()!;
        meshRenderer = GetComponent<MeshRenderer>()!;
        rigidbody = GetComponent<Rigidbody>()!;
        meshCollider = GetComponent<MeshCollider>()!;
        disposer = GetComponent<Disposer>()!;
        disposer.affectedTransform = median;
        disposer.onDisposePrepared = OnDisposePrepared;
        disposer.onDisposeComplete = () => DisableOwn();
        centerPos = median.LocalPosition;
        // The piece goes under its centre when it fades away, mid-play.
        median.ReserveChildren(median.ChildCount + 1);
        Disable();
    }

    /// <summary>The broom takes a piece only once it has left the standing crate.</summary>
    public void MountToBroom()
    {
        var broom = DisposeBroom.inst;
        if (state == STATE_ACTIVE || broom == null) return;
        rigidbody.IsKinematic = true;
        posDiffToBroom = transform!.Position - broom.transform.Position;
        broom.Mount(this);
    }

    public void OnBroomUpdate()
    {
        var broom = DisposeBroom.inst;
        if (broom != null) transform!.Position = broom.transform.Position + posDiffToBroom;
    }

    public virtual void Enable()
    {
        SetState(STATE_ACTIVE);
        meshRenderer.Enabled = true;
        meshCollider.Enabled = true;
        median.LocalPosition = centerPos;
        median.LocalRotation = Quaternion.Identity;
    }

    public virtual void Disable()
    {
        if (state == STATE_DISABLED) return;
        SetState(STATE_DISABLED);
        meshRenderer.Enabled = false;
        PutAway();
    }

    /// <summary>Called when the piece has faded out: undo the shrink pivot first, then put it away like <see cref="Disable"/>.</summary>
    public virtual void DisableOwn()
    {
        if (state == STATE_DISABLED) return;
        SetState(STATE_DISABLED);
        meshRenderer.Enabled = false;
        median.LocalScale = Vector3.One;
        transform!.LocalScale = Vector3.One;
        transform.SetParent(crate.pieceParentTransform, worldPositionStays: true);
        median.SetParent(transform, worldPositionStays: true);
        PutAway();
    }

    private void PutAway()
    {
        meshCollider.Enabled = false;
        rigidbody.IsKinematic = true;
        var t = transform!;
        if (t.Parent != crate.pieceParentTransform) t.SetParent(crate.pieceParentTransform, worldPositionStays: false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
        islandID = -1;
        onIsland = false;
        if (hasBomb)
        {
            bomb?.Deactivate();
            hasBomb = false;
        }
    }

    public void BindBomb(Tnt tnt)
    {
        bomb = tnt;
        hasBomb = true;
        tnt.pieceToParentOn = this;
    }

    public void ClearBomb() => hasBomb = false;

    /// <summary>Carried off by an island: rides its transform, collider off; a bound bomb is defused.</summary>
    public void MountOnIsland(Transform islandTransform, ref bool hadBomb)
    {
        transform!.SetParent(islandTransform, worldPositionStays: true);
        SetState(STATE_BOUNCED);
        islandID = -1;
        onIsland = true;
        meshCollider.Enabled = false;
        if (hasBomb)
        {
            bomb?.Defuse();
            hadBomb = true;
        }
    }

    /// <summary>Knocked out of the standing crate; with <paramref name="detect"/> the crate regroups, then a bound bomb goes off.</summary>
    public virtual void Bounce(bool detect)
    {
        if (state == STATE_BOUNCED) return;
        SetState(STATE_BOUNCED);
        rigidbody.IsKinematic = false;
        AfterRelease();
        Throw(SafeNormalize(median.Position), Tween.RandomRange(2f, 3f));
        if (!detect) return;
        crate.DetectIslands();
        if (hasBomb) bomb?.Explode();
    }

    /// <summary>Longest time pieces thrown by one blast pass through one another (each stops at its first touch).</summary>
    public const float BlastPassSeconds = 2f;

    /// <summary>
    /// Blown off by an explosion at <paramref name="center"/>. Until it first touches something, the piece flies
    /// through the other pieces of the same <paramref name="blast"/> (non-zero): they leave together, and pairing each
    /// with its flying neighbours would make the blast's first steps cost several times a frame.
    /// </summary>
    public virtual void BounceOnExplode(Vector3 center, int blast = 0)
    {
        if (state == STATE_BOUNCED) return;
        SetState(STATE_BOUNCED);
        rigidbody.IsKinematic = false;
        AfterRelease();
        Throw(SafeNormalize(median.Position - center), Tween.RandomRange(3f, 5f));
        if (blast != 0) rigidbody.FlyWithGroup(blast, BlastPassSeconds);
    }

    /// <summary>Thrown out of a breaking island as a loose piece.</summary>
    public virtual void SubBounce(Vector3 from)
    {
        onIsland = false;
        transform!.SetParent(crate.pieceParentTransform, worldPositionStays: true);
        meshCollider.Enabled = true;
        rigidbody.IsKinematic = false;
        rigidbody.AddForce(SafeNormalize(median.Position - from) * Tween.RandomRange(1.25f, 2f), ForceMode.Impulse);
    }

    /// <summary>For variants: runs right after the body has been freed by a bounce.</summary>
    protected virtual void AfterRelease() { }

    private void Throw(Vector3 n, float r2)
    {
        transform!.LocalScale = Vector3.One * Tween.RandomRange(0.975f, 1.025f);
        var h = new Vector2(n.X, n.Z);
        h = h.LengthSquared() > 1e-12f ? Vector2.Normalize(h) : Vector2.Zero;
        float r1 = Tween.RandomRange(1f, 1.6f);
        rigidbody.AddForce(new Vector3(h.X * r1, n.Y + r2, h.Y * r1), ForceMode.Impulse);
        rigidbody.AddTorque(Tween.RandomVector3(torqueMin, torqueMax), ForceMode.Impulse);
    }

    internal static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    // The fade begins: the piece shrinks around its centre, and in the clean-up flight physics lets go of it.
    private void OnDisposePrepared()
    {
        median.SetParent(crate.pieceParentTransform, worldPositionStays: true);
        transform!.SetParent(median, worldPositionStays: true);
        if (disposer.cleaningUp) rigidbody.IsKinematic = true;
    }

    /// <summary>Sends a loose piece into the hoover at the end of a level.</summary>
    public void Cleanup(float time) => disposer.CleanUp(time);

    protected override void OnCollisionBegin(Collision collision)
    {
        var gm = GameManager.inst;
        if (gm == null || gm.GetGameState() == GameStateType.PREPARE) return;
        if (transform!.Parent != crate.pieceParentTransform) return;
        if (collision.Other?.GetComponent<Floor>() == null) return;
        disposer.BeginDisposeTimer();
    }

    // ---- scans ----

    public void ScanForEdge(MyList<Piece> edgeList)
    {
        edgeList.Add(this);
        islandID = -2;
        var list = neighbours;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n.transform!.Parent != transform!.Parent || n.islandID != -1) continue;
            var nn = n.neighbours;
            for (int k = 0; k < nn.Count; k++)
            {
                if (nn[k].transform!.Parent == n.transform.Parent) continue;
                n.ScanForEdge(edgeList);
                break;
            }
        }
    }

    public void ScanForSubIsland(MyList<MyList<Piece>> groups, int groupIndex, int maxCount, ref int edgeBudget)
    {
        var current = this;
        var group = groups[groupIndex];
        while (true)
        {
            group.Add(current);
            current.islandID = groupIndex;
            if (group.Count >= maxCount) return;

            Piece? best = null;
            int bestScore = 0;
            var list = current.neighbours;
            var parent = current.transform!.Parent;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.transform!.Parent != parent || c.islandID >= 0) continue;
                if (c.islandID == -2 && edgeBudget <= 0) continue;
                int score = 0;
                var cn = c.neighbours;
                for (int k = 0; k < cn.Count; k++)
                    if (cn[k].islandID >= 0) score++;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = c;
                }
            }
            if (best == null) return;
            if (best.islandID == -2) edgeBudget--;
            current = best;
        }
    }

    public void ScanForSubIslandSimple(MyList<MyList<Piece>> groups, int groupIndex, int maxCount)
    {
        var group = groups[groupIndex];
        group.Add(this);
        islandID = groupIndex;
        if (group.Count >= maxCount) return;
        var list = neighbours;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n.transform!.Parent == transform!.Parent && n.islandID < 0 && group.Count < maxCount)
                n.ScanForSubIslandSimple(groups, groupIndex, maxCount);
        }
    }
}
