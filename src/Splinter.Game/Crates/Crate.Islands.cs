using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Crates;

// Regrouping after every knock: which standing pieces still hang together, and whether the crate is smashed.
public partial class Crate
{
    public MyList<MyList<Piece>> islands = new(20);
    public int biggestIslandID;

    // Made on the first detection: neighbour lists are fixed once the crate is built. It keeps which pieces stand,
    // kept up by the pieces as they change, so a detection reads no piece.
    private IslandGrouping? grouping;

    // Each piece's island number, in the crate's order, once the crate has grouped its pieces (see Piece.islandID).
    internal int[]? islandIDs;

    /// <summary>The smallest broken-off island that earns an encouragement.</summary>
    protected virtual int EncourageThreshold() => islandMinLengthToEncourage;

    public virtual void DetectIslands()
    {
        islands.Drop();
        var g = GroupStandingPieces();
        biggestIslandID = g.Biggest();

        int threshold = EncourageThreshold();
        bool won = false;
        for (int i = 0; i < islands.Count; i++)
        {
            var group = islands[i];
            if (i == biggestIslandID)
            {
                if (group.Count > maxPiecesLeftGap) continue;
                GameManager.inst?.SetGameState(GSt_lvl_finished.inst);
                SetHull(false);
                won = true;
            }
            if (group.Count == 1)
            {
                group[0].Bounce(false);
                continue;
            }
            var controller = CratesController.inst;
            if (controller == null) continue;
            var island = controller.GetIsland(group.Count);
            island.transform.SetParent(transform, worldPositionStays: false);
            island.Engage(group);
            if (group.Count >= threshold) GUImessage.inst?.ShowEncourage();
        }
        if (won) SettleOnWin();
    }

    /// <summary>
    /// Splits the standing pieces into <see cref="islands"/>, the groups that touch through standing neighbours, and
    /// sets each standing piece's <see cref="Piece.islandID"/> to its group.
    /// </summary>
    private IslandGrouping GroupStandingPieces()
    {
        var list = pieces;
        if (grouping == null || grouping.PieceCount != list.Length) grouping = MakeGrouping();
        var g = grouping;
        int count = g.Group();
        var order = g.order;
        for (int id = 0; id < count; id++)
        {
            int from = g.groupStart[id], size = g.groupStart[id + 1] - from;
            var group = TakeGroupList(id, size);
            islands.Add(group);
            // The group's pieces go straight into its storage; the storage is a new Piece[] (never a subtype's array),
            // so the stores need no type check. A list mostly holds what the last detection put there (the walk goes
            // the same way up to the knocked piece), and a slot already right is not written again.
            var items = group.array;
            if (items.Length < size) throw new InvalidOperationException($"A group list holds {items.Length} pieces, not {size}.");
            ref Piece into = ref MemoryMarshal.GetArrayDataReference(items);
            for (int k = 0; k < size; k++)
            {
                var piece = list[order[from + k]];
                ref Piece slot = ref Unsafe.Add(ref into, k);
                if (!ReferenceEquals(slot, piece)) slot = piece;
            }
            group.lastID = size - 1;
        }
        var groupOf = g.groupOf;
        var standing = g.standing;
        var ids = islandIDs!;
        for (int i = 0; i < ids.Length; i++)
            if (standing[i]) ids[i] = groupOf[i];
        return g;
    }

    private IslandGrouping MakeGrouping()
    {
        int n = pieces.Length;
        var indexOf = new Dictionary<Piece, int>(n);
        for (int i = 0; i < n; i++) indexOf[pieces[i]] = i;
        // The pieces' island numbers move into the crate's record, read before the pieces learn their new places.
        var ids = new int[n];
        for (int i = 0; i < n; i++) ids[i] = pieces[i].islandID;
        for (int i = 0; i < n; i++) pieces[i].crateIndex = i;
        islandIDs = ids;
        var rows = new int[n][];
        var row = new List<int>();
        for (int i = 0; i < n; i++)
        {
            row.Clear();
            var nb = pieces[i].neighbours;
            // A neighbour outside the crate's own pieces cannot stand in it.
            for (int k = 0; k < nb.Count; k++)
                if (indexOf.TryGetValue(nb[k], out int j)) row.Add(j);
            rows[i] = row.ToArray();
        }
        var made = new IslandGrouping(rows);
        for (int i = 0; i < n; i++) made.standing[i] = pieces[i].state == Piece.STATE_ACTIVE;
        return made;
    }

    // Islands copy the group they are handed, so every group list is used again by the next detection. A group too
    // big for its list takes the smallest list that fits from those this detection has not reached yet, and only when
    // none fits is storage made, room for any group of the crate: what the big groups need is made once and passed
    // round, not grown again whenever a big group first comes at another place in the order.
    private MyList<Piece> TakeGroupList(int index, int size)
    {
        var lists = islands.array;
        var list = index < lists.Length ? lists[index] : null;
        if (list == null) return new MyList<Piece>(size <= 20 ? 20 : pieces.Length);
        list.Drop();
        if (list.array.Length >= size) return list;
        int best = -1;
        for (int j = index + 1; j < lists.Length; j++)
            if (lists[j] is { } spare && spare.array.Length >= size && (best < 0 || spare.array.Length < lists[best].array.Length)) best = j;
        if (best < 0)
        {
            list.array = new Piece[pieces.Length];
            return list;
        }
        var taken = lists[best];
        lists[best] = list;
        lists[index] = taken;
        taken.Drop();
        return taken;
    }

    /// <summary>Called by a piece whose state changed, to keep the record of standing pieces.</summary>
    internal void PieceStateChanged(Piece piece)
    {
        int i = piece.crateIndex;
        if (grouping != null && (uint)i < (uint)grouping.PieceCount && pieces[i] == piece) grouping.standing[i] = piece.state == Piece.STATE_ACTIVE;
    }

    public void IslandJoin(Island island) => activeIslands.Add(island);

    public void IslandLeave(Island island) => activeIslands.Remove(island);
}
