using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Ui;

namespace Splinter.Game.Crates;

/// <summary>
/// A pooled rigid body that carries a group of pieces off as one. An island that broke off the standing crate
/// breaks into smaller islands and loose pieces the first time it lands.
/// </summary>
public sealed class Island : Component, ISweepable
{
    private static readonly Vector3 torqueMin = new(-1f, -1f, -1f);
    private static readonly Vector3 torqueMax = new(1f, 1f, 1f);

    public Transform transform = null!;
    public Rigidbody rigidbody = null!;
    public bool firstGen;
    public Island? parentIsland;
    public Crate? crate;
    public MyList<Piece>? pieces;
    public MeshCollider[]? colliders;
    /// <summary>Pieces the island can carry without growing more collider slots.</summary>
    public int ColliderSlots => colliders?.Length ?? 0;
    public Transform median = null!;
    public bool engaged;
    public bool onChooseCrateRid;
    public bool singleFractionIsland;
    public Vector3 posDiffToBroom { get; set; }
    public Disposer disposer = null!;

    // The island's own copy of the group it carries, so the lists a grouping is found in are used again.
    private readonly MyList<Piece> carried = new(20);

    // Scratch for breaking up: the smaller groups and the border. Only one island of a game breaks up at a time, but
    // games side by side (tests) each need their own: shared, one game's pieces went into another game's islands.
    private static readonly SessionValue<MyList<MyList<Piece>>> groupsInSession = new(create: () => new MyList<MyList<Piece>>(10));
    private static readonly SessionValue<MyList<Piece>> edgeInSession = new(create: () => new MyList<Piece>(10));

    protected override void OnCreate()
    {
        transform = Transform;
        rigidbody = GetComponent<Rigidbody>()!;
        disposer = GetComponent<Disposer>()!;
        disposer.affectedTransform = median;
        disposer.onDisposePrepared = OnDisposePrepared;
        disposer.onDisposeComplete = OnDisposeComplete;
    }

    // The fade begins: the island shrinks around its centre and can no longer break up.
    private void OnDisposePrepared()
    {
        if (crate != null) median.SetParent(crate.transform, worldPositionStays: true);
        transform.SetParent(median, worldPositionStays: true);
        if (disposer.cleaningUp) rigidbody.IsKinematic = true;
        engaged = false;
    }

    private void OnDisposeComplete()
    {
        var owner = crate;
        Deactivate();
        owner?.IslandLeave(this);
    }

    public void MountToBroom()
    {
        var broom = DisposeBroom.inst;
        if (broom == null) return;
        rigidbody.IsKinematic = true;
        posDiffToBroom = transform.Position - broom.transform.Position;
        broom.Mount(this);
    }

    public void OnBroomUpdate()
    {
        var broom = DisposeBroom.inst;
        if (broom != null) transform.Position = broom.transform.Position + posDiffToBroom;
    }

    public void Engage(MyList<Piece> list)
    {
        firstGen = true;
        singleFractionIsland = list.Count < 6;
        onChooseCrateRid = false;
        Activate(list);
    }

    public void Engage(MyList<Piece> list, Island parent)
    {
        firstGen = false;
        parentIsland = parent;
        onChooseCrateRid = false;
        Activate(list);
    }

    public void EngageOnChooseCrate(Piece[] pieceArray)
    {
        firstGen = true;
        onChooseCrateRid = true;
        singleFractionIsland = false;
        carried.Drop();
        for (int i = 0; i < pieceArray.Length; i++) carried.Add(pieceArray[i]);
        Activate(carried);
    }

    private void Activate(MyList<Piece> group)
    {
        if (group != carried)
        {
            carried.Drop();
            for (int i = 0; i < group.Count; i++) carried.Add(group[i]);
        }
        var list = carried;
        pieces = list;
        engaged = true;
        crate = list[0].crate;
        crate.IslandJoin(this);

        if (firstGen)
        {
            transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        else if (parentIsland != null)
        {
            transform.SetPositionAndRotation(parentIsland.transform.Position, parentIsland.transform.Rotation);
        }
        transform.LocalScale = Vector3.One;

        int count = list.Count;
        if (colliders == null) colliders = new MeshCollider[count];
        else if (colliders.Length < count) Array.Resize(ref colliders, count);

        bool hadBomb = false;
        var toIsland = transform.WorldToLocalMatrix;
        for (int i = 0; i < count; i++)
        {
            var piece = list[i];
            var slot = colliders[i] ??= SceneObject.AddComponent<MeshCollider>();
            SetHull(slot, piece, toIsland);
            slot.Enabled = true;
            piece.MountOnIsland(transform, ref hadBomb);
        }

        rigidbody.IsKinematic = false;
        median.LocalPosition = rigidbody.CenterOfMass;

        Vector3 impulse;
        if (firstGen && onChooseCrateRid)
        {
            impulse = new Vector3(0f, 1.5f, 0f);
        }
        else if (firstGen)
        {
            var n = Piece.SafeNormalize(median.Position);
            var h = new Vector2(n.X, n.Z);
            h = h.LengthSquared() > 1e-12f ? Vector2.Normalize(h) : Vector2.Zero;
            float r1 = Tween.RandomRange(1f, 1.6f);
            float r2 = Tween.RandomRange(3f, 6f);
            impulse = new Vector3(h.X * r1, n.Y * r1 + r2, h.Y * r1);
            if (hadBomb) GUImessage.inst?.ShowBombDefused();
        }
        else
        {
            var from = parentIsland != null ? parentIsland.median.Position : transform.Position;
            impulse = Piece.SafeNormalize(median.Position - from) * Tween.RandomRange(1.25f, 2f);
        }
        rigidbody.AddForce(impulse, ForceMode.Impulse);
        rigidbody.AddTorque(Tween.RandomVector3(torqueMin, torqueMax) * 0.5f, ForceMode.Impulse);
    }

    /// <summary>The piece's convex hull, moved from the piece's frame into the island's.</summary>
    private static void SetHull(MeshCollider slot, Piece piece, Matrix4x4 toIsland)
    {
        slot.SetVertices(piece.meshCollider, piece.transform!.LocalToWorldMatrix * toIsland);
        slot.SharedMaterial = piece.meshCollider.SharedMaterial;
    }

    /// <summary>Breaks a landed first-generation island into smaller islands and loose pieces.</summary>
    public void ReleasePieces()
    {
        if (!engaged || pieces == null || crate == null) return;
        engaged = false;
        rigidbody.IsKinematic = true;

        var groups = groupsInSession.Value;
        var edge = edgeInSession.Value;
        groups.Drop();
        edge.Drop();
        FindEdge(edge);

        int count = pieces.Count;
        int divisor = onChooseCrateRid || count > 80 ? 4 : count >= 46 ? 3 : 2;
        int maxCount = count / divisor;

        for (int e = 0; e < edge.Count; e++)
        {
            var piece = edge[e];
            if (piece.islandID > -2) continue;
            NextGroup(groups);
            int edgeBudget = edge.Count / divisor;
            piece.ScanForSubIsland(groups, groups.Count - 1, maxCount, ref edgeBudget);
        }
        for (int i = 0; i < count; i++)
        {
            var piece = pieces[i];
            colliders![i].Enabled = false;
            if (piece.islandID >= 0) continue;
            NextGroup(groups);
            piece.ScanForSubIslandSimple(groups, groups.Count - 1, maxCount);
        }

        var from = median.Position;
        var controller = CratesController.inst;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.Count == 1)
            {
                group[0].SubBounce(from);
                continue;
            }
            if (controller == null) continue;
            var island = controller.GetIsland(group.Count);
            island.transform.SetParent(crate.transform, worldPositionStays: false);
            island.Engage(group, this);
        }

        crate.IslandLeave(this);
        controller?.ReturnIsland(this);
        SoundPlayer.inst?.PlayIslandBreakSound();
    }

    // A spare list from an earlier break-up when there is one: the islands it went to copied it.
    private static void NextGroup(MyList<MyList<Piece>> groups)
    {
        int index = groups.Count;
        var spare = index < groups.array.Length ? groups.array[index] : null;
        if (spare == null) spare = new MyList<Piece>(7);
        else spare.Drop();
        groups.Add(spare);
    }

    /// <summary>Collects the border pieces reachable from the first mounted piece that touches something outside.</summary>
    public void FindEdge(MyList<Piece> edge)
    {
        if (pieces == null) return;
        for (int i = 0; i < pieces.Count; i++)
        {
            var n = pieces[i].neighbours;
            for (int k = 0; k < n.Count; k++)
            {
                if (n[k].transform!.Parent == transform) continue;
                pieces[i].ScanForEdge(edge);
                return;
            }
        }
    }

    /// <summary>Puts the island and its pieces away and returns it to the pool; the crate's list is its caller's business.</summary>
    public void Deactivate()
    {
        rigidbody.IsKinematic = true;
        if (pieces != null)
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                if (colliders != null && i < colliders.Length && colliders[i] != null) colliders[i].Enabled = false;
                pieces[i].Disable();
            }
        }
        median.LocalScale = Vector3.One;
        // A faded island hangs under its median: undo that before the median goes back under the island.
        if (transform.Parent == median) transform.SetParent(median.Parent, worldPositionStays: true);
        median.SetParent(transform, worldPositionStays: true);
        engaged = false;
        CratesController.inst?.ReturnIsland(this);
    }

    /// <summary>Sends the island into the hoover at the end of a level.</summary>
    public void Cleanup(float time) => disposer.CleanUp(time);

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Other?.GetComponent<Floor>() == null) return;
        if (firstGen && !singleFractionIsland)
        {
            ReleasePieces();
            return;
        }
        var gm = GameManager.inst;
        if (gm == null || gm.GetGameState() == GameStateType.PREPARE) return;
        disposer.BeginDisposeTimer();
    }
}
